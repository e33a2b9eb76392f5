/*
 * Builds a complete making station for tests and records what it does. The constructor creates the
 * station inside the production fixture's Build, steps one frame, and then subscribes handlers
 * that write each event into Journal. Tests drive it with Carry, player moves and StepUntil, or
 * call MakeABatch to start from a filled shelf. The baker flag chooses between two makers that
 * share the same configuration, but only the machine variant has a pick-up point and a reset
 * delay.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Production;

/// <summary>
/// A making station on the production fixture: the zone at the origin, its two containers east
/// and west, its pick-up point north, a shelf of four capsules, and an animator whose ingredient
/// clips end in the check that lets the next ingredient in.
/// </summary>
public sealed class MachineFixture : IDisposable
{
    /// <summary>
    /// These values feed the recipe and the maker's settings, so tests can derive their waits from
    /// them instead of repeating numbers.
    /// </summary>
    public const int Batch = 4;
    public const float MakeSeconds = 1f;
    public const float ResetDelay = 1f;
    public static readonly Vector3 MachineAt = Vector3.Zero;
    public static readonly Vector3 ZnAt = new(10f, 0f, 0f), H2OAt = new(-10f, 0f, 0f), PickAt = new(0f, 0f, 10f);
    /// <summary>
    /// One instance serves every fixture, so a test that changed it would affect the others. The
    /// input order matters: the player's ingredients go in as Zn first, then H2O, whatever the
    /// order carried.
    /// </summary>
    public static readonly MedicineRecepieSO Recipe = new()
    {
        input = new[] { MedicineKinds.Zn, MedicineKinds.H2O },
        output = MedicineKinds.Capsule,
        makeMedicineTimer = MakeSeconds,
    };

    public readonly ProductionFixture F = new();
    public MedicineMaker Maker { get; }
    /// <summary>
    /// Null when the fixture was built with baker set, because the maker is then a MedicineBaker;
    /// use Maker in those tests. Pick is also left null in that case.
    /// </summary>
    public MedicineMakingMachine Machine => Maker as MedicineMakingMachine;
    public MedicineContainer Zn { get; private set; }
    public MedicineContainer H2O { get; private set; }
    public PickMedicineFromMachine Pick { get; private set; }
    public Animator Animator { get; private set; }
    /// <summary>
    /// Holds event labels in the order they were raised, so tests can assert sequence as well as
    /// occurrence.
    /// </summary>
    public readonly List<string> Journal = new();

    public MachineFixture(bool baker = false)
    {
        Maker = F.Build(() => BuildStation(baker));
        F.Step();
        // Subscribing after the first step keeps anything raised during start-up out of the
        // journal.
        Maker.OnIngridientAdded += (_, s) => Journal.Add("added " + s);
        Maker.StartMakingMedicine += (_, _) => Journal.Add("making");
        // The remaining events are static and belong to a class, not to this Maker. Separate
        // labels for machine and baker let a test prove which class raised them.
        MedicineMakingMachine.OnMachineMadeMedicine += (_, _) => Journal.Add("made");
        MedicineMakingMachine.OnIngridientAddedToTheMachine += (_, _) => Journal.Add("in");
        MedicineBaker.OnMachineMadeMedicine += (_, _) => Journal.Add("baked");
        MedicineBaker.OnIngridientAddedToTheMachine += (_, _) => Journal.Add("baker in");
    }

    MedicineMaker BuildStation(bool baker)
    {
        var w = F.World;
        var go = F.Station("Machine", MachineAt);
        var marker = ProductionFixture.Marker(go);
        // The containers must exist before the maker is added, because Configure puts them into
        // allMedicineCounter.
        Zn = Container("Zn", ZnAt, MedicineKinds.Zn);
        H2O = Container("H2O", H2OAt, MedicineKinds.H2O);
        var capsules = new GameObject[Batch];
        var slots = new Transform[Batch];
        for (int i = 0; i < Batch; i++)
        {
            capsules[i] = go.CreateChild("Capsule" + i);
            // Slots sit 0.3 apart along x, at 2, 2.3, 2.6 and 2.9, so each capsule has its own
            // landing place to compare with.
            slots[i] = go.CreateChild("Slot" + i, new Vector3(2f + 0.3f * i, 1f, 1f)).transform;
            slots[i].localEulerAngles = new Vector3(0f, 90f, 0f);
        }
        var bar = go.CreateChild("Bar");
        var fill = bar.AddComponent<Image>();
        var lamp = go.CreateChild("Lamp").AddComponent<MachineLight>(l => l._mesh = l.gameObject.AddComponent<MeshRenderer>());
        Animator = go.AddComponent<Animator>();
        MedicineMaker maker = baker ? go.AddComponent<MedicineBaker>(Configure) : go.AddComponent<MedicineMakingMachine>(m => { Configure(m); m.delayafterGetMdcn = ResetDelay; });
        // Water is given a different clip-event method from the other ingredients, so both pouring
        // handlers of MachineAnimator are exercised by one recipe.
        Animator.controller = MachineAnimatorStates.Build(Recipe, k => k == MedicineKinds.H2O ? nameof(MachineAnimator.PourWater) : nameof(MachineAnimator.pourIngrdient));
        if (baker) go.AddComponent<BakerAnimator>(a => { a.medicineBaker = (MedicineBaker)maker; a.animator = Animator; });
        else
        {
            go.AddComponent<MachineAnimator>(a => { a.medicineMakingMachine = (MedicineMakingMachine)maker; a.animator = Animator; });
            var pick = F.Station("Pick", PickAt);
            var pickMarker = ProductionFixture.Marker(pick);
            Pick = pick.AddComponent<PickMedicineFromMachine>(p => { p.medicineMakingMachine = (MedicineMakingMachine)maker; p.rack = pickMarker; });
        }
        return maker;

        // Shared by both maker types so they differ only in class and reset delay. It captures the
        // locals built above, so it can run only after they are assigned.
        void Configure(MedicineMaker m)
        {
            m.medicineRecepieSOs = Recipe;
            m.medicineCapcity = Batch;
            m.allVisualGameObjects = capsules;
            m.rackPositions = slots;
            m.bedStart = go.CreateChild("BedStart", new Vector3(-1f, 1f, 1f)).transform;
            m.bedEnd = go.CreateChild("BedEnd", new Vector3(1f, 1f, 1f)).transform;
            m.allMedicineCounter = new[] { Zn, H2O };
            m.rack = marker;
            m.ProgressBar = bar;
            m.ProgressBarFiller = fill;
            m._light = lamp;
        }
    }

    MedicineContainer Container(string name, Vector3 at, MedicineObjectSO kind)
    {
        var go = F.Station(name, at);
        var marker = ProductionFixture.Marker(go);
        return go.AddComponent<MedicineContainer>(c => { c.medicineSO = kind; c.rack = marker; });
    }

    /// <summary>Puts items of these kinds straight into the player's stack, in this order.</summary>
    public void Carry(params MedicineObjectSO[] kinds)
    {
        foreach (var k in kinds) MedicineObject.SpawnMedicineObject(k, F.Player, F.Player.transform);
    }

    /// <summary>Feeds a full recipe at the zone and steps until the shelf can be taken from.</summary>
    public void MakeABatch()
    {
        // The player leaves once making starts, so later ingredients are not fed by accident. The
        // second wait uses HasMedicine(), which turns true later than the HasMedicine state, when
        // the capsules have landed.
        Carry(MedicineKinds.Zn, MedicineKinds.H2O);
        F.MovePlayerTo(MachineAt);
        StepUntil(() => Maker.machineState == MedicineMachineState.MakeMedicine, 5f);
        F.MovePlayerTo(ProductionFixture.Away);
        StepUntil(() => Maker.HasMedicine(), 5f);
    }

    /// <summary>
    /// The condition is tested before each step and once after the last, so one that already holds
    /// costs no frame. The frame count is truncated: a limit of 3.5 Dt allows three steps and four
    /// tests.
    /// </summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / ProductionFixture.Dt); i++)
        {
            if (done()) return true;
            F.Step();
        }
        return done();
    }

    public void Dispose() => F.Dispose();
}
