/*
 * Tests the money bag that stands beside the spot for sale and pays cash for a rewarded ad. It can
 * be taken by the button over the bag, which shows only while the player stands there, or by the
 * on-screen button from anywhere. Start opens the hospital with the first ward bed for sale, GoTo
 * walks the player along the navigation path, and OnScreen turns a world point into a pointer
 * position. Standing at the bag and watching its ad both hold the timed interstitial's countdown,
 * so InGameAdController is checked too.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Hospital.Platform.Input;
using Hospital.Platform.Logging;
using Hospital.Platform.Navigation;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.Progression;

public class MoneyBagTests
{
    /// <summary>
    /// A place far enough from the bag that arriving here counts as having left it.
    /// </summary>
    static readonly Vector3 WardDoorInside = new(-2f, 0f, 15.5f);

    /// <summary>
    /// Returns the inner GameFixture, which is the one thing PowerUpFixture disposes, so the caller
    /// owns it and must dispose it.
    /// </summary>
    static (GameFixture g, PlayerController player, MoneyBagController bags) Start()
    {
        // The bag stands beside the spot for sale: the first ward bed's step.
        var f = new PowerUpFixture(revealSpots: false, step: GameFixture.WardBedForSale);
        return (f.Game, f.Player, MoneyBagController.Instance);
    }

    /// <summary>Where the pointer goes to touch <paramref name="p"/> through the main camera.</summary>
    static Vector2 OnScreen(Vector3 p)
    {
        var s = Camera.main.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Drops the height, so distances and walk targets are taken on the floor.
    /// </summary>
    static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);

    /// <summary>Walks the navigation path to the target.</summary>
    static bool GoTo(GameFixture g, PlayerController player, Vector3 target)
    {
        var path = new NavPath();
        if (!NavigationSystem.For(g.World).CalculatePath(player.transform.position, target, path)) return false;
        var corners = path.corners.ToArray();
        // The path begins where the player stands, so its first corner is dropped: corners A, B, C
        // give a walk to B and then to the exact target in place of C. A lone corner is kept so
        // the next line has an element to replace.
        var via = corners.Length > 1 ? corners[1..] : corners;
        via[^1] = target;
        return g.WalkVia(player.transform, 0.3f, via);
    }

    [Fact]
    public void TheBagStandsBesideTheSpotForSaleStandingAtItPausesTheCountdownAndLeavingResumesIt()
    {
        var (g, player, bags) = Start();
        // Start hands the fixture over inside a tuple, so it is bound once more here to be
        // disposed when the test ends.
        using var _ = g;
        var bag = bags._bag;
        Assert.True(bag.gameObject.activeSelf);
        var spot = g.World.FindObjectsOfType<PurchasableItem>().Single(p => p.GetStatus() == PurchaseStatus.AvailableForPurchase && p.name == "purchaseBed1");
        Assert.InRange(Vector3.Distance(Ground(bag.transform.position), Ground(spot.transform.position)), 1f, 3f);
        Assert.Equal("+" + spot.PriceValue, bag._CoinsText.text);
        // The bag offers exactly the price of the spot it stands beside, so one ad pays for that
        // spot.
        Assert.Equal(spot.PriceValue, bag.BonusAmmount);

        var ad = InGameAdController.Instance;
        Assert.True(GoTo(g, player, Ground(bag.transform.position)), "at " + player.transform.position + " bag " + bag.transform.position);
        g.Step(2);
        Assert.True(bag.FreeBtn.gameObject.activeSelf);
        Assert.True(ad.isPaused);
        int left = ad.curTime;
        g.StepSeconds(5f);
        Assert.Equal(left, ad.curTime);

        Assert.True(GoTo(g, player, WardDoorInside));
        Assert.False(bag.FreeBtn.gameObject.activeSelf);
        Assert.False(ad.isPaused);
        // The walk away may already have used up to 3 s, but the count must not have risen: it
        // resumes and does not start over.
        Assert.InRange(ad.curTime, left - 3, left);
    }

    [Fact]
    public void TappingTheButtonOverTheBagOffersItsCashAndTheRewardPaysIt()
    {
        var (g, player, bags) = Start();
        using var _ = g;
        // A fixed size gives the projected positions known bounds for the range checks below.
        Hospital.Platform.UI.Screen.SetSize(1280, 720);
        var bag = bags._bag;
        var button = bag.FreeBtn;
        g.Step();
        var at = OnScreen(button.transform.position);
        // Until the player arrives the button is hidden, so a tap at its place must find nothing.
        Assert.Null(WorldTapRaycast.FindTapTarget(g.World, at.X, at.Y));

        Assert.True(GoTo(g, player, Ground(bag.transform.position)));
        g.Step(2);
        // Projected again, because the camera's view may have changed during the walk.
        at = OnScreen(button.transform.position);
        Assert.InRange(at.X, 0f, 1280f);
        Assert.InRange(at.Y, 0f, 720f);
        var target = WorldTapRaycast.FindTapTarget(g.World, at.X, at.Y);
        Assert.Same(button.gameObject, target);

        g.Fakes.Ads.SetReady(FullScreenAd.Rewarded, true);
        var currency = g.Find<CurrencyController>();
        int before = currency.GetMoney();
        // Emptied so that a "Clicked" found below can only come from this tap, which is queued and
        // then handled by the next step.
        Log.Clear();
        g.World.Input.QueueTap(target);
        g.Step();
        Assert.True(Log.Contains("Clicked"));
        Assert.Equal(FullScreenAd.Rewarded, g.Fakes.Ads.Showing);
        Assert.Equal(MoneyBag.Location, ByteBrewManager.Instance.currentLocation);
        Assert.False(button.gameObject.activeSelf, "the button used goes away");

        g.Fakes.Ads.DeliverReward();
        g.Fakes.Ads.DeliverHidden();
        g.Step();
        Assert.Equal(before + bags.BonusAmmount, currency.GetMoney());
        Assert.False(bag.gameObject.activeSelf);
    }

    [Fact]
    public void AfterARewardTheBagIsGoneForItsDelayAndComesBackWithItsAmount()
    {
        var (g, player, bags) = Start();
        using var _ = g;
        var currency = g.Find<CurrencyController>();
        int before = currency.GetMoney();
        int amount = bags.BonusAmmount;
        Assert.True(amount > 0);
        g.Fakes.Ads.SetReady(FullScreenAd.Rewarded, true);

        // This button works without walking to the bag.
        bags.OnScreenBagButton.onClick.Invoke();
        Assert.True(InGameAdController.Instance.isPaused, "the countdown waits during the ad");
        g.Fakes.Ads.DeliverReward();
        g.Fakes.Ads.DeliverHidden();
        g.Step();
        Assert.Equal(before + amount, currency.GetMoney());
        Assert.Equal("You got " + amount + " Cash", RewardedPrompt.CurrentText);
        Assert.False(bags._bag.gameObject.activeSelf);
        Assert.False(bags.OnScreenBagButton.gameObject.activeSelf);
        Assert.False(InGameAdController.Instance.isPaused);

        // Brackets the return: still gone 1 s before the delay is over, back 0.1 s after it.
        g.StepSeconds(bags.BagDelay - 1f);
        Assert.False(bags._bag.gameObject.activeSelf);
        g.StepSeconds(1.1f);
        Assert.True(bags._bag.gameObject.activeSelf);
        Assert.True(bags.OnScreenBagButton.gameObject.activeSelf);
        Assert.Equal("+" + amount, bags._OnScreenCoinsText.text);

        // A click with no ad ready must not use up the bag, so it has to be standing still after
        // the prompt.
        g.Fakes.Ads.SetReady(FullScreenAd.Rewarded, false);
        bags.OnScreenBagButton.onClick.Invoke();
        Assert.Equal(PowerUpPanel.NoAdPrompt, RewardedPrompt.CurrentText);
        Assert.True(bags._bag.gameObject.activeSelf);
    }
}
