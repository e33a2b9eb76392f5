/*
 * Builds the desk, both standing places, the progress timer and the DiagnosticArea that ties them
 * together. Positions are local to the station object, so the whole set moves with the row's
 * position. Build also looks up the waiting area and the medicine chair group by the ids in the
 * row and joins them to the area.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The ward's diagnosis desk: the patient sits east of it facing west, the player stands on the spot west of it.</summary>
public static class DiagnosisPointKit
{
    /// <summary>Diagnosis takes 2 s.</summary>
    public const float FillerSpeed = 0.5f;
    static readonly Vector3 DeskSize = new(0.8f, 0.75f, 1.5f);
    /// <summary>
    /// East is +x: the desk's edge lies at 0.4, the seat at 0.9, and the approach pose 0.8 beyond
    /// the seat.
    /// </summary>
    static readonly Vector3 SeatAt = new(0.9f, 0f, 0f);
    static readonly Vector3 ApproachAt = new(1.7f, 0f, 0f);
    static readonly Vector3 PlayerAt = new(-1.1f, 0f, 0f);
    static readonly Vector2 SpotSize = new(1.3f, 1.4f);

    public static GameObject Build(HospitalContext ctx, Transform room, DiagnosisPointStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var desk = SceneKit.Box(w, "Desk", new Vector3(0f, DeskSize.Y / 2f, 0f), DeskSize, Palette.Wood, go.transform);
        // Offset from the desk's centre, not the floor: 0.375 + 0.02 over a centre at 0.375 puts
        // the slab's middle 0.77 up.
        SceneKit.Box(w, "DeskTop", new Vector3(0f, DeskSize.Y / 2f + 0.02f, 0f), new Vector3(DeskSize.X + 0.06f, 0.05f, DeskSize.Z + 0.06f), Palette.DeskTop, desk.transform);
        SceneKit.Solid(desk, DeskSize);
        var seat = ChairWardTemplates.Pose(w, "PatientSeat", go.transform, SeatAt, -90f);
        SceneKit.ChairModel(w, seat, Palette.WaitingChair);
        var approach = ChairWardTemplates.Pose(w, "PatientApproach", go.transform, ApproachAt, -90f);
        var spot = ChairWardTemplates.Spot(w, "DiagnosisSpot", go.transform, PlayerAt, SpotSize);
        var filler = ChairWardTemplates.Timer(w, go.transform, new Vector3(0f, 2.2f, 0f), FillerSpeed);
        var chairs = StationBuilder.Linked<MedicineChairGroup>(ctx, s.Id, s.Chairs);
        var area = go.AddComponent<DiagnosticArea>(d =>
        {
            d.patientMovePoint = approach;
            d.patientSitPosRotation = seat;
            d.watingArea = StationBuilder.Linked<PatientWaitingArea>(ctx, s.Id, s.WaitingArea);
            d.medChairArea = chairs;
            d.diagnosticTrigger = spot;
            d.filler = filler;
        });
        // The link runs both ways, and this half can only be set once the area exists; s.Chairs
        // must therefore name a real chair group.
        chairs.diagonisticArea = area;
        return go;
    }
}
