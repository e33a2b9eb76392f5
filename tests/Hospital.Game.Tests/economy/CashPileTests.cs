/*
 * Tests how a CashPile turns amounts into items on its spots and how those are credited when
 * collected. PileFixture builds a pile, a currency and a collector that waits far away until a
 * test moves it. Amounts go in through AddCash, are sent out as flying items over several steps,
 * land in columns and layers, and return to a pool once collected. Credited records the value of
 * each pick-up, so tests can compare it with what was put in and with the currency's balance.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Economy;

/// <summary>A pile with a row of spots, a currency, and a collector volume the test can move.</summary>
public sealed class PileFixture : IDisposable
{
    public readonly World World;
    public CashPile Pile { get; private set; }
    public CurrencyController Currency { get; private set; }
    public GameObject Collector { get; private set; }
    public readonly List<int> Credited = new();

    /// <summary>
    /// Static state is reset and an in-memory store put in place before the world is built, so no
    /// balance from another test is found. The spots stand in a row along x, 0.6 apart.
    /// </summary>
    public PileFixture(int columns = 10)
    {
        StaticReset.RunAll();
        Log.Clear();
        PreferenceStore.Current = PreferenceStore.InMemory();
        World = new World();
        World.Build(() =>
        {
            var managers = new GameObject(World, "Managers");
            Currency = managers.AddComponent<CurrencyController>();
            managers.AddComponent<GameManager>(g => g.currencyController = Currency);
            var pileObject = new GameObject(World, "Pile");
            var spots = new Transform[columns];
            for (int i = 0; i < columns; i++)
                spots[i] = pileObject.CreateChild("Spot" + i, new Vector3(i * 0.6f, 0f, 0f)).transform;
            Pile = pileObject.AddComponent<CashPile>(p => { p.allPosition = spots; p.cashObject = Templates.CashItem; p.yIncrement = 0.1f; });
            Collector = new GameObject(World, "Collector") { layer = Layers.CashCollector };
            // Parked this far off, the collector touches no item until a test asks for it.
            Collector.transform.position = new Vector3(100f, 0f, 100f);
            Collector.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.radius = 0.2f; c.height = 1f; });
            Collector.AddComponent<MoneyCollecter>();
        });
        // The event is static and not tied to one pile, which is why static state is reset both
        // before this fixture is built and when it is disposed.
        MoneyItemNew.OnMoneyCollected += Credited.Add;
        Step();
    }

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(0.02f); }

    /// <summary>Queues an amount and lets its flight finish.</summary>
    public void Drop(int amount)
    {
        Pile.AddCash(amount, Pile.transform);
        // Sixty steps are 1.2 s of game time.
        Step(60);
    }

    public void CollectAt(Vector3 p)
    {
        Collector.transform.position = p;
        // A pick-up is credited on a later step than the one that starts it, so the collector
        // stays for two.
        Step(2);
        Collector.transform.position = new Vector3(100f, 0f, 100f);
        Step(2);
    }

    /// <summary>
    /// Counts the columns that hold an item at this layer. A column may be shorter than the layer,
    /// and a freed place stays in its list as an empty entry, so both are tested.
    /// </summary>
    public int CountOnLayer(int layer)
    {
        int n = 0;
        foreach (var c in Pile.allCashPilles) if (c.allItems.Count > layer && c.allItems[layer]) n++;
        return n;
    }

    public void Dispose() => StaticReset.RunAll();
}

public class CashPileTests
{
    [Fact]
    public void FifteenIntoTenColumnsFillsLayerZeroThenStartsLayerOne()
    {
        using var f = new PileFixture();
        f.Drop(15);
        Assert.Equal(10, f.CountOnLayer(0));
        Assert.Equal(5, f.CountOnLayer(1));
        Assert.Equal(15, f.Pile.allMoneyObjects.Count);
        Assert.True(Log.Contains("Add cash :15"));
        var highest = f.Pile.allMoneyObjects.Max(m => m.transform.position.Y);
        // Layer one lies one yIncrement of 0.1 above the spots, and none of the 15 items may be
        // higher than that.
        Assert.Equal(f.Pile.allPosition[0].position.Y + 0.1f, highest, 3);
    }

    [Fact]
    public void AFreedSpotInALowerLayerIsFilledFirst()
    {
        using var f = new PileFixture();
        f.Drop(20);
        // Twenty items fill two layers of ten, then one is taken from the bottom. The next item
        // must close that gap, leaving both layers at ten, instead of starting a third.
        var item = f.Pile.allMoneyObjects.First(m => m.layerIndex == 0 && m.positionIndex == 3);
        item.CollectMoney();
        f.Step(2);
        f.Drop(1);
        Assert.Equal(10, f.CountOnLayer(0));
        Assert.Equal(10, f.CountOnLayer(1));
        Assert.Equal(2, f.Pile.layerIndex);
    }

    [Fact]
    public void PastTheCapTheFirstItemGrowsAndComesBackFromThePoolAtItsTemplateValue()
    {
        using var f = new PileFixture();
        // 180 items are the cap, 18 layers on ten columns. The next unit gets no item of its own
        // but raises the first one's value to 2, so the pile is worth 181 with 180 items.
        f.Drop(180);
        f.Drop(1);
        Assert.Equal(180, f.Pile.allMoneyObjects.Count);
        var first = f.Pile.allMoneyObjects[0];
        Assert.Equal(2, first.moneyAmmount);
        Assert.Equal(181, f.Pile.LandedValue());

        first.CollectMoney();
        f.Step(2);
        Assert.Equal(new[] { 2 }, f.Credited);
        // The grown value must not stay on the pooled item, or its next use would pay 2 for a
        // single unit.
        Assert.Equal(1, first.moneyAmmount);
        Assert.False(first.gameObject.activeSelf);
        // The spot of an item returned at the cap is freed, so the pile does not grow a layer per item.
        int layers = f.Pile.layerIndex;
        for (int i = 0; i < 5; i++) f.Drop(1);
        Assert.Equal(layers, f.Pile.layerIndex);
    }

    [Fact]
    public void AnItemInFlightCannotBePickedUpButIsOnceItLands()
    {
        using var f = new PileFixture();
        // The collector waits on the landing spot from the start, so what holds the pick-up back
        // is the flight alone. Ten steps in, the item is still flying; sixty steps later it has
        // landed and been credited.
        f.Collector.transform.position = f.Pile.allPosition[0].position;
        f.Pile.AddCash(1, f.Pile.transform);
        f.Step(10);
        var item = f.Pile.cashPool.First(m => m.gameObject.activeSelf);
        Assert.True(item.IsFlying);
        Assert.False(item.isCollected);
        Assert.Empty(f.Credited);
        f.Step(60);
        Assert.Equal(new[] { 1 }, f.Credited);
        Assert.Equal(1, f.Currency.GetMoney());
    }

    [Fact]
    public void APickUpIsCreditedOnTheNextPhysicsStepAndOnlyOnce()
    {
        using var f = new PileFixture();
        f.Drop(1);
        var item = f.Pile.allMoneyObjects[0];
        item.CollectMoney();
        // The second call comes before the first has been credited, and must not lead to a second
        // credit.
        item.CollectMoney();
        Assert.Empty(f.Credited);
        f.World.Step(0.02f);
        Assert.Equal(new[] { 1 }, f.Credited);
        f.Step(5);
        Assert.Equal(new[] { 1 }, f.Credited);
        Assert.Equal(1, DatabaseManager.GetInt("cash", 0));
    }

    [Fact]
    public void WalkingOverThePileCollectsEveryItem()
    {
        using var f = new PileFixture();
        f.Drop(12);
        // Twelve items put two columns at two layers, and a single visit to a spot has to take
        // both of them.
        foreach (var spot in f.Pile.allPosition) f.CollectAt(spot.position);
        Assert.Equal(12, f.Credited.Sum());
        Assert.Equal(12, f.Currency.GetMoney());
        Assert.Empty(f.Pile.allMoneyObjects);
    }

    [Fact]
    public void ThePoolStartsWithThirtyItemsAndGrowsOnlyWhenAllAreOut()
    {
        using var f = new PileFixture();
        Assert.Equal(30, f.Pile.cashPool.Count);
        f.Drop(35);
        // Five more than the initial thirty are needed at once, so the pool grows by exactly those
        // five.
        Assert.Equal(35, f.Pile.cashPool.Count);
    }

    /// <summary>
    /// The last amount would show any sum that overflows an int, since 180 items must hold
    /// 2,147,483,647 between them.
    /// </summary>
    public static TheoryData<string, int> LargeAmounts => new()
    {
        { "just past the cap", 181 },
        { "ten thousand", 10_000 },
        { "the largest amount a cure can pay", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(LargeAmounts))]
    public void ALargeAmountStaysExactWithABoundedNumberOfItemsAndBoundedWorkPerStep(string name, int amount)
    {
        using var f = new PileFixture();
        f.Pile.AddCash(amount, f.Pile.transform);
        int before = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            f.World.Step(0.02f);
            // Nothing is collected in this test, so the rise in ItemsOut is the number of items
            // sent in that step.
            int sentThisStep = f.Pile.ItemsOut - before;
            Assert.True(sentThisStep <= CashPile.MaxSpawnPerStep, $"{name}: {sentThisStep} items sent in one step");
            Assert.True(f.Pile.ItemsOut <= f.Pile.MaxCashAmmount, $"{name}: {f.Pile.ItemsOut} items out");
            before = f.Pile.ItemsOut;
        }
        Assert.Equal(0, f.Pile.PendingValue);
        // For 181 this means 180 items that are together worth 181: the number of items is capped,
        // the value is not.
        Assert.Equal(Math.Min(amount, f.Pile.MaxCashAmmount), f.Pile.allMoneyObjects.Count);
        Assert.Equal(amount, f.Pile.LandedValue());
        Assert.True(f.Pile.cashPool.Count <= f.Pile.MaxCashAmmount, $"{name}: pool of {f.Pile.cashPool.Count}");
    }

    [Fact]
    public void CollectingAFullPileOfManyDropsCreditsEveryUnitOnce()
    {
        using var f = new PileFixture();
        // All fifty amounts are queued before the first step, 49,850 in total and far more than
        // 180 items of value 1.
        for (int i = 0; i < 50; i++) f.Pile.AddCash(997, f.Pile.transform);
        f.Step(150);
        // Collecting makes room for value that may still be waiting, so the loop goes on until
        // nothing lies on the pile and nothing is pending.
        while (f.Pile.allMoneyObjects.Count > 0 || f.Pile.PendingValue > 0)
        {
            // The loop walks a copy, so it stays valid when collected items leave the list.
            foreach (var item in f.Pile.allMoneyObjects.ToArray()) item.CollectMoney();
            f.Step(80);
        }
        Assert.Equal(50 * 997, f.Credited.Sum());
        Assert.Equal(50 * 997, f.Currency.GetMoney());
        Assert.True(f.Pile.cashPool.Count <= f.Pile.MaxCashAmmount);
    }
}
