/*
 * Tests the player's cash: its limits at zero and int.MaxValue, its saved form, the events a
 * change raises and the guide path that appears once a target is affordable. Most tests call
 * Build, which puts the managers on one object in a small world over a fresh in-memory store. The
 * large balances go through the full game fixture instead, because they must survive a restart.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Economy;

public class CurrencyTests
{
    /// <summary>
    /// A path target that is willing to be shown at any time, so only the balance decides whether
    /// the path appears.
    /// </summary>
    sealed class Spot : IHasPath
    {
        public bool HasPathToShow() => true;
        public Transform GetPathPosition() => null;
        public bool CanShowPath() => true;
        public string name() => "spot";
    }

    /// <summary>
    /// Returns a started world. A savedCash of null leaves the key unwritten, as in a new game,
    /// while 0 would be written.
    /// </summary>
    static (World world, CurrencyController currency, PathController path) Build(int? savedCash = null)
    {
        // Static state such as GameManager.Instance and the static events outlives a test, and
        // some tests search or count log entries, so both are cleared before anything is built.
        StaticReset.RunAll();
        Log.Clear();
        PreferenceStore.Current = PreferenceStore.InMemory();
        // Must come before the world is built and stepped, because the balance is loaded at
        // start-up.
        if (savedCash is { } saved) DatabaseManager.SetInt("cash", saved);
        var world = new World();
        CurrencyController currency = null;
        PathController path = null;
        world.Build(() =>
        {
            var go = new GameObject(world, "Managers");
            currency = go.AddComponent<CurrencyController>();
            path = go.AddComponent<PathController>();
            // Added last, since its callback hands over the two controllers created just above.
            go.AddComponent<GameManager>(g => { g.currencyController = currency; g.pathController = path; });
        });
        world.Step(0.02f);
        return (world, currency, path);
    }

    [Fact]
    public void APaymentLargerThanTheBalanceLeavesZeroAndSavesZero()
    {
        var (_, currency, _) = Build();
        currency.AddMoney(300);
        currency.AddMoney(-500);
        Assert.Equal(0, currency.GetMoney());
        // The default of -1 tells a missing key apart from a saved zero.
        Assert.Equal(0, DatabaseManager.GetInt("cash", -1));
    }

    [Fact]
    public void ANegativeSavedBalanceIsClampedWhenLoaded()
    {
        int shown = -1;
        var (_, currency, _) = Build(savedCash: -40);
        shown = GameManager.Instance.GetCashAmount();
        Assert.Equal(0, currency.GetMoney());
        Assert.Equal(0, shown);
        // The store held -40 before the build, so a 0 here shows that the corrected balance was
        // written back.
        Assert.Equal(0, DatabaseManager.GetInt("cash", -1));
        Assert.True(Log.ContainsFragment("below 0"));
    }

    // A float holds whole numbers exactly only up to 16,777,216 and writes 10,000,000 as "1E+07".
    [Theory]
    [InlineData(10_000_000)]
    [InlineData(123_456_789)]
    [InlineData(int.MaxValue)]
    public void ALargeBalanceIsSavedAsItsWholeDecimalNumberAndComesBackExactly(int balance)
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        // AddMoney takes a change and not a total, so the cash the fixture starts with is
        // subtracted first.
        GameManager.Instance.currencyController.AddMoney(balance - GameManager.Instance.GetCashAmount());
        g.Restart(Hospital.Game.Scenes.HospitalScene.BuildIndex);
        g.Step(2);
        // Read as text, because 10000000 and 1E+07 could pass for the same number once parsed.
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), DatabaseManager.GetString("cash", ""));
        Assert.Equal(balance, GameManager.Instance.GetCashAmount());
    }

    [Fact]
    public void TheBalanceNeverWrapsAroundOnHugeAmounts()
    {
        var (_, currency, _) = Build();
        currency.AddMoney(int.MaxValue);
        // Plain int addition would wrap to -2,147,483,639 here; the balance must stay at the
        // maximum.
        currency.AddMoney(10);
        Assert.Equal(int.MaxValue, currency.GetMoney());
    }

    [Fact]
    public void EveryChangeRaisesTheUpdateAndTheManagersEvent()
    {
        var (_, currency, _) = Build();
        int updates = 0, shown = 0;
        // Subscribed after Build, so anything raised during start-up is not counted.
        CurrencyController.onCurrencyUpdate += (_, _) => updates++;
        GameManager.OnMoneyValueChanged += (_, _) => shown++;
        currency.AddMoney(5);
        currency.AddMoney(-2);
        Assert.Equal(2, updates);
        Assert.Equal(2, shown);
    }

    [Fact]
    public void TheGuidePathLeadsToTheTargetOnceItIsAffordable()
    {
        var (_, currency, path) = Build();
        var spot = new Spot();
        currency.AddPath(spot, new PurchaseableData { totalAmountRequiredToPurchase = 400 });
        Assert.Null(path.activePath);
        Assert.Equal("spot", currency.TargetName);
        // 399 is one short of the 400 needed; the next coin reaches the price exactly, and that is
        // already enough.
        currency.AddMoney(399);
        Assert.Null(path.activePath);
        currency.AddMoney(1);
        Assert.Same(spot, path.activePath);
        currency.AddMoney(10);
        // At 410 the target is still affordable, but the path must not be added again with each
        // further change.
        Assert.Equal(1, Log.Entries.Count(e => e.Text == "Path Added"));

        currency.RemovePath(spot);
        Assert.Null(path.activePath);
        Assert.Equal("", currency.TargetName);
    }

    [Fact]
    public void TheSavedBalanceIsLoadedAtStartUp()
    {
        // Repeats the set-up without a PathController, so loading the balance is shown to work
        // without one.
        StaticReset.RunAll();
        PreferenceStore.Current = PreferenceStore.InMemory();
        DatabaseManager.SetInt("cash", 250);
        var world = new World();
        CurrencyController currency = null;
        world.Build(() =>
        {
            var go = new GameObject(world, "Managers");
            currency = go.AddComponent<CurrencyController>();
            go.AddComponent<GameManager>(g => g.currencyController = currency);
        });
        world.Step(0.02f);
        Assert.Equal(250, currency.GetMoney());
    }
}
