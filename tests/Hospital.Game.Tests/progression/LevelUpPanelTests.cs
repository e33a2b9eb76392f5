/*
 * Drives the star panel and the player level-up panel inside a real game world built by
 * UpgradeFixture, raising them through GameManager's level events or its cure trigger. The star
 * tests go through OpenStarPanel, which hands back a panel that is open, past its first second and
 * clear of any interstitial. From there a test clicks a button, lets the fake ad service deliver
 * or cancel, steps game time, and compares the cash with the amount noted beforehand. Time moves
 * only when a test steps it, so what is read between two steps belongs to one frame.
 */
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>The star panel's bonus slider and collect buttons, and the player panel's free pick, opened by the level tracks.</summary>
public sealed class LevelUpPanelTests
{
    /// <summary>
    /// Raises the star event directly, without earning the level. The search passes true because
    /// the panel may still be inactive. After 1.2 seconds an interstitial may have come up over the
    /// panel; it is dismissed and two frames run, so that callers can click at once.
    /// </summary>
    static StarLevelUI OpenStarPanel(UpgradeFixture f)
    {
        GameManager.Instance.OnPlayeStarLevelIncreased.Invoke();
        var star = f.Game.World.FindByName("HudCanvas").GetComponentInChildren<StarLevelUI>(true);
        f.Game.Step();
        Assert.True(star.gameObject.activeSelf);
        f.Game.StepSeconds(1.2f);
        if (f.Ads.Showing == FullScreenAd.Interstitial) { f.Ads.DeliverHidden(); f.Game.Step(2); }
        return star;
    }

    /// <summary>
    /// Both ranges touch at 0.5, and the lower one is tried first: 0.5 gives 2, while 0.5001 is
    /// outside it and gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.4999f, 2)]
    [InlineData(0.5001f, 3)]
    [InlineData(1f, 3)]
    public void TheFirstRangeHoldingTheHandleSetsTheMultiplier(float value, int multiplier)
    {
        using var f = new UpgradeFixture();
        var star = OpenStarPanel(f);
        // With the sliding stopped the handle stays where the test puts it, and a sweep of zero
        // seconds only works out the multiplier and the label.
        star.isSliding = false;
        star.bonusSlider.value = value;
        star.Sweep(0f);
        Assert.Equal(multiplier, star.curBonusMultiplier);
        Assert.Equal("Collect X" + multiplier, star._collectText.text);
    }

    [Fact]
    public void TheSweepAlternatesBetweenTheTwoMultipliers()
    {
        using var f = new UpgradeFixture();
        var star = OpenStarPanel(f);
        var seen = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            f.Game.Step();
            // Records a label only when it changes, so four entries mean at least three switches,
            // such as X2, X3, X2, X3, however many frames each one lasted.
            if (seen.Count == 0 || seen[^1] != star._collectText.text) seen.Add(star._collectText.text);
        }
        Assert.True(seen.Count >= 4, string.Join(",", seen));
        Assert.All(seen, s => Assert.Contains(s, new[] { "Collect X2", "Collect X3" }));
    }

    [Fact]
    public void ACancelledAdPaysNothingAndKeepsTheMultiplierFrozen()
    {
        using var f = new UpgradeFixture();
        var star = OpenStarPanel(f);
        f.Ads.SetReady(FullScreenAd.Rewarded, true);
        int cash = f.Cash;
        f.Click(star.collectX2Coins);
        // Read after the click, because the click is what stops the slider; multiplier and handle
        // must still hold these values once the ad is gone.
        int frozen = star.curBonusMultiplier;
        float handle = star.bonusSlider.value;
        Assert.Equal(FullScreenAd.Rewarded, f.Ads.Showing);
        Assert.True(InGameAdController.Instance.isPaused);

        // Closes the ad without granting a reward. The three seconds after it give a wrongly
        // started payment time to reach the balance.
        f.Ads.DeliverHidden();
        f.Game.StepSeconds(3f);
        Assert.False(InGameAdController.Instance.isPaused);

        Assert.Equal(cash, f.Cash);
        Assert.False(star.isSliding);
        Assert.Equal(frozen, star.curBonusMultiplier);
        Assert.Equal(handle, star.bonusSlider.value);
        Assert.True(star.gameObject.activeSelf);
    }

    [Fact]
    public void AWatchedAdPaysTheRewardTimesTheFrozenMultiplierAndClosesThePanel()
    {
        using var f = new UpgradeFixture();
        var star = OpenStarPanel(f);
        f.Ads.SetReady(FullScreenAd.Rewarded, true);
        int cash = f.Cash;
        f.Click(star.collectX2Coins);
        int frozen = star.curBonusMultiplier;
        // The reward arrives first and the ad closes a frame later, so the panel has to cope with
        // being paid while the ad is still up.
        f.Ads.DeliverRewardThenCloseNextFrame(f.Game.World);
        f.Game.StepSeconds(2.5f);

        // The expected sum uses the multiplier frozen by the click: with a starupcash of 200 and a
        // frozen 3 it is 600.
        int reward = frozen * ByteBrewconfig.Instance._ServerGameData.starupcash;
        Assert.Equal(cash + reward, f.Cash);
        Assert.Equal("You got " + reward + " Cash", RewardedPrompt.CurrentText);
        Assert.False(star.gameObject.activeSelf);
    }

    [Fact]
    public void WithNoAdReadyTheMultipliedCollectDoesNothingAndTheSweepGoesOn()
    {
        using var f = new UpgradeFixture();
        var star = OpenStarPanel(f);
        // Filling is switched off along with readiness, so that a load request cannot make a
        // rewarded ad available before the click.
        f.Ads.FillOnLoad = false;
        f.Ads.SetReady(FullScreenAd.Rewarded, false);
        f.Click(star.collectX2Coins);
        float before = star.bonusSlider.value;
        f.Game.Step();
        Assert.True(star.isSliding);
        Assert.NotEqual(before, star.bonusSlider.value);
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void TakingOneOptionForFreeOffersTheOthersByAdAndTheClose()
    {
        using var f = new UpgradeFixture();
        GameManager.Instance.OnPlayeLevelIncreased.Invoke();
        var panel = f.Game.World.FindByName("HudCanvas").GetComponentInChildren<BarLevelUI>(true);
        f.Game.StepSeconds(1.5f);
        // An interstitial over the panel would stand in the way of the clicks below, so it is
        // closed first.
        if (f.Ads.Showing == FullScreenAd.Interstitial) { f.Ads.DeliverHidden(); f.Game.Step(2); }
        Assert.False(panel._closeBtn.gameObject.activeSelf);
        Assert.False(panel.OnScreenUpgrades.activeSelf);

        var walk = panel.Upgrades[1];
        Assert.Equal("playerspeed", walk.UpgradeId);
        f.Click(walk._freeBtn);

        // One pick announces one change: the saved level's key, the new value, level 1 and the
        // particle flag.
        Assert.Equal(new[] { ("playerspeedcurrentLevel", walk.currentValue, 1, true) }, f.Announced);
        Assert.True(panel._closeBtn.gameObject.activeSelf);
        Assert.False(panel._getUpgradePrompt.activeSelf);
        // The free pick is spent for the whole panel, so the two other options switch to their ad
        // buttons and the one taken offers neither.
        Assert.True(panel.Upgrades[0]._videoBtnLC.gameObject.activeSelf);
        Assert.True(panel.Upgrades[2]._videoBtnLC.gameObject.activeSelf);
        Assert.False(walk._videoBtnLC.gameObject.activeSelf);
        Assert.All(panel.Upgrades, r => Assert.False(r._freeBtn.gameObject.activeSelf));

        int closed = 0;
        BarLevelUI.onLevelUpPanelClose += (_, _) => closed++;
        f.Click(panel._closeBtn);
        Assert.Equal(1, closed);
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(panel.OnScreenUpgrades.activeSelf);
    }

    [Fact]
    public void ThreeCuresCompleteTheFirstPlayerLevelWithItsRewardAndAnalyticsInOrder()
    {
        using var f = new UpgradeFixture();
        // Without an interstitial to show, nothing interrupts the reveal, and the event list below
        // stays that of the level-up alone.
        f.Ads.FillOnLoad = false;
        f.Ads.SetReady(FullScreenAd.Interstitial, false);
        var trigger = f.Game.World.FindByName("LevelTriggers").GetComponents<UpdateLevelValue>().Find(t => t.onPatientCured);
        int cash = f.Cash;
        var events = f.Game.Fakes.GameAnalytics.Events;
        // Events sent while the game was starting are skipped by this count. Progression events
        // have no name and are written as progression and stage, for example "Started:2".
        int before = events.Count;
        for (int i = 0; i < 3; i++) trigger.UpdateLeve();
        f.Game.StepSeconds(1.5f + 2.5f);

        Assert.Equal(1, GameManager.Instance.currentPlayerLevel);
        Assert.Equal(cash + ByteBrewconfig.Instance._ServerGameData.levelupcash, f.Cash);
        var seen = events.Skip(before).Select(e => e.Name ?? (e.Progression + ":" + e.Stage)).ToList();
        // The arrow event names the shown level minus 1 (the new level is shown by then); the ad and
        // completion events the finished level, the start events the new one.
        Assert.Equal(new[] { "level_arrow_1_complete", "level_ad", "Completed:1", "level_complete", "Started:2", "level_start" }, seen);
    }
}
