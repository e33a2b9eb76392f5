/*
 * Runs the game headless on the local services and checks what the player sees of an ad, when its
 * callbacks run and what reaches the analytics file. Each test calls Start first, which sets the
 * app and ads fields the other helpers use, then moves time on in fixed frames of 0.02 s. Requests
 * go through AdsManagerWrapper, the panel is read from LocalAdScreen, and a queued click closes
 * it. The analytics tests read the file back from the test's own directory, or damage it before
 * Start to see how the game copes.
 */
using System.Text.Json;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>The game on the desktop's local services: the ad panel, its countdown, and the analytics file.</summary>
public sealed class LocalAdsTests : IDisposable
{
    const float Dt = 0.02f;
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own data directory and
    /// analytics file.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("localads").FullName;
    GameApp app;
    LocalAdService ads;

    /// <summary>
    /// The app goes first, since a file it still holds open could block the delete. An IOException
    /// from the delete is swallowed so that cleanup does not fail a test.
    /// </summary>
    public void Dispose()
    {
        app?.Dispose();
        StaticReset.RunAll();
        Log.Clear();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The order matters: statics are reset before the new world is made, the countdown and fill
    /// settings are in place before the app starts, and beforeBoot can write to the store before
    /// the game reads it.
    /// </summary>
    void Start(int scene, float seconds = 0.5f, bool noFill = false, Action<PreferenceStore> beforeBoot = null)
    {
        StaticReset.RunAll();
        Log.Clear();
        var world = new World();
        var services = ServiceHub.CreateLocal(dir, world);
        ads = (LocalAdService)services.Ads;
        ads.CountdownSeconds = seconds;
        ads.NoFill = noFill;
        var store = new PreferenceStore(new MemoryPreferenceBackend());
        PreferenceStore.Current = store;
        beforeBoot?.Invoke(store);
        app = GameApp.StartHeadless(store, services, scene, dir, world);
    }

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) app.Frame(Dt);
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction absorbs float error in the division: 0.3 s
    /// is 15 frames, and a quotient a hair above 15 must not become 16.
    /// </summary>
    void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt - 1e-4f));

    static LocalAdScreen Screen => LocalAdScreen.Instance;

    /// <summary>
    /// The click is only queued, so a frame has to run before the close takes effect.
    /// </summary>
    void ClickClose()
    {
        app.World.Input.QueueClick(Screen.closeButton);
        Step();
    }

    /// <summary>
    /// The list returned is live: the callbacks go on adding to it in later frames, so a test can
    /// read it again after the ad closes.
    /// </summary>
    List<string> RequestRewarded()
    {
        var seen = new List<string>();
        AdsManagerWrapper.Instance.ShowRewardedVideo(() => seen.Add("reward"), () => seen.Add("cancel"));
        Step();
        return seen;
    }

    [Fact]
    public void ARewardedAdWatchedToTheEndPaysOnCloseThenCancels()
    {
        Start(HospitalScene.BuildIndex, seconds: 0.5f);
        Step(2);
        var seen = RequestRewarded();
        Assert.True(Screen.panel.activeInHierarchy);
        Assert.Equal("Rewarded ad", Screen.title.text);
        // The countdown is rounded up to whole seconds, so a little under 0.5 s reads as 1 s.
        Assert.Equal("Reward in 1 s", Screen.countdown.text);
        Assert.Equal("Skip (no reward)", Screen.closeLabel.text);

        StepSeconds(0.6f);
        Assert.Equal("Collect", Screen.closeLabel.text);
        // Reaching the end changes the label only; the payment waits for the close.
        Assert.Empty(seen);
        ClickClose();
        Assert.False(Screen.panel.activeInHierarchy);
        Step(3);
        Assert.Equal(new[] { "reward", "cancel" }, seen);
    }

    [Fact]
    public void ARewardedAdClosedEarlyPaysNothing()
    {
        Start(HospitalScene.BuildIndex, seconds: 0.5f);
        Step(2);
        var seen = RequestRewarded();
        // One frame in RequestRewarded and 15 here make about 0.32 s of the 0.5 s countdown, so no
        // reward is due yet.
        StepSeconds(0.3f);
        ClickClose();
        StepSeconds(1f);
        Assert.Equal(new[] { "cancel" }, seen);
        Assert.False(Screen.panel.activeInHierarchy);
    }

    [Fact]
    public void WithNoFillARewardedRequestShowsNothingAndTheLoadFailureIsReported()
    {
        Start(HospitalScene.BuildIndex, noFill: true);
        int failures = 0;
        // Subscribed before the first frames so that load failures raised in them are counted.
        // Other kinds of ad are filtered out.
        ads.LoadFailed += (kind, unit, reason) => { if (kind == FullScreenAd.Rewarded) failures++; };
        Step(2);
        Assert.False(AdsManagerWrapper.Instance.IsRewardedVideoAvailable());
        var seen = RequestRewarded();
        Step(3);
        // Not even the cancel callback runs, because no ad was opened that could be closed.
        Assert.Empty(seen);
        Assert.False(Screen.panel.activeInHierarchy);
        Assert.True(failures >= 1);
        Assert.False(AdsManagerWrapper.Instance.isAdsShowingSk);
    }

    [Fact]
    public void CallbacksArriveAsFlagsAtTheFrameBoundaryAndRunOnTheMainThreadInTheNextUpdate()
    {
        // With a zero countdown the reward is due without a wait, so a single close can set both
        // flags.
        Start(HospitalScene.BuildIndex, seconds: 0f);
        Step(2);
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var wrapper = AdsManagerWrapper.Instance;
        wrapper.ShowRewardedVideo(() => threads.Add(Environment.CurrentManagedThreadId), () => threads.Add(Environment.CurrentManagedThreadId));
        Step();
        // The close is posted from another thread, as a service may do.
        var poster = new Thread(() => app.World.Post(() => ads.Close()));
        poster.Start();
        poster.Join();
        // The first delivery runs the posted Close, and the second delivers what that close posted
        // in turn. No frame runs in between, so the flags can be seen set while the callbacks are
        // still waiting for the next update.
        app.World.DeliverPosted();
        app.World.DeliverPosted();
        Assert.True(wrapper.isRewarded && wrapper.IsRewardClose);
        Assert.Empty(threads);
        Step();
        Assert.Equal(new[] { mainThread, mainThread }, threads);
        Assert.False(wrapper.isRewarded || wrapper.IsRewardClose);
    }

    [Fact]
    public void AnInterstitialPanelNamesItsKindAndClosesIntoItsCallback()
    {
        Start(HospitalScene.BuildIndex, seconds: 2f);
        Step(2);
        int closed = 0;
        AdsManagerWrapper.Instance.ShowInterstitial(() => closed++);
        Step();
        Assert.Equal("Interstitial ad", Screen.title.text);
        Assert.Equal("Ad ends in 2 s", Screen.countdown.text);
        // With the frame before it, 1.12 s have passed; the 0.88 s left is shown as 1 s.
        StepSeconds(1.1f);
        Assert.Equal("Ad ends in 1 s", Screen.countdown.text);
        Assert.Equal("Close", Screen.closeLabel.text);
        ClickClose();
        Step(2);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheDeveloperRewardedAdDropsItsCashOnlyWhenWatchedToTheEnd()
    {
        Start(HospitalScene.BuildIndex, seconds: 0.5f);
        Step(2);
        var pile = app.World.FindObjectOfType<CashPile>();
        // Inactive money objects are left out, so a pile with nothing showing sums to 0.
        int PileCash() => pile.allMoneyObjects.Where(m => m.gameObject.activeSelf).Sum(m => m.moneyAmmount);
        app.RequestDeveloperRewardedAd();
        Step();
        Assert.True(Screen.panel.activeInHierarchy);
        // Only a frame or so of the 0.5 s countdown has run, so this close earns nothing.
        ClickClose();
        StepSeconds(1f);
        Assert.False(Screen.panel.activeInHierarchy);
        Assert.Equal(0, PileCash());

        app.RequestDeveloperRewardedAd();
        StepSeconds(0.6f);
        ClickClose();
        StepSeconds(1.5f);
        Assert.Equal(GameApp.DeveloperAdReward, PileCash());
    }

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so it stays usable on its own.
    /// </summary>
    static List<JsonElement> ReadLines(string path)
        => File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>
    /// Gives null for an absent property instead of throwing, which lets Label probe records of
    /// different shapes.
    /// </summary>
    static string Str(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.ToString() : null;

    /// <summary>Ad reports, the player-level progression and the level start, in the order written.</summary>
    static string Label(JsonElement e)
    {
        // Each kind of record is known by a different field, tried in turn. Null marks a record
        // the order check does not cover, such as a progression at another stage, and the caller
        // filters it out.
        string service = Str(e, "service");
        if (service == "attribution") return "attribution " + e.GetProperty("extra").GetProperty("ad_type").GetString();
        if (Str(e, "event") == "ad_impression") return "impression " + e.GetProperty("params").GetProperty("ad_format").GetString();
        if (Str(e, "ad") != null) return "track " + Str(e, "ad");
        if (Str(e, "event") == "level_start") return "level_start";
        if (Str(e, "progression") != null && Str(e, "stage") == "1") return "progression " + Str(e, "progression") + " 1";
        return null;
    }

    [Fact]
    public void BootToHospitalShowsTheAppOpenPanelThenTheBannerAndWritesTheAnalyticsInOrder()
    {
        Start(BootScene.BuildIndex, seconds: 0.5f, beforeBoot: s => s.SetInt(Loading.FirstOpenKey, 1));
        StepSeconds(15f + 1.1f);
        Assert.True(Screen.panel.activeInHierarchy);
        Assert.Equal("App-open ad", Screen.title.text);
        StepSeconds(0.6f);
        ClickClose();
        StepSeconds(4f);
        Assert.Equal(HospitalScene.BuildIndex, app.World.ActiveSceneIndex);
        Step(3);

        var banner = Assert.Single(ads.Banners);
        Assert.True(banner.Visible);
        Assert.Equal(AdPosition.BottomCenter, banner.Position);
        Assert.Equal("true", banner.ExtraParameters["adaptive_banner"]);

        // Compared as a whole sequence, so a missing, extra or swapped record among the labelled
        // ones fails the test.
        var labels = ReadLines(Path.Combine(dir, ServiceHub.AnalyticsFileName)).Select(Label).Where(l => l != null);
        Assert.Equal(new[]
        {
            "impression APPOPEN", "attribution APPOPEN", "track Banner", "track Banner",
            "progression Started 1", "level_start",
            "impression BANNER", "attribution BANNER", "track Banner", "track Banner",
        }, labels);
        Assert.True(Log.Contains("InitCalled") && Log.Contains("InitSuccess"));
    }

    [Fact]
    public void AnUnwritableAnalyticsLogIsReportedOnceAndTheGamePlaysOn()
    {
        // A directory under the log's name makes writing to it as a file fail.
        Directory.CreateDirectory(Path.Combine(dir, ServiceHub.AnalyticsFileName));
        Start(HospitalScene.BuildIndex);
        StepSeconds(2f);
        // Null callbacks have to be tolerated through the whole cycle of showing, earning and
        // closing.
        AdsManagerWrapper.Instance.ShowRewardedVideo(null, null);
        StepSeconds(1f);
        ClickClose();
        Step(3);
        Assert.Equal(HospitalScene.BuildIndex, app.World.ActiveSceneIndex);
        Assert.Single(Log.Entries, e => e.Text.StartsWith("Analytics: cannot write analytics.jsonl", StringComparison.Ordinal) && e.Level == LogLevel.Error);
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void ADamagedAnalyticsLogIsAppendedToWithWholeLines()
    {
        string path = Path.Combine(dir, ServiceHub.AnalyticsFileName);
        // Half a record with no newline at its end. Text appended straight to it would spoil the
        // first new record too, so the game has to begin on a new line.
        File.WriteAllText(path, "{\"service\":\"game\",\"ev");
        Start(HospitalScene.BuildIndex);
        Step(3);
        var lines = File.ReadAllLines(path);
        // At least two lines must follow the torn one, so the loop below cannot pass by checking
        // nothing.
        Assert.True(lines.Length > 2);
        // The torn line keeps its bytes; every line the game wrote after it is whole.
        foreach (var line in lines.Skip(1)) JsonDocument.Parse(line).Dispose();
    }
}
