/*
 * Covers buying a spot from the first coin to the revealed bed, with the real hospital stepped
 * frame by frame. The Scene helper starts at the ward bed step, puts the player on the spot and
 * restarts the game; a test then compares the spot's remaining price with the cash balance.
 * Payment happens only while steps run, so every check follows a Step or StepSeconds call. After a
 * restart the spot and the balance must be fetched again. The last class reaches the same purchase
 * by walking, picking the cash up from a pile first.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.Economy;

/// <summary>
/// Purchase spots on the real hospital: the player stands on the first ward bed's spot, which
/// is for sale from a fresh start, and pays from the balance in physics steps.
/// </summary>
public class PurchaseTests
{
    const string BedSpot = "purchaseBed1";

    /// <summary>
    /// Owns the game fixture and disposes it. The properties and Spot look their objects up on each
    /// call, so they stay valid after Restart, while a spot kept in a local variable belongs to the
    /// world before it.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly GameFixture G;
        public Scene(GameFixture g = null)
        {
            G = g ?? GameFixture.AtStep(GameFixture.WardBedForSale);
            G.Step(2);
        }
        public CurrencyController Cash => GameManager.Instance.currencyController;
        public PlayerController Player => G.Find<PlayerController>();
        public PurchasableItem Spot(string name = BedSpot) => G.World.FindByName(name).GetComponent<PurchasableItem>();
        public void StandOn(PurchasableItem spot) { Player.transform.position = spot.transform.position; G.Step(); }
        public void StepOff() { Player.transform.position = FloorPlan.PlayerStart; G.Step(2); }
        public void Restart() { G.Restart(HospitalScene.BuildIndex); G.Step(2); }
        public void Dispose() => G.Dispose();
    }

    /// <summary>
    /// In the first row 14 steps of 5 bring 120 down to 50, and from there 50 steps of 1 finish it.
    /// In the last row a full step of 5 comes off the price though only 3 is held: the balance
    /// stops at 0, not -2, and the price at 55.
    /// </summary>
    public static TheoryData<string, int, int, int[], int, int> Payments => new()
    {
        // name, price, balance, the steps taken in order (size x count), balance after, price after
        { "120 is paid as 14 steps of 5 then 50 of 1", 120, 1000, new[] { 5, 14, 1, 50 }, 880, 0 },
        { "a price of exactly 50 is paid in steps of 1", 50, 1000, new[] { 1, 50 }, 950, 0 },
        { "a balance of 3 against 60 takes one step of 5", 60, 3, new[] { 5, 1 }, 0, 55 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void StandingStillPaysInStepsOfFiveAboveFiftyAndOfOneBelow(string name, int price, int balance, int[] steps, int balanceAfter, int priceAfter)
    {
        _ = name;
        using var h = new Scene();
        var spot = h.Spot();
        spot.purchaseAbleData.totalAmountRequiredToPurchase = price;
        // Adding the difference sets the balance exactly, whatever the step started with.
        h.Cash.AddMoney(balance - h.Cash.GetMoney());
        var taken = new List<int>();
        h.Player.transform.position = spot.transform.position;
        // Stops once the price or the cash has run out; the cap of 400 steps keeps a spot that
        // never takes payment from hanging the test. Steps in which nothing is paid are left out
        // of the list, so only sizes and their order are compared.
        for (int i = 0; i < 400 && spot.GetRemainingAmount() > 0 && h.Cash.GetMoney() > 0; i++)
        {
            int before = spot.GetRemainingAmount();
            h.G.Step();
            if (spot.GetRemainingAmount() != before) taken.Add(before - spot.GetRemainingAmount());
        }
        Assert.Equal(Runs(steps), taken);
        Assert.Equal(balanceAfter, h.Cash.GetMoney());
        // A remaining amount below zero counts as fully paid.
        Assert.Equal(priceAfter, Math.Max(0, spot.GetRemainingAmount()));
    }

    /// <summary>
    /// Expands pairs of size and count into single steps: { 5, 14, 1, 50 } becomes fourteen fives
    /// followed by fifty ones. The array needs an even length, or the last read runs past its end.
    /// </summary>
    static List<int> Runs(int[] sizeCount)
    {
        var list = new List<int>();
        for (int i = 0; i < sizeCount.Length; i += 2) list.AddRange(Enumerable.Repeat(sizeCount[i], sizeCount[i + 1]));
        return list;
    }

    [Fact]
    public void AMovingPlayerPaysNothingAndNoCashMeansNoPaying()
    {
        using var h = new Scene();
        var spot = h.Spot();
        int price = spot.GetRemainingAmount();
        h.Cash.AddMoney(500);
        h.Player.transform.position = spot.transform.position;
        // Two refusals share one price check. With 500 in hand the player counts as moving for one
        // step; then the stick is released and the balance emptied before the ten still steps, so
        // a payment in either phase would change the price.
        h.Player.isMoving = true;
        h.G.World.Input.SetAxes(0.01f, 0f);
        h.G.Step(1);
        h.G.World.Input.SetAxes(0f, 0f);
        h.Cash.AddMoney(-h.Cash.GetMoney());
        h.G.Step(10);
        Assert.Equal(price, spot.GetRemainingAmount());
        Assert.False(h.Player.GetComponentInChildren<PurchaseItemHandler>().isPaying);
    }

    [Fact]
    public void AHalfPaidSpotRestartsAtItsReducedPrice()
    {
        using var h = new Scene();
        var spot = h.Spot();
        int price = spot.GetRemainingAmount();
        Assert.Equal(PurchaseStatus.AvailableForPurchase, spot.GetStatus());
        // The later sums need a starting balance of 0 and a price above 100: the whole 100 is then
        // spent, and the spot is still for sale at the rest.
        h.Cash.AddMoney(100);
        h.StandOn(spot);
        h.G.StepSeconds(2f);
        Assert.Equal(0, h.Cash.GetMoney());
        h.StepOff();
        h.Restart();
        var again = h.Spot();
        Assert.Equal(price - 100, again.GetRemainingAmount());
        Assert.Equal(PurchaseStatus.AvailableForPurchase, again.GetStatus());
        Assert.Equal((price - 100).ToString(), again.priceText.text);
        Assert.Equal(0, h.Cash.GetMoney());
    }

    [Theory]
    [InlineData("a window close", false)]
    [InlineData("a kill", true)]
    public void CashAndWhatWasPaidInAreSavedTogetherHoweverTheGameEnds(string ending, bool kill)
    {
        // The text only names the case in the test report.
        _ = ending;
        using var h = new Scene();
        var spot = h.Spot();
        int price = spot.GetRemainingAmount();
        const int balance = 2000;
        h.Cash.AddMoney(balance - h.Cash.GetMoney());
        h.StandOn(spot);
        // Past an autosave and on, still standing on the spot: the last save falls mid-payment.
        h.G.StepSeconds(1.5f);
        // Proves that the game ends in the middle of paying, neither before the first payment nor
        // after the last.
        Assert.InRange(spot.GetRemainingAmount(), 1, price - 1);
        if (kill) h.G.Kill(HospitalScene.BuildIndex);
        else h.G.Restart(HospitalScene.BuildIndex);
        h.G.Step(2);

        var again = h.Spot();
        int paidIn = price - again.GetRemainingAmount();
        Assert.True(paidIn > 0, "nothing paid in was saved");
        // A kill may lose the latest payments, but it must lose them from both sides. If 300 was
        // saved as paid in, the balance has to come back as 1700; any other sum means that money
        // was lost or created between two saves.
        Assert.Equal(balance, h.Cash.GetMoney() + paidIn);
    }

    [Fact]
    public void PayingTheLastUnitHidesTheSpotAndRevealsTheBedOnceAcrossRestarts()
    {
        using var h = new Scene();
        var spot = h.Spot();
        var bed = Assert.Single(spot.allGameObjects);
        Assert.Equal("WardBed1", bed.name);
        Assert.False(bed.activeSelf);
        int bought = 0;
        PurchasableItem.OnItemPurchased += (s, e) => bought++;
        // The 7 on top of the price shows that paying stops exactly at the price.
        h.Cash.AddMoney(spot.GetRemainingAmount() + 7);
        h.StandOn(spot);
        h.G.StepSeconds(3f);
        Assert.Equal(1, bought);
        Assert.Equal(7, h.Cash.GetMoney());
        Assert.False(spot.gameObject.activeSelf);
        Assert.True(bed.activeSelf);
        var model = bed.transform.Find("BedModel");
        Assert.Equal(Vector3.One, model.localScale);
        // The purchase is reported as money spent, with the listed price as its amount and not the
        // size of the last step.
        Assert.Contains(h.G.Fakes.GameAnalytics.Events, e => e.Name == "eco_detail"
            && e.Parameters.Contains(new("eco_type", "sink")) && e.Parameters.Contains(new("amount", SpotPrices.Of(BedSpot).ToString())));

        // The restart must bring the bed back at full size straight from the saved record, with
        // the spot gone.
        h.Restart();
        bed = h.G.World.FindByName("WardBed1");
        Assert.True(bed.activeSelf);
        Assert.Equal(Vector3.One, bed.transform.Find("BedModel").localScale);
        Assert.Null(h.G.World.FindByName(BedSpot)); // bought: hidden from the start
    }

    [Fact]
    public void TheRevealPopsInTheFirstTimeOnly()
    {
        using var h = new Scene();
        var spot = h.Spot();
        var model = spot.allGameObjects[0].transform.Find("BedModel");
        Assert.Equal(Vector3.Zero, model.localScale);
        h.Cash.AddMoney(spot.GetRemainingAmount());
        h.StandOn(spot);
        // Steps singly and stops at the first one in which the spot is hidden, to catch the model
        // while it is still growing. A longer step could pass over the whole animation.
        for (int i = 0; i < 200 && spot.gameObject.activeSelf; i++) h.G.Step();
        Assert.True(model.localScale.X < 1f, "the bed appeared at once instead of popping in");
        h.G.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, model.localScale);
    }

    /// <summary>
    /// The last number is the paid share of the way from x = -1 to x = 1: 50 left of 100 gives 0.5,
    /// so x = 0. An initial price of 0 counts as paid instead of dividing by zero, and -20 left is
    /// held at the end point.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 1f)]
    [InlineData(100f, 100f, 0f)]
    [InlineData(100f, 50f, 0.5f)]
    [InlineData(100f, -20f, 1f)]
    public void TheFillerStandsAtTheStartWhileNothingIsPaidAndReachesTheEndWhenPaid(float initial, float current, float along)
    {
        var world = new World();
        PurchaseFiller filler = null;
        world.Build(() => filler = new GameObject(world, "Filler").AddComponent<PurchaseFiller>(f => { f.startPoint = new Vector3(-1f, 0f, 0f); f.endPoint = new Vector3(1f, 0f, 0f); }));
        filler.Initialize(initial, current);
        Assert.Equal(-1f + 2f * along, filler.transform.localPosition.X, 3);
    }
}

/// <summary>The road from dropped cash to a bought bed, walked with the axes on the real hospital.</summary>
public class BuyingByWalkingTests
{
    /// <summary>
    /// Joins picking up, route finding and paying in one run. The price is set to 120 and 150 is
    /// dropped, so one pile can cover it. The player visits the pile's positions for up to twelve
    /// rounds, until enough is held.
    /// </summary>
    [Fact]
    public void CashPickedUpFromThePileBuysTheWardBedByStandingOnItsSpot()
    {
        using var g = GameFixture.AtStep(GameFixture.WardBedForSale);
        g.Step(2);
        Hospital.Game.Tests.Scenes.Opened.Rows(g, "wardArea");
        var player = g.Find<PlayerController>();
        var spot = g.World.FindByName("purchaseBed1").GetComponent<PurchasableItem>();
        // One pile's grid of cash: what a few cures leave on the room bed's pile.
        const int price = 120;
        spot.purchaseAbleData.totalAmountRequiredToPurchase = price;
        var pile = g.Find<CashPile>();
        g.App.DropDeveloperCash(150);
        g.StepSeconds(3f);
        var cash = GameManager.Instance.currencyController;
        for (int round = 0; round < 12 && cash.GetMoney() < price; round++)
        {
            foreach (var at in pile.allPosition)
            {
                Assert.True(GoTo(g, player, at.position), "the player could not reach the pile");
                g.StepSeconds(0.2f);
            }
        }
        Assert.True(cash.GetMoney() >= price, $"only {cash.GetMoney()} picked up");
        // A patient the clinic's runner cured meanwhile may have added to the pile.
        int held = cash.GetMoney();
        int bought = 0;
        PurchasableItem.OnItemPurchased += (s, e) => bought++;
        Assert.True(GoTo(g, player, spot.transform.position), "the player could not reach the spot");
        g.StepSeconds(4f);
        Assert.Equal(1, bought);
        Assert.True(spot.allGameObjects[0].activeSelf);
        Assert.Equal(held - price, cash.GetMoney());
    }

    /// <summary>
    /// Walks the route the navigation map finds and returns false if there is none or the walk
    /// fails. The first corner is dropped when others follow, as it is where the player already
    /// stands, and the last is replaced by the exact target: start, a, end becomes a, target.
    /// </summary>
    static bool GoTo(GameFixture g, PlayerController player, System.Numerics.Vector3 target)
    {
        var path = new Hospital.Platform.Navigation.NavPath();
        if (!Hospital.Platform.Navigation.NavigationSystem.For(g.World).CalculatePath(player.transform.position, target, path)) return false;
        var corners = path.corners.ToArray();
        var via = corners.Length > 1 ? corners[1..] : corners;
        via[^1] = target;
        return g.WalkVia(player.transform, 0.3f, via);
    }
}
