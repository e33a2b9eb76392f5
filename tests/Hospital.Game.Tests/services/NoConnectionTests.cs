/*
 * Drives the boot and the ads with the network switched off and on through the settings file, and
 * checks the dialog, the time scale, the keyboard focus and which ads can be shown. Start writes
 * the settings and then launches the app on the test's own directory; a test may rewrite the file
 * while the game runs, and a Retry then acts on the new value. Frames advance by 0.02 s, and Key
 * sends a press and runs the frame that handles it. The last test covers the blocker behind an
 * open ad panel and the focus on its close button.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;
using Time = Hospital.Platform.Timing.Time;

namespace Hospital.Game.Tests.Services;

/// <summary>
/// The boot's no-connection dialog on the desktop's local services, told to be offline by
/// settings.json: it stops the game, Retry checks again, and the boot goes on once online.
/// </summary>
public sealed class NoConnectionTests : IDisposable
{
    const float Dt = 0.02f;
    readonly string dir = Directory.CreateTempSubdirectory("offline").FullName;
    GameApp app;

    public void Dispose()
    {
        app?.Dispose();
        StaticReset.RunAll();
        Log.Clear();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    void WriteSettings(bool offline) => File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "{\"localNetworkOffline\":" + (offline ? "true" : "false") + "}");

    /// <summary>
    /// The settings file has to exist before the app starts, because the boot already acts on it.
    /// </summary>
    void Start(bool offline)
    {
        StaticReset.RunAll();
        Log.Clear();
        WriteSettings(offline);
        app = GameApp.Start(new GameAppOptions { DataDir = dir });
    }

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) app.Frame(Dt);
    }

    void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt - 1e-4f));

    /// <summary>A key as the desktop sends it: a press the boot can see, and the key's action.</summary>
    void Key(string name)
    {
        app.World.Input.ReportAnyPress();
        app.World.Input.PressKey(name);
        Step();
    }

    static AdsManagerWrapper Ads => AdsManagerWrapper.Instance;
    static bool DialogShown => Ads.NoInternetDialog.activeSelf;
    static bool ConnectingShown => Ads.InternetConnectingPanel.activeSelf;
    /// <summary>
    /// Null when nothing has the focus, which is what the tests expect once the dialog is gone.
    /// </summary>
    string Focused => UIFocus.For(app.World).Focused?.gameObject.name;
    float Bar => app.World.FindObjectOfType<LoadingRef>().loadingFiller.fillAmount;

    [Fact]
    public void OfflineTheDialogStopsTheBootRetryChecksAgainAndOnceTheSwitchIsOffTheBootGoesOnToTheHospital()
    {
        Start(offline: true);
        StepSeconds(1f);
        Assert.True(DialogShown && ConnectingShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("RetryButton", Focused);

        // Presses on the dialog are not a wish to skip the boot; the bar stands still.
        float bar = Bar;
        // 150 frames are 3 s, the time after which a press does skip the boot in the online test.
        for (int i = 0; i < 150; i++) { app.World.Input.ReportAnyPress(); Step(); }
        Assert.Equal(BootScene.BuildIndex, app.World.ActiveSceneIndex);
        // Exact float equality is meant: the bar may not move at all while the game is stopped.
        Assert.Equal(bar, Bar);
        Assert.False(app.World.FindObjectOfType<Loading>().skipHint.gameObject.activeSelf);

        // Retry while still offline: the connecting panel for 2 s of real time, then the dialog again.
        Key("Enter");
        Assert.True(ConnectingShown);
        Assert.False(DialogShown);
        // Key ran one frame, so 1.92 s have passed after this wait and 2.12 s after the next, one
        // on each side of the 2 s. The time scale is 0 here, so a timer on scaled time would never
        // end.
        StepSeconds(1.9f);
        Assert.True(ConnectingShown && !DialogShown);
        StepSeconds(0.2f);
        Assert.True(DialogShown && ConnectingShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("RetryButton", Focused);

        // Changed while the dialog is up; the game acts on it at the Retry below.
        WriteSettings(offline: false);
        Key("Enter");
        StepSeconds(1.9f);
        Assert.True(ConnectingShown);
        StepSeconds(0.2f);
        Assert.False(DialogShown || ConnectingShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Focused);

        // The remote data is fetched again and the bar runs on to the hospital.
        StepSeconds(3f);
        Assert.True(ByteBrewconfig.Instance.RemoteValuesApplied);
        Assert.Equal(FetchStatus.Success, app.Services.AppRemoteConfig.LastFetchStatus);
        // Compared with the value taken under the dialog, so the boot must have gone on from where
        // it stood.
        Assert.True(Bar > bar);
        // Ends as soon as the hospital is active. The cap of 1000 frames, 20 s, makes a stuck boot
        // fail at the next assertion.
        for (int i = 0; i < 1000 && app.World.ActiveSceneIndex != HospitalScene.BuildIndex; i++) Step();
        Assert.Equal(HospitalScene.BuildIndex, app.World.ActiveSceneIndex);
        Assert.False(DialogShown || ConnectingShown);
    }

    static bool AdPanelShown => LocalAdScreen.Instance.panel.activeInHierarchy;

    [Fact]
    public void OfflineNoAdIsReadyNorShownAndOnceTheNetworkIsBackTheAdsFillAgain()
    {
        Start(offline: true);
        StepSeconds(1f);
        Assert.True(DialogShown);
        Assert.False(Ads.IsRewardedVideoAvailable());
        Assert.False(Ads.IsInterstitialAvailable());
        Assert.False(Ads.isAppOpenAvailable());

        // A rewarded request, an interstitial, and a return to the window that would bring an app-open ad.
        int rewards = 0;
        // These requests must be dropped, not kept for later: the same counter is still 0 at the
        // end, after the network is back.
        Ads.ShowRewardedVideo(() => rewards++, null);
        Ads.ShowInterstitial(null);
        app.World.Input.QueueAppPause(true);
        Step();
        app.World.Input.QueueAppPause(false);
        Step(3);
        Assert.False(AdPanelShown);
        Assert.False(Ads.bg.activeSelf);
        Assert.False(Ads.isAdsShowingSk);

        WriteSettings(offline: false);
        Key("Enter");
        // With Key's frame this passes the 2 s of the connecting panel, after which the dialog is
        // gone and ads must be ready.
        StepSeconds(2.1f);
        Assert.False(DialogShown || ConnectingShown);
        Assert.True(Ads.IsRewardedVideoAvailable());
        Assert.True(Ads.IsInterstitialAvailable());
        Assert.True(Ads.isAppOpenAvailable());
        Ads.ShowRewardedVideo(() => rewards++, null);
        Step();
        Assert.True(AdPanelShown);
        // The ad is open but not closed, so the reward is not paid yet.
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void OnlineNoDialogComesAndTheSkipWorksAsBefore()
    {
        Start(offline: false);
        StepSeconds(3f);
        Assert.False(DialogShown || ConnectingShown);
        Assert.Equal(1f, Time.timeScale);
        app.World.Input.ReportAnyPress();
        Step(2);
        Assert.Equal(HospitalScene.BuildIndex, app.World.ActiveSceneIndex);
    }

    [Fact]
    public void TheBlockerLiesUnderTheLocalAdPanelWhoseCloseButtonStaysInReach()
    {
        Start(offline: false);
        StepSeconds(0.5f);
        Assert.False(Ads.bg.activeSelf);
        var ads = (LocalAdService)app.Services.Ads;
        Ads.ShowRewardedVideo(null, null);
        Step(2);
        Assert.True(Ads.bg.activeSelf);
        Assert.True(LocalAdScreen.Instance.panel.activeInHierarchy);
        var focus = UIFocus.For(app.World);
        Assert.Same(LocalAdScreen.Instance.panel, focus.OpenPanel);
        // A count of one shows that no button behind the panel can be reached by keyboard.
        Assert.Equal(1, focus.ButtonCount);
        Assert.Same(LocalAdScreen.Instance.closeButton, focus.ButtonAt(0));

        // Enter presses the focused close button, which must end the ad, hide the blocker and
        // release the focus together.
        Key("Enter");
        Step(2);
        Assert.Null(ads.CurrentAd);
        Assert.False(Ads.bg.activeSelf);
        Assert.Null(focus.OpenPanel);
    }
}
