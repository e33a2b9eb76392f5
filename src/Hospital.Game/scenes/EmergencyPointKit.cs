/*
 * Builds one emergency point from its table row: a tagged root with a floor pad, a cash pile
 * beside it and a treatment point. Build then enters the point with a manager shared by all
 * emergency points, which Manager creates on first use and keeps in the context's stations. The
 * finished root is returned hidden.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// An emergency point: a floor pad the stretcher is parked on lengthwise (north–south), the
/// player handing medicines over standing at it; hidden until bought.
/// </summary>
public static class EmergencyPointKit
{
    public const string ManagerName = "EmergencyPoints";
    static readonly Vector3 Pad = new(1.2f, 0.04f, 2.4f);
    static readonly Vector3 Pile = new(-1.3f, 0f, 0f);

    static readonly PointLayout Layout = new(
        Marker: Vector3.Zero, MarkerSize: new Vector2(1.8f, 2.6f),
        Reach: Vector3.Zero,
        Seat: Vector3.Zero, SeatYaw: 0f,
        SitStart: Vector3.Zero, Second: Vector3.Zero,
        MedicineTo: new Vector3(0f, 1.2f, 0f));

    public static GameObject Build(HospitalContext ctx, Transform room, EmergencyPointStation s)
    {
        var w = ctx.World;
        var root = SceneKit.Object(w, s.Id, s.At, room);
        root.tag = StratureTrigger.EmergencyPointTag;
        // The pad is 0.04 high and centred at 0.02, so it rests on the floor.
        SceneKit.Box(w, "Pad", new Vector3(0f, 0.02f, 0f), Pad, Palette.EmergencyRoom1Floor, root.transform);
        var pile = TreatmentPoints.Pile(w, "CashPile", Pile, root.transform, columns: 3, rows: 2, spacing: 0.5f);
        var point = TreatmentPoints.Point(w, root, TreatmentArea.TreatOnEmergency, Layout, pile, ignoreStretchers: true);
        // The stretcher's place is the root itself, the middle of the pad.
        point.StraturePosition = root.transform;
        var manager = Manager(ctx);
        manager.allTreatmentPoints.Add(point);
        // Each point is listed twice, in the flat list and under its room. Clamping keeps the
        // index within the two room lists: room -1 goes to list 0, room 5 to list 1.
        manager.TreatmentPoints[Math.Clamp(s.Room, 0, manager.TreatmentPoints.Length - 1)].allTreatmentPoints.Add(point);
        return SceneKit.Hidden(root);
    }

    /// <summary>The points' manager, made with the first point.</summary>
    public static TreatmentAreaEmergencyManager Manager(HospitalContext ctx)
    {
        // Found by name among the stations, so later points join the same manager.
        if (ctx.Stations.TryGetValue(ManagerName, out var go)) return go.GetComponent<TreatmentAreaEmergencyManager>();
        go = new GameObject(ctx.World, ManagerName);
        go.AddComponent<TreatmentAreaEmergencyManager>(m => m.TreatmentPoints = new[] { new TreatPointList(), new TreatPointList() });
        ctx.Stations.Add(ManagerName, go);
        return go.GetComponent<TreatmentAreaEmergencyManager>();
    }
}
