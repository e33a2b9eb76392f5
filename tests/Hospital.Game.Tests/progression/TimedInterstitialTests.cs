/*
 * Checks when the timed interstitial may appear and how interstitials share one cooldown, by
 * stepping the simulated hospital's clock. In the first class most tests get a game from
 * `Hospital`, wait with `SecondsUntilThePanel`, then call `WatchTheCountdownAndTheAd`, which must
 * follow at once because it expects the count still at three. The second class raises level events
 * by hand and closes the resulting panels with real clicks. Controllers are reached through static
 * `Instance` properties, so each test makes its fixture before reading them.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;
using Vantor;

namespace Hospital.Game.Tests.Progression;

public class TimedInterstitialTests
{
    /// <summary>
    /// A property rather than a field, so each read goes through the current instance, also after a
    /// restart inside a test.
    /// </summary>
    static ServerGameData Data => ByteBrewconfig.Instance._ServerGameData;

    /// <summary>
    /// Has an interstitial ready, so the fake ad service can show one when the countdown ends. The
    /// caller owns the returned game and disposes it.
    /// </summary>
    static GameFixture Hospital()
    {
        var g = new PowerUpFixture(revealSpots: false).Game;
        g.Fakes.Ads.SetReady(FullScreenAd.Interstitial, true);
        return g;
    }

    /// <summary>Steps until the "AD in" panel shows; the seconds it took.</summary>
    static float SecondsUntilThePanel(GameFixture g, float limit)
    {
        var panel = InGameAdController.Instance.AdObject;
        float start = Time.time;
        while (!panel.activeSelf && Time.time - start < limit) g.Step();
        // The loop also ends at the limit, so this assertion tells a shown panel from a timeout. A
        // panel that is already up gives 0 seconds.
        Assert.True(panel.activeSelf, "the panel showed within " + limit + " s");
        return Time.time - start;
    }

    static void WatchTheCountdownAndTheAd(GameFixture g)
    {
        var ad = InGameAdController.Instance;
        Assert.Equal("AD in 3", ad._InfoText.text);
        // 0.98 s and then 0.04 s straddle the first tick: the text must hold until just before one
        // second and have changed at 1.02 s. The later one-second steps check at 2.02 s and 3.02
        // s, again just past each tick.
        g.StepSeconds(0.98f);
        Assert.Equal("AD in 3", ad._InfoText.text);
        g.StepSeconds(0.04f);
        Assert.Equal("AD in 2", ad._InfoText.text);
        g.StepSeconds(1f);
        Assert.Equal("AD in 1", ad._InfoText.text);
        Assert.Null(g.Fakes.Ads.Showing);
        g.StepSeconds(1f);
        Assert.False(ad.AdObject.activeSelf);
        Assert.Equal(FullScreenAd.Interstitial, g.Fakes.Ads.Showing);
        // Ends the ad as a closed one, and the step after it lets the game react before the caller
        // measures anything.
        g.Fakes.Ads.DeliverHidden();
        g.Step();
    }

    [Fact]
    public void ALevelUpPanelForbidsTheTimedInterstitialUntilItCloses()
    {
        using var g = Hospital();
        Assert.True(Data.isTimerAdEnable);
        var panel = g.World.FindByName("HudCanvas").GetComponentInChildren<BarLevelUI>(true);
        panel.gameObject.SetActive(true);
        g.Step();
        Assert.False(InGameAdController.Instance.canshowAd);
        // The panel may show its own interstitial; the timed one's "AD in" countdown never starts.
        bool countedDown = false;
        // Runs longer than the whole first wait plus the count, and looks at every step, because a
        // panel that came and went would be missed by a single check at the end.
        for (float t = 0; t < Data.TimerInitialTime + Data.TimerCount + 2; t += GameFixture.Dt)
        {
            g.Step();
            countedDown |= InGameAdController.Instance.AdObject.activeSelf;
        }
        Assert.False(countedDown);

        panel.ClosePanel();
        Assert.True(InGameAdController.Instance.canshowAd);
    }

    [Fact]
    public void SittingThroughTheTimedInterstitialPaysTheTimedCashWhenTheCashHasFlown()
    {
        using var g = Hospital();
        var ad = InGameAdController.Instance;
        var currency = g.Find<CurrencyController>();
        var analytics = ByteBrewManager.Instance;
        Assert.Equal(Data.TimerAdCash, ad.bonusAmmount);
        Assert.True(ad.bonusAmmount > 0);
        SecondsUntilThePanel(g, Data.TimerInitialTime + 5);
        // Both balances are read after the long wait, so only what the ad pays can make the
        // difference below.
        int before = currency.GetMoney();
        int sourced = analytics._sourceInstance.timer_ad;

        WatchTheCountdownAndTheAd(g);
        Assert.True(ad._cashFlights.InFlight > 0, "the cash flies to the counter");
        // The cash is credited when the particles finish, not when the ad closes, so the balance
        // is still the old one here.
        Assert.Equal(before, currency.GetMoney());
        g.StepSeconds(ad._cashParticles.lifetime + 0.1f);
        Assert.Equal(before + ad.bonusAmmount, currency.GetMoney());
        Assert.Equal("You got " + ad.bonusAmmount + " Cash", RewardedPrompt.CurrentText);
        Assert.Equal(sourced + ad.bonusAmmount, analytics._sourceInstance.timer_ad);
        // No listener may stay behind after the payment, since any later flight of these shared
        // particles would call it again.
        Assert.Equal(0, ad._cashParticles.onParticlesFinished.ListenerCount);

        // Another flight of the same particles (a money bag's, say) pays the timed cash no second time.
        ad._cashParticles.Play();
        g.StepSeconds(ad._cashParticles.lifetime + 0.1f);
        Assert.Equal(before + ad.bonusAmmount, currency.GetMoney());
    }

    [Fact]
    public void TheCountdownStopsWhileItsObjectIsSwitchedOffAndOnlyAResumeRestartsIt()
    {
        using var g = Hospital();
        var ad = InGameAdController.Instance;
        Assert.True(ad.IsCountingDown);
        int left = ad.curTime;
        // Switching the object off stops the count, and switching it on again does not revive it:
        // after three seconds in each state the value is unchanged.
        ad.gameObject.SetActive(false);
        g.StepSeconds(3f);
        ad.gameObject.SetActive(true);
        g.StepSeconds(3f);
        Assert.Equal(left, ad.curTime);
        Assert.False(ad.IsCountingDown);

        InGameAdController.Pause();
        InGameAdController.Resume();
        g.StepSeconds(2.5f);
        // 2.5 s may take in two or three ticks depending on where they fall, so the range leaves
        // one second of slack around two.
        Assert.InRange(ad.curTime, left - 3, left - 1);
    }

    [Fact]
    public void APauseAndResumeBeforeTheCountdownIsArmedShowNoAdAtOnce()
    {
        using var g = Hospital();
        // The hospital's own controller is silenced first, so that the one built below is observed
        // with a panel of its own.
        InGameAdController.Instance.gameObject.SetActive(false);
        var panel = new Hospital.Platform.Core.GameObject(g.World, "AdInPanelForTest");
        panel.SetActive(false);
        var ad = new Hospital.Platform.Core.GameObject(g.World, "TimedAdForTest").AddComponent<InGameAdController>(a => a.AdObject = panel);
        // No step runs between adding the component and this pair of calls, so they arrive before
        // its countdown has started. The resume must not be taken for a finished count, which
        // would show the panel at once.
        InGameAdController.Pause();
        InGameAdController.Resume();
        g.StepSeconds(0.5f);
        Assert.False(panel.activeSelf);
        Assert.True(ad.IsCountingDown);
        g.StepSeconds(3f);
        Assert.InRange(ad.curTime, Data.TimerAdTime - 4, Data.TimerAdTime - 2);
    }

    [Fact]
    public void TheFirstCountdownLastsTheInitialTimeAndEveryLaterOneTheAdTimeAlsoAfterARestart()
    {
        // The countdown starts with the hospital, so it is timed from a fresh game, not a fast-forwarded one.
        using var g = new GameFixture(HospitalScene.BuildIndex);
        g.Step(2);
        g.Fakes.Ads.SetReady(FullScreenAd.Interstitial, true);
        // `WatchTheCountdownAndTheAd` has "AD in 3" written into it, so it depends on this value.
        Assert.Equal(3, Data.TimerCount);
        Assert.InRange(SecondsUntilThePanel(g, Data.TimerInitialTime + 5), Data.TimerInitialTime - 0.1f, Data.TimerInitialTime + 0.1f);
        WatchTheCountdownAndTheAd(g);
        Assert.InRange(SecondsUntilThePanel(g, Data.TimerAdTime + 5), Data.TimerAdTime - 0.1f, Data.TimerAdTime + 0.1f);
        // This stored flag outlives the restart below, where the first countdown already uses the
        // shorter ad time.
        Assert.Equal(1, Prefs.GetInt(InGameAdController.InitialShowKey));

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        g.Fakes.Ads.SetReady(FullScreenAd.Interstitial, true);
        // Without this difference the next range could not tell the two durations apart. The limit
        // stays at the initial time plus five, so a wrongly long countdown fails on the range and
        // reports its length.
        Assert.True(Data.TimerAdTime < Data.TimerInitialTime);
        Assert.InRange(SecondsUntilThePanel(g, Data.TimerInitialTime + 5), Data.TimerAdTime - 0.1f, Data.TimerAdTime + 0.1f);
    }

    [Fact]
    public void APanelOpenedDuringTheAdInCountdownTakesItDownAndClosingItCountsAgainFromThree()
    {
        using var g = Hospital();
        var ad = InGameAdController.Instance;
        SecondsUntilThePanel(g, Data.TimerInitialTime + 5);
        g.StepSeconds(1.5f);
        GameManager.Instance.showSettings();
        Assert.False(ad.AdObject.activeSelf);
        // Only about 1.5 s of the count were left, so five seconds would have brought the ad if
        // the count had gone on unseen.
        g.StepSeconds(5f);
        Assert.Null(g.Fakes.Ads.Showing);

        g.Find<SettingsPanel>().CloseButton();
        // The short limit shows that only the click grace is waited for, not another full ad time,
        // before the count starts over.
        SecondsUntilThePanel(g, InterruptionQueue.ClickGraceSeconds + 0.1f);
        WatchTheCountdownAndTheAd(g);
    }

    [Fact]
    public void AnOpenBikePanelPausesTheCountdownAndClosingItResumesWhereItStopped()
    {
        using var f = new PowerUpFixture(g => g.Store.SetInt(BoosterUI.FreeShownKey, 1));
        f.BikeSpot(0).timeToStay = 0.5f;
        // Half a second on the spot is set to be enough to open the panel; the 0.7 s step below
        // covers it.
        f.BikeSpot(0).currentTime = 0.5f;
        var ad = InGameAdController.Instance;
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot0));
        f.Game.StepSeconds(0.7f);
        Assert.True(f.Booster._panel.activeSelf);
        Assert.True(ad.isPaused);
        int left = ad.curTime;
        f.Game.StepSeconds(10f);
        Assert.Equal(left, ad.curTime);

        f.Booster.ClosePanel();
        Assert.False(ad.isPaused);
        // 3.01 s takes in three ticks and no fourth, so a count stopped at 40 would stand at 37.
        f.Game.StepSeconds(3.01f);
        Assert.Equal(left - 3, ad.curTime);
    }

    [Fact]
    public void WithinTheCooldownAfterTheTimedInterstitialALevelUpInterstitialIsSkippedAndTheCooldownRestarts()
    {
        using var g = Hospital();
        var cool = CoolDownTimer.Instance;
        Assert.True(cool.isCoolEnable);
        Assert.Equal(30, cool.MaxCoolTime);
        SecondsUntilThePanel(g, Data.TimerInitialTime + 5);
        WatchTheCountdownAndTheAd(g);
        Assert.False(cool.canShowAD);

        g.StepSeconds(20f);
        // `AllowInterstitial` is more than a query: a refused call starts the 30 s again. The next
        // call comes 40 s after the ad but only 20 s after this refusal, so it is refused too and
        // restarts the wait once more. Only the last call, 30.05 s after a refusal, passes.
        Assert.False(cool.AllowInterstitial(), "20 s after the last interstitial");
        g.StepSeconds(20f);
        Assert.False(cool.AllowInterstitial(), "the skipped one restarted the cooldown");
        g.StepSeconds(30.05f);
        Assert.True(cool.AllowInterstitial());
    }
}

public class LevelUpCooldownTests
{
    /// <summary>
    /// Raises the level event directly instead of earning a level, then gives the panel 1.5 s to
    /// open. The lookup includes inactive objects, so it returns a panel even if none opened.
    /// </summary>
    static BarLevelUI LevelUp(UpgradeFixture f)
    {
        GameManager.Instance.OnPlayeLevelIncreased.Invoke();
        var panel = f.Game.World.FindByName("HudCanvas").GetComponentInChildren<BarLevelUI>(true);
        f.Game.StepSeconds(1.5f);
        return panel;
    }

    // The panel's interstitial waits behind it and comes once it has gone.
    static void Close(UpgradeFixture f, BarLevelUI panel)
    {
        Assert.Null(f.Ads.Showing);
        f.Click(panel.Upgrades[1]._freeBtn);
        f.Click(panel._closeBtn);
        f.Game.StepSeconds(InterruptionQueue.ClickGraceSeconds + 0.1f);
    }

    [Fact]
    public void ALevelUpInterstitialWithinTheCooldownIsSkippedAndRestartsIt()
    {
        using var f = new UpgradeFixture();
        Assert.True(ByteBrewconfig.Instance._ServerGameData.gpLevelupAD);
        f.Ads.SetReady(FullScreenAd.Interstitial, true);
        var cool = CoolDownTimer.Instance;

        var panel = LevelUp(f);
        Close(f, panel);
        Assert.Equal(FullScreenAd.Interstitial, f.Ads.Showing);
        f.Ads.DeliverHidden();
        f.Game.Step(2);
        Assert.False(cool.canShowAD);

        f.Game.StepSeconds(20f);
        // An ad is ready, so its absence after closing can only come from the cooldown.
        f.Ads.SetReady(FullScreenAd.Interstitial, true);
        panel = LevelUp(f);
        // The timer counts up, and about 1.5 s have passed since the event. A value near zero
        // shows that the refusal restarted it at the level-up, not when the panel closes;
        // otherwise it would be above 20.
        Assert.InRange(cool.currentCoolTime, 0, 2);
        Close(f, panel);
        Assert.Null(f.Ads.Showing);

        f.Game.StepSeconds(cool.MaxCoolTime + 0.1f);
        panel = LevelUp(f);
        Close(f, panel);
        Assert.Equal(FullScreenAd.Interstitial, f.Ads.Showing);
    }

    /// <summary>
    /// Star and level-up panels share one `CoolDownTimer`, so an ad from either holds back the
    /// other's.
    /// </summary>
    [Fact]
    public void TheStarPanelsInterstitialStartsTheCooldownThatTheNextLevelUpWaitsFor()
    {
        using var f = new UpgradeFixture();
        var cool = CoolDownTimer.Instance;
        f.Ads.SetReady(FullScreenAd.Interstitial, true);
        GameManager.Instance.OnPlayeStarLevelIncreased.Invoke();
        var star = f.Game.World.FindByName("HudCanvas").GetComponentInChildren<StarLevelUI>(true);
        f.Game.StepSeconds(1.5f);
        Assert.Null(f.Ads.Showing);
        f.Click(star.collect);
        f.Game.StepSeconds(StarLevelUI.CloseDelay + InterruptionQueue.ClickGraceSeconds + 0.2f);
        Assert.False(star.gameObject.activeSelf);
        Assert.Equal(FullScreenAd.Interstitial, f.Ads.Showing);
        Assert.False(cool.canShowAD);
        f.Ads.DeliverHidden();
        f.Game.Step(2);

        // These 10 s plus the 1.5 s inside `LevelUp` stay well within the cooldown.
        f.Game.StepSeconds(10f);
        f.Ads.SetReady(FullScreenAd.Interstitial, true);
        var panel = LevelUp(f);
        Close(f, panel);
        Assert.Null(f.Ads.Showing);
    }
}
