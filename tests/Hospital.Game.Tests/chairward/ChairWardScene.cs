using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Vantor;

namespace Hospital.Game.Tests.ChairWard;

/// <summary>
/// The real hospital scene with a scripted player for the chair ward. Everything the ward's tests
/// need opened before the player can walk there goes through <see cref="OpenTheWay"/>, so a change
/// to how a new game starts is made in one place.
/// </summary>
public sealed class ChairWardScene : IDisposable
{
    public readonly GameFixture G;
    public readonly Road Road;
    public readonly PlayerController Player;
    public readonly CarringController Carrier;
    public int ItemPurchasedEvents;

    /// <param name="step">The progression step the game is fast-forwarded to; the clinic is open from the default on.</param>
    public ChairWardScene(int seed = 11, int step = GameFixture.OpenClinic)
    {
        G = GameFixture.AtStep(step);
        RandomSource.Shared.Seed(seed);
        G.Step(2);
        Road = new Road(G);
        // Before the purchases are counted: opening the way buys the machine room's spot.
        OpenTheWay();
        Player = G.Find<PlayerController>();
        Carrier = Player.GetComponent<CarringController>();
        PurchasableItem.OnItemPurchased += (_, _) => ItemPurchasedEvents++;
    }

    public World World => G.World;
    public CurrencyController Currency => GameManager.Instance.currencyController;

    /// <summary>
    /// Opens what stands between a new game's player and the ward's spot and the clinic's first
    /// rack: the ward's spot stands in machine room 1, closed in a new game until its own spot
    /// is bought; the rack is unpacked by the road.
    /// </summary>
    public void OpenTheWay()
    {
        if (wayOpen) return;
        wayOpen = true;
        G.Rows("machineRoom1Area");
    }

    bool wayOpen;

    /// <summary>One ordinary capsule in the player's item stack, from the clinic's first rack.</summary>
    public bool FetchACapsule()
    {
        OpenTheWay();
        return Road.FetchCapsules(1) && Player.medicineObjectsInventory.Count == 1;
    }

    public T Row<T>(string id) where T : class
        => World.AllObjects.Single(o => o.name == id).GetComponent<T>();

    public PurchaseableItem Spot(string id) => Row<PurchaseableItem>(id);

    /// <summary>With the cash in hand, walks onto the spot and stands until it is bought.</summary>
    public bool Buy(string spotId, int price)
    {
        Currency.AddMoney(price);
        var spot = Spot(spotId);
        if (!Road.GoTo(spot.transform.position, reach: 0.2f)) return false;
        return Road.StepUntil(G, () => spot.genericSaveData.isPurchased, 20f);
    }

    public bool BuyWard()
    {
        OpenTheWay();
        return Buy(ChairWardStations.WardSpot, ChairWardPrices.Ward);
    }

    public bool StepUntil(Func<bool> condition, float maxSeconds) => Road.StepUntil(G, condition, maxSeconds);

    public bool GoTo(Trigger spot) => Road.GoTo(spot.transform.position, reach: 0.2f);

    /// <summary>
    /// Steps onto <paramref name="spot"/> from 1.3 m east of it, keeping to the lane east of the
    /// stalls on the way, as a player does who wants one stall and not its neighbours.
    /// </summary>
    public bool GoToFromTheEast(Trigger spot)
    {
        float lane = spot.transform.position.X + 1.3f;
        var here = Player.transform.position;
        return Road.GoTo(new Vector3(lane, 0f, here.Z), reach: 0.3f)
            && Road.GoTo(new Vector3(lane, 0f, spot.transform.position.Z), reach: 0.3f)
            && GoTo(spot);
    }

    /// <summary>Steps off a spot by 1.6 m, south unless told otherwise, so that walking on again is a new visit.</summary>
    public bool StepOff(Trigger spot, float dz = -1.6f) => Road.GoTo(spot.transform.position + new Vector3(0f, 0f, dz), reach: 0.3f);

    public DiagnosticArea Diagnosis => Row<DiagnosticArea>("WardDiagnosis");
    public MedicineChairGroup Chairs => Row<MedicineChairGroup>("WardChairs");
    public MedicineRack Rack(MedicineId id) => Row<MedicineRack>(id == MedicineId.Med1 ? "WardRack1" : "WardRack2");

    /// <summary>
    /// Waits for the next patient to sit at the desk, stands there until it is sent on, steps
    /// back west (so the next one waits for the player) and answers the chair it sat down on.
    /// </summary>
    public MedicineChair DiagnoseNext()
    {
        var desk = Diagnosis;
        if (!StepUntil(() => desk.hasPatient && desk.patientSeated, 40f)) return null;
        var patient = desk.currentPatient;
        if (!GoTo(desk.diagnosticTrigger)) return null;
        if (!StepUntil(() => desk.currentPatient != patient, 10f)) return null;
        if (!Road.GoTo(desk.diagnosticTrigger.transform.position + new Vector3(-1.8f, 0f, 0f), reach: 0.3f)) return null;
        MedicineChair chair = null;
        bool seated = StepUntil(() => (chair = Array.Find(Chairs.medicineChair, c => c.currentPatient == patient)) != null, 20f);
        return seated ? chair : null;
    }

    /// <summary>Takes from the ward racks what <paramref name="chair"/>'s patient still owes.</summary>
    public bool FetchFor(MedicineChair chair)
    {
        foreach (var owed in chair.medicineRecieved)
        {
            int want = Carrier.allMedicines.Count(m => m.medicineId == owed.medicineId) + owed.medicineAmount;
            var rack = Rack(owed.medicineId);
            if (!GoTo(rack.getMedicine)) throw new InvalidOperationException("could not reach " + rack.name);
            if (!StepUntil(() => Carrier.allMedicines.Count(m => m.medicineId == owed.medicineId) >= want, owed.medicineAmount * 1.2f + 1f))
                throw new InvalidOperationException(rack.name + " gave " + Carrier.allMedicines.Count + " of " + want);
            if (!StepOff(rack.getMedicine)) throw new InvalidOperationException("could not step off " + rack.name);
        }
        return true;
    }

    public void Dispose() => G.Dispose();
}
