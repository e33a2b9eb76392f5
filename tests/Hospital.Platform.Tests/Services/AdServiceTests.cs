/*
 * Checks two ad services through the callbacks a game would receive. RecordingAdService is driven
 * by hand: its Deliver methods raise the callbacks and Calls keeps what was asked of it.
 * LocalAdService simulates ads with a countdown, and its callbacks are posted to the world, so
 * they reach the listeners only on DeliverPosted. Listen turns the callbacks into strings in one
 * shared list, which lets a test compare their order across event types.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;

namespace Hospital.Platform.Tests.Services;

public sealed class AdServiceTests
{
    readonly World world = new();
    readonly List<string> events = new();

    public AdServiceTests() => Log.Clear();

    /// <summary>
    /// Must be called before the service is used, since callbacks raised earlier would be missed.
    /// The kind, unit and reason go into the text so that one list comparison covers them as well.
    /// </summary>
    void Listen(IAdService ads)
    {
        ads.Initialized += () => events.Add("initialised");
        ads.Hidden += (kind, unit) => events.Add($"hidden {kind} {unit}");
        ads.LoadFailed += (kind, unit, why) => events.Add($"load failed {kind} {unit} {why}");
        ads.RewardReceived += unit => events.Add($"reward {unit}");
        ads.RevenuePaid += i => events.Add($"revenue {i.Format} {i.AdUnitId} {i.NetworkName} {i.Revenue}");
    }

    /// <summary>Frame-by-frame record of what the game saw, as the ad wrapper's update would.</summary>
    sealed class FrameProbe : Component
    {
        public List<string> Seen;
        protected internal override void Update() => Seen.Add("frame " + World.Current.FrameCount);
    }

    [Fact]
    public void The_recording_fake_delivers_a_reward_now_and_the_close_at_the_next_frame_boundary()
    {
        var ads = new RecordingAdService();
        Listen(ads);
        var go = new GameObject("probe");
        // The probe writes into the same list as the callbacks, which shows on which side of an
        // Update each callback fell.
        go.AddComponent<FrameProbe>().Seen = events;
        ads.Initialize();
        ads.DeliverInitialized();
        ads.Load(FullScreenAd.Rewarded, "unit-r");
        Assert.True(ads.IsReady(FullScreenAd.Rewarded, "unit-r"));
        ads.Show(FullScreenAd.Rewarded, "unit-r");
        Assert.Equal(FullScreenAd.Rewarded, ads.Showing);

        world.Step(0.02f);
        // The reward is raised within this call, while the close waits: "hidden" appears in the
        // next step, ahead of "frame 2".
        ads.DeliverRewardThenCloseNextFrame(world);
        Assert.Equal(new[] { "initialised", "frame 1", "reward unit-r" }, events);

        world.Step(0.02f);
        Assert.Equal(new[] { "initialised", "frame 1", "reward unit-r", "hidden Rewarded unit-r", "frame 2" }, events);
        Assert.Null(ads.Showing);
        Assert.Equal(new[] { "Initialize", "Load(Rewarded,unit-r)", "Show(Rewarded,unit-r)" }, ads.Calls);
    }

    [Fact]
    public void A_recorded_show_without_a_loaded_ad_leads_to_no_callback()
    {
        // Loads leave nothing ready, so the Show below is recorded as a call but opens no ad, and
        // DeliverHidden has nothing to report.
        var ads = new RecordingAdService { FillOnLoad = false };
        Listen(ads);
        ads.Load(FullScreenAd.Rewarded, "unit-r");
        ads.Show(FullScreenAd.Rewarded, "unit-r");
        ads.DeliverHidden();

        Assert.Null(ads.Showing);
        Assert.Empty(events);
        Assert.Equal(1, ads.CallCount("Show(Rewarded,unit-r)"));

        ads.DeliverLoadFailed(FullScreenAd.Interstitial);
        ads.DeliverRevenue(new AdImpression("net", "unit-b", AdFormats.Banner, 0.25));
        // The two spaces in the first string surround a unit id that prints as nothing; this test
        // loaded no interstitial.
        Assert.Equal(new[] { "load failed Interstitial  no fill", "revenue BANNER unit-b net 0.25" }, events);
    }

    [Fact]
    public void The_local_rewarded_ad_counts_down_grants_the_reward_then_closes()
    {
        var ads = new LocalAdService(world) { CountdownSeconds = 1f };
        Listen(ads);
        ads.Initialize();
        // Initialize only posts its completion; the service counts as initialised once the world
        // delivers it.
        Assert.False(ads.IsInitialized);
        world.DeliverPosted();
        ads.Load(FullScreenAd.Rewarded, "unit-r");
        ads.Show(FullScreenAd.Rewarded, "unit-r");

        var panel = ads.CurrentAd;
        Assert.Equal(FullScreenAd.Rewarded, panel.Kind);
        Assert.False(panel.Completed);

        ads.Tick(0.6f);
        Assert.Equal(0.4f, panel.SecondsRemaining, 4);
        // The ticks add up to 1.2 s against a countdown of 1 s; the remainder stops at 0 instead
        // of reaching -0.2.
        ads.Tick(0.6f);
        Assert.True(panel.Completed);
        Assert.Equal(0f, panel.SecondsRemaining);
        Assert.Equal(new[] { "initialised" }, events); // callbacks wait for the frame boundary
        // Delivers what showing and completing the ad have posted; the close below then posts its
        // own callback for the next delivery.
        world.DeliverPosted();
        Assert.True(ads.Close());
        Assert.Null(ads.CurrentAd);
        world.DeliverPosted();

        Assert.Equal(new[] { "initialised", "revenue REWARDED unit-r Local 0", "reward unit-r", "hidden Rewarded unit-r" }, events);
        // Showing uses up the loaded ad, so another Load is needed before the next Show.
        Assert.False(ads.IsReady(FullScreenAd.Rewarded, "unit-r"));
    }

    [Fact]
    public void A_local_rewarded_ad_closed_before_its_countdown_ends_grants_nothing()
    {
        var ads = new LocalAdService(world) { CountdownSeconds = 1f };
        Listen(ads);
        ads.Initialize();
        world.DeliverPosted();
        ads.Load(FullScreenAd.Rewarded, "unit-r");
        ads.Show(FullScreenAd.Rewarded, "unit-r");
        ads.Tick(0.9f);
        Assert.True(ads.Close());
        // 0.9 s had passed before the close, so this tick would complete the countdown if it still
        // ran; no reward may come of it.
        ads.Tick(1f);
        world.DeliverPosted();

        Assert.Equal(new[] { "initialised", "revenue REWARDED unit-r Local 0", "hidden Rewarded unit-r" }, events);
        // Close returns true only when it had an ad to close, so a second call gives false.
        Assert.False(ads.Close());
    }

    [Fact]
    public void A_local_interstitial_closes_without_a_reward()
    {
        var ads = new LocalAdService(world) { CountdownSeconds = 0.5f };
        Listen(ads);
        ads.Initialize();
        world.DeliverPosted();
        ads.Load(FullScreenAd.Interstitial, "unit-i");
        ads.Show(FullScreenAd.Interstitial, "unit-i");
        // Runs well past the 0.5 s countdown, so the missing reward is due to the ad's kind and
        // not to an early close.
        ads.Tick(1f);
        ads.Close();
        world.DeliverPosted();
        Assert.Equal(new[] { "initialised", "revenue INTER unit-i Local 0", "hidden Interstitial unit-i" }, events);
    }

    [Fact]
    public void A_local_service_told_to_have_no_fill_fails_loads_and_shows_nothing()
    {
        var ads = new LocalAdService(world) { NoFill = true };
        Listen(ads);
        ads.Initialize();
        world.DeliverPosted();
        ads.Load(FullScreenAd.Interstitial, "unit-i");
        Assert.False(ads.IsReady(FullScreenAd.Interstitial, "unit-i"));
        // Nothing was loaded, so this leaves only an Info line in the log; the single failure
        // event below comes from Load.
        ads.Show(FullScreenAd.Interstitial, "unit-i");
        world.DeliverPosted();

        Assert.Null(ads.CurrentAd);
        Assert.Equal(new[] { "initialised", "load failed Interstitial unit-i no fill" }, events);
        Assert.True(Log.Contains("Ads: no Interstitial ad ready to show.", LogLevel.Info));
    }

    [Fact]
    public void A_local_service_without_the_network_fails_loads_and_shows_nothing_until_it_is_back()
    {
        var network = new NetworkReachability();
        var ads = new LocalAdService(world, network);
        Listen(ads);
        ads.Initialize();
        world.DeliverPosted();
        // Loaded while the network is up. It stays loaded through the outage and is merely
        // reported as not ready.
        ads.Load(FullScreenAd.Interstitial, "unit-i");
        network.IsReachable = false;

        // Loaded before the network went: not shown without it.
        Assert.False(ads.IsReady(FullScreenAd.Interstitial, "unit-i"));
        ads.Show(FullScreenAd.Interstitial, "unit-i");
        ads.Load(FullScreenAd.Rewarded, "unit-r");
        Assert.False(ads.IsReady(FullScreenAd.Rewarded, "unit-r"));
        ads.Show(FullScreenAd.Rewarded, "unit-r");
        world.DeliverPosted();
        Assert.Null(ads.CurrentAd);
        Assert.Equal(new[] { "initialised", "load failed Rewarded unit-r no network" }, events);

        // The interstitial becomes ready again without a new Load. The rewarded ad failed to load
        // during the outage, so it has to be loaded again.
        network.IsReachable = true;
        Assert.True(ads.IsReady(FullScreenAd.Interstitial, "unit-i"));
        Assert.False(ads.IsReady(FullScreenAd.Rewarded, "unit-r"));
        ads.Load(FullScreenAd.Rewarded, "unit-r");
        ads.Show(FullScreenAd.Rewarded, "unit-r");
        // CurrentAd is set by Show itself, so no DeliverPosted is needed before reading it.
        Assert.Equal(FullScreenAd.Rewarded, ads.CurrentAd?.Kind);
    }

    [Fact]
    public void Local_banners_keep_their_position_visibility_and_extra_parameters()
    {
        var ads = new LocalAdService(world);
        Listen(ads);
        ads.CreateBanner(BannerAd.Banner, "unit-b", AdPosition.TopCenter);
        ads.SetBannerExtraParameter("unit-b", "adaptive_banner", "true");
        // Creating the same unit again moves the banner to the new position but keeps the extra
        // parameter set before.
        ads.CreateBanner(BannerAd.Banner, "unit-b", AdPosition.BottomCenter);
        ads.ShowBanner(BannerAd.Banner, "unit-b");
        // Showing a banner that is already visible must not count as another impression; only one
        // revenue event is expected for unit-b.
        ads.ShowBanner(BannerAd.Banner, "unit-b");
        ads.CreateBanner(BannerAd.MediumRectangle, "unit-m", AdPosition.BottomRight);
        ads.ShowBanner(BannerAd.MediumRectangle, "unit-m");
        // Hidden before anything is delivered, yet its revenue is still reported, because the
        // showing had already posted it.
        ads.HideBanner(BannerAd.MediumRectangle, "unit-m");
        world.DeliverPosted();

        // Single also proves that the second CreateBanner added no second entry for the unit.
        var banner = ads.Banners.Single(b => b.UnitId == "unit-b");
        Assert.True(banner.Visible);
        Assert.Equal(AdPosition.BottomCenter, banner.Position);
        Assert.Equal("true", banner.ExtraParameters["adaptive_banner"]);
        Assert.False(ads.Banners.Single(b => b.UnitId == "unit-m").Visible);
        Assert.Equal(new[] { "revenue BANNER unit-b Local 0", "revenue MREC unit-m Local 0" }, events);
    }
}
