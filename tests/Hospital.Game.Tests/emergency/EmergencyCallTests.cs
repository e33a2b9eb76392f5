/*
 * Follows the emergency call from its start to each of its ends, and the rush hour that an ad
 * buys. Cures raise the count and light tiers, a claim sends coins that pay on landing, and the
 * call finishes when the last tier is claimed or the countdown runs out. Tests mix button clicks
 * with direct calls to the call's methods, so that refusals are checked even where no button would
 * allow the action. The rush flag is read from the EmergencyCall type, not from the fixture's call
 * object.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>The emergency call as the hospital scene builds it: default tiers (3, 500), (8, 2000), (15, 5000) over 5 minutes.</summary>
public class EmergencyCallTests
{
    [Fact]
    public void AReachedTierLightsAndPaysItsCashOnceWhenTheCoinsLand()
    {
        using var f = new CallFixture();
        f.Start();
        Assert.Equal("04min 59s", f.Call.timerText.text);
        f.Cure(2);
        Assert.False(f.Call._rewards[0].rewardBtn.interactable);
        f.Cure(1);
        Assert.True(f.Call._rewards[0].rewardBtn.interactable);
        Assert.True(f.Call._rewards[0].glow.activeSelf);
        // While a reached tier waits to be claimed, the claim text takes the timer's place; the
        // timer is shown again once the tier is paid.
        Assert.True(f.Call.claimText.gameObject.activeSelf);
        Assert.False(f.Call.timerText.gameObject.activeSelf);
        Assert.Equal("3 / 15", f.Call.PatientCountText.text);

        f.SettleLevelUps(); // the cures' own effects settle first
        int before = f.Cash.GetMoney();
        f.Click("EmergencyTier0");
        Assert.Equal(before, f.Cash.GetMoney());
        f.Land();
        Assert.Equal(before + 500, f.Cash.GetMoney());
        Assert.True(f.Call.timerText.gameObject.activeSelf);

        // Tier 0 is refused because it was already paid, tier 1 because it needs 8 cures and only
        // 3 were made. Neither attempt may change the cash or finish the call.
        f.Call.ClaimReward(0);
        f.Call.ClaimReward(1);
        f.Land();
        Assert.Equal(before + 500, f.Cash.GetMoney());
        Assert.False(f.Call.isFinished);
    }

    [Fact]
    public void ClaimingTheLastTierFirstEndsTheCallAndTheEarlierTierIsRefused()
    {
        using var f = new CallFixture();
        f.Start();
        f.Cure(15);
        Assert.All(f.Call._rewards, r => Assert.True(r.rewardBtn.interactable));
        f.SettleLevelUps();
        int before = f.Cash.GetMoney();
        // The last tier closes the call whatever else is open, so the lit tiers 0 and 1 are
        // forfeited: the total is 5000, not 5500 after the later claim of tier 0.
        f.Click("EmergencyTier2");
        f.Land();
        Assert.True(f.Call.isFinished);
        Assert.False(f.Call.Panel.activeSelf);
        Assert.False(f.Call.emergencyBtn.activeSelf);
        f.Call.ClaimReward(0);
        f.Land();
        Assert.Equal(before + 5000, f.Cash.GetMoney());
    }

    [Fact]
    public void TheCountdownRunningOutEndsTheCallRefusesClaimsAndStopsCounting()
    {
        using var f = new CallFixture();
        f.Start();
        f.Cure(3);
        // 301 s is just past the five minutes. Tier 0 was reached but not claimed in time, so its
        // 500 is lost.
        f.G.StepSeconds(301f);
        Assert.True(f.Call.isFinished);
        Assert.Equal(EmergencyCall.FinishedTimerText, f.Call.timerText.text);
        Assert.False(f.Call.emergencyBtn.activeSelf);
        f.SettleLevelUps();
        int before = f.Cash.GetMoney();
        f.Call.ClaimReward(0);
        f.Land();
        Assert.Equal(before, f.Cash.GetMoney());
        // Five more cures would make 8 and reach the second tier, but a finished call no longer
        // counts them.
        f.Cure(5);
        Assert.Equal(3, f.Call.PatientCount);
        f.Call.EmergencyAvailable();
        f.Call.StartEmergencyCall();
        Assert.False(f.Call.emergencyBtn.activeSelf);
        Assert.False(f.Call.isTimerRunning);
    }

    /// <summary>
    /// Makes one walker of each type, with its agent and animated model in place before
    /// MoveToThePoint is added, and steps once. The result is every active walker found in the
    /// world, not just these two.
    /// </summary>
    static List<MoveToThePoint> Walkers(CallFixture f)
    {
        foreach (var type in new[] { MoveToThePoint.Type.AI, MoveToThePoint.Type.Patient })
        {
            var go = new GameObject(f.G.World, type + "Walker");
            go.AddComponent<NavAgent>();
            go.CreateChild("Model").AddComponent<Animator>();
            go.AddComponent<MoveToThePoint>(m => { m.AgentType = type; m.ignoreSpan = true; });
        }
        f.G.Step();
        return f.G.World.FindObjectsOfType<MoveToThePoint>();
    }

    [Fact]
    public void ARushHourSpeedsEveryWalkerForExactly180SecondsOfGameTime()
    {
        using var f = new CallFixture();
        var walkers = Walkers(f);
        // Speeds are noted per walker and compared by index with the same list later, so the bonus
        // must be added to each walker's own speed and taken off again in full.
        var before = walkers.ConvertAll(m => m.newSpeed);
        f.WatchRushAd();
        Assert.True(EmergencyCall.isRushEnabled);
        Assert.False(f.Call.RushVideoBtn.interactable);
        for (int i = 0; i < walkers.Count; i++) Assert.Equal(before[i] + MoveToThePoint.RushBonus, walkers[i].newSpeed, 4);

        // The end is bracketed: still on after 179 s, off after 180.5 s.
        f.G.StepSeconds(EmergencyCall.RushSeconds - 1f);
        Assert.True(EmergencyCall.isRushEnabled);
        f.G.StepSeconds(1.5f);
        Assert.False(EmergencyCall.isRushEnabled);
        Assert.True(f.Call.RushVideoBtn.interactable);
        for (int i = 0; i < walkers.Count; i++) Assert.Equal(before[i], walkers[i].newSpeed, 4);
    }

    [Fact]
    public void TheRushEndsWithTheCallAndNeedsAWatchedAd()
    {
        using var f = new CallFixture();
        f.Call.OpenEmergencyPanel();
        // With no rewarded ad ready the click must not start a rush. The second half starts one
        // properly and ends it early, since claiming the last tier stops it at once, without a
        // further step.
        f.G.Fakes.Ads.SetReady(FullScreenAd.Rewarded, false);
        f.Click("EmergencyRush");
        f.G.Step();
        Assert.False(EmergencyCall.isRushEnabled);

        f.Start();
        f.WatchRushAd();
        Assert.True(EmergencyCall.isRushEnabled);
        f.Cure(15);
        f.Call.ClaimReward(2);
        Assert.False(EmergencyCall.isRushEnabled);
    }

    /// <summary>
    /// The value is cut to one decimal and a zero decimal is dropped: 1,049,999 is 1.0 million and
    /// reads 1M, while 1500 keeps its half as 1.5K. Below a thousand the number stays as it is.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1.5K")]
    [InlineData(2000, "2K")]
    [InlineData(1_049_999, "1M")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(1_000_000_000, "1B")]
    public void RewardsAreShownShortWithAtMostOneDecimal(int value, string shown)
        => Assert.Equal(shown, EmergencyCall.FormatReward(value));
}
