using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The reception and clinic: the doctor's desk, the waiting row, the room bed with its cash
/// pile, the two treatment chairs, and the managers that let out-patients in and hand them on.
/// </summary>
public static class ClinicBuilder
{
    static readonly Color Wood = Color.FromHex("#B9825A");
    static readonly Color ChairBlue = Color.FromHex("#3C7DD9");
    static readonly Color TreatmentTeal = Color.FromHex("#26A69A");
    static readonly Color BedWhite = Color.FromHex("#FAFAFA");
    static readonly Color BedFrame = Color.FromHex("#7A8B99");
    static readonly Color Plant = Color.FromHex("#4E9F5B");
    static readonly Color PromptBack = Color.FromHex("#1F2A36");

    /// <summary>Seats sit low: a seated patient stands on the floor, its pose drops the hips onto the seat.</summary>
    const float SeatTop = 0.4f;

    public static void Build(HospitalContext ctx)
    {
        var w = ctx.World;
        var clinic = new GameObject(w, "Clinic");
        var managers = BuildManagers(ctx, clinic.transform);
        BuildDesk(w, clinic.transform);
        managers.doctorArea = BuildDoctorArea(w, clinic.transform);
        BuildWaitingChairs(w, clinic.transform, managers.waitingArea);
        // The room bed's pile is the scene's first: the developer cash drop lands on it.
        var pile = BuildCashPile(ctx, clinic.transform);
        managers.bedManager.opdRoomBed = BuildRoomBed(ctx, clinic.transform, pile);
        for (int i = 0; i < FloorPlan.TreatmentChairPositions.Length; i++)
            managers.chairManager.allTreatmentPoints.Add(BuildTreatmentChair(w, clinic.transform, i, FloorPlan.TreatmentChairPositions[i]));
        BuildPlants(w, clinic.transform);
    }

    // ------------------------------------------------------------------ managers

    /// <summary>The clinic's managers, registered on the game manager; the starter opens the clinic on the first frame.</summary>
    static GameManager BuildManagers(HospitalContext ctx, Transform parent)
    {
        var w = ctx.World;
        var gm = ctx.GameManager;
        var go = SceneKit.Object(w, "ClinicManagers", Vector3.Zero, parent);
        gm.waitingArea = go.AddComponent<WaitingArea>(a => a.gameManager = gm);
        gm.chairManager = go.AddComponent<TreatmentAreaChairManager>();
        gm.bedManager = go.AddComponent<TreatmentBedPointManager>();
        gm.cleaningJobs = go.AddComponent<CleaningJobs>();
        gm.dieaseManager = go.AddComponent<OpdDieaseManager>(d => d.allDieases = Diseases.OutPatient);
        gm.emergencyDiseaseManager = go.AddComponent<EmergencyDiseaseManager>(d =>
        {
            d.allDieasesE1 = Diseases.EmergencyRoom1;
            d.allDieasesE2 = Diseases.EmergencyRoom2;
        });
        var looks = go.AddComponent<OpdPatientManager>();
        looks.allPatients.AddRange(PatientTemplates.OutPatients(PatientLooks.All));
        var spawn = SceneKit.Object(w, "PatientSpawnPosition", FloorPlan.PatientSpawnPosition, parent);
        gm.patientSpawner = go.AddComponent<OpdPatientSpawner>(s => s.spawnPosition = spawn.transform);
        go.AddComponent<ClinicStarter>();
        return gm;
    }

    // ------------------------------------------------------------------ the doctor's desk

    static void BuildDesk(World w, Transform parent)
    {
        var desk = SceneKit.Box(w, "DoctorDesk", FloorPlan.DeskPosition + new Vector3(0f, 0.45f, 0f), new Vector3(3.2f, 0.9f, 0.9f), Wood, parent);
        SceneKit.Box(w, "DeskTop", new Vector3(0f, 0.47f, 0f), new Vector3(3.4f, 0.06f, 1.1f), Color.FromHex("#E8D5C0"), desk.transform);
        SceneKit.Box(w, "Monitor", new Vector3(0.8f, 0.75f, 0.1f), new Vector3(0.7f, 0.45f, 0.06f), Color.FromHex("#2B3440"), desk.transform);
        GroundFloorBuilder.Solid(desk, new Vector3(3.4f, 0.9f, 1.1f));
    }

    /// <summary>
    /// The desk's zone: the player works from behind the desk while the patient sits on the stool
    /// in front, facing it. The bar over the desk fills while the player stands still in the zone.
    /// </summary>
    static DoctorArea BuildDoctorArea(World w, Transform parent)
    {
        var go = SceneKit.Object(w, "DoctorArea", FloorPlan.DeskPosition, parent);
        var zone = new Vector3(0f, 0f, 1.45f);
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1.8f, 2f, 1.2f); b.center = zone + new Vector3(0f, 1f, 0f); });
        var marker = SceneKit.Marker(w, go.transform, zone, new Vector2(1.4f, 1f));
        var move = SceneKit.Object(w, "MovePosition", new Vector3(0f, 0f, -2.2f), go.transform);
        var seat = SceneKit.Object(w, "FinalPosition", new Vector3(0f, 0f, -1.1f), go.transform);
        BuildStool(w, go.transform, new Vector3(0f, 0f, -1.15f));
        var prompt = BuildNoPointPrompt(w, go.transform, new Vector3(0f, 2.9f, -1.1f));
        var desk = go.AddComponent<DoctorArea>(d =>
        {
            d.rack = marker;
            d.movePosition = move.transform;
            d.finalPosition = seat.transform;
            d.noChairPropmt = prompt;
            d._chairImg = "icon_chair";
            d._bedImg = "icon_bed";
        });
        // Above the head of the player working in the zone, not across its body.
        var bar = TreatmentPoints.WorldBar(w, "DiagnoseBar", go.transform, zone + new Vector3(0f, 2.25f, 0f), 260f, Color.FromHex("#7CDB8A"), out var fill);
        bar.AddComponent<ProgressBarUI>(p => { p.hasProgrssGameObject = go; p.barImage = fill; });
        return desk;
    }

    static void BuildStool(World w, Transform parent, Vector3 at)
    {
        // Not solid: the patient is seated on it, and walks off it when sent on.
        var stool = SceneKit.Object(w, "PatientStool", at, parent);
        SceneKit.Mesh(SceneKit.Object(w, "Seat", new Vector3(0f, SeatTop - 0.05f, 0f), stool.transform), MeshShape.Cylinder, new Vector3(0.55f, 0.1f, 0.55f), ChairBlue);
        SceneKit.Mesh(SceneKit.Object(w, "Leg", new Vector3(0f, (SeatTop - 0.1f) / 2f, 0f), stool.transform), MeshShape.Cylinder, new Vector3(0.12f, SeatTop - 0.1f, 0.12f), BedFrame);
    }

    /// <summary>"No Bed Available" / "No Chair Available" over the stool while no treatment point is free.</summary>
    static InfoAIPromptUI BuildNoPointPrompt(World w, Transform parent, Vector3 at)
    {
        var go = SceneKit.Object(w, "NoPointPrompt", at, parent);
        go.AddComponent<Canvas>(c => { c.renderMode = RenderMode.WorldSpace; c.faceCamera = true; c.receivesClicks = false; c.sortingOrder = 5; c.worldScale = 0.004f; });
        go.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(520f, 100f));
        var panel = SceneKit.Image(w, "Panel", go.transform, new Vector2(0.5f, 0.5f), new Vector2(520f, 100f), Vector2.Zero, PromptBack, 26f);
        var icon = SceneKit.Image(w, "Icon", panel.transform, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(55f, 0f), Color.FromHex("#FF7043"), 16f);
        var text = SceneKit.Text(w, "Text", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(400f, 80f), new Vector2(40f, 0f), DoctorArea.NoBedText, 44f, Color.White);
        panel.transform.localScale = Vector3.Zero;
        panel.gameObject.SetActive(false);
        return go.AddComponent<InfoAIPromptUI>(p => { p._Panel = panel.gameObject; p._icon = icon; p._text = text; p._scale = 1f; });
    }

    // ------------------------------------------------------------------ waiting

    static void BuildWaitingChairs(World w, Transform parent, WaitingArea area)
    {
        var positions = FloorPlan.WaitingChairPositions;
        for (int i = 0; i < positions.Length; i++)
        {
            var chair = SceneKit.Object(w, "WaitingChair" + i, positions[i], parent);
            // The row faces the entrance, so the waiting patients are seen from the front.
            chair.transform.localRotation = MathUtil.Euler(0f, 180f, 0f);
            ChairModel(w, chair.transform, ChairBlue);
            GroundFloorBuilder.Solid(chair, new Vector3(0.9f, 1f, 0.9f), new Vector3(0f, 0.5f, -0.05f));
            // The patient walks up in front of the chair, then is seated on it.
            var reach = SceneKit.Object(w, "ReachPosition", new Vector3(0f, 0f, 1f), chair.transform);
            var seat = SceneKit.Object(w, "FinalPosition", Vector3.Zero, chair.transform);
            area.allWaitingSpots.Add(chair.AddComponent<WaitingSpot>(s => { s.reachPosition = reach.transform; s.finalPosition = seat.transform; }));
        }
    }

    /// <summary>A chair facing its parent's +z, its back on the −z side.</summary>
    static void ChairModel(World w, Transform parent, Color color)
    {
        SceneKit.Box(w, "Seat", new Vector3(0f, SeatTop - 0.06f, 0f), new Vector3(0.9f, 0.12f, 0.9f), color, parent);
        SceneKit.Box(w, "Back", new Vector3(0f, SeatTop + 0.35f, -0.4f), new Vector3(0.9f, 0.8f, 0.12f), color, parent);
        SceneKit.Box(w, "Leg", new Vector3(0f, (SeatTop - 0.12f) / 2f, 0f), new Vector3(0.15f, SeatTop - 0.12f, 0.15f), BedFrame, parent);
    }

    // ------------------------------------------------------------------ the room bed

    /// <summary>Ten spots in two rows of five beside the bed; the patient's place is where cash flies from.</summary>
    static CashPile BuildCashPile(HospitalContext ctx, Transform parent)
    {
        var pile = TreatmentPoints.Pile(ctx.World, "CashPile", FloorPlan.CashPilePosition, parent, columns: 5, rows: 2);
        ctx.FirstPile = pile;
        return pile;
    }

    /// <summary>
    /// The out-patient room bed, lengthwise along x with its pillow to the east. The player hands
    /// medicines over from the open south side; the patient walks up beside it and lies down.
    /// </summary>
    static TreatmentPoint BuildRoomBed(HospitalContext ctx, Transform parent, CashPile pile)
    {
        var w = ctx.World;
        var bed = SceneKit.Object(w, "opdRoomBed", FloorPlan.OpdBedPosition, parent);
        var model = BedModel(w, bed.transform, yaw: 90f);
        // The mattress outline: the frame's rim may be brushed, and the cash row beside the bed stays reachable.
        GroundFloorBuilder.Solid(bed, new Vector3(2.1f, 0.8f, 1.0f), new Vector3(0f, 0.4f, 0f));
        var patientPlace = SceneKit.Object(w, "PatientPlace", new Vector3(0f, 0.9f, 0f), bed.transform);
        // Lying with the head to the east: the body's +z points west.
        var layout = new PointLayout(
            Marker: new Vector3(-0.6f, 0f, -1.3f), MarkerSize: new Vector2(1.6f, 1.3f),
            Reach: new Vector3(0.8f, 0f, -1.2f),
            Seat: new Vector3(0.1f, 0.45f, 0f), SeatYaw: -90f,
            SitStart: new Vector3(0.3f, 0.3f, -0.45f), Second: new Vector3(0.2f, 0.4f, -0.2f),
            MedicineTo: new Vector3(0.3f, 1f, 0f));
        var point = TreatmentPoints.Point(w, bed, TreatmentArea.TreatOnBed, layout, pile, ignoreStretchers: true);
        point._animatedBed = TreatmentPoints.BedAnimator(model);
        ctx.FirstPileSource = patientPlace.transform;
        return point;
    }

    /// <summary>A bed whose pillow end is its local +z, turned by <paramref name="yaw"/>.</summary>
    public static GameObject BedModel(World w, Transform parent, float yaw)
    {
        var model = SceneKit.Object(w, "BedModel", Vector3.Zero, parent);
        model.transform.localRotation = MathUtil.Euler(0f, yaw, 0f);
        SceneKit.Box(w, "Frame", new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.25f, 2.2f), BedFrame, model.transform);
        SceneKit.Box(w, "Mattress", new Vector3(0f, 0.55f, 0f), new Vector3(1.0f, 0.18f, 2.1f), BedWhite, model.transform);
        SceneKit.Box(w, "Pillow", new Vector3(0f, 0.7f, 0.8f), new Vector3(0.7f, 0.12f, 0.35f), Color.FromHex("#BFE3F5"), model.transform);
        SceneKit.Box(w, "Headboard", new Vector3(0f, 0.75f, 1.1f), new Vector3(1.1f, 0.8f, 0.08f), BedFrame, model.transform);
        return model;
    }

    // ------------------------------------------------------------------ treatment chairs

    /// <summary>
    /// A treatment chair against the east wall, facing west into the room; the player stands in
    /// front of it, and its small cash pile lies beside it to the north.
    /// </summary>
    static TreatmentPoint BuildTreatmentChair(World w, Transform parent, int index, Vector3 at)
    {
        var chair = SceneKit.Object(w, "TreatmentChair" + index, at, parent);
        var model = SceneKit.Object(w, "ChairModel", Vector3.Zero, chair.transform);
        model.transform.localRotation = MathUtil.Euler(0f, -90f, 0f);
        ChairModel(w, model.transform, TreatmentTeal);
        SceneKit.Box(w, "ArmLeft", new Vector3(-0.45f, SeatTop + 0.15f, 0f), new Vector3(0.08f, 0.3f, 0.8f), TreatmentTeal, model.transform);
        SceneKit.Box(w, "ArmRight", new Vector3(0.45f, SeatTop + 0.15f, 0f), new Vector3(0.08f, 0.3f, 0.8f), TreatmentTeal, model.transform);
        GroundFloorBuilder.Solid(chair, new Vector3(0.9f, 1f, 0.9f), new Vector3(0.05f, 0.5f, 0f));
        var pile = TreatmentPoints.Pile(w, "CashPile", new Vector3(0f, 0f, 1.15f), chair.transform, columns: 2, rows: 2);
        var layout = new PointLayout(
            Marker: new Vector3(-1.45f, 0f, 0f), MarkerSize: new Vector2(1.2f, 1.3f),
            Reach: new Vector3(-1.2f, 0f, -0.7f),
            Seat: Vector3.Zero, SeatYaw: -90f,
            SitStart: Vector3.Zero, Second: Vector3.Zero,
            MedicineTo: new Vector3(0f, 1f, 0f));
        return TreatmentPoints.Point(w, chair, TreatmentArea.TreatOnChair, layout, pile, ignoreStretchers: true);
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
