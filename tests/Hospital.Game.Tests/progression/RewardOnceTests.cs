/*
 * Plays the level-up and star panels through many orders of clicking, waiting and watching ads,
 * and checks that the balance grows by exactly the rewards due. Each test builds a Levels, raises
 * a level on the real track, waits for the panel with WaitFor, and then clicks. Totals are
 * compared with CashAtStart, and analytics are counted from an event list emptied at the start.
 * Saved values such as maxed upgrades have to be written through the constructor's callback,
 * before the test opens a panel.
 */
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>
/// The level-up and star panels pay each reward exactly once, however and whenever they are
/// closed: raised by the real level tracks, played by clicking their buttons.
/// </summary>
public sealed class RewardOnceTests
{
    /// <summary>
    /// These must match the levelupcash and starupcash the fixture runs with; the totals below are
    /// worked out from them.
    /// </summary>
    const int LevelUpCash = 100, StarCash = 200;

    /// <summary>
    /// Holds one running game with its two panels, looked up once and kept, which suits tests that
    /// never restart the game.
    /// </summary>
    sealed class Levels : IDisposable
    {
        public readonly UpgradeFixture F;
        public BarLevelUI Panel { get; }
        public StarLevelUI Star { get; }
        public int CashAtStart { get; }

        /// <summary>
        /// Interstitials are off unless asked for, so that none covers a panel in the middle of a
        /// test. The events are cleared and the cash noted last, which keeps anything from the
        /// start of the game out of the counts.
        /// </summary>
        public Levels(bool interstitials = false, Action<UpgradeFixture> before = null)
        {
            F = new UpgradeFixture(before);
            var hud = F.Game.World.FindByName("HudCanvas");
            Panel = hud.GetComponentInChildren<BarLevelUI>(true);
            Star = hud.GetComponentInChildren<StarLevelUI>(true);
            if (!interstitials)
            {
                F.Ads.FillOnLoad = false;
                F.Ads.SetReady(FullScreenAd.Interstitial, false);
            }
            F.Game.Fakes.GameAnalytics.Events.Clear();
            CashAtStart = F.Cash;
        }

        public static GameManager Gm => GameManager.Instance;

        /// <summary>
        /// Adds progress until the level number moves, so a test need not know how many cures a
        /// level takes. The panel may not be up on return, hence the WaitFor after it.
        /// </summary>
        public void RaisePlayerLevel()
        {
            int level = Gm.currentPlayerLevel;
            while (Gm.currentPlayerLevel == level) Gm.UpdatePlayerLevelValue();
        }

        public void RaiseStarLevel()
        {
            int level = Gm.currentStartLevel;
            while (Gm.currentStartLevel == level) Gm.UpdateStarLevelValue();
        }

        /// <summary>Takes option <paramref name="option"/> for free and closes the panel.</summary>
        public void PickAndClose(int option = 1)
        {
            // The order matters: the close button stays hidden until the free pick has been taken,
            // unless every option is maxed.
            F.Click(Panel.Upgrades[option]._freeBtn);
            F.Click(Panel._closeBtn);
        }

        /// <summary>Steps until the panel is up (each waits its turn), at most a few seconds.</summary>
        public void WaitFor(Hospital.Platform.Core.Component panel)
        {
            for (int i = 0; i < 300 && !panel.gameObject.activeSelf; i++) F.Game.Step();
            Assert.True(panel.gameObject.activeSelf, panel.GetType().Name + " came");
        }

        public int Count(string name) => F.Game.Fakes.GameAnalytics.Events.Count(e => e.Name == name);
        /// <summary>
        /// Progression events carry their stage as text, and a start names the new level: finishing
        /// the first level sends stage "2".
        /// </summary>
        public int CountStarted(int stage) => F.Game.Fakes.GameAnalytics.Events.Count(e => e.Progression == ProgressionType.Started && e.Stage == stage.ToString());

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Both orders are played: the plain collect first, then the multiplied one, and the other way
    /// round. In each, only the first press may pay.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnceOneCollectOfTheStarPanelIsPressedTheOtherPaysNothing(bool plainFirst)
    {
        using var l = new Levels();
        l.F.Ads.SetReady(FullScreenAd.Rewarded, true);
        l.RaiseStarLevel();
        l.WaitFor(l.Star);
        l.F.Game.StepSeconds(1f);
        int expected;
        if (plainFirst)
        {
            l.F.Click(l.Star.collect);
            l.F.Click(l.Star.collectX2Coins);
            // If the second press still brought up an ad, it is watched to its reward, so that a
            // double payment would show in the balance.
            if (l.F.Ads.Showing == FullScreenAd.Rewarded) l.F.Ads.DeliverRewardThenCloseNextFrame(l.F.Game.World);
            expected = StarCash;
        }
        else
        {
            l.F.Click(l.Star.collectX2Coins);
            // Taken after the click, which freezes the multiplier: 2 expects 400 and 3 expects
            // 600.
            expected = l.Star.curBonusMultiplier * StarCash;
            l.F.Ads.DeliverRewardThenCloseNextFrame(l.F.Game.World);
            // The ad closes on the frame after its reward; two steps get past that, so the plain
            // collect is pressed with the ad gone.
            l.F.Game.Step(2);
            l.F.Click(l.Star.collect);
        }
        l.F.Game.StepSeconds(StarLevelUI.CloseDelay + 1f);
        Assert.False(l.Star.gameObject.activeSelf);
        Assert.Equal(l.CashAtStart + expected, l.F.Cash);
    }

    /// <summary>
    /// The panel is closed at two moments after it opens. At either one the cash, the completed
    /// level and the next start must each come once.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    public void ClosingTheLevelUpPanelEarlyStillPaysAndStartsTheNextLevelOnce(float after)
    {
        using var l = new Levels();
        l.RaisePlayerLevel();
        l.WaitFor(l.Panel);
        l.F.Game.StepSeconds(after);
        l.PickAndClose();
        Assert.False(l.Panel.gameObject.activeSelf);
        // Long enough for cash still in flight to land, and for a second payment or start to show
        // itself.
        l.F.Game.StepSeconds(5f);

        Assert.Equal(l.CashAtStart + LevelUpCash, l.F.Cash);
        Assert.Equal(1, DataSetter.Instance.CurrentLevel);
        Assert.Equal(1, l.Count("level_complete"));
        Assert.Equal(1, l.Count("level_start"));
        Assert.Equal(1, l.CountStarted(2));
    }

    [Fact]
    public void ASecondLevelUpWhileThePanelIsOpenGetsAPanelOfItsOwn()
    {
        using var l = new Levels();
        l.RaisePlayerLevel();
        l.WaitFor(l.Panel);
        l.F.Game.StepSeconds(0.5f);
        // Raised while the first panel is still open, so this level-up has to wait and must not be
        // merged into that panel.
        l.RaisePlayerLevel();
        l.F.Game.StepSeconds(1.5f);
        l.PickAndClose(1);
        l.WaitFor(l.Panel);
        l.F.Game.StepSeconds(1.5f);
        l.PickAndClose(0);
        l.F.Game.StepSeconds(3f);

        Assert.Equal(l.CashAtStart + 2 * LevelUpCash, l.F.Cash);
        // The two picks differ, so the order of the keys shows that each panel took its own:
        // option 1 on the first, option 0 on the second.
        Assert.Equal(new[] { "playerspeedcurrentLevel", "capsulebonuscurrentLevel" }, l.F.Announced.Select(a => a.Key));
        Assert.Equal(2, l.Count("level_start"));
        Assert.Equal(2, DataSetter.Instance.CurrentLevel);
    }

    /// <summary>
    /// Saves the option at its top level. Saved levels count from zero, so with a maxLevel of 5 the
    /// value is 4. An ID missing from the server's upgrade data fails here on the null row.
    /// </summary>
    static void Max(string id)
    {
        var row = ByteBrewconfig.Instance._ServerUpgradeData.upgrade.Find(u => u.ID == id);
        Prefs.SetInt(id + Upgrade.LevelSuffix, row.maxLevel - 1);
    }

    [Fact]
    public void AMaxedOptionCannotBePickedAndShowsMaxNotTakenBesideNoFreeButton()
    {
        using var l = new Levels(before: _ => Max("playerspeed"));
        l.RaisePlayerLevel();
        l.WaitFor(l.Panel);
        l.F.Game.StepSeconds(1.5f);
        var walk = l.Panel.Upgrades[1];
        Assert.Equal("playerspeed", walk.UpgradeId);
        Assert.False(walk._freeBtn.gameObject.activeSelf);
        Assert.True(walk._selectedImg.activeSelf);
        Assert.Equal("MAX", walk._selectedImg.GetComponent<Text>().text);
        Assert.False(walk._nextValue.gameObject.activeSelf, "no level beyond the top one is shown");
        Assert.True(l.Panel.Upgrades[0]._freeBtn.gameObject.activeSelf);
        Assert.False(l.Panel.Upgrades[0]._selectedImg.activeSelf);

        // A click on the hidden button must announce nothing and must not use up the free pick,
        // which the next option then takes.
        l.F.Click(walk._freeBtn);
        Assert.Empty(l.F.Announced);
        Assert.False(l.Panel._closeBtn.gameObject.activeSelf, "the free pick is still to be had");
        l.F.Click(l.Panel.Upgrades[0]._freeBtn);
        Assert.Equal(new[] { "capsulebonuscurrentLevel" }, l.F.Announced.Select(a => a.Key));
    }

    [Fact]
    public void WithEveryOptionMaxedThePanelSaysSoAndStillPaysItsCash()
    {
        using var l = new Levels(before: _ => { Max("playerspeed"); Max("capsulebonus"); Max("PlayerDiagnoseSpeed"); });
        l.RaisePlayerLevel();
        l.WaitFor(l.Panel);
        l.F.Game.StepSeconds(0.5f);
        Assert.Equal("Every upgrade is at its top level", l.Panel._getUpgradePrompt.GetComponent<Text>().text);
        // With nothing left to pick, the close button has to be there from the start, or the panel
        // could not be left.
        Assert.True(l.Panel._closeBtn.gameObject.activeSelf);
        Assert.All(l.Panel.Upgrades, r => Assert.False(r._freeBtn.gameObject.activeSelf));
        l.F.Click(l.Panel._closeBtn);
        l.F.Game.StepSeconds(3f);
        Assert.Equal(l.CashAtStart + LevelUpCash, l.F.Cash);
        Assert.Empty(l.F.Announced);
    }

    [Fact]
    public void APlayerAndAStarLevelUpTogetherPayBothRewards()
    {
        using var l = new Levels();
        l.RaisePlayerLevel();
        l.RaiseStarLevel();
        // Plays up to 15 seconds in tenths, pressing whatever is on offer, so the test does not
        // depend on which panel comes first.
        for (int i = 0; i < 150; i++)
        {
            l.F.Game.StepSeconds(0.1f);
            // Collected while the level-up's cash is still in the air.
            if (i >= 10 && l.Star.gameObject.activeSelf && l.Star.collect.gameObject.activeSelf) l.F.Click(l.Star.collect);
            if (!l.Panel.gameObject.activeSelf) continue;
            // Pick and close fall on separate passes, and closing waits until i is 16, about 1.7
            // seconds in.
            if (l.Panel.Upgrades[1]._freeBtn.gameObject.activeSelf) l.F.Click(l.Panel.Upgrades[1]._freeBtn);
            else if (l.Panel._closeBtn.gameObject.activeSelf && i > 15) l.F.Click(l.Panel._closeBtn);
        }
        Assert.False(l.Panel.gameObject.activeSelf || l.Star.gameObject.activeSelf);
        Assert.Equal(l.CashAtStart + LevelUpCash + StarCash, l.F.Cash);
    }

    [Fact]
    public void ARewardedAdInsideTheLevelUpPanelLeavesTheTimedInterstitialCountingOnceThePanelCloses()
    {
        using var l = new Levels();
        l.F.Ads.SetReady(FullScreenAd.Rewarded, true);
        var timed = InGameAdController.Instance;
        l.RaisePlayerLevel();
        l.WaitFor(l.Panel);
        l.F.Game.StepSeconds(1.5f);
        // The free pick comes first because only then do the other options show their ad buttons.
        l.F.Click(l.Panel.Upgrades[1]._freeBtn);
        l.F.Click(l.Panel.Upgrades[0]._videoBtnLC);
        Assert.Equal(FullScreenAd.Rewarded, l.F.Ads.Showing);
        l.F.Ads.DeliverRewardThenCloseNextFrame(l.F.Game.World);
        l.F.Game.Step(3);
        l.F.Click(l.Panel._closeBtn);

        // Read once the panel is closed. About five whole seconds should then come off: from 60,
        // anything from 54 to 56 passes, which allows a tick on either side.
        int left = timed.curTime;
        l.F.Game.StepSeconds(5.1f);
        Assert.InRange(timed.curTime, left - 6, left - 4);
    }

    [Fact]
    public void TheLevelUpPanelsAdIsReportedAtItsTabsPlacement()
    {
        using var l = new Levels();
        l.F.Ads.SetReady(FullScreenAd.Rewarded, true);
        l.RaisePlayerLevel();
        l.WaitFor(l.Panel);
        l.F.Game.StepSeconds(1.5f);
        l.F.Click(l.Panel.Upgrades[1]._freeBtn);
        l.F.Click(l.Panel.Upgrades[0]._videoBtnLC);
        var analytics = ByteBrewManager.Instance;
        // Placements count from one: option 0 reports get_upgrade_1 and option 2 reports
        // get_upgrade_3.
        Assert.Equal("get_upgrade_1", analytics.SubCurrentLocation);
        Assert.Equal("get_upgrade_1", analytics.currentLocation);
        l.F.Ads.DeliverHidden();
        l.F.Game.Step(2);
        // The first ad has been shown and closed without a reward, so another is made ready before
        // the next option is tried.
        l.F.Ads.SetReady(FullScreenAd.Rewarded, true);
        l.F.Click(l.Panel.Upgrades[2]._videoBtnLC);
        Assert.Equal("get_upgrade_3", analytics.SubCurrentLocation);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AFreePickCelebratesAtOnceOnlyWhileTheUpgradeTutorialIsNotTaken(int tutorialTaken, bool particleAtOnce)
    {
        // Has to be in the save before the pick, which reads it: 0 sends the particle flag as
        // true, 1 as false.
        using var l = new Levels(before: _ => Prefs.SetInt("UTutShow", tutorialTaken));
        l.RaisePlayerLevel();
        l.WaitFor(l.Panel);
        l.F.Game.StepSeconds(1.5f);
        l.F.Click(l.Panel.Upgrades[1]._freeBtn);
        Assert.Equal(new[] { ("playerspeedcurrentLevel", particleAtOnce) }, l.F.Announced.Select(a => (a.Key, a.Particle)));
    }
}
