/*
 * Plays the real hospital frame by frame and checks when level panels, star panels and
 * interstitial ads may appear. Most tests force something to fall due through the game's
 * singletons, step the world, and then look at which panel is active and which ad the recording ad
 * service shows. One group raises levels and closes panels by click to see the order of the queue.
 * The others bring the ad countdown near its end through the shared ad controller and hold it back
 * with an open panel, a pause or a carried stretcher. Gap must stay longer than the queue's own
 * pause between two interruptions, or the checks that follow a close would look too early.
 */
using System.Numerics;
using Hospital.Game.Tests.Emergency;
using Hospital.Game.Tests.Progression;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.UI;

/// <summary>
/// One interruption on screen at a time, on the real hospital: panels and ads that come by
/// themselves wait their turn, wait for the player's own panels, the carried stretcher and the
/// paused game, and the click that closed one never lands on the next.
/// </summary>
public sealed class InterruptionQueueTests
{
    /// <summary>Longer than the gap the queue leaves between one interruption and the next.</summary>
    const float Gap = 0.5f;

    /// <summary>
    /// Repeats the update until the level number moves, so it does not matter how many calls one
    /// level takes. It would not return if the level could no longer rise.
    /// </summary>
    static void RaisePlayerLevel()
    {
        var gm = GameManager.Instance;
        int level = gm.currentPlayerLevel;
        while (gm.currentPlayerLevel == level) gm.UpdatePlayerLevelValue();
    }

    /// <summary>
    /// Works like RaisePlayerLevel, but watches currentStartLevel, the counter that
    /// UpdateStarLevelValue moves.
    /// </summary>
    static void RaiseStarLevel()
    {
        var gm = GameManager.Instance;
        int level = gm.currentStartLevel;
        while (gm.currentStartLevel == level) gm.UpdateStarLevelValue();
    }

    /// <summary>
    /// Searches inactive children too, because both panels are hidden until their turn comes and
    /// the tests need them before that.
    /// </summary>
    static (BarLevelUI Level, StarLevelUI Star) LevelPanels(GameFixture g)
    {
        var hud = g.World.FindByName("HudCanvas");
        return (hud.GetComponentInChildren<BarLevelUI>(true), hud.GetComponentInChildren<StarLevelUI>(true));
    }

    [Fact]
    public void ALevelUpItsInterstitialAndAStarLevelUpComeOneAfterAnother()
    {
        using var f = new UpgradeFixture();
        f.Ads.SetReady(FullScreenAd.Interstitial, true);
        var (level, star) = LevelPanels(f.Game);
        RaisePlayerLevel();
        RaiseStarLevel();
        f.Game.StepSeconds(1.5f);
        Assert.True(level.gameObject.activeSelf);
        Assert.False(star.gameObject.activeSelf, "the star panel waits for the level panel");
        Assert.Null(f.Ads.Showing);
        // The level panel is up, so the two still waiting are the interstitial and the star panel.
        Assert.Equal("2 more waiting", f.Game.World.FindByName("WaitingText")?.GetComponent<Text>().text);

        f.Click(level.Upgrades[1]._freeBtn);
        f.Click(level._closeBtn);
        f.Game.StepSeconds(Gap);
        Assert.Equal(FullScreenAd.Interstitial, f.Ads.Showing);
        Assert.False(star.gameObject.activeSelf, "nor is it shown over the ad");

        // Reports the ad as closed. The queue holds the star panel until then, however long the ad
        // stays up.
        f.Ads.DeliverHidden();
        f.Game.StepSeconds(Gap);
        Assert.True(star.gameObject.activeSelf);
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void TheClickThatClosedOnePanelNeverPressesAButtonOfTheNext()
    {
        using var f = new UpgradeFixture();
        // With no ad ready and none filled on request, nothing stands between the two panels, and
        // the star panel is the next thing to appear after the close.
        f.Ads.FillOnLoad = false;
        f.Ads.SetReady(FullScreenAd.Interstitial, false);
        var (level, star) = LevelPanels(f.Game);
        RaisePlayerLevel();
        RaiseStarLevel();
        f.Game.StepSeconds(1.5f);
        f.Click(level.Upgrades[1]._freeBtn);
        f.Click(level._closeBtn);
        var world = f.Game.World;
        // Goes one frame at a time so that it stops on the frame the star panel appears. A longer
        // step would run past the short moment in which clicks are ignored. The limit of 100
        // frames keeps a missing panel from hanging the test.
        for (int i = 0; i < 100 && !star.gameObject.activeSelf; i++) f.Game.Step();
        Assert.True(star.gameObject.activeSelf);

        // The player clicks on where the star panel's collect button now is, as it appears.
        var at = UILayout.GetScreenRect(star.collect.GetComponent<RectTransform>());
        // Read before both clicks, so the final sum also shows that the ignored click paid
        // nothing.
        int cash = f.Cash;
        UIRaycast.QueueClickAt(world, at.centerX, at.centerY);
        f.Game.Step();
        Assert.True(star.collect.gameObject.activeSelf, "the first moment's click lands on nothing");

        f.Game.StepSeconds(Gap);
        // The same point is clicked again after the gap. This time the click must report a hit,
        // which shows that the first one missed because of its timing and not its place.
        Assert.True(UIRaycast.QueueClickAt(world, at.centerX, at.centerY));
        f.Game.Step();
        Assert.False(star.collect.gameObject.activeSelf);
        f.Game.StepSeconds(1f);
        Assert.Equal(cash + ByteBrewconfig.Instance._ServerGameData.starupcash, f.Cash);
    }

    static TimedFixture Timed() => new();

    /// <summary>
    /// A hospital whose interstitial is ready from the start, so the countdown and the queue alone
    /// decide when it comes.
    /// </summary>
    sealed class TimedFixture : IDisposable
    {
        public readonly GameFixture G;
        public InGameAdController Ad => InGameAdController.Instance;

        public TimedFixture()
        {
            G = new PowerUpFixture(revealSpots: false).Game;
            G.Fakes.Ads.SetReady(FullScreenAd.Interstitial, true);
        }

        /// <summary>Brings the countdown close to its end, as if the minutes had passed.</summary>
        public void NearlyDue() => Ad.curTime = 2;

        /// <summary>
        /// Steps (int)(seconds / Dt) frames and remembers whether the ad notice or the ad itself
        /// was up in any of them. Looking only at the end would miss one that came and went.
        /// </summary>
        public bool AdInShows(float seconds)
        {
            bool shown = false;
            int frames = (int)(seconds / GameFixture.Dt);
            for (int i = 0; i < frames; i++)
            {
                G.Step();
                shown |= Ad.AdObject.activeSelf || G.Fakes.Ads.Showing != null;
            }
            return shown;
        }

        public void Dispose() => G.Dispose();
    }

    [Fact]
    public void TheTimedInterstitialWaitsWhileThePlayerHasAPanelOfTheirOwnOpen()
    {
        using var t = Timed();
        var call = EmergencyCall.instance;
        call.emergencyBtn.SetActive(true);
        t.G.World.Input.QueueClick(call.emergencyBtn.GetComponent<Button>());
        t.G.Step();
        Assert.True(call.Panel.activeSelf);
        t.NearlyDue();
        // Six seconds outlast the countdown of 2, so the ad is due while the panel is still open.
        Assert.False(t.AdInShows(6f));

        call.CloseEmergencyPanel();
        // The ad comes within 0.6 seconds of the close, so it was waiting in the queue and the
        // countdown did not start over.
        Assert.True(t.AdInShows(Gap + 0.1f));
    }

    [Fact]
    public void NothingCountsDownOrComesWhileTheGameIsPaused()
    {
        using var t = Timed();
        var (level, _) = LevelPanels(t.G);
        t.G.World.Input.QueueAppPause(true);
        t.G.Step();
        // Read after the frame that takes in the pause, so this is the value at which the
        // countdown froze.
        int left = t.Ad.curTime;
        RaisePlayerLevel();
        t.G.StepSeconds(10f);
        Assert.Equal(left, t.Ad.curTime);
        Assert.False(level.gameObject.activeSelf, "the level-up waits for the game to come back");

        t.G.World.Input.QueueAppPause(false);
        t.G.StepSeconds(Gap);
        Assert.True(level.gameObject.activeSelf);
    }

    [Fact]
    public void NoTimedInterstitialComesWhileThePlayerCarriesAStretcher()
    {
        using var g = EmergencyFixture.OpenHospital();
        g.Fakes.Ads.SetReady(FullScreenAd.Interstitial, true);
        var spawner = EmergencyFixture.Bay(g);
        // The stretcher arrives some time after the hospital opens, so the test waits up to five
        // seconds for the first one before it is picked up.
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, 5f));
        var s = spawner.allStratuesInList[0];
        EmergencyRoadTests.PickUp(g, new Road(g), s);
        // Makes sure the stretcher really is in hand. Without it the test could pass for the wrong
        // reason.
        Assert.True(g.Find<PlayerController>().haveStrature);

        var ad = InGameAdController.Instance;
        ad.curTime = 2;
        bool shown = false;
        for (int i = 0; i < 300; i++)
        {
            g.Step();
            // Checked in each frame, as in AdInShows, so a brief showing counts as well.
            shown |= ad.AdObject.activeSelf || g.Fakes.Ads.Showing != null;
        }
        Assert.False(shown);
    }

    [Fact]
    public void ABikeRidesCountdownStandsStillWhileAFullScreenAdIsUp()
    {
        using var f = new PowerUpFixture();
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot0));
        f.Game.Step(3);
        Assert.True(f.Player.OnBike);
        f.Game.StepSeconds(2f);
        f.SetRewardedReady(true);
        MoneyBagController.Instance.OnScreenGetFreeCash();
        Assert.Equal(FullScreenAd.Rewarded, f.Game.Fakes.Ads.Showing);
        // The timer text is taken with the ad already up. Ten seconds later it must read the same.
        string during = f.Booster._Timertext.text;
        f.Game.StepSeconds(10f);
        Assert.Equal(during, f.Booster._Timertext.text);

        f.Game.Fakes.Ads.DeliverHidden();
        f.Game.StepSeconds(3f);
        // Shows that the text does change once the ad is gone, so the equal texts above were not
        // just a timer that never moves.
        Assert.NotEqual(during, f.Booster._Timertext.text);
        Assert.True(f.Player.OnBike);
    }
}
