using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>Treatment beds: the clinic's room bed and the ward beds, each with its cash pile.</summary>
public static class BedKit
{
    /// <summary>The mattress outline: the frame's rim may be brushed, and a cash row beside the bed stays reachable.</summary>
    static readonly Vector3 Mattress = new(1.0f, 0.8f, 2.1f);
    static readonly Vector3 MattressCentre = new(0f, 0.4f, 0f);

    // The room bed lies lengthwise along x with its pillow to the east; the player hands
    // medicines over from the open south side, the patient walks up beside it and lies down
    // with the body's +z to the west. Its pile lies on the floor to the north-west.
    static readonly Vector3 RoomBedPile = new(-2.4f, 0f, 1.4f);
    static readonly Vector3 RoomBedPatientPlace = new(0f, 0.9f, 0f);
    static readonly PointLayout RoomBed = new(
        Marker: new Vector3(-0.6f, 0f, -1.3f), MarkerSize: new Vector2(1.6f, 1.3f),
        Reach: new Vector3(0.8f, 0f, -1.2f),
        Seat: new Vector3(0.1f, 0.45f, 0f), SeatYaw: -90f,
        SitStart: new Vector3(0.3f, 0.3f, -0.45f), Second: new Vector3(0.2f, 0.4f, -0.2f),
        MedicineTo: new Vector3(0.3f, 1f, 0f));

    // A ward bed has its head to the north: the body's +z points south. The player hands
    // medicines over at the foot, east of where the patient walks up; the pile lies at the
    // foot to the west, the cleaning zone east.
    static readonly Vector3 WardBedPile = new(-0.85f, 0f, -2.5f);
    static readonly Vector3 WardBedCleaning = new(1.2f, 0f, 0.3f);
    static readonly Vector3 WardBedStretcherBar = new(0f, 2.2f, 0f);
    static readonly PointLayout WardBed = new(
        Marker: new Vector3(0.55f, 0f, -1.7f), MarkerSize: new Vector2(1.5f, 1.4f),
        Reach: new Vector3(-0.5f, 0f, -1.6f),
        Seat: new Vector3(0f, 0.45f, -0.1f), SeatYaw: 180f,
        SitStart: new Vector3(-0.45f, 0.3f, -0.3f), Second: new Vector3(-0.2f, 0.4f, -0.2f),
        MedicineTo: new Vector3(0f, 1f, -0.3f));

    public static GameObject Build(HospitalContext ctx, Transform room, BedStation s) => s.Use switch
    {
        BedUse.ClinicRoomBed => BuildRoomBed(ctx, room, s),
        _ => BuildWardBed(ctx, room, s),
    };

    static GameObject BuildRoomBed(HospitalContext ctx, Transform room, BedStation s)
    {
        var w = ctx.World;
        // Ten spots in two rows of five; the patient's place is where cash flies from.
        var pile = TreatmentPoints.Pile(w, "CashPile", s.At + RoomBedPile, room, columns: 5, rows: 2);
        var bed = SceneKit.Object(w, s.Id, s.At, room);
        var model = SceneKit.BedModel(w, SceneKit.Object(w, FurnitureKit.PartName, Vector3.Zero, bed.transform).transform, yaw: 90f);
        SceneKit.Solid(bed, new Vector3(Mattress.Z, Mattress.Y, Mattress.X), MattressCentre);
        var patientPlace = SceneKit.Object(w, "PatientPlace", RoomBedPatientPlace, bed.transform);
        var point = TreatmentPoints.Point(w, bed, TreatmentArea.TreatOnBed, RoomBed, pile, ignoreStretchers: true);
        point._animatedBed = TreatmentPoints.BedAnimator(model);
        ctx.GameManager.bedManager.opdRoomBed = point;
        if (!ctx.FirstPile) ctx.FirstPile = pile;
        ctx.FirstPileSource ??= patientPlace.transform;
        return bed;
    }

    /// <summary>Hidden until bought; only then does the bed manager hand it out.</summary>
    static GameObject BuildWardBed(HospitalContext ctx, Transform room, BedStation s)
    {
        var w = ctx.World;
        var bed = SceneKit.Object(w, s.Id, s.At, room);
        var model = SceneKit.BedModel(w, bed.transform, yaw: 0f);
        SceneKit.Solid(bed, Mattress, MattressCentre);
        var pile = TreatmentPoints.Pile(w, "CashPile", WardBedPile, bed.transform, columns: 3, rows: 2);
        var point = TreatmentPoints.Point(w, bed, TreatmentArea.TreatOnBed, WardBed, pile, ignoreStretchers: false);
        point._animatedBed = TreatmentPoints.BedAnimator(model);
        TreatmentPoints.StretcherBar(w, point, WardBedStretcherBar);
        TreatmentPoints.Cleaning(w, point, WardBedCleaning);
        ctx.GameManager.bedManager.allTreatmentPoints.Add(point);
        SceneKit.Hidden(bed);
        return bed;
    }
}
