/*
 * Checks what an emergency call keeps when the game is restarted or killed: its count, remaining
 * time, claimed tiers, finished state and coins not yet landed. Each test brings a call to some
 * point, calls Restart or Kill on the fixture, and then reads the call again through f.Call.
 * Claims are also made directly through ClaimReward, which a disabled button would not let
 * through, so the refusal is tested in the call itself.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>The emergency call across restarts, on the hospital's default tiers (3, 500), (8, 2000), (15, 5000) over 5 minutes.</summary>
public class EmergencyCallRestartTests
{
    [Fact]
    public void ARunningCallGoesOnWithItsCountItsTimeAndItsUnclaimedTier()
    {
        using var f = new CallFixture();
        f.Start();
        f.Cure(4);
        f.G.StepSeconds(10f);
        float left = f.Call.remainingTime;

        f.Restart();

        Assert.True(f.Call.isTimerRunning);
        Assert.False(f.Call.isFinished);
        Assert.Equal(4, f.Call.PatientCount);
        Assert.Equal("4 / 15", f.Call.PatientCountText.text);
        // Up to two seconds may be lost over the restart, but no time may be gained.
        Assert.InRange(f.Call.remainingTime, left - 2f, left);
        Assert.True(f.Call._rewards[0].rewardBtn.interactable);
        Assert.False(f.Call._rewards[1].rewardBtn.interactable);
        // The count goes on from 4: four more reach the second tier.
        f.Cure(4);
        Assert.True(f.Call._rewards[1].rewardBtn.interactable);
        // Whatever is still on its way lands before the cash is read, so the difference below is
        // the tier's 500 alone.
        f.Land();
        int before = f.Cash.GetMoney();
        f.Call._rewards[0].rewardBtn.onClick.Invoke();
        f.Land();
        Assert.Equal(before + 500, f.Cash.GetMoney());
    }

    [Fact]
    public void AClaimedTierIsNotClaimedAgainAfterARestart()
    {
        using var f = new CallFixture();
        f.Start();
        f.Cure(3);
        f.SettleLevelUps();
        f.Click("EmergencyTier0");
        f.Land();
        int paid = f.Cash.GetMoney();

        f.Restart();

        Assert.False(f.Call._rewards[0].rewardBtn.interactable);
        f.Call.ClaimReward(0);
        f.Land();
        Assert.Equal(paid, f.Cash.GetMoney());
    }

    [Fact]
    public void AFinishedCallIsNeverOfferedOrReplayedAgain()
    {
        using var f = new CallFixture();
        f.Start();
        f.Cure(15);
        f.Land();
        // Claiming the last tier finishes the call with tiers 0 and 1 never claimed. After the
        // restart, tier 0 must therefore be refused because the call is over, and tier 2 also
        // because it was paid.
        f.Click("EmergencyTier2");
        f.Land();
        Assert.True(f.Call.isFinished);

        f.Restart();

        Assert.True(f.Call.isFinished);
        f.Call.EmergencyAvailable();
        Assert.False(f.Call.emergencyBtn.activeSelf);
        f.Call.StartEmergencyCall();
        Assert.False(f.Call.isTimerRunning);
        // Cures after the end still happen, but the count must stay at 15 instead of going to 30.
        // The cash is read after them so their own earnings do not blur the check.
        f.Cure(15);
        f.Land();
        int paid = f.Cash.GetMoney();
        f.Call.ClaimReward(0);
        f.Call.ClaimReward(2);
        f.Land();
        Assert.Equal(paid, f.Cash.GetMoney());
        Assert.Equal(15, f.Call.PatientCount);
    }

    [Fact]
    public void ACallWhoseTimeRanOutWhileTheGameWasClosedIsFinished()
    {
        using var f = new CallFixture();
        f.Start();
        f.Cure(2);
        f.G.StepSeconds(10f);
        // Ten seconds are already played, so at most 290 s remain and a clock five minutes ahead
        // passes the end. The source reads the time at each call, so the moved clock keeps
        // running.
        f.Restart(w => w.Clock.UtcSource = () => DateTime.UtcNow.AddMinutes(5));
        Assert.True(f.Call.isFinished);
        Assert.False(f.Call.isTimerRunning);
    }

    [Fact]
    public void AClaimWhoseCoinsWereStillFlyingWhenTheGameWasKilledIsPaidOnce()
    {
        using var f = new CallFixture();
        f.Start();
        f.Cure(3);
        f.SettleLevelUps();
        int before = f.Cash.GetMoney();
        f.Click("EmergencyTier0");
        // An autosave while the coins still fly.
        f.G.Step();
        f.G.Store.SaveInBackground();
        Assert.Equal(before, f.Cash.GetMoney());

        f.Kill();

        // The 500 is there before any coins are given time to land, so the restart itself pays the
        // saved claim. The Land that follows shows that no second payment arrives.
        Assert.Equal(before + 500, f.Cash.GetMoney());
        f.Land();
        Assert.Equal(before + 500, f.Cash.GetMoney());
        Assert.False(f.Call._rewards[0].rewardBtn.interactable);
    }
}
