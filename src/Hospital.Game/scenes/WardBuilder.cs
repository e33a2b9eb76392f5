using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The ward: four beds in a row along the north wall, each with its cash pile, stretcher bar and
/// cleaning zone. They stay hidden until bought; only then does the bed manager hand them out.
/// </summary>
public static class WardBuilder
{
    public static void Build(HospitalContext ctx)
    {
        var w = ctx.World;
        var ward = new GameObject(w, "Ward");
        var beds = ctx.GameManager.bedManager;
        for (int i = 0; i < FloorPlan.WardBedPositions.Length; i++)
            beds.allTreatmentPoints.Add(BuildBed(w, ward.transform, i, FloorPlan.WardBedPositions[i]));
    }

    /// <summary>
    /// A bed with its head to the north. The player hands medicines over at the foot, east of
    /// where the patient walks up; the pile lies at the foot to the west, the cleaning zone east.
    /// </summary>
    static TreatmentPoint BuildBed(World w, Transform parent, int index, Vector3 at)
    {
        var bed = SceneKit.Object(w, "WardBed" + (index + 1), at, parent);
        var model = ClinicBuilder.BedModel(w, bed.transform, yaw: 0f);
        GroundFloorBuilder.Solid(bed, new Vector3(1.0f, 0.8f, 2.1f), new Vector3(0f, 0.4f, 0f));
        var pile = TreatmentPoints.Pile(w, "CashPile", new Vector3(-0.85f, 0f, -2.5f), bed.transform, columns: 3, rows: 2);
        // Lying with the head to the north: the body's +z points south.
        var layout = new PointLayout(
            Marker: new Vector3(0.55f, 0f, -1.7f), MarkerSize: new Vector2(1.2f, 1.2f),
            Reach: new Vector3(-0.5f, 0f, -1.6f),
            Seat: new Vector3(0f, 0.45f, -0.1f), SeatYaw: 180f,
            SitStart: new Vector3(-0.45f, 0.3f, -0.3f), Second: new Vector3(-0.2f, 0.4f, -0.2f),
            MedicineTo: new Vector3(0f, 1f, -0.3f));
        var point = TreatmentPoints.Point(w, bed, TreatmentArea.TreatOnBed, layout, pile, ignoreStretchers: false);
        point._animatedBed = TreatmentPoints.BedAnimator(model);
        TreatmentPoints.StretcherBar(w, point, new Vector3(0f, 2.2f, 0f));
        TreatmentPoints.Cleaning(w, point, new Vector3(1.2f, 0f, 0.3f));
        bed.SetActive(false);
        return point;
    }
}
