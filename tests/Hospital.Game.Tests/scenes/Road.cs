using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>
/// The scripted player of the scene tests, steered by the axes along planned paths between
/// stations (through the doorways): diagnoses at the desk, fetches capsules and hands them over.
/// </summary>
public sealed class Road
{
    public static bool StepUntil(GameFixture g, Func<bool> condition, float maxSeconds)
    {
        int frames = (int)(maxSeconds / GameFixture.Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            g.Step();
        }
        return condition();
    }

    readonly GameFixture g;
    readonly NavPath path = new();
    public readonly GameManager Manager = GameManager.Instance;
    public readonly PlayerController Player;
    public readonly TreatmentPoint[] Points;
    public int Cured;

    public Road(GameFixture g)
    {
        this.g = g;
        // The medicine room's box unpacked: Rack 1 stands there.
        g.Rows("Rack1");
        Player = g.Find<PlayerController>();
        var points = new List<TreatmentPoint> { Manager.bedManager.opdRoomBed };
        points.AddRange(Manager.chairManager.allTreatmentPoints);
        Points = points.ToArray();
        UnitPatient.OnPatientCured += (_, _) => Cured++;
    }

    Rack Rack1 => g.World.FindByName("Rack1").GetComponent<MedicineStorageRack>().rack;

    /// <summary>Walks the planned path to <paramref name="target"/>; its corners lead through the doorways.</summary>
    public bool GoTo(Vector3 target, float reach = 0.25f)
    {
        var nav = NavigationSystem.For(g.World);
        if (!nav.CalculatePath(Player.transform.position, target, path)) return false;
        var corners = path.corners.ToArray();
        var via = corners.Length > 1 ? corners[1..] : corners;
        via[^1] = target;
        return g.WalkVia(Player.transform, reach, via);
    }

    public bool FetchCapsules(int wanted)
    {
        if (!GoTo(Rack1.transform.position)) return false;
        return StepUntil(g, () => Player.medicineObjectsInventory.Count >= wanted, 0.5f * wanted + 1f);
    }

    /// <summary>Stands a step short of the point's marker until its patient lies or sits on it.</summary>
    public bool ApproachAndWait(TreatmentPoint point, float maxSeconds)
    {
        var marker = point.rack.transform.position;
        var shortOf = marker + Vector3.Normalize(Flat(Player.transform.position - marker)) * 1.6f;
        GoTo(shortOf, reach: 0.4f);
        return StepUntil(g, () => point.isOccupied, maxSeconds);
    }

    public bool HandOver(TreatmentPoint point)
    {
        bool there = GoTo(point.rack.transform.position);
        g.Step(3);
        return there;
    }

    /// <summary>Walks over every item on the pile, nearest first.</summary>
    public bool Collect(CashPile pile)
    {
        for (int tries = 0; tries < 40 && pile.allMoneyObjects.Count > 0; tries++)
        {
            var item = pile.allMoneyObjects[0].transform.position;
            GoTo(new Vector3(item.X, 0f, item.Z), reach: 0.3f);
            g.Step(10);
        }
        return pile.allMoneyObjects.Count == 0;
    }

    /// <summary>
    /// The player's loop: brings capsules to whoever waits on a point, else diagnoses at the
    /// desk; a station that cannot be reached ends the run.
    /// </summary>
    /// <param name="fetch">How the player gets capsules when it has none; Rack 1 by default.</param>
    public bool ServeUntil(Func<bool> done, float maxSeconds, Func<bool> fetch = null)
    {
        var desk = Manager.doctorArea;
        int frames = (int)(maxSeconds / GameFixture.Dt);
        for (long start = g.World.FrameCount; g.World.FrameCount - start < frames;)
        {
            if (done()) return true;
            var waiting = Array.Find(Points, p => p.isOccupied && p.patient != null && p.patient.PatientNeedTreatment());
            if (waiting != null)
            {
                if (!HasCapsule() && !(fetch ?? FetchFromRack1)()) return false;
                if (!HandOver(waiting)) return false;
                continue;
            }
            if (!GoTo(desk.rack.transform.position)) return false;
            StepUntil(g, () => done() || Array.Exists(Points, p => p.isOccupied && p.patient != null && p.patient.PatientNeedTreatment())
                || (desk.patientArived && desk.treatmentAreaAvailable), 30f);
            // Standing still in the zone diagnoses; stay until the patient is sent on.
            StepUntil(g, () => !desk.patientArived || !desk.treatmentAreaAvailable, 10f);
        }
        return done();
    }

    bool FetchFromRack1() => FetchCapsules(Math.Min(3, Rack1Stock()));

    /// <summary>
    /// Capsules from the capsule machine: takes what its shelf holds; with an empty shelf it brings
    /// the missing ingredients from their containers, waits for the batch and takes it. Leftover
    /// ingredients go into the lab's bin first, to make room.
    /// </summary>
    public bool FetchFromCapsuleMachine()
    {
        var machine = g.World.FindByName("CapsuleMachine").GetComponent<MedicineMakingMachine>();
        if (!machine.HasMedicine())
        {
            if (machine.machineState == MedicineMachineState.NeedIngridients && !FeedMachine(machine)) return false;
            if (!StepUntil(g, machine.HasMedicine, 20f)) return false;
        }
        if (Player.medicineObjectsInventory.Count > 0)
        {
            if (!GoTo(g.World.FindByName(Hospital.Game.Content.FlowStationIds.InitialTrashbins).GetComponent<Trash>().rack.transform.position)) return false;
            if (!StepUntil(g, () => Player.medicineObjectsInventory.Count == 0, 1f)) return false;
        }
        var pick = g.World.FindByName("CapsuleMachine" + Hospital.Game.Scenes.MachineKit.PickUpSuffix).GetComponent<PickMedicineFromMachine>();
        if (!GoTo(pick.rack.transform.position)) return false;
        return StepUntil(g, () => Player.medicineObjectsInventory.Count >= 3 || !machine.HasMedicine(), 5f) && HasCapsule();
    }

    bool FeedMachine(MedicineMakingMachine machine)
    {
        foreach (var container in machine.allMedicineCounter)
        {
            if (!machine.NeedThisIngridient(container.medicineSO) || Player.HasThisMedicine(container.medicineSO)) continue;
            if (!GoTo(container.rack.transform.position)) return false;
            if (!StepUntil(g, () => Player.HasThisMedicine(container.medicineSO), 1f)) return false;
        }
        if (!GoTo(machine.rack.transform.position)) return false;
        return StepUntil(g, () => machine.machineState == MedicineMachineState.MakeMedicine, 5f);
    }

    bool HasCapsule() => Player.medicineObjectsInventory.Exists(m => ReferenceEquals(m.medicineObjectSO, MedicineKinds.Capsule));

    int Rack1Stock() => Math.Max(1, g.World.FindByName("Rack1").GetComponent<MedicineStorageRack>().currentCapcity);

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : v;
    }
}
