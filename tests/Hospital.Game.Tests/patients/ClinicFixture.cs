/*
 * Builds a small clinic in a World without a scene, for tests that place the player and patients
 * by hand. The constructor resets the static state, creates the managers, player and game manager,
 * and runs one frame; tests then add the chairs, desk, beds or spawner they need and advance time
 * with Step, StepSeconds or StepUntil. The Add methods also register what they build with the
 * managers, which is how the game code finds it. Preferences, log, random source and patient
 * events are static, so two fixtures alive at once would disturb each other. Dispose must run so
 * that later tests start from reset statics.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;
using Hospital.Platform.Navigation;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Patients;

/// <summary>The real player controller with short views of its stack, prompt and poses; the test moves it by hand.</summary>
public sealed class ClinicPlayer : PlayerController
{
    public List<MedicineObject> Stack => medicineObjectsInventory;
    public bool WrongPrompt => _wrongMdcnPrompt != null && _wrongMdcnPrompt.shown;
    public bool TreatPose => playerAnimator.GetBool(TreatPatient);
    public bool CleanPose => playerAnimator.GetBool(Clean);
}

/// <summary>A medicine runner stand-in holding a plain list of items.</summary>
public sealed class FakeRunner : IMedicineGiver
{
    public readonly List<MedicineObject> Items = new();

    public bool HasThisMedicine(MedicineObjectSO kind)
    {
        // Kinds are matched by reference, so a second asset with the same contents would not
        // count.
        foreach (var m in Items) if (ReferenceEquals(m.medicineObjectSO, kind)) return true;
        return false;
    }

    public MedicineObject GetMedicineObjectBySO(MedicineObjectSO kind)
    {
        // Takes the first match out of the list and hands it to the caller, so one item can be
        // given only once. Returning right after RemoveAt keeps the shifted indexes from
        // mattering; with no match the result is null.
        for (int i = 0; i < Items.Count; i++)
            if (ReferenceEquals(Items[i].medicineObjectSO, kind)) { var m = Items[i]; Items.RemoveAt(i); return m; }
        return null;
    }
}

/// <summary>
/// A headless clinic built piece by piece: the game manager with its registries, a player that
/// can be placed in and out of volumes, and whichever chairs, desk, points and spawner a test asks for.
/// </summary>
public sealed class ClinicFixture : IDisposable
{
    /// <summary>
    /// Fifty steps make a second. Tests state some waits as step counts, so a new value here would
    /// change what they measure.
    /// </summary>
    public const float Dt = 0.02f;
    /// <summary>
    /// Lies beyond the 40 by 40 floor and far from the places where tests build their volumes, so
    /// the player or a stretcher put here touches none of them.
    /// </summary>
    public static readonly Vector3 Away = new(60f, 0f, 60f);
    public static readonly Vector3 DeskAt = new(0f, 0f, 4f);
    public static readonly Vector3 ExitAt = new(-4f, 0f, 0f);

    public World World { get; }
    public GameManager Manager { get; private set; }
    public ClinicPlayer Player { get; private set; }
    public CleaningJobs Jobs { get; private set; }
    public TreatmentAreaChairManager Chairs { get; private set; }
    public TreatmentBedPointManager Beds { get; private set; }
    public OpdDieaseManager Pool { get; private set; }
    public WaitingArea Waiting { get; private set; }
    public DoctorArea Desk { get; private set; }
    public OpdPatientSpawner Spawner { get; private set; }
    public OpdPatientManager Looks { get; private set; }
    /// <summary>The progression at the fixture's step, not started: only what the clinic tells it moves it on.</summary>
    public GameFlowController Flow { get; private set; }
    /// <summary>
    /// Counted from static events by handlers added in the constructor. The fixture does not remove
    /// them itself; it relies on StaticReset before building and on disposal.
    /// </summary>
    public int Cured, SemiCured;

    public ClinicFixture(int flowIndex = 4, int seed = 7)
    {
        // The static state is set before the World exists, so components built below start with
        // empty preferences and a cleared log. The fixed seed makes random choices repeat from run
        // to run.
        StaticReset.RunAll();
        Log.Clear();
        PreferenceStore.Current = PreferenceStore.InMemory();
        RandomSource.Shared.Seed(seed);
        World = new World();
        World.Build(() =>
        {
            // Patients walk with navigation agents, which need walkable ground under them.
            new GameObject(World, "Floor").AddComponent<NavSurface>(s => s.size = new Vector3(40f, 0.1f, 40f));
            Hospital.Game.Scenes.BoosterHudBuilder.Prompt(World);
            var managers = new GameObject(World, "Managers");
            managers.AddComponent<GameSpeedController>();
            Jobs = managers.AddComponent<CleaningJobs>();
            Chairs = managers.AddComponent<TreatmentAreaChairManager>();
            Beds = managers.AddComponent<TreatmentBedPointManager>();
            Pool = managers.AddComponent<OpdDieaseManager>(p => p.allDieases = Diseases.OutPatient);
            Waiting = managers.AddComponent<WaitingArea>();
            var exit = new GameObject(World, "Exit");
            exit.transform.position = ExitAt;
            var playerObject = new GameObject(World, "Player") { tag = "Player" };
            // The player starts away from the clinic, so no volume reacts to it until a test moves
            // it in.
            playerObject.transform.position = Away;
            playerObject.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(0.5f, 1f, 0.5f); });
            playerObject.AddComponent<Animator>();
            var poses = playerObject.AddComponent<PlayerAnimator>();
            var wrong = playerObject.CreateChild("WrongMedicine").AddComponent<InfoPlayerPrompt>();
            wrong._Panel = wrong.gameObject.CreateChild("Panel");
            Player = playerObject.AddComponent<ClinicPlayer>(p => { p.playerAnimator = poses; p._wrongMdcnPrompt = wrong; });
            // Added after the objects it refers to, because its callback copies references that
            // must already be set.
            Manager = managers.AddComponent<GameManager>(g =>
            {
                g.playerController = Player;
                g.finalPosition = exit.transform;
                g.cleaningJobs = Jobs;
                g.chairManager = Chairs;
                g.bedManager = Beds;
                g.dieaseManager = Pool;
                g.waitingArea = Waiting;
            });
            // The progression's step only, held still: its start-up would enter the step.
            Flow = managers.AddComponent<GameFlowController>(c => { c.enabled = false; c.gameFlowIndex = flowIndex; c.UpdateGameFlow(); });
            // The progression is created after the manager, so this link is made separately.
            Manager.gameFlowController = Flow;
        });
        // The pool gets the same step as the progression, so the diseases on offer fit the
        // flowIndex the test asked for.
        Pool.UpdateDieaseBasedOnIndex(flowIndex);
        UnitPatient.OnPatientCured += (_, _) => Cured++;
        UnitPatient.OnPatientSemiCured += (_, _) => SemiCured++;
        // One frame runs before the test takes over, so later steps do not include the very first
        // frame.
        Step();
    }

    public T Build<T>(Func<T> build) => World.Build(build);

    // ------------------------------------------------------------------ building blocks

    /// <summary>Waiting chairs in a row along x, in list order.</summary>
    public List<WaitingSpot> AddWaitingSpots(int count, float z = 2f)
    {
        var spots = new List<WaitingSpot>();
        World.Build(() =>
        {
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject(World, "Waiting" + i);
                // Chairs stand 1.5 apart from x = -2, so three of them are at -2, -0.5 and 1.
                go.transform.position = new Vector3(-2f + i * 1.5f, 0f, z);
                var spot = go.AddComponent<WaitingSpot>();
                Waiting.allWaitingSpots.Add(spot);
                spots.Add(spot);
            }
        });
        return spots;
    }

    public DoctorArea AddDesk()
    {
        Desk = World.Build(() =>
        {
            // The volume reaches 1 unit from its centre, so the move point at 0.8 lies inside it
            // and the seat at 1 is on its edge, at world z 4.8 and 5.
            var go = Volume("Desk", DeskAt, 2f);
            var move = go.CreateChild("Move", new Vector3(0f, 0f, 0.8f));
            var seat = go.CreateChild("Seat", new Vector3(0f, 0f, 1f));
            var marker = go.CreateChild("Marker").AddComponent<Rack>();
            return go.AddComponent<DoctorArea>(d => { d.movePosition = move.transform; d.finalPosition = seat.transform; d.rack = marker; });
        });
        Manager.doctorArea = Desk;
        return Desk;
    }

    /// <summary>
    /// Builds a treatment point with the child objects its code refers to. With listed false, or a
    /// type other than chair or bed, the point exists but no manager is told of it, so a test must
    /// use it directly. Stretchers are ignored unless asked for, and cleaning adds a job beside the
    /// point.
    /// </summary>
    public TreatmentPoint AddPoint(TreatmentArea type, Vector3 at, bool listed = true, bool cleaning = false, bool ignoreStretchers = true)
    {
        var point = World.Build(() =>
        {
            var go = Volume(type + "Point", at, 2f);
            // 1.5 from the centre is outside the volume, whose half width is 1, so a patient
            // arriving here has not yet entered it.
            var reach = go.CreateChild("Reach", new Vector3(0f, 0f, -1.5f));
            var seat = go.CreateChild("Seat");
            var sitStart = go.CreateChild("SitStart", new Vector3(0.3f, 0f, 0f));
            var second = go.CreateChild("Second", new Vector3(0.2f, 0.3f, 0f));
            var medicine = go.CreateChild("MedicineTo", new Vector3(0f, 1f, 0f));
            var marker = go.CreateChild("Marker").AddComponent<Rack>();
            // The pile starts with a pool of zero, so none of its notes are made in advance.
            var pile = go.CreateChild("Pile").AddComponent<CashPile>(c => c.InitialPoolAmmount = 0);
            // Only a bed has a model to animate; for the other types the field stays null.
            var bedAnimator = type == TreatmentArea.TreatOnBed ? go.CreateChild("BedModel").AddComponent<Animator>() : null;
            var bar = go.CreateChild("StratureBar");
            var filler = bar.AddComponent<Image>();
            var p = go.AddComponent<TreatmentPoint>(t =>
            {
                t.treatmentAreaType = type;
                t.reachPosition = reach.transform;
                t.finalPosition = seat.transform;
                t.sitStartPosition = sitStart.transform;
                t.secondPosition = second.transform;
                t.medicineMovePosition = medicine.transform;
                t.rack = marker;
                t.cashPileController = pile;
                t._animatedBed = bedAnimator;
                t.ignoreEmergencyPatient = ignoreStretchers;
                t.StratureArea = bar;
                t.StratureFiller = filler;
                t.hasCleaning = cleaning;
            });
            if (cleaning) AddCleaning(go, p);
            return p;
        });
        if (listed && type == TreatmentArea.TreatOnChair) Chairs.allTreatmentPoints.Add(point);
        if (listed && type == TreatmentArea.TreatOnBed) Beds.allTreatmentPoints.Add(point);
        return point;
    }

    void AddCleaning(GameObject bed, TreatmentPoint point)
    {
        // The zone spans 1.75 to 3.25 along x and the bed's volume ends at 1. A player 0.5 wide at
        // the zone's centre reaches down to 2.25, so cleaning never overlaps treating.
        var zone = bed.CreateChild("CleaningZone", new Vector3(2.5f, 0f, 0f));
        zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(1.5f, 2f, 1.5f); });
        var marker = zone.CreateChild("Marker").AddComponent<Rack>();
        var canvas = zone.CreateChild("Canvas");
        var fill = canvas.AddComponent<Image>();
        point.cleaningController = zone.AddComponent<BedCleaning>(b =>
        {
            b.speed = 1f;
            b.trigger = marker;
            b.canvas = canvas;
            b.fillImage = fill;
            // Point and job refer to each other: the job needs its bed, and the bed starts the job
            // after a cure.
            b._area = point;
            b.aiPositon = zone.transform;
        });
    }

    public OpdPatientSpawner AddSpawner(int looks = 2)
    {
        World.Build(() =>
        {
            var go = new GameObject(World, "Spawner");
            go.transform.position = new Vector3(0f, 0f, -2f);
            Spawner = go.AddComponent<OpdPatientSpawner>(s => s.spawnPosition = go.transform);
            Looks = go.AddComponent<OpdPatientManager>();
            // The looks are reused in turn when more are asked for than exist, so the index stays
            // in range.
            for (int i = 0; i < looks; i++) Looks.allPatients.Add(PatientTemplate(PatientLooks.All[i % PatientLooks.All.Length]));
        });
        Manager.patientSpawner = Spawner;
        return Spawner;
    }

    /// <summary>The scene's own patient template, so fixtures test the patient the game builds.</summary>
    public static Template PatientTemplate(PatientLook look) => Hospital.Game.Scenes.PatientTemplates.For(look);

    /// <summary>A patient copied at a place with a disease, without the spawner.</summary>
    public UnitPatient NewPatient(DieaseSO disease, Vector3 at)
    {
        var go = World.Instantiate(PatientTemplate(PatientLooks.Office), at, Quaternion.Identity);
        var p = go.GetComponent<UnitPatient>();
        // The disease is assigned straight after copying, before another frame runs, but no
        // treatment spot is given; callers choose how the patient continues.
        p.AssignDiease(disease);
        return p;
    }

    /// <summary>A patient laid straight onto a point as the desk would send it, skipping the walk.</summary>
    public UnitPatient PatientOn(TreatmentPoint point, DieaseSO disease)
    {
        var p = NewPatient(disease, point.reachPosition.position);
        p.AssignTreatmentSpot(point);
        return p;
    }

    public MedicineObject Give(MedicineObjectSO kind) => MedicineObject.SpawnMedicineObject(kind, Player, Player.transform);

    public void GiveMany(params MedicineObjectSO[] kinds)
    {
        foreach (var k in kinds) Give(k);
    }

    public GameObject Volume(string name, Vector3 at, float size)
    {
        var go = new GameObject(World, name);
        go.transform.position = at;
        // The box is centred on the floor and 2 high, so it covers y from -1 to 1 and meets the
        // player's box. As a trigger it reports overlaps without blocking movement.
        go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(size, 2f, size); });
        return go;
    }

    /// <summary>
    /// Sets the position at once, without walking. Volumes respond when the world is next stepped,
    /// so tests run a frame or two after it.
    /// </summary>
    public void MovePlayerTo(Vector3 p) => Player.transform.position = p;
    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Dt); }
    /// <summary>
    /// Rounding is needed because a float quotient can fall just under the whole number; a plain
    /// cast could then lose a frame.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Steps until the condition holds or the time is up; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        // The condition is checked before each step and once more at the end, so one that already
        // holds costs no frame and one met by the last step still counts. The default of 30 s
        // allows about 1500 steps.
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public static int CashLines(int amount)
    {
        int n = 0;
        // The whole text must match, so an amount of 10 does not also count a line for 100. The
        // log is cleared when a fixture is built, so the count starts from there.
        foreach (var e in Log.Entries) if (e.Text == "Add cash :" + amount) n++;
        return n;
    }

    public void Dispose() => StaticReset.RunAll();
}
