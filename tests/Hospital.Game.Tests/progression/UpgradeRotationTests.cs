/*
 * Drives the offer rotation by stepping game time past the controller's own delays and reading
 * which card is active. The tests start at the rotation step, wait out the check delay, and then
 * sample whole turns of enable time plus disable time. Saved levels must be changed before that
 * delay ends, because the rotation then picks its rows by them.
 */
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>The rotating offer on the heads-up display: its turns, held-back rows and maxed rows.</summary>
public sealed class UpgradeRotationTests
{
    static string Shown(UpgradeController c) => Array.Find(c.AllUpgrades, r => r.gameObject.activeSelf)?.UpgradeId;

    [Fact]
    public void OffersTakeTurnsAndTheStaffWalkSpeedWaitsForItsStep()
    {
        using var f = new UpgradeFixture(step: UpgradeFixture.RotationStep);
        var c = f.Controller;
        Assert.Null(Shown(c));
        // The extra 0.1 s carries through the loop, so each sample falls just after a card
        // switches on or off.
        f.Game.StepSeconds(GameFlowController.UpgradeCheckDelay + 0.1f);
        var seen = new List<string>();
        for (int turn = 0; turn < c.AllUpgrades.Length; turn++)
        {
            seen.Add(Shown(c));
            f.Game.StepSeconds(c.UpgradeEnableTime);
            Assert.Null(Shown(c));
            f.Game.StepSeconds(c.UpgradeDisableTime);
        }
        // One turn per row while one row is held back: the others must all appear, so one of them
        // comes round twice.
        Assert.DoesNotContain(UpgradeController.StaffSpeedId, seen);
        Assert.Equal(c.AllUpgrades.Length - 1, seen.Distinct().Count());
    }

    [Fact]
    public void WhenEveryRowLeftIsHeldBackTheTurnShowsNothingUntilTheStepIsReached()
    {
        using var f = new UpgradeFixture(step: UpgradeFixture.RotationStep);
        var c = f.Controller;
        // Levels are saved from 0, so MaxLevel - 1 is the top one.
        foreach (var row in c.AllUpgrades)
            if (row.UpgradeId != UpgradeController.StaffSpeedId) PreferenceStore.Current.SetInt(row.LevelKey, row.MaxLevel - 1);
        f.Game.StepSeconds(GameFlowController.UpgradeCheckDelay + 0.1f);

        Assert.Null(Shown(c));
        Assert.Null(c.currentDisplayedUpgrade);
        // The held-back row stays available although its turn shows no card.
        Assert.Single(c.availableUpgrades);

        GameManager.Instance.gameFlowController.gameFlowIndex = UpgradeController.StaffSpeedFromStep;
        f.Game.StepSeconds(c.UpgradeEnableTime + c.UpgradeDisableTime + 0.1f);
        Assert.Equal(UpgradeController.StaffSpeedId, Shown(c));
    }

    [Fact]
    public void WithEveryRowMaxedTheRotationEnds()
    {
        using var f = new UpgradeFixture(step: UpgradeFixture.RotationStep);
        var c = f.Controller;
        foreach (var row in c.AllUpgrades) PreferenceStore.Current.SetInt(row.LevelKey, row.MaxLevel - 1);
        f.Game.StepSeconds(GameFlowController.UpgradeCheckDelay + c.UpgradeEnableTime + c.UpgradeDisableTime);
        Assert.Null(Shown(c));
        Assert.Empty(c.availableUpgrades);
    }
}
