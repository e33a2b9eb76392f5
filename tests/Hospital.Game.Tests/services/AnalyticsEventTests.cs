/*
 * Pins the exact names, parameters and order of the analytics events that ByteBrewManager and
 * FbAnalytics send. Hospital boots the game, sets a known level, mode and task, and clears what
 * the boot sent. A test then calls the managers and reads the events off the fake services. Custom
 * holds the named events, while Events also has tracked ad impressions and progression. The
 * managers keep ad counts, source tallies and the current ad context between calls, so the order
 * of calls within a test matters.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>Event names and parameter keys are a wire format: the dashboards are keyed on them.</summary>
public class AnalyticsEventTests
{
    static GameFixture Hospital()
    {
        var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step();
        var data = DataSetter.Instance;
        // Level events send this plus one, so 4 appears as level_ID=5; economy and ad detail
        // events send TaskLevel instead.
        data.CurrentLevel = 4;
        data.CurrentMode = "game_play_scene";
        data.TaskLevel = "108_Reception_Doc";
        // Boot events would break the checks that expect a single event.
        g.Fakes.GameAnalytics.Events.Clear();
        return g;
    }

    static readonly AdImpression Rewarded = new("net-r", "unit-r", AdFormats.Rewarded, 0.02);
    static readonly AdImpression Inter = new("net-i", "unit-i", AdFormats.Interstitial, 0.01);

    /// <summary>
    /// Keys and Pairs keep the order of sending, so a swapped parameter fails a test as surely as a
    /// renamed one.
    /// </summary>
    static string Keys(GameAnalyticsEvent e) => string.Join(",", e.Parameters.Select(p => p.Key));
    static string Pairs(GameAnalyticsEvent e) => string.Join(",", e.Parameters.Select(p => p.Key + "=" + p.Value));

    /// <summary>
    /// The arguments of SetByteBrewData come back as event name, environment, location and
    /// sublocation. In the "rewarded detail" row the location is currentLocation instead, hence
    /// double_reward twice. In "level ads" the total is the sum of both counters, 2 + 3 = 5.
    /// </summary>
    public static TheoryData<string, Action<ByteBrewManager>, string, string> CustomEvents => new()
    {
        { "level start", m => m.LevelStartEvent(), "level_start", "level_ID=5,mode=game_play_scene,environment=game_play" },
        { "level ads", m => { m.rewardedAds = 2; m.interstialAds = 3; m.SetByteBrewData("gameplay_ad_detail", "game_play", "game_play_scene", "timer_ad"); m.LogTotalAdsEventGamePlay(); },
            "level_ad", "level_ID=5,total_ads=5,rewarded=2,interstitial=3,location=game_play_scene,environment=game_play" },
        { "sink", m => m.LogSinkData("Upgrade", 150), "eco_detail", "eco_type=sink,sublocation=Upgrade,amount=150,location=Gameplay,environment=lvl,level_ID=108_Reception_Doc" },
        { "rewarded detail", m => { m.SetByteBrewData("gameplay_ad_detail", "game_play", "game_play_scene", "double_reward"); m.currentLocation = "double_reward"; m.LogAdsAnaytics(AdTrackingType.Reward, Rewarded); },
            "gameplay_ad_detail", "ad_type=Reward,network_name=net-r,ad_unit_name=unit-r,sublocation=double_reward,location=double_reward,environment=game_play,level_ID=108_Reception_Doc" },
        { "rewarded type", m => { m.SetByteBrewData("gameplay_ad_detail", "game_play", "game_play_scene", "cash_pack"); m.LogAdsType(AdTrackingType.Reward, Rewarded); },
            "RewardedAd", "ad_type=Reward,network_name=net-r,ad_unit_name=unit-r,sublocation=cash_pack,location=game_play_scene,environment=game_play,level_ID=108_Reception_Doc" },
        { "interstitial type", m => { m.SetByteBrewData("gameplay_ad_detail", "game_play", "game_play_scene", "timer_ad"); m.LogAdsType(AdTrackingType.Interstitial, Inter); },
            "InterstialAd", "ad_type=Interstitial,network_name=net-i,ad_unit_name=unit-i,sublocation=timer_ad,location=game_play_scene,environment=game_play,level_ID=108_Reception_Doc" },
    };

    [Theory]
    [MemberData(nameof(CustomEvents))]
    public void CustomEventsCarryTheirNameAndParametersAsWritten(string label, Action<ByteBrewManager> send, string name, string parameters)
    {
        using var g = Hospital();
        send(ByteBrewManager.Instance);
        // Looks at the custom events alone, since the ad rows also track an impression.
        var e = Assert.Single(g.Fakes.GameAnalytics.Custom);
        Assert.True(e.Name == name, label);
        Assert.Equal(parameters, Pairs(e));
    }

    /// <summary>
    /// Halves go to the even neighbour: 36.5 gives 36 and 37.5 gives 38. Rounding halves up would
    /// send 37 for the first row.
    /// </summary>
    [Theory]
    [InlineData(36.5f, "36")]
    [InlineData(37.5f, "38")]
    [InlineData(37.2f, "37")]
    public void LevelCompleteSendsTheLevelTimeRoundedToEven(float seconds, string time)
    {
        using var g = Hospital();
        var m = ByteBrewManager.Instance;
        // Starts the level timer; the time sent at completion is counted from here.
        m.LevelStartEvent();
        g.StepSeconds(seconds);
        // Removes level_start, so the single event left is level_complete.
        g.Fakes.GameAnalytics.Events.Clear();
        m.LevelCompleteEvent();
        var e = Assert.Single(g.Fakes.GameAnalytics.Custom);
        Assert.Equal("level_complete", e.Name);
        Assert.Equal("level_ID=5,mode=game_play_scene,environment=game_play,time=" + time, Pairs(e));
    }

    [Fact]
    public void ASourceReportSendsAllSevenTalliesInOrderZerosIncludedThenResets()
    {
        using var g = Hospital();
        var m = ByteBrewManager.Instance;
        m.AddSource(Sources.patient_cash, 40);
        m.AddSource(Sources.cash_pack, 500);
        m.AddSource(Sources.patient_cash, 2);
        // No source has the value 5, so the 99 must not appear in any tally, nor cause a failure.
        m.AddSource((Sources)5, 99);
        m.LogSourceData();
        // A second report with no income in between shows that the first one reset the tallies: 7
        // + 7 = 14 events, the last seven all zero.
        m.LogSourceData();
        var events = g.Fakes.GameAnalytics.Custom.ToList();
        Assert.Equal(14, events.Count);
        Assert.All(events, e => Assert.Equal("eco_detail", e.Name));
        Assert.All(events, e => Assert.Equal("eco_type,sublocation,amount,location,environment,level_ID", Keys(e)));
        // Parameter 1 is the sublocation and 2 the amount; the two patient_cash sums are added up,
        // 40 + 2 = 42.
        Assert.Equal(
            new[] { "timer_ad=0", "get_money_bag=0", "patient_cash=42", "arrow_level_up=0", "star_level_up=0", "emergency_reward=0", "cash_pack=500" },
            events.Take(7).Select(e => e.Parameters[1].Value + "=" + e.Parameters[2].Value));
        Assert.All(events.Skip(7), e => Assert.Equal("0", e.Parameters[2].Value));
        Assert.Equal("eco_type=source,sublocation=timer_ad,amount=0,location=Gameplay,environment=lvl,level_ID=108_Reception_Doc", Pairs(events[0]));
    }

    [Fact]
    public void AFullScreenImpressionIsCountedOnceAndTrackedTwiceWithTwoCustomEvents()
    {
        using var g = Hospital();
        var m = ByteBrewManager.Instance;
        m.SetByteBrewData("gameplay_ad_detail", "game_play", "game_play_scene", "rush_hour");
        m.currentLocation = "rush_hour";
        m.LogAdsAnaytics(AdTrackingType.Reward, Rewarded);
        // The same impression again by type: it is tracked and sent once more but not counted, so
        // rewardedAds stays at 1.
        m.LogAdsType(AdTrackingType.Reward, Rewarded);
        m.LogAdsAnaytics(AdTrackingType.Interstitial, Inter);
        Assert.Equal(1, m.rewardedAds);
        Assert.Equal(1, m.interstialAds);
        var events = g.Fakes.GameAnalytics.Events;
        // Tracked impressions have no name, so they are listed by type. Each call gives a tracking
        // followed by its custom event.
        Assert.Equal(new[] { "track Reward", "gameplay_ad_detail", "track Reward", "RewardedAd", "track Interstitial", "gameplay_ad_detail" },
            events.Select(e => e.Name ?? "track " + e.AdType));
        var track = events[0];
        // The location comes from currentLocation, not from the location given to SetByteBrewData.
        Assert.Equal(("net-r", "unit-r", "rush_hour", 0.02), (track.Network, track.AdUnit, track.Location, track.Revenue));
    }

    [Fact]
    public void ABannerImpressionIsTrackedWithoutCustomEventOrCount()
    {
        using var g = Hospital();
        var m = ByteBrewManager.Instance;
        var banner = new AdImpression("net-b", "unit-b", AdFormats.Banner, 0.001);
        m.LogAdsAnaytics(AdTrackingType.Banner, banner);
        m.LogAdsType(AdTrackingType.Banner, banner);
        Assert.Equal(new AdTrackingType?[] { AdTrackingType.Banner, AdTrackingType.Banner }, g.Fakes.GameAnalytics.Events.Select(e => e.AdType));
        Assert.Empty(g.Fakes.GameAnalytics.Custom);
        // Neither counter may move; both start at zero, so their sum shows it.
        Assert.Equal(0, m.rewardedAds + m.interstialAds);
    }

    [Fact]
    public void AnEmptyAdDetailIsSentAsAnEmptyNameAndAdReportsAreDroppedBeforeInitialisation()
    {
        using var g = Hospital();
        var m = ByteBrewManager.Instance;
        // SetByteBrewData has not been called, so there is no ad detail to name the event; it is
        // still sent.
        m.LogAdsAnaytics(AdTrackingType.Reward, Rewarded);
        Assert.Equal("", g.Fakes.GameAnalytics.Custom.Single().Name);

        g.Fakes.GameAnalytics.Events.Clear();
        g.Fakes.GameAnalytics.SetInitialized(false);
        m.LogAdsAnaytics(AdTrackingType.Reward, Rewarded);
        m.LogAdsType(AdTrackingType.Interstitial, Inter);
        Assert.Empty(g.Fakes.GameAnalytics.Events);
        // Still 1 from the first call: a report dropped for lack of initialisation is not counted
        // either.
        Assert.Equal(1, m.rewardedAds);
    }

    [Fact]
    public void ProgressionEventsUseTheModeAsEnvironment()
    {
        using var g = Hospital();
        var m = ByteBrewManager.Instance;
        m.ProgressionEventLevelComplete();
        m.LevelProgression(ProgressionType.Started, "108_Reception_Doc");
        // Completion takes its stage from CurrentLevel plus one, 4 + 1 = 5, while LevelProgression
        // passes on the stage it is given.
        Assert.Equal(new[] { "Completed game_play_scene 5", "Started game_play_scene 108_Reception_Doc" },
            g.Fakes.GameAnalytics.Events.Select(e => $"{e.Progression} {e.Environment} {e.Stage}"));
    }

    [Fact]
    public void TheNamedEventWrapperSendsToEitherServiceWithoutParameters()
    {
        using var g = Hospital();
        FbAnalytics.Instance.ByteBrewAnalyticEvent("level_arrow_3_complete");
        FbAnalytics.Instance.LogEvent("RATE_US_PANEL_CLOSE");
        // The single event on each service also proves that neither call reached the other one.
        var game = Assert.Single(g.Fakes.GameAnalytics.Events);
        Assert.Equal("level_arrow_3_complete", game.Name);
        Assert.Empty(game.Parameters);
        var app = Assert.Single(g.Fakes.AppAnalytics.Events);
        Assert.Equal("RATE_US_PANEL_CLOSE", app.Name);
        Assert.Empty(app.Parameters);
    }

    [Fact]
    public void TheTagsAreTheWireStrings()
    {
        // Compared with literals, so a changed constant fails here before it reaches the
        // dashboards.
        Assert.Equal(
            new[] { "gameplay_ad_detail", "environment", "game_play", "game_play_scene", "mode" },
            new[] { ByteBrewEventTags.GAME_PLAY_AD_DETAIL, ByteBrewEventTags.ENVIRONMENT, ByteBrewEventTags.GAME_PLAY, ByteBrewEventTags.GAME_PLAY_SCENE, ByteBrewEventTags.MODE });
        // Pins the numbers as well: 5 is left out, and renumbering the sources to close the gap
        // would fail.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 6, 7 }, Enum.GetValues<Sources>().Select(s => (int)s));
    }
}
