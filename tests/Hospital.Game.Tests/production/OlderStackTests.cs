/*
 * Exercises the older medicine rack and the player's older carrying stack in a headless world that
 * the tests advance by fixed 0.02 s frames. OlderFixture builds on ProductionFixture: it adds the
 * carrier to the player, then a rack, an ingredient stall and a waste bin at separate spots. Tests
 * either move the player onto a spot and let frames run, or call the rack and carrier directly as
 * a worker would. Rack stock goes through the preference store, so a saved value has to be in
 * place before the fixture is constructed. Disposing the fixture resets static state.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Production;

/// <summary>The older stack on the player, an older rack with its take and drop spots, and older medicine templates.</summary>
public sealed class OlderFixture : IDisposable
{
    /// <summary>
    /// Neighbouring spots are about 8.5 m apart and each trigger is 2 m wide, so the player, 0.5 m
    /// wide, stands in at most one of them.
    /// </summary>
    public static readonly Vector3 TakeAt = new(6f, 0f, 0f), DropAt = new(-6f, 0f, 0f), StallAt = new(0f, 0f, 6f), BinAt = new(0f, 0f, -6f);
    public const string RackKey = "rack_med1";

    public readonly ProductionFixture F;
    public readonly CarringController Carrier;
    public readonly MedicineRack Rack;
    public readonly GameObject BigModel;

    /// <summary>
    /// The 0.25 height and the 90 degree carry rotation are what the stacking test measures: two
    /// medicines below a third put it at 0.25 + 0.25 = 0.5.
    /// </summary>
    public static Template MedicineOf(MedicineId id) => new("Old" + id, w =>
    {
        var go = new GameObject(w, "Old" + id);
        go.AddComponent<Medicine>(m => { m.medicineId = id; m.height = 0.25f; m.rotationOnCarring = new Vector3(0f, 90f, 0f); });
        return go;
    });

    /// <summary>
    /// A null store gives a fresh in-memory one. A positionCount below 6 makes the positions, not
    /// the rack's own maximum, the limit on stock.
    /// </summary>
    public OlderFixture(PreferenceStore store = null, int positionCount = 6)
    {
        F = new ProductionFixture(store);
        (Carrier, BigModel) = F.Build(() =>
        {
            var player = F.Player.gameObject;
            var model = player.CreateChild("BigBox");
            // Starts hidden, so that finding it active later shows that the carrier switched it
            // on.
            model.SetActive(false);
            var c = player.AddComponent<CarringController>(k =>
            {
                k.carringParent = player.CreateChild("Carry").transform;
                k.allIngrientItem = new[] { new IngridientItems { ingredientsType = IngredientsType.Ingredient3, ingridientItem = model } };
            });
            return (c, model);
        });
        // Built after the player and carrier, in a second Build call that returns the finished
        // rack.
        Rack = F.Build(() =>
        {
            var take = Spot("Take", TakeAt);
            var drop = Spot("Drop", DropAt);
            var go = new GameObject(F.World, "OldRack");
            var positions = new Transform[positionCount];
            for (int i = 0; i < positionCount; i++) positions[i] = go.CreateChild("P" + i, new Vector3(0f, 0f, 0.3f * i)).transform;
            var counter = go.AddComponent<UITextCounter>(u => u.genericText = go.AddComponent<Hospital.Platform.UI.Text>());
            var stall = Spot("Stall", StallAt);
            stall.gameObject.AddComponent<LabIngridient>(l => { l.ingridientType = IngredientsType.Ingredient3; l.triggerPosition = stall; });
            var bin = Spot("Bin", BinAt);
            bin.gameObject.AddComponent<WasteBin>(b => b.trigger = bin);
            return go.AddComponent<MedicineRack>(r =>
            {
                r.getMedicine = take;
                r.addMedicine = drop;
                r.allPositions = positions;
                r.medicinePrefab = MedicineOf(MedicineId.Med2);
                r.rackId = RackKey;
                r.genericUICounter = counter;
            });
        });
        // Runs one frame before a test looks at the rack or moves the player.
        F.Step();
    }

    Trigger Spot(string name, Vector3 at) => F.Station(name, at).AddComponent<Trigger>();

    public int Stock => Rack.carringMedicine.Count;
    /// <summary>
    /// Setting the position alone triggers nothing; the frame that follows lets the world notice
    /// which volumes the player entered or left.
    /// </summary>
    public void StandAt(Vector3 p) { F.MovePlayerTo(p); F.Step(); }

    /// <summary>
    /// Creates a medicine that belongs to neither rack nor carrier; the test decides who receives
    /// it.
    /// </summary>
    public Medicine Loose(MedicineId id) => F.World.Instantiate(MedicineOf(id)).GetComponent<Medicine>();

    public void Dispose() => F.Dispose();
}

public class MedicineRackTests
{
    [Fact]
    public void TakeSpotHandsOneMedicinePerSecondIntoTheOlderStackUpToItsCapacity()
    {
        using var o = new OlderFixture();
        Assert.Equal(6, o.Stock);
        o.StandAt(OlderFixture.TakeAt);
        // StandAt already ran one frame, so this reaches 0.92 s, just short of the one second
        // interval. The next 0.2 s passes it once, giving exactly one medicine.
        o.F.StepSeconds(0.9f);
        Assert.Empty(o.Carrier.allMedicines);
        o.F.StepSeconds(0.2f);
        Assert.Single(o.Carrier.allMedicines);
        // Four more seconds would be enough for four more medicines, but the carrier stops at 3,
        // which leaves 6 - 3 = 3 on the rack.
        o.F.StepSeconds(4f);
        Assert.Equal(3, o.Carrier.allMedicines.Count);
        Assert.Equal(3, o.Stock);
        Assert.Equal("3/6", o.Rack.genericUICounter.genericText.text);
    }

    [Fact]
    public void StockSurvivesARestartAndTheDropSpotTakesOnlyMatchingMedicines()
    {
        // The backend outlives both fixtures: each opens its own store on it, which is how the
        // restart is imitated.
        var backend = new MemoryPreferenceBackend();
        using (var o = new OlderFixture(new PreferenceStore(backend)))
        {
            o.StandAt(OlderFixture.TakeAt);
            // With the StandAt frame this makes 2.12 s, enough for two hand-overs: 6 - 2 = 4.
            o.F.StepSeconds(2.1f);
            Assert.Equal(4, o.Stock);
            // Saved inside the using block, because leaving it disposes the fixture and resets
            // static state.
            PreferenceStore.Current.Save();
        }

        using var again = new OlderFixture(new PreferenceStore(backend));
        Assert.Equal(4, again.Stock);
        again.Carrier.AddMedicine(again.Loose(MedicineId.Med2));
        again.Carrier.AddMedicine(again.Loose(MedicineId.Med5));
        again.StandAt(OlderFixture.DropAt);
        Assert.Equal(5, again.Stock);
        Assert.Single(again.Carrier.allMedicines);
        Assert.Equal(MedicineId.Med5, again.Carrier.allMedicines[0].medicineId);
        // Stock went from 4 to 5, so the returned medicine must lie at index 4, the first free
        // position.
        var placed = again.Rack.carringMedicine[4].transform.position;
        Assert.True(Vector3.Distance(again.Rack.allPositions[4].position, placed) < 1e-4f);
        // The default of -1 tells a missing key apart from any stored count.
        Assert.Equal(5, DatabaseManager.GetInt(OlderFixture.RackKey, -1));
    }

    [Fact]
    public void SavedEmptyRackStartsWithItsTakeSpotHiddenAndShowsItWhenRefilled()
    {
        // DatabaseManager writes to the current store, so that is set first. The same store is
        // then passed to the fixture, whose constructor would otherwise put a new empty one in its
        // place.
        PreferenceStore.Current = PreferenceStore.InMemory();
        DatabaseManager.SetInt(OlderFixture.RackKey, 0);
        using var o = new OlderFixture(PreferenceStore.Current);
        Assert.Equal(0, o.Stock);
        Assert.False(o.Rack.getMedicine.gameObject.activeSelf);

        // One medicine takes the stock from 0 to 1, which is enough to bring the take spot back.
        o.Rack.TakeMedicineFromAI(o.Loose(MedicineId.Med2));
        Assert.True(o.Rack.getMedicine.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(40, 6)]
    public void OutOfRangeSavedStockIsClampedAndLogged(int saved, int expected)
    {
        PreferenceStore.Current = PreferenceStore.InMemory();
        DatabaseManager.SetInt(OlderFixture.RackKey, saved);
        using var o = new OlderFixture(PreferenceStore.Current);
        Assert.Equal(expected, o.Stock);
        // The fixture's constructor clears the log, so this message comes from loading the saved
        // value: -3 becomes 0 and 40 becomes 6.
        Assert.True(Hospital.Platform.Logging.Log.ContainsFragment("outside 0..6"));
    }

    [Fact]
    public void AWorkerIsToldThereIsRoomOnlyWhileTheRackCanTakeOneMore()
    {
        // Fewer positions than the rack's maximum: the positions are the real limit.
        using var o = new OlderFixture(positionCount: 4);
        Assert.Equal(4, o.Stock);
        Assert.False(o.Rack.CanAiAddMedicineToRack());

        o.Rack.GetMedicine();
        Assert.True(o.Rack.CanAiAddMedicineToRack());
        o.Rack.TakeMedicineFromAI(o.Loose(MedicineId.Med2));
        Assert.Equal(4, o.Stock);
        Assert.False(o.Rack.CanAiAddMedicineToRack());
        // The refill went from 3 to 4, within the limit, so no complaint about a full rack may
        // appear.
        Assert.False(Hospital.Platform.Logging.Log.ContainsFragment("is full"));
    }

    [Fact]
    public void TakingTheLastMedicineHidesTheTakeSpot()
    {
        using var o = new OlderFixture();
        // Five direct calls leave one medicine, so a single hand-over at the spot, due within the
        // 1.12 s that follow, empties the rack.
        for (int i = 0; i < 5; i++) o.Rack.GetMedicine();
        o.Carrier.CarryingCapacity = 6;
        o.StandAt(OlderFixture.TakeAt);
        o.F.StepSeconds(1.1f);
        Assert.Equal(0, o.Stock);
        Assert.False(o.Rack.getMedicine.gameObject.activeSelf);
        // Asking an empty rack returns null instead of throwing.
        Assert.Null(o.Rack.GetMedicine());
    }
}

public class CarringControllerTests
{
    [Fact]
    public void MedicinesStackByHeightWithTheirCarryRotationAndTheLowestMatchingLeaves()
    {
        using var o = new OlderFixture();
        var a = o.Loose(MedicineId.Med1);
        var b = o.Loose(MedicineId.Med2);
        var c = o.Loose(MedicineId.Med1);
        o.Carrier.AddMedicine(a);
        o.Carrier.AddMedicine(b);
        o.Carrier.AddMedicine(c);
        Assert.Equal(0.5f, c.transform.localPosition.Y, 4);
        Assert.Equal(90f, c.transform.localEulerAngles.Y, 2);
        Assert.Equal(1f, o.F.Player.animator.GetLayerWeight(1));

        // Two Med1 are carried, at the bottom and at the top. The lower one leaves, detached from
        // its parent, and the others close the gap: b drops from 0.25 to 0 and c from 0.5 to 0.25.
        Assert.Same(a, o.Carrier.GetMedicine((int)MedicineId.Med1));
        Assert.Null(a.transform.parent);
        Assert.Equal(0f, b.transform.localPosition.Y, 4);
        Assert.Equal(0.25f, c.transform.localPosition.Y, 4);
        Assert.Null(o.Carrier.GetMedicine((int)MedicineId.Med5));
    }

    [Fact]
    public void BigIngredientAndMedicinesExcludeEachOther()
    {
        using var o = new OlderFixture();
        Assert.True(o.Carrier.CanCarryMed());
        // The check also writes to the log at error level, even though it answers true here.
        Assert.True(Hospital.Platform.Logging.Log.Contains("Carry Check", Hospital.Platform.Logging.LogLevel.Error));
        o.Carrier.AddMedicine(o.Loose(MedicineId.Med1));
        Assert.False(o.Carrier.CanTakeBigItem());

        // A visit to the stall with a medicine in hand must not hand over the big ingredient.
        o.StandAt(OlderFixture.StallAt);
        Assert.False(o.Carrier.HasBigItem());

        o.Carrier.EmptyEverything();
        // Going to the bin takes the player out of the stall's volume, so the next visit counts as
        // a new entry.
        o.StandAt(OlderFixture.BinAt);
        o.StandAt(OlderFixture.StallAt);
        Assert.True(o.Carrier.HasBigItem());
        Assert.Equal(IngredientsType.Ingredient3, o.Carrier.GetIngridientType());
        Assert.True(o.BigModel.activeSelf);
        Assert.False(o.Carrier.CanCarryMed());
        Assert.False(o.Carrier.CanTakeBigItem());
    }

    [Fact]
    public void WasteBinDropsEverythingAndOnTheBikeTheRidingPoseReturns()
    {
        using var o = new OlderFixture();
        var m = o.Loose(MedicineId.Med1);
        o.Carrier.AddMedicine(m);
        o.F.Player.OnBike = true;
        o.StandAt(OlderFixture.BinAt);
        Assert.Empty(o.Carrier.allMedicines);
        // The bin empties the carrier's list at once, but the medicine object lives a little
        // longer and is gone 0.3 s later.
        Assert.True(m.IsAlive);
        o.F.StepSeconds(0.3f);
        Assert.False(m.IsAlive);
        Assert.Equal(0f, o.F.Player.animator.GetLayerWeight(1));
        // OnBike was set before the drop, so layer 3 must take over once layer 1 falls to zero.
        Assert.Equal(1f, o.F.Player.animator.GetLayerWeight(3));
        Assert.False(o.Carrier.HasBigItem());
    }
}
