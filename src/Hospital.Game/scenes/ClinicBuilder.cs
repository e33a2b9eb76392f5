using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The reception and clinic: the doctor's desk, the waiting chairs and the first treatment bed
/// with its cash pile.
/// </summary>
public static class ClinicBuilder
{
    static readonly Color Wood = Color.FromHex("#B9825A");
    static readonly Color ChairBlue = Color.FromHex("#3C7DD9");
    static readonly Color BedWhite = Color.FromHex("#FAFAFA");
    static readonly Color BedFrame = Color.FromHex("#7A8B99");
    static readonly Color Plant = Color.FromHex("#4E9F5B");

    public static void Build(HospitalContext ctx)
    {
        var w = ctx.World;
        var clinic = new GameObject(w, "Clinic");
        BuildDesk(w, clinic.transform);
        BuildWaitingChairs(w, clinic.transform);
        var bed = BuildBed(w, clinic.transform, FloorPlan.OpdBedPosition);
        BuildCashPile(ctx, clinic.transform, bed);
        BuildPlants(w, clinic.transform);
    }

    static void BuildDesk(World w, Transform parent)
    {
        var desk = SceneKit.Box(w, "DoctorDesk", FloorPlan.DeskPosition + new Vector3(0f, 0.45f, 0f), new Vector3(3.2f, 0.9f, 0.9f), Wood, parent);
        SceneKit.Box(w, "DeskTop", new Vector3(0f, 0.47f, 0f), new Vector3(3.4f, 0.06f, 1.1f), Color.FromHex("#E8D5C0"), desk.transform);
        SceneKit.Box(w, "Monitor", new Vector3(0.8f, 0.75f, 0.1f), new Vector3(0.7f, 0.45f, 0.06f), Color.FromHex("#2B3440"), desk.transform);
        GroundFloorBuilder.Solid(desk, new Vector3(3.4f, 0.9f, 1.1f));
    }

    static void BuildWaitingChairs(World w, Transform parent)
    {
        for (int i = 0; i < 4; i++)
        {
            var pos = new Vector3(-7.5f + i * 1.3f, 0f, 3.2f);
            var chair = SceneKit.Object(w, "WaitingChair" + i, pos, parent);
            SceneKit.Box(w, "Seat", new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.12f, 0.9f), ChairBlue, chair.transform);
            SceneKit.Box(w, "Back", new Vector3(0f, 0.85f, -0.4f), new Vector3(0.9f, 0.8f, 0.12f), ChairBlue, chair.transform);
            SceneKit.Box(w, "Leg", new Vector3(0f, 0.2f, 0f), new Vector3(0.15f, 0.4f, 0.15f), BedFrame, chair.transform);
            GroundFloorBuilder.Solid(chair, new Vector3(0.9f, 1f, 0.9f), new Vector3(0f, 0.5f, -0.05f));
        }
    }

    static Transform BuildBed(World w, Transform parent, Vector3 position)
    {
        var bed = SceneKit.Object(w, "opdRoomBed", position, parent);
        bed.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
        SceneKit.Box(w, "Frame", new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.25f, 2.2f), BedFrame, bed.transform);
        SceneKit.Box(w, "Mattress", new Vector3(0f, 0.55f, 0f), new Vector3(1.0f, 0.18f, 2.1f), BedWhite, bed.transform);
        SceneKit.Box(w, "Pillow", new Vector3(0f, 0.7f, 0.8f), new Vector3(0.7f, 0.12f, 0.35f), Color.FromHex("#BFE3F5"), bed.transform);
        SceneKit.Box(w, "Headboard", new Vector3(0f, 0.75f, 1.1f), new Vector3(1.1f, 0.8f, 0.08f), BedFrame, bed.transform);
        // The mattress outline: the frame's rim may be brushed, and the cash row beside the bed stays reachable.
        GroundFloorBuilder.Solid(bed, new Vector3(1.0f, 0.8f, 2.1f), new Vector3(0f, 0.4f, 0f));
        return bed.transform;
    }

    /// <summary>Ten spots in two rows of five beside the bed; the patient's place is where cash flies from.</summary>
    static void BuildCashPile(HospitalContext ctx, Transform parent, Transform bed)
    {
        var w = ctx.World;
        var pileObject = SceneKit.Object(w, "CashPile", FloorPlan.CashPilePosition, parent);
        SceneKit.Box(w, "PileMat", new Vector3(0f, 0.01f, 0f), new Vector3(2.9f, 0.02f, 1.2f), Color.FromHex("#CFE8D3"), pileObject.transform);
        var spots = new Transform[10];
        for (int i = 0; i < spots.Length; i++)
        {
            float x = -1.1f + (i % 5) * 0.55f;
            float z = i < 5 ? -0.2f : 0.2f;
            spots[i] = SceneKit.Object(w, "Spot" + i, new Vector3(x, 0.06f, z), pileObject.transform).transform;
        }
        var patientPlace = SceneKit.Object(w, "PatientPlace", new Vector3(0f, 0.9f, 0f), bed);
        ctx.FirstPile = pileObject.AddComponent<CashPile>(p =>
        {
            p.allPosition = spots;
            p.yIncrement = 0.11f;
            p.cashObject = Templates.CashItem;
            p.InitialPoolAmmount = 30;
            p.MaxCashAmmount = 180;
        });
        ctx.FirstPileSource = patientPlace.transform;
    }

    static void BuildPlants(World w, Transform parent)
    {
        foreach (var p in new[] { new Vector3(-9f, 0f, 1f), new Vector3(9f, 0f, 1f), new Vector3(-9f, 0f, 13f), new Vector3(3.5f, 0f, 13f) })
        {
            var pot = SceneKit.Object(w, "Plant", p, parent);
            SceneKit.Mesh(pot, MeshShape.Cylinder, new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#C46E4A"));
            var leaves = SceneKit.Object(w, "Leaves", new Vector3(0f, 0.7f, 0f), pot.transform);
            SceneKit.Mesh(leaves, MeshShape.Sphere, new Vector3(0.8f, 0.9f, 0.8f), Plant);
        }
    }
}
