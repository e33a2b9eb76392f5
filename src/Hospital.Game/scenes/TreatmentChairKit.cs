/*
 * Builds one treatment chair from its table row and registers it as a treatment point. The root
 * stays unrotated and carries the solid footprint, the cash pile and the point, while only the
 * model below it is turned, so the offsets here are in room axes. The chair manager must already
 * exist when Build runs.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// A treatment chair against an east wall, facing west into the room; the player stands in
/// front of it, and its small cash pile lies beside it to the north.
/// </summary>
public static class TreatmentChairKit
{
    static readonly Vector3 Footprint = new(0.9f, 1f, 0.9f);
    static readonly Vector3 FootprintCentre = new(0.05f, 0.5f, 0f);
    static readonly Vector3 Pile = new(0f, 0f, 1.15f);
    static readonly Vector3 Arm = new(0.08f, 0.3f, 0.8f);

    /// <summary>
    /// The marker zone covers x from -2.2 to -0.7 and the solid footprint starts at -0.4, so the
    /// player can stand in the zone without touching the chair. Seat, SitStart and Second coincide
    /// at the root.
    /// </summary>
    static readonly PointLayout Layout = new(
        Marker: new Vector3(-1.45f, 0f, 0f), MarkerSize: new Vector2(1.5f, 1.5f),
        Reach: new Vector3(-1.2f, 0f, -0.7f),
        Seat: Vector3.Zero, SeatYaw: -90f,
        SitStart: Vector3.Zero, Second: Vector3.Zero,
        MedicineTo: new Vector3(0f, 1f, 0f));

    public static GameObject Build(HospitalContext ctx, Transform room, TreatmentChairStation s)
    {
        var w = ctx.World;
        var chair = SceneKit.Object(w, s.Id, s.At, room);
        var furniture = SceneKit.Object(w, FurnitureKit.PartName, Vector3.Zero, chair.transform);
        var model = SceneKit.Object(w, "ChairModel", Vector3.Zero, furniture.transform);
        // SeatYaw in Layout has the same -90 degrees; change both together or the patient will not
        // face the way the chair does.
        model.transform.localRotation = MathUtil.Euler(0f, -90f, 0f);
        SceneKit.ChairModel(w, model.transform, Palette.TreatmentChair);
        SceneKit.Box(w, "ArmLeft", new Vector3(-0.45f, SceneKit.SeatTop + 0.15f, 0f), Arm, Palette.TreatmentChair, model.transform);
        SceneKit.Box(w, "ArmRight", new Vector3(0.45f, SceneKit.SeatTop + 0.15f, 0f), Arm, Palette.TreatmentChair, model.transform);
        SceneKit.Solid(chair, Footprint, FootprintCentre);
        // Three columns by two rows give a mat 1.2 deep, from z 0.55 to 1.75, just clear of the
        // footprint's edge at 0.45.
        var pile = TreatmentPoints.Pile(w, "CashPile", Pile, chair.transform, columns: 3, rows: 2, spacing: 0.5f);
        ctx.GameManager.chairManager.allTreatmentPoints.Add(TreatmentPoints.Point(w, chair, TreatmentArea.TreatOnChair, Layout, pile, ignoreStretchers: true));
        return chair;
    }
}
