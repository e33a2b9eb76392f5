/*
 * Tests two things that react to a medicine rack: a zone where the player puts carried medicine
 * back, and a checker that unlocks a basket once the rack has been emptied. Setup and Carry
 * arrange the zone tests, and a FakeHolder plays the worker whose takes make room on the rack. The
 * zone and the checker act while the fixture steps frames, so each test arranges its items, steps
 * for a chosen time and then asserts.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Tweening;
using Vantor;

namespace Hospital.Game.Tests.Production;

public class DropZoneTests
{
    static readonly Vector3 ZoneAt = new(-4f, 0f, 0f);

    /// <summary>
    /// The closing step gives the new components a frame before a test touches them. The caller
    /// owns the returned RackFixture and must dispose it.
    /// </summary>
    static (RackFixture, DropMedicineToRack) Setup(int maxStorage = 5)
    {
        var r = new RackFixture(maxStorage);
        var zone = r.F.Build(() =>
        {
            var go = r.F.Station("Drop", ZoneAt);
            var marker = ProductionFixture.Marker(go);
            return go.AddComponent<DropMedicineToRack>(d => { d.storageRack = r.Rack; d.rack = marker; });
        });
        r.F.Step();
        return (r, zone);
    }

    /// <summary>
    /// Items enter the player's stack in call order, so successive calls fix the order a test later
    /// relies on.
    /// </summary>
    static void Carry(RackFixture r, MedicineObjectSO kind, int n)
    {
        for (int i = 0; i < n; i++) MedicineObject.SpawnMedicineObject(kind, r.Player, r.Player.transform);
    }

    [Fact]
    public void MarkerShowsWithinHalfASecondOfPickingUpTheKindWhileTheRackHasRoom()
    {
        var (r, zone) = Setup();
        using var _ = r;
        r.F.StepSeconds(1f);
        Assert.False(zone.rack.gameObject.activeSelf);
        // The rack starts full, so a runner has to take one item before the zone has a reason to
        // switch on.
        r.Rack.GetMedicineAI(r.F.Build(() => new GameObject(r.F.World, "Runner").AddComponent<FakeHolder>()));

        Carry(r, MedicineKinds.Capsule, 1);
        r.F.StepSeconds(0.5f);
        Assert.True(zone.isActive);
        Assert.True(zone.rack.IsShown);
    }

    [Fact]
    public void FullRackOrAnotherKindKeepsTheZoneOff()
    {
        var (r, zone) = Setup();
        using var _ = r;
        Carry(r, MedicineKinds.Capsule, 1);
        Carry(r, MedicineKinds.Syrup, 1);
        r.F.MovePlayerTo(ZoneAt);
        r.F.StepSeconds(1f);
        // The capsule is refused because the rack is full, the syrup because it is another kind,
        // so both are still carried after a second at the zone.
        Assert.False(zone.isActive);
        Assert.Equal(2, r.Carried);
    }

    [Fact]
    public void StillPlayerPutsBackOnePerFrameOnlyItsKindAndOnlyUntilFull()
    {
        var (r, zone) = Setup(maxStorage: 5);
        using var _ = r;
        var runner = r.F.Build(() => new GameObject(r.F.World, "Runner").AddComponent<FakeHolder>());
        // Two takes leave 3 of 5 on the rack, so only two of the three capsules carried below will
        // fit.
        for (int i = 0; i < 2; i++) r.Rack.GetMedicineAI(runner);
        Carry(r, MedicineKinds.Capsule, 1);
        Carry(r, MedicineKinds.Syrup, 1);
        Carry(r, MedicineKinds.Capsule, 2);
        r.F.StepSeconds(0.5f);

        // A moving player lights the marker but returns nothing: after three frames all four items
        // are still carried.
        r.Player.isMoving = true;
        r.F.MovePlayerTo(ZoneAt);
        r.F.Step(3);
        Assert.Equal(4, r.Carried);
        Assert.True(zone.rack.IsHighlighted);

        r.Player.isMoving = false;
        r.F.Step();
        Assert.Equal(4, r.Rack.currentCapcity);
        r.F.Step();
        Assert.Equal(5, r.Rack.currentCapcity);
        r.F.Step(3);
        Assert.Equal(5, r.Rack.currentCapcity);
        Assert.Equal(2, r.Carried);
        // The stack was capsule, syrup, capsule, capsule. Syrup at index 0 shows that the front
        // capsule went back; taking two from the rear would have left a capsule there.
        Assert.Same(MedicineKinds.Syrup, r.Player.Stack[0].medicineObjectSO);
        Assert.False(zone.rack.IsHighlighted);
    }
}

public class MedicineBasketCheckerTests
{
    [Fact]
    public void BasketShrinksAwayAfterTheTakeThatEmptiesItThenUnlocksItsItemOnce()
    {
        using var r = new RackFixture(maxStorage: 2);
        var runner = r.F.Build(() => new GameObject(r.F.World, "Runner").AddComponent<FakeHolder>());
        int unlocked = 0;
        var (checker, basket) = r.F.Build(() =>
        {
            var b = new GameObject(r.F.World, "Basket");
            b.AddComponent<UnlockableItem>(u => u.id = "basket");
            var c = new GameObject(r.F.World, "Checker").AddComponent<MedicineBasketChecker>(k => { k._medicineRack = r.Rack; k._objectToAnimate = b.transform; });
            return (c, b);
        });
        var item = basket.GetComponent<UnlockableItem>();
        item.OnUnlocked.AddListener(() => unlocked++);
        r.F.Step();

        // This take leaves one of two items, so the checker may log the count but must not touch
        // the basket.
        r.Rack.GetMedicineAI(runner);
        r.F.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, basket.transform.localScale);
        Assert.Equal(UnlockStatus.Locked, item.GetStatus());
        Assert.True(Hospital.Platform.Logging.Log.Contains("Check empty= 1"));

        r.Rack.GetMedicineAI(runner);
        r.F.StepSeconds(0.32f);
        Assert.Equal(Vector3.Zero, basket.transform.localScale);
        Assert.Equal(UnlockStatus.Unlocked, item.GetStatus());
        Assert.False(basket.activeSelf);
        Assert.Equal(1, unlocked);
        // Putting an item back and taking it empties the rack a second time; the listener's count
        // must stay at 1.
        r.Rack.AddMedicne(runner.Items[0]);
        r.Rack.GetMedicineAI(runner);
        r.F.StepSeconds(0.5f);
        Assert.Equal(1, unlocked);
    }

}
