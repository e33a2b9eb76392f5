using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The older purchase spot: a pad with its remaining price that the player pays into by standing
/// on it; the rows it reveals wait under one hidden object that shows them all once bought.
/// </summary>
public static class CashSpotKit
{
    public const float Size = 1.8f;
    /// <summary>The spot's record takes a key of its own: the row's id is taken by its reveal animation.</summary>
    public const string KeySuffix = "_spot";

    public static GameObject Build(HospitalContext ctx, Transform room, CashSpotStation s)
    {
        var w = ctx.World;
        var revealed = RevealKit.Objects(ctx, s.Id, s.Reveals);
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var trigger = ChairWardTemplates.Spot(w, "PurchaseTrigger", go.transform, Vector3.Zero, new Vector2(Size, Size));
        trigger.outline.sprite = "spot";
        trigger.outline.color = trigger.playerOutOfTriggerColor = Palette.SpotPad;
        var price = SceneKit.Label(w, "Price", new Vector3(0f, 0.9f, -1.3f), trigger.transform, s.Price.ToString(), 0.07f);
        price.color = Palette.Ink;
        var bought = SceneKit.Hidden(SceneKit.Object(w, "Bought", Vector3.Zero, go.transform));
        bought.AddComponent<RevealTogether>(r => r.objects = revealed);
        var item = go.AddComponent<PurchaseableItem>(p =>
        {
            p.uniqueKey = s.Id + KeySuffix;
            p.purchaseAbleObject = bought;
            p.purchaseTrigger = trigger;
            p.priceText = price;
            p.genericSaveData = new GenericSaveData { isAvailableForPurchase = s.OfferedAtStart };
            p.delay = 0f;
        });
        go.AddComponent<PurchaseableItemPayment>(p => { p.item = item; p.price = s.Price; p.priceText = price; });
        return go;
    }
}
