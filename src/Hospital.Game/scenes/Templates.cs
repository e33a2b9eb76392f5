using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>Templates the scene copies at run time.</summary>
public static class Templates
{
    /// <summary>One cash item: a pick-up volume on the cash layer and a bill-stack model.</summary>
    public static readonly Template CashItem = new("CashItem", w =>
    {
        var go = new GameObject(w, "Cash") { layer = Layers.Cash };
        var box = go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(0.55f, 0.3f, 0.35f); });
        var visual = new GameObject(w, "CashModel");
        visual.transform.SetParent(go.transform, false);
        var mesh = SceneKit.Model(visual, ModelKind.Cash, new Vector3(0.46f, 0.045f, 0.26f), Palette.Cash);
        go.AddComponent<MoneyItemNew>(m => { m._collider = box; m._visual = mesh; m.moneyAmmount = 1; m.journeyTime = 1f; m.speed = 1f; });
        return go;
    });
}
