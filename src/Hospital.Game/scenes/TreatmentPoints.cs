using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Where things are around one treatment chair or bed, relative to its unrotated root: the
/// floor marker the player walks onto, where the patient walks to, and its poses.
/// </summary>
public readonly record struct PointLayout(
    Vector3 Marker,
    Vector2 MarkerSize,
    Vector3 Reach,
    Vector3 Seat,
    float SeatYaw,
    Vector3 SitStart,
    Vector3 Second,
    Vector3 MedicineTo);

/// <summary>The parts every treatment chair and bed is made of: the point, its cash pile, its bars and its cleaning job.</summary>
public static class TreatmentPoints
{
    public static TreatmentPoint Point(World w, GameObject root, TreatmentArea type, PointLayout at, CashPile pile, bool ignoreStretchers)
    {
        var t = root.transform;
        root.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = new Vector3(at.MarkerSize.X, 2f, at.MarkerSize.Y);
            b.center = at.Marker + new Vector3(0f, 1f, 0f);
        });
        // The ring shows nearly the whole zone, so where it acts is where it looks.
        var marker = SceneKit.Marker(w, t, at.Marker, at.MarkerSize * 0.9f);
        var pose = MathUtil.Euler(0f, at.SeatYaw, 0f);
        var seat = Pose(w, "FinalPosition", t, at.Seat, pose);
        var sitStart = Pose(w, "SitStartPosition", t, at.SitStart, pose);
        var second = Pose(w, "SecondPosition", t, at.Second, pose);
        var reach = SceneKit.Object(w, "ReachPosition", at.Reach, t).transform;
        var medicine = SceneKit.Object(w, "MedicineMovePosition", at.MedicineTo, t).transform;
        var serve = SceneKit.Object(w, "AiMovePosition", at.Marker, t).transform;
        var sound = SoundEmitterKit.Emitter(w, t, SoundController.Type.give_medicine, at.Marker);
        // The spot's id is unique in the hospital, so its pile saves under a key of its own.
        if (pile != null) pile.pileId = root.name;
        return root.AddComponent<TreatmentPoint>(p =>
        {
            p.treatmentAreaType = type;
            p.reachPosition = reach;
            p.finalPosition = seat;
            p.sitStartPosition = sitStart;
            p.secondPosition = second;
            p.medicineMovePosition = medicine;
            p.aiMovePosition = serve;
            p.rack = marker;
            p.cashPileController = pile;
            p.ignoreEmergencyPatient = ignoreStretchers;
            p.soundController = sound;
        });
    }

    static Transform Pose(World w, string name, Transform parent, Vector3 at, Quaternion rotation)
    {
        var t = SceneKit.Object(w, name, at, parent).transform;
        t.localRotation = rotation;
        return t;
    }

    /// <summary>The stretcher bar over a ward bed; hidden until a stretcher is held in the bed's volume.</summary>
    public static void StretcherBar(World w, TreatmentPoint bed, Vector3 at)
    {
        var bar = WorldBar(w, "StratureBar", bed.transform, at, 220f, Palette.Alert, out var fill);
        bar.SetActive(false);
        bed.StratureArea = bar;
        bed.StratureFiller = fill;
    }

    public const float CashLayer = 0.05f;

    /// <summary>A pile mat with <paramref name="columns"/> × <paramref name="rows"/> cash spots.</summary>
    public static CashPile Pile(World w, string name, Vector3 at, Transform parent, int columns, int rows, float spacing = 0.55f)
    {
        var go = SceneKit.Object(w, name, at, parent);
        SceneKit.Box(w, "PileMat", new Vector3(0f, 0.01f, 0f), new Vector3(columns * spacing + 0.15f, 0.02f, rows * 0.4f + 0.4f), Palette.PileMat, go.transform);
        var spots = new Transform[columns * rows];
        for (int i = 0; i < spots.Length; i++)
        {
            float x = (i % columns - (columns - 1) * 0.5f) * spacing;
            float z = (i / columns - (rows - 1) * 0.5f) * 0.4f;
            spots[i] = SceneKit.Object(w, "Spot" + i, new Vector3(x, 0.06f, z), go.transform).transform;
        }
        return go.AddComponent<CashPile>(p =>
        {
            p.allPosition = spots;
            // Thin layers: a pile's height tells what it pays, and the tallest (180 cash) stays below the player's shoulders.
            p.yIncrement = CashLayer;
            p.cashObject = Templates.CashItem;
            p.InitialPoolAmmount = 30;
            p.MaxCashAmmount = 180;
        });
    }

    /// <summary>The zone beside a bed where the player (or a cleaner) stands still to clean it after each patient.</summary>
    public static BedCleaning Cleaning(World w, TreatmentPoint bed, Vector3 at)
    {
        var zone = SceneKit.Object(w, "CleaningZone", at, bed.transform);
        zone.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1.2f, 2f, 1.2f); b.center = new Vector3(0f, 1f, 0f); });
        var marker = SceneKit.Marker(w, zone.transform, Vector3.Zero, new Vector2(1f, 1f));
        marker.idleColor = Palette.CleaningZoneIdle;
        var bar = WorldBar(w, "CleaningBar", zone.transform, new Vector3(0f, 2.2f, 0f), 200f, Palette.Aqua, out var fill);
        var cleaning = zone.AddComponent<BedCleaning>(c =>
        {
            c.speed = 1f;
            c.trigger = marker;
            c.canvas = bar;
            c.fillImage = fill;
            c._area = bed;
            c.aiPositon = zone.transform;
        });
        bed.hasCleaning = true;
        bed.cleaningController = cleaning;
        return cleaning;
    }

    /// <summary>A world-space bar facing the camera; returns its root and sets <paramref name="fill"/> to the filled image.</summary>
    public static GameObject WorldBar(World w, string name, Transform parent, Vector3 at, float width, Color color, out Image fill)
    {
        var go = SceneKit.WorldCanvas(w, name, parent, at, new Vector2(width, 40f), sortingOrder: 3, worldScale: 0.005f);
        SceneKit.Image(w, "Back", go.transform, new Vector2(0.5f, 0.5f), new Vector2(width, 40f), Vector2.Zero, Palette.PromptBack, 20f);
        fill = SceneKit.Image(w, "Fill", go.transform, new Vector2(0.5f, 0.5f), new Vector2(width - 12f, 28f), Vector2.Zero, color, 14f);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        return go;
    }

    /// <summary>An animator on the bed's model for the lower, raise and clean motions the point asks for.</summary>
    public static Animator BedAnimator(GameObject model)
    {
        var animator = model.AddComponent<Animator>();
        foreach (var p in new[] { "down", "up", "clean" }) animator.parameters.Add(p);
        return animator;
    }
}
