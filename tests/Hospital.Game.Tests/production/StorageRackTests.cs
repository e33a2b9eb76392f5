/*
 * Tests the storage rack that hands medicines to a still player at a timed pace, serves workers
 * through direct calls and can refill itself. RackFixture builds a full rack in a
 * ProductionFixture world and records two of its events: the reported stock and the medicines
 * taken. The tests enter or leave the volume, step the clock in 0.02 s frames and compare stock,
 * visible slots and carried items. Time limits are checked from both sides, a little before and a
 * little after each is due.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Tests.Production;

/// <summary>A storage rack with one slot model per unit of capacity, beside the fixture's player.</summary>
public sealed class RackFixture : IDisposable
{
    /// <summary>
    /// Far enough from the player's starting place that nothing is handed out before Enter is
    /// called.
    /// </summary>
    public static readonly Vector3 At = new(4f, 0f, 0f);
    public readonly ProductionFixture F;
    public readonly MedicineStorageRack Rack;
    public readonly List<float> Counts = new();
    /// <summary>
    /// Also rises when a worker takes an item through GetMedicineAI, despite the event's name.
    /// </summary>
    public int Taken;

    public RackFixture(int maxStorage = 5, bool autoInstantiate = false, float pickSpeed = 0.5f)
    {
        F = new ProductionFixture();
        // Has to be set before the rack is built, since the rack's maxTimer is expected to match
        // it.
        F.Speeds.MedicinePickSpeed = pickSpeed;
        Rack = F.Build(() =>
        {
            var go = F.Station("Rack", At);
            // One slot per unit of stock, lowest first; the rack empties them from the highest
            // index down.
            var slots = new GameObject[maxStorage];
            for (int i = 0; i < maxStorage; i++) slots[i] = go.CreateChild("Slot" + i, new Vector3(0f, 0.3f * i, 0f));
            var marker = ProductionFixture.Marker(go);
            return go.AddComponent<MedicineStorageRack>(r =>
            {
                r.allMedicines = slots;
                r.maxStorage = maxStorage;
                r.medicineObjectSO = MedicineKinds.Capsule;
                r.rack = marker;
                r.autoInstantiate = autoInstantiate;
                r.storageContainer = go.transform;
            });
        });
        // Listening starts before the first frame, so a test that counts reports has to clear the
        // list first.
        Rack.OnCounterValueChanged += (_, e) => Counts.Add(e.currentAmount);
        MedicineStorageRack.OnMedicineTakenByPlayer += (_, _) => Taken++;
        F.Step();
    }

    public FakePlayer Player => F.Player;
    public int Carried => F.Player.Stack.Count;
    public int ShownSlots => Rack.allMedicines.Count(s => s.activeSelf);

    /// <summary>
    /// One frame is enough for the rack to notice the player and hand over the first item.
    /// </summary>
    public void Enter() { F.MovePlayerTo(At); F.Step(); }
    public void Leave() { F.MovePlayerTo(ProductionFixture.Away); F.Step(); }

    public void Dispose() => F.Dispose();
}

public class StorageRackTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    public void StillPlayerGetsTheFirstAtOnceThenOnePerPickIntervalUntilFull(float pick)
    {
        using var r = new RackFixture(pickSpeed: pick);
        Assert.Equal(pick, r.Rack.maxTimer);

        r.Enter();
        Assert.Equal(1, r.Carried);
        // For a pick of 0.5 the checks fall at 0.46, 0.54, 0.98 and 1.08 s after the first item.
        // The second is therefore due between the first two and the third between the last two.
        r.F.StepSeconds(pick - 0.04f);
        Assert.Equal(1, r.Carried);
        r.F.StepSeconds(0.08f);
        Assert.Equal(2, r.Carried);
        r.F.StepSeconds(pick - 0.06f);
        Assert.Equal(2, r.Carried);
        r.F.StepSeconds(0.1f);
        Assert.Equal(3, r.Carried);

        // Two more intervals pass, but the player is full at 3, so 5 - 3 = 2 remain in stock and
        // in view.
        r.F.StepSeconds(2f * pick);
        Assert.Equal(3, r.Carried);
        Assert.Equal(2, r.Rack.currentCapcity);
        Assert.Equal(2, r.ShownSlots);
        Assert.False(r.Rack.rack.IsHighlighted);
        Assert.True(r.Player.NoSpaceShown);
        Assert.Equal(3, r.Taken);
    }

    [Fact]
    public void TakenItemKeepsItsSlotPositionAndFliesFromThere()
    {
        using var r = new RackFixture(maxStorage: 3);
        // Read before the pick, because the item must start from the place of the slot that
        // disappears.
        var topSlot = r.Rack.allMedicines[2].transform.position;
        r.Enter();
        var item = r.Player.Stack[0];
        // The parent changes to the player's container while the world position stays at the slot,
        // which lets the item fly from the rack.
        Assert.Same(r.Player.Container, item.transform.parent);
        Assert.True(Vector3.Distance(topSlot, item.transform.position) < 1e-4f);
        Assert.False(r.Rack.allMedicines[2].activeSelf);
    }

    [Fact]
    public void WalkingPausesTheCountdownAndTheRestRunsOutOnceStill()
    {
        using var r = new RackFixture(pickSpeed: 0.5f);
        r.Enter();
        // Uses up 0.2 of the 0.5 s. The second of walking must not count, so about 0.3 s is left:
        // after 0.26 s more there is still one item, after another 0.08 s there are two.
        r.F.StepSeconds(0.2f);
        r.Player.isMoving = true;
        r.F.StepSeconds(1f);
        Assert.Equal(1, r.Carried);
        Assert.True(r.Rack.rack.IsHighlighted);

        r.Player.isMoving = false;
        r.F.StepSeconds(0.26f);
        Assert.Equal(1, r.Carried);
        r.F.StepSeconds(0.08f);
        Assert.Equal(2, r.Carried);
    }

    [Fact]
    public void ReenteringGivesAtOnceAgain()
    {
        using var r = new RackFixture();
        r.Enter();
        r.Leave();
        Assert.False(r.Rack.rack.IsHighlighted);
        // Only two frames after the first item, far below the 0.5 s interval, so the second can
        // come only from the new entry.
        r.Enter();
        Assert.Equal(2, r.Carried);
    }

    [Fact]
    public void PlayerHoldingAStretcherGetsNothing()
    {
        using var r = new RackFixture();
        // This flag alone blocks the hand-over: the player stands still inside the volume with
        // empty hands, and the stock stays at 5.
        r.Player.haveStrature = true;
        r.Enter();
        r.F.StepSeconds(1f);
        Assert.Equal(0, r.Carried);
        Assert.Equal(5, r.Rack.currentCapcity);
    }

    [Fact]
    public void EmptyRackGivesNothingAndNeverGoesBelowZero()
    {
        using var r = new RackFixture(maxStorage: 1);
        r.Enter();
        // Three pick intervals against an empty rack; the stock must stay at 0 rather than go
        // negative.
        r.F.StepSeconds(1.5f);
        Assert.Equal(1, r.Carried);
        Assert.Equal(0, r.Rack.currentCapcity);
        Assert.False(r.Rack.rack.IsHighlighted);
        Assert.False(r.Rack.HasMedicineObject());
    }

    [Fact]
    public void RaisedCapacityTakesEffectAtTheNextCheckAndCarriedItemsStay()
    {
        using var r = new RackFixture();
        r.Player.carryingCapacity = 1;
        r.Enter();
        var first = r.Player.Stack[0];
        r.F.StepSeconds(1f);
        Assert.Equal(1, r.Carried);
        // A player who is full is not highlighted even though he stands in the volume of a stocked
        // rack.
        Assert.False(r.Rack.rack.IsHighlighted);

        r.Player.carryingCapacity = 2;
        // The new capacity is noticed in the next frame without leaving, but the second item still
        // waits out an interval.
        r.F.Step();
        Assert.True(r.Rack.rack.IsHighlighted);
        r.F.StepSeconds(0.56f);
        Assert.Equal(2, r.Carried);
        Assert.Same(first, r.Player.Stack[0]);
    }

    [Fact]
    public void SelfRefillShowsTheSlotAfterItsDelayAndRestocksHalfASecondLater()
    {
        using var r = new RackFixture(maxStorage: 1, autoInstantiate: true);
        r.Enter();
        r.Leave();
        Assert.Equal(0, r.Rack.currentCapcity);

        // Counted from the pick, including the Leave frame, the checks fall at 1.92, 2.02, 2.46
        // and 2.54 s. The slot appears after 2 s and the stock follows 0.5 s later, so for a while
        // a visible slot is not yet available.
        r.F.StepSeconds(1.9f);
        Assert.Equal(0, r.ShownSlots);
        r.F.StepSeconds(0.1f);
        Assert.Equal(1, r.ShownSlots);
        Assert.Equal(0, r.Rack.currentCapcity);
        r.F.StepSeconds(0.44f);
        Assert.Equal(0, r.Rack.currentCapcity);
        r.F.StepSeconds(0.08f);
        Assert.Equal(1, r.Rack.currentCapcity);
        Assert.Equal(1f, r.Counts[^1]);
    }

    [Fact]
    public void APendingRestockEndsWhenTheRackIsSwitchedOffButNotWhenOnlyItsComponentIs()
    {
        using var r = new RackFixture(maxStorage: 1, autoInstantiate: true);
        r.Enter();
        r.Leave();
        // Stops between the two stages of the refill: the slot is back, the stock is not.
        r.F.StepSeconds(2.05f);
        Assert.Equal(1, r.ShownSlots);
        // Switching the object off cancels the waiting restock, and switching it on again does not
        // resume it.
        r.Rack.gameObject.SetActive(false);
        r.Rack.gameObject.SetActive(true);
        r.F.StepSeconds(1f);
        Assert.Equal(0, r.Rack.currentCapcity);

        // Constructing a second fixture resets static state and replaces the current preference
        // store, so the first rack is not used after this.
        using var kept = new RackFixture(maxStorage: 1, autoInstantiate: true);
        kept.Enter();
        kept.Leave();
        kept.F.StepSeconds(2.05f);
        // Disabling just the component leaves the waiting restock running, so the stock still
        // reaches 1.
        kept.Rack.enabled = false;
        kept.F.StepSeconds(1f);
        Assert.Equal(1, kept.Rack.currentCapcity);
    }

    [Fact]
    public void SelfRefillOfALargerRackAddsOneInsteadOfFallingToOne()
    {
        using var r = new RackFixture(maxStorage: 4, autoInstantiate: true);
        r.Enter();
        r.Leave();
        Assert.Equal(3, r.Rack.currentCapcity);
        // Covers the 2 s and 0.5 s stages. The stock must go from 3 to 4; a refill that set it to
        // a fixed 1 would fail here.
        r.F.StepSeconds(2.6f);
        Assert.Equal(4, r.Rack.currentCapcity);
        Assert.Equal(4, r.ShownSlots);
    }

    [Fact]
    public void WorkersTakeAndRefillThroughTheHolderContract()
    {
        using var r = new RackFixture(maxStorage: 3);
        var worker = r.F.Build(() => new GameObject(r.F.World, "Runner").AddComponent<FakeHolder>());

        r.Rack.GetMedicineAI(worker);
        Assert.Single(worker.Items);
        Assert.Equal(2, r.Rack.currentCapcity);
        Assert.True(Log.Contains("current capcity :2"));
        Assert.False(r.Rack.allMedicines[2].activeSelf);
        Assert.Equal(1, r.Taken);
        // The required amount is the missing stock: 3 - 2 = 1.
        Assert.Equal(1, r.Rack.GetRequiredAmmount());

        var back = worker.Items[0];
        // Returning the item uses it up and shows slot 2 again; the rack keeps a count, not the
        // object.
        r.Rack.AddMedicne(back);
        Assert.Equal(3, r.Rack.currentCapcity);
        Assert.True(r.Rack.allMedicines[2].activeSelf);
        Assert.True(back.IsUsedUp);
        Assert.False(r.Rack.HasFreeSpace());
        Assert.Equal(3f, r.Counts[^1]);
    }

    [Fact]
    public void OutOfContractCallsAreLoggedAndChangeNothing()
    {
        using var r = new RackFixture(maxStorage: 1);
        var worker = r.F.Build(() => new GameObject(r.F.World, "Runner").AddComponent<FakeHolder>());
        // Spawning with the worker as holder already puts one item in its list, which matters for
        // the count of 2 below.
        var extra = MedicineObject.SpawnMedicineObject(MedicineKinds.Capsule, worker, worker.transform);
        // The rack is full, so the item is refused and must survive.
        r.Rack.AddMedicne(extra);
        Assert.True(extra.IsAlive);
        Assert.Equal(1, r.Rack.currentCapcity);

        r.Rack.GetMedicineAI(worker);
        // The second request finds an empty rack: the worker's list stays at the spawned item plus
        // the one taken, and the request is logged.
        r.Rack.GetMedicineAI(worker);
        Assert.Equal(0, r.Rack.currentCapcity);
        Assert.Equal(2, worker.Items.Count);
        Assert.True(Log.ContainsFragment("is empty; a worker asked"));
    }

    [Fact]
    public void StockIsReportedEveryPointFourSeconds()
    {
        using var r = new RackFixture(maxStorage: 2);
        // Drops reports made during set-up, so that the list holds just those from the timed
        // frames.
        r.Counts.Clear();
        r.F.StepSeconds(0.38f);
        Assert.Empty(r.Counts);
        r.F.StepSeconds(0.04f);
        // Nothing was taken, yet the unchanged stock of 2 is still reported: the timer drives the
        // report, not a change.
        Assert.Equal(new[] { 2f }, r.Counts);
        r.F.StepSeconds(0.4f);
        Assert.Equal(2, r.Counts.Count);
    }
}
