/*
 * Drives the game's ad wrapper against a fake ad service that records each call as text. A test
 * asks for an ad or signals a resume, plays the ad network's part with the Deliver methods, steps
 * the world and then checks callbacks, flags and recorded calls. Callbacks to the game run in a
 * later frame than the delivery, so a step must come between the two. Time is moved by stepping
 * frames, or by a hand-set UTC clock for the gap between app-open ads.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;
using Hospital.Game.Tests.Progression;
using Vantor;

namespace Hospital.Game.Tests.Services;

public class AdsManagerWrapperTests
{
    /// <summary>The hospital on recording services, the ad service initialised at the first frame.</summary>
    static GameFixture Hospital(Action<GameFixture> beforeBoot = null)
    {
        // The hook runs before the boot, the only point at which a test can still keep the service
        // from initialising.
        var g = GameFixture.AtStep(GameFixture.OpenClinic, beforeBoot);
        g.Step();
        return g;
    }

    static AdsManagerWrapper Ads => AdsManagerWrapper.Instance;

    /// <summary>
    /// Counts from the start of the fixture, boot included, so a test interested in a later load
    /// takes a count first and compares against it.
    /// </summary>
    static int Count(GameFixture g, string call) => g.Fakes.Ads.CallCount(call);

    [Fact]
    public void InitialisationConsentsHandsOverKeysAndLoadsEveryFullScreenFormat()
    {
        using var g = Hospital();
        var calls = g.Fakes.Ads.Calls;
        // Consent, key and test devices have to be set before Initialize, so the order is checked
        // and not just the presence.
        Assert.Equal(new[] { "SetUserConsent(True)", "SetSdkKey", "SetTestDeviceIds(0)", "Initialize" }, calls.Take(4));
        Assert.True(Ads.InitSucceded);
        Assert.Equal(1, Count(g, "Load(Interstitial,interstitial)"));
        Assert.Equal(1, Count(g, "Load(Rewarded,rewarded)"));
        Assert.True(Count(g, "Load(AppOpen,app-open)") >= 1);
        Assert.True(Log.Contains("InitCalled") && Log.Contains("InitSuccess"));
    }

    [Fact]
    public void AWatchedRewardedAdCallsRewardThenCancelOnceInTheNextFrame()
    {
        using var g = Hospital();
        var seen = new List<string>();
        // Each callback notes its frame number, so the final check covers order, number of calls
        // and timing at once.
        Ads.ShowRewardedVideo(() => seen.Add("reward " + g.World.FrameCount), () => seen.Add("cancel " + g.World.FrameCount));
        Assert.True(Ads.isAdsShowingSk);
        Assert.Equal(FullScreenAd.Rewarded, g.Fakes.Ads.Showing);
        int loads = Count(g, "Load(Rewarded,rewarded)");

        g.Fakes.Ads.DeliverReward();
        g.Fakes.Ads.DeliverHidden();
        // Delivery alone must not call back, yet the next rewarded ad is already requested,
        // without waiting for a frame.
        Assert.Empty(seen);
        Assert.Equal(loads + 1, Count(g, "Load(Rewarded,rewarded)"));

        g.Step();
        long frame = g.World.FrameCount;
        // The frame was noted after a single step, so both callbacks must have run in that one;
        // three more steps would reveal a repeat. Cancel follows the reward as well, so it means
        // the ad has closed, not that the reward was missed.
        g.Step(3);
        Assert.Equal(new[] { "reward " + frame, "cancel " + frame }, seen);
    }

    [Fact]
    public void ASkippedRewardedAdCallsOnlyCancel()
    {
        using var g = Hospital();
        var seen = new List<string>();
        Ads.ShowRewardedVideo(() => seen.Add("reward"), () => seen.Add("cancel"));
        g.Fakes.Ads.DeliverHidden();
        g.Step(2);
        Assert.Equal(new[] { "cancel" }, seen);
    }

    /// <summary>
    /// Neither row shows an ad. Asking when none is loaded triggers one load, but before
    /// initialisation it triggers nothing, even with an ad marked ready.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int> UnavailableRewarded => new()
    {
        // label, initialised, loaded, shows, extra loads
        { "before initialisation", false, true, 0, 0 },
        { "none loaded", true, false, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(UnavailableRewarded))]
    public void ARewardedAdThatCannotShowCallsNeitherCallback(string label, bool initialised, bool loaded, int shows, int extraLoads)
    {
        // With InitializeThrough null the fake doesn't report success during the boot, which
        // leaves the wrapper uninitialised.
        using var g = Hospital(f => { if (!initialised) f.Fakes.Ads.InitializeThrough = null; });
        g.Fakes.Ads.SetReady(FullScreenAd.Rewarded, loaded);
        int loads = Count(g, "Load(Rewarded,rewarded)");
        int calls = 0;
        // Both callbacks raise the same counter, so zero rules out either one.
        Ads.ShowRewardedVideo(() => calls++, () => calls++);
        g.Step(2);
        Assert.True(calls == 0, label);
        Assert.Equal(shows, Count(g, "Show(Rewarded,rewarded)"));
        Assert.Equal(extraLoads, Count(g, "Load(Rewarded,rewarded)") - loads);
        Assert.False(Ads.isAdsShowingSk);
    }

    [Fact]
    public void AnInterstitialClosesIntoItsCallbackAndAFailedLoadIsRetriedAtOnce()
    {
        using var g = Hospital();
        int closed = 0;
        Ads.ShowInterstitial(() => closed++);
        g.Fakes.Ads.DeliverHidden();
        Assert.Equal(0, closed);
        g.Step(2);
        Assert.Equal(1, closed);

        int loads = Count(g, "Load(Interstitial,interstitial)");
        // The retry is counted without a step in between, so it happens inside the failure
        // callback. A failed rewarded load gets no such retry.
        g.Fakes.Ads.DeliverLoadFailed(FullScreenAd.Interstitial);
        Assert.Equal(loads + 1, Count(g, "Load(Interstitial,interstitial)"));
        int rewardedLoads = Count(g, "Load(Rewarded,rewarded)");
        g.Fakes.Ads.DeliverLoadFailed(FullScreenAd.Rewarded);
        Assert.Equal(rewardedLoads, Count(g, "Load(Rewarded,rewarded)"));
    }

    [Fact]
    public void TheShowingFlagClearsFiveSecondsAfterAFullScreenClose()
    {
        using var g = Hospital();
        Ads.ShowInterstitial(null);
        g.Fakes.Ads.DeliverHidden();
        // 4.9 s and then 0.2 s more bracket the five-second limit from both sides.
        g.StepSeconds(4.9f);
        Assert.True(Ads.isAdsShowingSk);
        g.StepSeconds(0.2f);
        Assert.False(Ads.isAdsShowingSk);
    }

    /// <summary>
    /// A mutable holder captured by the clock's delegate, so changing Now moves the game's UTC
    /// time.
    /// </summary>
    sealed class UtcClock
    {
        public DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    /// <summary>
    /// Once installed, UTC moves only when the test changes Now; stepping frames leaves it alone.
    /// That keeps the app-open interval apart from the five-second flag.
    /// </summary>
    static UtcClock Utc(GameFixture g)
    {
        var clock = new UtcClock();
        g.World.Clock.UtcSource = () => clock.Now;
        return clock;
    }

    /// <summary>
    /// Queues the pause and the return together, so a single step handles the whole trip to the
    /// background.
    /// </summary>
    static void Resume(GameFixture g)
    {
        g.World.Input.QueueAppPause(true);
        g.World.Input.QueueAppPause(false);
        g.Step();
    }

    static int AppOpenShows(GameFixture g) => Count(g, "Show(AppOpen,app-open)");

    [Fact]
    public void OnResumeAnAppOpenAdShowsAtMostOnceInTwentySeconds()
    {
        using var g = Hospital();
        var utc = Utc(g);
        Resume(g);
        Assert.Equal(1, AppOpenShows(g));
        g.Fakes.Ads.DeliverHidden();
        // Outlasts the five-second showing flag, so only the twenty-second interval can refuse the
        // next ad.
        g.StepSeconds(5.1f);

        utc.Now += TimeSpan.FromSeconds(10);
        Resume(g);
        Assert.Equal(1, AppOpenShows(g));
        // 10 + 11 = 21 s since the ad that showed, but only 11 s since the refused resume, so a
        // refusal must not restart the interval.
        utc.Now += TimeSpan.FromSeconds(11);
        Resume(g);
        Assert.Equal(2, AppOpenShows(g));
    }

    [Fact]
    public void NoAppOpenOnResumeRightAfterAFullScreenAdOrWhenTheRemoteSwitchIsOff()
    {
        using var g = Hospital();
        Utc(g);
        Ads.ShowInterstitial(null);
        g.Fakes.Ads.DeliverHidden();
        // Four seconds is still inside the five-second flag, so this resume must be refused.
        g.StepSeconds(4f);
        Resume(g);
        Assert.Equal(0, AppOpenShows(g));
        // The refused resume recorded no time, so the interval can't be what stops the next one.
        Assert.Equal(DateTime.MinValue, AdsManagerWrapper.Time1ForAds);

        // 4 + 1.5 = 5.5 s clears the flag, leaving the remote switch as the only reason for the
        // second refusal.
        g.StepSeconds(1.5f);
        ByteBrewconfig.Instance._ServerGameData.IsAppOpenShow_Back = false;
        Resume(g);
        Assert.Equal(0, AppOpenShows(g));
    }

    /// <summary>
    /// App-open and medium-rectangle ads are tracked as banners, so three of the five formats share
    /// one type.
    /// </summary>
    public static TheoryData<string, AdTrackingType> Formats => new()
    {
        { AdFormats.Banner, AdTrackingType.Banner },
        { AdFormats.Interstitial, AdTrackingType.Interstitial },
        { AdFormats.Rewarded, AdTrackingType.Reward },
        { AdFormats.AppOpen, AdTrackingType.Banner },
        { AdFormats.MediumRectangle, AdTrackingType.Banner },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void APaidImpressionIsReportedToAllThreePlaces(string format, AdTrackingType type)
    {
        using var g = Hospital();
        g.Fakes.AppAnalytics.DeliverReady();
        // Drops what the boot recorded, so the counts below belong to this impression alone.
        g.Fakes.GameAnalytics.Events.Clear();
        g.Fakes.Ads.DeliverRevenue(new AdImpression("net", "unit-x", format, 0.125));

        var app = Assert.Single(g.Fakes.AppAnalytics.Events);
        Assert.Equal("ad_impression", app.Name);
        Assert.Equal("ad_platform=AppLovin, ad_source=net, ad_unit_name=unit-x, ad_format=" + format + ", value=0.125, currency=USD",
            string.Join(", ", app.Parameters));
        // The value has to go out as a number and not as text; the joined string above can't tell
        // the two apart.
        Assert.True(app.Parameters[4].IsNumber);

        var report = Assert.Single(g.Fakes.Attribution.Reports);
        Assert.Equal(("AppLovin", "net", 0.125, "USD"), (report.Source, report.NetworkName, report.Revenue, report.Currency));
        Assert.Equal("ad_unit=unit-x, ad_type=" + format, report.Extra.ToString());

        var tracked = g.Fakes.GameAnalytics.Events.Where(e => e.AdType != null).ToList();
        Assert.Equal(2, tracked.Count);
        Assert.All(tracked, e => Assert.Equal(type, e.AdType));
        // Both tracked events carry the ad type, but only interstitial and rewarded impressions
        // add custom events, two of them; banner types add none.
        Assert.Equal(type == AdTrackingType.Banner ? 0 : 2, g.Fakes.GameAnalytics.Custom.Count());
    }

    [Fact]
    public void BeforeTheAppAnalyticsIsReadyNoImpressionEventIsLoggedButTheOtherReportsGo()
    {
        using var g = Hospital();
        // The ready signal is not delivered here, so the analytics event is dropped while the
        // attribution report still goes out.
        g.Fakes.Ads.DeliverRevenue(new AdImpression("net", "unit-b", AdFormats.Banner, 0.1));
        Assert.Empty(g.Fakes.AppAnalytics.Events);
        Assert.Single(g.Fakes.Attribution.Reports);
    }

    [Fact]
    public void BannersNeedInitialisationAndCarryTheAdaptiveParameter()
    {
        using var g = Hospital(f => f.Fakes.Ads.InitializeThrough = null);
        Ads.ShowSmartBanner();
        Ads.ShowRectBanner();
        // Requests made before initialisation reach the service not at all. The full list at the
        // end also shows that they aren't replayed later.
        Assert.DoesNotContain(g.Fakes.Ads.Calls, c => c.Contains("Banner"));

        g.Fakes.Ads.DeliverInitialized();
        var bar = Ads.TopBar;
        Assert.False(bar.activeSelf);
        Ads.ShowSmartBanner();
        Assert.True(bar.activeSelf);
        Ads.ShowRectBanner();
        Ads.HideBanner();
        Ads.HideRectBanner();
        Assert.False(bar.activeSelf);
        // The adaptive parameter must be set between creating the banner and showing it, and the
        // rectangle has no such call.
        Assert.Equal(new[]
        {
            "CreateBanner(Banner,banner,TopCenter)", "SetBannerExtraParameter(banner,adaptive_banner,true)", "ShowBanner(Banner,banner)",
            "CreateBanner(MediumRectangle,mrec,BottomRight)", "ShowBanner(MediumRectangle,mrec)",
            "HideBanner(Banner,banner)", "HideBanner(MediumRectangle,mrec)",
        }, g.Fakes.Ads.Calls.Where(c => c.Contains("Banner")));
    }

    [Fact]
    public void TheGameManagerShowsTheBannerAtTheBottom()
    {
        using var g = Hospital();
        Assert.Contains("CreateBanner(Banner,banner,BottomCenter)", g.Fakes.Ads.Calls);
    }

    [Fact]
    public void TheBlockerTakesEveryClickUnderAFullScreenAdAndTheBarFollowsTheBannerThroughTheBikePanel()
    {
        using var f = new PowerUpFixture(g => g.Store.SetInt(BoosterUI.FreeShownKey, 1));
        var g = f.Game;
        Assert.True(Ads.TopBar.activeSelf, "the game manager shows the banner on arrival");
        Assert.False(Ads.bg.activeSelf);
        f.SetRewardedReady(true);
        var spot = f.BikeSpot(0);
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot0));
        // Stays a little longer than the spot's own waiting time, so the panel has opened by the
        // checks.
        g.StepSeconds(spot.timeToStay + 0.2f);
        Assert.True(f.Booster._panel.activeSelf);
        Assert.False(Ads.TopBar.activeSelf);

        g.World.Input.QueueClick(f.Booster._freeVideoBtn);
        g.Step(2);
        Assert.Equal(FullScreenAd.Rewarded, g.Fakes.Ads.Showing);
        Assert.True(Ads.bg.activeSelf);
        var focus = UIFocus.For(g.World);
        Assert.NotNull(focus.OpenPanel);
        Assert.Same(Ads.bg, focus.OpenPanel.transform.parent.gameObject);
        // The blocker counts as the open panel and has no buttons, so a click has nothing to land
        // on while the ad shows.
        Assert.Equal(0, focus.ButtonCount);

        g.Fakes.Ads.DeliverReward();
        g.Fakes.Ads.DeliverHidden();
        g.Step(2);
        Assert.False(Ads.bg.activeSelf);
        Assert.True(f.Player.OnBike);
        // The bar was hidden when the bike panel opened and must be back once the ad has closed
        // and the bike is granted.
        Assert.True(Ads.TopBar.activeSelf);
    }

    [Fact]
    public void RetryWaitsTwoRealSecondsThenStopsOrRestartsTheGame()
    {
        using var g = Hospital();
        var dialog = Ads.NoInternetDialog;
        var connecting = Ads.InternetConnectingPanel;
        Assert.False(dialog.activeSelf || connecting.activeSelf);
        GameServices.Network.IsReachable = false;

        Ads.Retry();
        Assert.True(connecting.activeSelf);
        Assert.False(dialog.activeSelf);
        g.StepSeconds(1.9f);
        // Just short of two seconds the game still runs; 0.2 s later it is stopped and the dialog
        // is up.
        Assert.Equal(1f, Time.timeScale);
        g.StepSeconds(0.2f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(dialog.activeSelf && connecting.activeSelf);

        GameServices.Network.IsReachable = true;
        // The game is stopped at time scale 0 here, so the wait has to run on real time; a scaled
        // timer would never finish and the game would stay frozen.
        Ads.Retry();
        g.StepSeconds(2.1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(dialog.activeSelf || connecting.activeSelf);
    }

    [Fact]
    public void ASecondWrapperRemovesItself()
    {
        using var g = Hospital();
        var first = Ads;
        var extra = new GameObject(g.World, "AdsManagerWrapper").AddComponent<AdsManagerWrapper>();
        Assert.Same(first, Ads);
        // Checked without a step, so the duplicate is already gone when AddComponent returns; the
        // single Initialize shows that it never started the service again.
        Assert.False(extra.IsAlive);
        Assert.Equal(1, Count(g, "Initialize"));
    }
}
