using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// A purchase spot: a square pad on the floor with its remaining price, a marker sliding along
/// its front edge as the price is paid, and the volume the player stands in to pay.
/// </summary>
public static class PurchaseSpotKit
{
    public const float Size = 1.8f;
    /// <summary>The price a spot keeps when no price list names its price id.</summary>
    public const int FallbackPrice = 100;
    /// <summary>
    /// With a size of 1.8 the marker runs from x = -0.9 to 0.9 at z = -1.05, which is 0.15 outside
    /// the pad's edge.
    /// </summary>
    static readonly Vector3 FillerStart = new(-Size / 2f, 0.03f, -Size / 2f - 0.15f);
    static readonly Vector3 FillerEnd = new(Size / 2f, 0.03f, -Size / 2f - 0.15f);

    public static GameObject Build(HospitalContext ctx, Transform room, PurchaseSpotStation s)
    {
        var w = ctx.World;
        var revealed = RevealKit.Objects(ctx, s.Id, s.Reveals);
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var volume = go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(Size, 2f, Size); b.center = new Vector3(0f, 1f, 0f); });
        var childs = SceneKit.Object(w, "Visuals", Vector3.Zero, go.transform);
        var rack = SceneKit.Marker(w, childs.transform, Vector3.Zero, new Vector2(Size, Size));
        rack.spriteRender.sprite = "spot";
        rack.idleColor = Palette.SpotPad;
        rack.spriteRender.color = Palette.SpotPad;
        var price = SceneKit.Label(w, "Price", new Vector3(0f, 0.9f, -1.3f), childs.transform, "", 0.07f);
        price.color = Palette.Ink;
        var filler = SceneKit.Object(w, "Filler", FillerStart, childs.transform).AddComponent<PurchaseFiller>(f => { f.startPoint = FillerStart; f.endPoint = FillerEnd; });
        SceneKit.Mesh(filler.gameObject, MeshShape.Box, new Vector3(0.25f, 0.06f, 0.25f), Palette.SpotFill);
        int fallback = SpotPrices.Of(s.PriceId);
        Spot(go, s, volume, childs, rack, price, filler, revealed, fallback > 0 ? fallback : FallbackPrice);
        var bagPlace = SceneKit.Object(w, "BagPlace", new Vector3(BagDistance, 0f, 0f), go.transform);
        go.AddComponent<MoneyBagRelocator>(r => { r._location = bagPlace.transform; r.nearest = BagDistance; });
        return go;
    }

    /// <summary>
    /// How far from the spot's middle the bag stands at least: its zone and the spot's are kept a
    /// step apart, so standing on one never means standing on the other.
    /// </summary>
    public const float BagDistance = Size / 2f + MoneyBagRelocator.BagHalf + 0.6f;

    static PurchasableItem Spot(GameObject go, PurchaseSpotStation s, Collider volume, GameObject childs, Rack rack,
        TextMesh price, PurchaseFiller filler, List<GameObject> revealed, int fallback)
        => go.AddComponent<PurchasableItem>(p =>
        {
            p.itemId = s.Id;
            p.priceId = s.PriceId;
            p.purchaseAbleData.totalAmountRequiredToPurchase = fallback;
            p.collider = volume;
            p.childs = childs;
            p.rack = rack;
            p.priceText = price;
            p.Filler = filler;
            p.allGameObjects = revealed;
            p.hasPathToShow = true;
        });
}
