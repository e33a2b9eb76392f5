/*
 * Runs the boot scene against fake ad, analytics and remote config services and measures when the
 * hospital scene takes over. Left alone, the loading bar fills, its completion event fires, and
 * the hospital follows after one second, or after five with an app-open ad at the first. A press
 * cuts this short once the analytics and the remote values are both in. The helpers step frames
 * until one of these moments, so a test sets up its flags, readiness and listeners before calling
 * them. The last group covers a fetch that fails with and without a network.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Foundation;

public class BootTests
{
    /// <summary>
    /// Seconds the bar takes to fill; the event is still silent at 14.9 s and has fired by 15.1 s.
    /// </summary>
    const float Bar = 15f;

    /// <summary>
    /// Reads the fake's call log as text, counting entries that start with "Show" and contain the
    /// app-open name, so readiness calls don't count.
    /// </summary>
    static int AppOpenShows(GameFixture g)
    {
        int n = 0;
        foreach (var call in g.Fakes.Ads.Calls)
            if (call.StartsWith("Show") && call.Contains(nameof(FullScreenAd.AppOpen))) n++;
        return n;
    }

    /// <summary>Steps until the loading-complete event, which fires as the bar fills.</summary>
    static void StepUntilBarFull(GameFixture g)
    {
        bool full = false;
        // The listener hears only a completion still to come, so call this before the bar is full;
        // otherwise all 2000 frames pass and the assert fails.
        EventManager.OnGameLoadingComplete += () => full = true;
        for (int i = 0; i < 2000 && !full; i++) g.Step();
        Assert.True(full);
    }

    /// <summary>Steps until the hospital is loaded; returns the seconds after the bar completed.</summary>
    static float SecondsUntilHospital(GameFixture g)
    {
        StepUntilBarFull(g);
        for (int frame = 1; frame < 600; frame++)
        {
            g.Step();
            if (g.World.ActiveSceneIndex == HospitalScene.BuildIndex) return frame * GameFixture.Dt;
        }
        // NaN fails the callers' equality, range and less-than checks, so a hospital that never
        // loads can't pass for a fast one.
        return float.NaN;
    }

    static void MakeAppOpenReady(GameFixture g) => g.Fakes.Ads.SetReady(FullScreenAd.AppOpen, true);

    [Fact]
    public void FirstBootWithoutTheFlagLoadsTheHospitalOneSecondAfterTheBarWithNoAd()
    {
        using var game = new GameFixture();
        MakeAppOpenReady(game);
        Assert.Equal(1f, SecondsUntilHospital(game), 2);
        Assert.Equal(0, AppOpenShows(game));
        Assert.Equal(1, Prefs.GetInt(Loading.FirstOpenKey, 0));
    }

    [Theory]
    [InlineData(true, false)]   // first boot, remote flag on
    [InlineData(false, true)]   // later boot, flag off
    [InlineData(true, true)]    // later boot, flag on
    public void OtherwiseTheAdComesOneSecondAfterTheBarAndTheHospitalFiveSeconds(bool flag, bool laterBoot)
    {
        // The first-open key must be in the store before the boot, while the remote flag is set on
        // the live instance before the first frame is stepped by the test.
        using var game = new GameFixture(beforeBoot: g => { if (laterBoot) g.Store.SetInt(Loading.FirstOpenKey, 1); });
        ByteBrewconfig.Instance._ServerGameData.AppOpenShow_Start = flag;
        MakeAppOpenReady(game);
        StepUntilBarFull(game);
        // The waits straddle both deadlines, counted from the full bar: 0.98 s has no ad and 1.02
        // s has one; 4.96 s is still the boot scene and 5.02 s is the hospital. The five seconds
        // therefore include the one before the ad.
        game.StepSeconds(0.98f);
        Assert.Equal(0, AppOpenShows(game));
        game.StepSeconds(0.04f);
        Assert.Equal(1, AppOpenShows(game));
        game.StepSeconds(5f - 1.02f - 0.04f);
        Assert.Equal(Loading.HospitalSceneIndex - 1, game.World.ActiveSceneIndex);
        game.StepSeconds(0.06f);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
    }

    [Fact]
    public void PercentCountsInStepWithTheBarAndTheSceneLoadsOnce()
    {
        using var game = new GameFixture();
        var loading = game.Find<LoadingRef>();
        var bar = loading.loadingFiller;
        var text = loading.loadingValue;
        int loads = 0;
        // Covers 18 s, which takes in the 15 s bar and the one-second wait of a first boot, so the
        // scene change falls inside the loop.
        for (int frame = 0; frame < (int)((Bar + 3f) / GameFixture.Dt); frame++)
        {
            int before = game.World.ActiveSceneIndex;
            game.Step();
            // After the change the bar and text belong to a scene that has been left, so their
            // values are not read again.
            if (game.World.ActiveSceneIndex != before) { loads++; continue; }
            if (game.World.ActiveSceneIndex != BootScene.BuildIndex || !bar.IsAlive) continue;
            Assert.Matches(@"^Loading\.\.\.\.\d{1,3}%$", text.text);
            // Cuts off the fixed prefix and the percent sign, so "Loading....37%" gives 37.
            int shown = int.Parse(text.text["Loading....".Length..^1]);
            // Halves round away from zero: a fill of 0.125 is 12.5 percent and must show 13, where
            // the default rounding of .NET would give 12.
            Assert.Equal((int)MathF.Round(bar.fillAmount * 100f, MidpointRounding.AwayFromZero), shown);
        }
        Assert.Equal(1, loads);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
        game.StepSeconds(10f);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
    }

    [Fact]
    public void LoadingCompleteEventFiresOnceWhenTheBarIsFull()
    {
        using var game = new GameFixture();
        int fired = 0;
        EventManager.OnGameLoadingComplete += () => fired++;
        game.StepSeconds(Bar - 0.1f);
        Assert.Equal(0, fired);
        game.StepSeconds(0.2f);
        Assert.Equal(1, fired);
        Assert.Equal(1f, game.Find<LoadingRef>().loadingFiller.fillAmount);
    }

    [Fact]
    public void SurvivorsCarryOverAndDuplicatesInTheHospitalRemoveThemselves()
    {
        using var game = new GameFixture();
        var remote = ByteBrewconfig.Instance;
        // 16.1 s is the 15 s bar, the one-second wait and a small margin.
        game.StepSeconds(Bar + 1.1f);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
        // The duplicates get one more frame to go before the survivors are counted.
        game.Step();
        Assert.Same(remote, ByteBrewconfig.Instance);
        Assert.Single(game.World.FindObjectsOfType<ByteBrewconfig>());
        Assert.Single(game.World.FindObjectsOfType<ByteBrewManager>());
        Assert.Single(game.World.FindObjectsOfType<CorvaneDataManager>());
        Assert.Single(game.World.FindObjectsOfType<FbAnalytics>());
    }

    // ------------------------------------------------------------------ skipping the bar

    static Hospital.Platform.Core.GameObject SkipHint(GameFixture g) => g.Find<Loading>().skipHint.gameObject;

    /// <summary>The remote values arrive (the boot has asked for them) and the app analytics reports ready.</summary>
    static void ServicesArrive(GameFixture g)
    {
        g.Fakes.AppAnalytics.DeliverReady();
        g.Fakes.GameRemoteConfig.DeliverUpdated();
    }

    /// <summary>Steps, pressing every frame, until the hospital loads; the real seconds since the boot.</summary>
    static float SecondsUntilHospitalWhilePressing(GameFixture g, Action everyFrame = null)
    {
        // The press is reported before the step so that the coming frame sees it. The result is
        // read from the real-time clock, not counted in frames, so it includes the time before
        // this call.
        for (int frame = 1; frame < 2000; frame++)
        {
            g.World.Input.ReportAnyPress();
            everyFrame?.Invoke();
            g.Step();
            if (g.World.ActiveSceneIndex == HospitalScene.BuildIndex) return g.World.Clock.RealtimeSinceStartup;
        }
        return float.NaN;
    }

    [Fact]
    public void APressSkipsTheBarOnlyOnceTheRemoteDataAndServicesAreReady()
    {
        // A later boot with the flag on and an ad ready would show the ad if the bar ran out,
        // which gives the zero counts below their meaning.
        using var game = new GameFixture(beforeBoot: g => g.Store.SetInt(Loading.FirstOpenKey, 1));
        ByteBrewconfig.Instance._ServerGameData.AppOpenShow_Start = true;
        MakeAppOpenReady(game);
        int completes = 0;
        EventManager.OnGameLoadingComplete += () => completes++;
        // Presses while the remote values have not come are kept, not acted on.
        for (int i = 0; i < 200; i++) { game.World.Input.ReportAnyPress(); game.Step(); }
        Assert.Equal(BootScene.BuildIndex, game.World.ActiveSceneIndex);
        Assert.False(SkipHint(game).activeSelf);
        // Without a registered listener, the delivery below would reach nobody and the test would
        // prove nothing about it.
        Assert.True(game.Fakes.GameRemoteConfig.RegisteredCallbacks > 0, "the boot listens for the remote values");

        // Analytics alone does not open the way. The remote values complete the pair, and the
        // hospital then loads with no new press, on one kept from the 200 frames above.
        game.Fakes.AppAnalytics.DeliverReady();
        game.Step();
        Assert.Equal(BootScene.BuildIndex, game.World.ActiveSceneIndex);
        game.Fakes.GameRemoteConfig.DeliverUpdated();
        game.Step();
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
        Assert.Equal(1, completes);
        Assert.Equal(0, AppOpenShows(game));
        // 21 s runs past the 20 s at which the unskipped boot would have ended, so a second
        // completion, a late ad or another load would show here.
        game.StepSeconds(Bar + 6f);
        Assert.Equal(1, completes);
        Assert.Equal(0, AppOpenShows(game));
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
    }

    [Fact]
    public void WithoutAPressTheBarRunsAsWrittenAndTheHintShowsOnceSkippingWouldWork()
    {
        using var game = new GameFixture();
        game.StepSeconds(3f);
        Assert.False(SkipHint(game).activeSelf);
        ServicesArrive(game);
        game.Step();
        Assert.True(SkipHint(game).activeSelf);
        Assert.Equal("Press any key to start", SkipHint(game).GetComponent<Text>().text);
        // The hint changes nothing in the timing: with no press, the wait after the bar is still
        // one second.
        Assert.Equal(1f, SecondsUntilHospital(game), 2);
    }

    [Fact]
    public void AFirstBootSkippedStillCountsAsTheFirstOpen()
    {
        using var game = new GameFixture();
        // Listening for the remote values begins 2.5 s after the analytics start, so a delivery at
        // 2.6 s finds a listener.
        game.StepSeconds(2.6f);
        ServicesArrive(game);
        float at = SecondsUntilHospitalWhilePressing(game);
        // Three seconds is far short of the 15 s bar, so passing means the press was acted on.
        Assert.True(at < 3f, $"hospital at {at} s");
        Assert.Equal(1, Prefs.GetInt(Loading.FirstOpenKey, 0));
    }

    [Fact]
    public void APressDuringTheWaitAfterTheBarLoadsTheHospitalAtOnceWithoutTheAd()
    {
        using var game = new GameFixture(beforeBoot: g => g.Store.SetInt(Loading.FirstOpenKey, 1));
        MakeAppOpenReady(game);
        StepUntilBarFull(game);
        ServicesArrive(game);
        // Half a second falls between the full bar and the ad due at one second.
        game.StepSeconds(0.5f);
        game.World.Input.ReportAnyPress();
        game.Step();
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
        // Passes both the one-second ad and the five-second load of the abandoned wait, neither of
        // which may still act.
        game.StepSeconds(6f);
        Assert.Equal(0, AppOpenShows(game));
    }

    [Fact]
    public void ARelaunchOnASaveIsInTheHospitalAsSoonAsTheRemoteValuesArrive()
    {
        using var game = new GameFixture(beforeBoot: g => g.Store.SetInt(Loading.FirstOpenKey, 1));
        // The remote values are listened for 2.5 s of real time after the analytics start; the
        // recording service answers on the next frame, as the desktop's local file does.
        var remote = game.Fakes.GameRemoteConfig;
        game.Fakes.AppAnalytics.DeliverReady();
        // Remembers how many registrations have been answered. When the count rises from 0 to 1,
        // the values are delivered once, before the next step, and not again until another
        // listener registers.
        int delivered = 0;
        float at = SecondsUntilHospitalWhilePressing(game, () => { if (remote.RegisteredCallbacks > delivered) { delivered = remote.RegisteredCallbacks; remote.DeliverUpdated(); } });
        Assert.InRange(at, 2.5f, 2.6f);
    }

    [Fact]
    public void ARelaunchOnAGameInProgressSkippedAtOnceWalksWithinThreeSeconds()
    {
        using var game = GameFixture.AtStep(GameFixture.OpenClinic);
        game.StepSeconds(2f);
        // Leaves the hospital for the boot scene on the same save, so this start has progress to
        // restore.
        game.Restart(BootScene.BuildIndex);
        var remote = game.Fakes.GameRemoteConfig;
        game.Fakes.AppAnalytics.DeliverReady();
        int delivered = 0;
        SecondsUntilHospitalWhilePressing(game, () => { if (remote.RegisteredCallbacks > delivered) { delivered = remote.RegisteredCallbacks; remote.DeliverUpdated(); } });
        game.Step();
        // The player is looked up after the load, since the object from before the restart belongs
        // to the earlier run.
        var player = game.Find<PlayerController>();
        var from = player.transform.position;
        // The axes stay held until the clock reads 3 s, so the distance covers whatever walking
        // time the boot has left.
        game.World.Input.SetAxes(0f, 1f);
        while (game.World.Clock.RealtimeSinceStartup < 3f) game.Step();
        Assert.True(System.Numerics.Vector3.Distance(from, player.transform.position) > 0.3f, $"the player walked {System.Numerics.Vector3.Distance(from, player.transform.position):F2} m by 3 s");
    }

    // ------------------------------------------------------------------ no connection

    static bool NoConnectionShown(GameFixture g) => AdsManagerWrapper.Instance.NoInternetDialog.activeSelf && AdsManagerWrapper.Instance.InternetConnectingPanel.activeSelf;

    [Fact]
    public void AFetchFailedOfflineHoldsTheBootUnderTheDialogUntilARetryFindsTheNetworkBack()
    {
        using var game = new GameFixture(beforeBoot: g => g.Services.Network.IsReachable = false);
        var ads = AdsManagerWrapper.Instance;
        game.Step(3);
        // Being offline is not enough to raise the dialog; it takes a failed fetch as well.
        Assert.False(ads.NoConnectionUp);
        game.Fakes.AppRemoteConfig.CompleteFetch(FetchStatus.Failure);
        game.Step(2);
        Assert.True(NoConnectionShown(game));
        Assert.Equal(0f, Hospital.Platform.Timing.Time.timeScale);

        // The other services are ready and keys are pressed: still no skip while the dialog is up.
        game.Fakes.AppAnalytics.DeliverReady();
        // The delay before listening runs on real time, so it passes although the time scale is 0.
        // Delivering sooner would reach no listener and the values would not be applied.
        game.StepSeconds(3f);
        game.Fakes.GameRemoteConfig.DeliverUpdated();
        game.Step();
        Assert.True(ByteBrewconfig.Instance.RemoteValuesApplied);
        for (int i = 0; i < 100; i++) { game.World.Input.ReportAnyPress(); game.Step(); }
        Assert.Equal(BootScene.BuildIndex, game.World.ActiveSceneIndex);
        Assert.False(SkipHint(game).activeSelf);

        // The network comes back: the remote data is asked for again at once; the dialog waits for Retry.
        int fetches = game.Fakes.AppRemoteConfig.Calls.Count(c => c.StartsWith("Fetch"));
        game.Services.Network.IsReachable = true;
        // No frame is stepped between restoring the network and this count, so the two new fetches
        // must start from the change itself.
        Assert.Equal(fetches + 2, game.Fakes.AppRemoteConfig.Calls.Count(c => c.StartsWith("Fetch")));
        game.Step();
        Assert.True(NoConnectionShown(game));
        Assert.False(SkipHint(game).activeSelf);

        // The pad's A button presses Retry: the dialog goes at once, while the connecting panel
        // stays up until the check ends, within 2.1 s. Only then does time run again.
        game.World.Input.PressPadButton("A");
        game.Step();
        Assert.True(ads.InternetConnectingPanel.activeSelf);
        Assert.False(ads.NoInternetDialog.activeSelf);
        game.StepSeconds(2.1f);
        Assert.False(ads.NoConnectionUp);
        Assert.Equal(1f, Hospital.Platform.Timing.Time.timeScale);
        Assert.True(SkipHint(game).activeSelf);
        for (int i = 0; i < 1000 && game.World.ActiveSceneIndex != HospitalScene.BuildIndex; i++) game.Step();
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
    }

    [Fact]
    public void AFetchThatFailsWhileTheNetworkIsReachableBringsNoDialog()
    {
        using var game = new GameFixture();
        game.Step(3);
        // The same failure as in the test above, but with the network up, so the game must neither
        // show the dialog nor stop the clock.
        game.Fakes.AppRemoteConfig.CompleteFetch(FetchStatus.Failure);
        game.StepSeconds(1f);
        Assert.False(AdsManagerWrapper.Instance.NoConnectionUp);
        Assert.Equal(1f, Hospital.Platform.Timing.Time.timeScale);
    }
}
