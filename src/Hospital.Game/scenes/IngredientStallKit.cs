using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>A stall of big ingredients against a west wall, a sack of its type on top; the player steps on its spot to the east.</summary>
public static class IngredientStallKit
{
    static readonly Vector3 CounterSize = new(0.8f, 0.7f, 1.0f);
    static readonly Vector3 SpotAt = new(1.0f, 0f, 0f);
    static readonly Vector2 SpotSize = new(1.1f, 1.1f);

    public static GameObject Build(HospitalContext ctx, Transform room, IngredientStallStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var counter = SceneKit.Box(w, "Counter", new Vector3(0f, CounterSize.Y / 2f, 0f), CounterSize, Palette.Stall, go.transform);
        SceneKit.Solid(counter, CounterSize);
        var sack = SceneKit.Object(w, "Sack", new Vector3(0f, CounterSize.Y + ChairWardTemplates.BigIngredientSize.Y / 2f, 0f), go.transform);
        SceneKit.Model(sack, ModelKind.BigIngredient, ChairWardTemplates.BigIngredientSize, Palette.BigIngredients[(int)s.Type]);
        var spot = ChairWardTemplates.Spot(w, "StallSpot", go.transform, SpotAt, SpotSize);
        go.AddComponent<LabIngridient>(l => { l.ingridientType = s.Type; l.triggerPosition = spot; });
        return go;
    }
}
