using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// An older machine facing north: the ingredient spot in front to the west, the take spot in
/// front to the east, a ledge in front where its medicines are laid out, its board and timer above.
/// </summary>
public static class WardMachineKit
{
    /// <summary>A batch takes 5 s.</summary>
    public const float FillerSpeed = 0.2f;
    public const int Batch = 6;
    /// <summary>The machine's stock takes a key of its own: the row's id is taken by its reveal animation.</summary>
    public const string KeySuffix = "_stock";
    static readonly Vector3 BodySize = new(1.4f, 1.5f, 1.0f);
    static readonly Vector3 LedgeAt = new(0f, 0.85f, 0.65f), LedgeSize = new(1.4f, 0.08f, 0.3f);
    static readonly Vector3 IngredientSpotAt = new(-0.75f, 0f, 1.45f);
    static readonly Vector3 TakeSpotAt = new(0.75f, 0f, 1.45f);
    static readonly Vector2 SpotSize = new(1.2f, 1.1f);

    public static GameObject Build(HospitalContext ctx, Transform room, WardMachineStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var body = SceneKit.Object(w, "Body", new Vector3(0f, BodySize.Y / 2f, 0f), go.transform);
        SceneKit.Model(body, ModelKind.IngredientMachine, BodySize, Palette.OlderMachineBody);
        SceneKit.Solid(body, BodySize);
        var ledge = SceneKit.Box(w, "Ledge", LedgeAt, LedgeSize, Palette.Metal, go.transform);
        var placements = new Transform[Batch];
        for (int i = 0; i < Batch; i++)
            placements[i] = SceneKit.Object(w, "Place" + i, new Vector3(-0.55f + i * 0.22f, LedgeAt.Y + LedgeSize.Y / 2f, LedgeAt.Z), go.transform).transform;
        var container = SceneKit.Object(w, "Medicines", Vector3.Zero, go.transform).transform;
        var ingredientSpot = ChairWardTemplates.Spot(w, "IngredientSpot", go.transform, IngredientSpotAt, SpotSize);
        var takeSpot = ChairWardTemplates.Spot(w, "TakeSpot", go.transform, TakeSpotAt, SpotSize);
        var board = ChairWardTemplates.Board(w, "InfoPanel", go.transform, new Vector3(0f, 2.6f, 0f), withIcon: false);
        var filler = ChairWardTemplates.Timer(w, go.transform, new Vector3(0f, 2.1f, 0f), FillerSpeed);
        _ = ledge;
        go.AddComponent<MedicineMachine>(m =>
        {
            m.medicineID = s.Makes;
            m.medicine = ChairWardTemplates.Medicine(s.Makes);
            m.allIngredients = s.Ingredients;
            m.medicineContainer = container;
            m.allPlacements = placements;
            m.machineId = s.Id + KeySuffix;
            m.infoPanel = board;
            m.filler = filler;
            m.getMedicineTrigger = takeSpot;
            m.getIngredientsTrigger = ingredientSpot;
        });
        return go;
    }
}
