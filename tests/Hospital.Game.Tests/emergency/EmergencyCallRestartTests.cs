using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>The emergency call across restarts, on the hospital's default tiers (3, 500), (8, 2000), (15, 5000) over 5 minutes.</summary>
public class EmergencyCallRestartTests
{
    sealed class Call : IDisposable
    {
        public readonly GameFixture G = EmergencyFixture.NewHospital();
        UnitPatient patient;

        public Call() => Settle();

        public EmergencyCall It => EmergencyCall.instance;
        public int Cash => GameManager.Instance.GetCashAmount();

        void Settle()
        {
            G.Step();
            patient = new GameObject(G.World, "CuredPatient").AddComponent<UnitPatient>();
            G.Step();
        }

        public void Click(string name) => G.World.FindByName(name).GetComponent<Button>().onClick.Invoke();

        public void Start()
        {
            It.EmergencyAvailable();
            Click("EmergencyButton");
            Click("EmergencyStart");
            G.Step();
        }

        public void Cure(int n)
        {
            for (int i = 0; i < n; i++) patient.PatientCured();
        }

        public void Land() => G.StepSeconds(3f);

        /// <summary>
        /// The cures' level-ups wait behind the call's panel and would come (and pay) after a
        /// restart: each is let come and closed first, so the call's own payments are counted alone.
        /// </summary>
        public void SettleLevelUps()
        {
            bool open = It.Panel.activeSelf;
            if (open) It.CloseEmergencyPanel();
            for (int i = 0; i < 20; i++)
            {
                Land();
                bool ad = G.Fakes.Ads.Showing != null;
                if (ad) G.Fakes.Ads.DeliverHidden();
                if (DeveloperPanels.CloseLevelPanels(G.World) == 0 && !ad && InterruptionQueue.WaitingCount == 0) break;
            }
            if (open && !It.isFinished) It.OpenEmergencyPanel();
        }

        public void Restart(Action<World> beforeFirstFrame = null)
        {
            G.Restart(HospitalScene.BuildIndex);
            beforeFirstFrame?.Invoke(G.World);
            G.Step(2);
            Settle();
        }

        public void Kill()
        {
            G.Kill(HospitalScene.BuildIndex);
            G.Step(2);
            Settle();
        }

        public void Dispose() => G.Dispose();
    }

    [Fact]
    public void ARunningCallGoesOnWithItsCountItsTimeAndItsUnclaimedTier()
    {
        using var f = new Call();
        f.Start();
        f.Cure(4);
        f.G.StepSeconds(10f);
        float left = f.It.remainingTime;

        f.Restart();

        Assert.True(f.It.isTimerRunning);
        Assert.False(f.It.isFinished);
        Assert.Equal(4, f.It.PatientCount);
        Assert.Equal("4 / 15", f.It.PatientCountText.text);
        Assert.InRange(f.It.remainingTime, left - 2f, left);
        Assert.True(f.It._rewards[0].rewardBtn.interactable);
        Assert.False(f.It._rewards[1].rewardBtn.interactable);
        // The count goes on from 4: four more reach the second tier.
        f.Cure(4);
        Assert.True(f.It._rewards[1].rewardBtn.interactable);
        f.Land();
        int before = f.Cash;
        f.It._rewards[0].rewardBtn.onClick.Invoke();
        f.Land();
        Assert.Equal(before + 500, f.Cash);
    }

    [Fact]
    public void AClaimedTierIsNotClaimedAgainAfterARestart()
    {
        using var f = new Call();
        f.Start();
        f.Cure(3);
        f.SettleLevelUps();
        f.Click("EmergencyTier0");
        f.Land();
        int paid = f.Cash;

        f.Restart();

        Assert.False(f.It._rewards[0].rewardBtn.interactable);
        f.It.ClaimReward(0);
        f.Land();
        Assert.Equal(paid, f.Cash);
    }

    [Fact]
    public void AFinishedCallIsNeverOfferedOrReplayedAgain()
    {
        using var f = new Call();
        f.Start();
        f.Cure(15);
        f.Land();
        f.Click("EmergencyTier2");
        f.Land();
        Assert.True(f.It.isFinished);

        f.Restart();

        Assert.True(f.It.isFinished);
        f.It.EmergencyAvailable();
        Assert.False(f.It.emergencyBtn.activeSelf);
        f.It.StartEmergencyCall();
        Assert.False(f.It.isTimerRunning);
        f.Cure(15);
        f.Land();
        int paid = f.Cash;
        f.It.ClaimReward(0);
        f.It.ClaimReward(2);
        f.Land();
        Assert.Equal(paid, f.Cash);
        Assert.Equal(15, f.It.PatientCount);
    }

    [Fact]
    public void ACallWhoseTimeRanOutWhileTheGameWasClosedIsFinished()
    {
        using var f = new Call();
        f.Start();
        f.Cure(2);
        f.G.StepSeconds(10f);
        f.Restart(w => w.Clock.UtcSource = () => DateTime.UtcNow.AddMinutes(5));
        Assert.True(f.It.isFinished);
        Assert.False(f.It.isTimerRunning);
    }

    [Fact]
    public void AClaimWhoseCoinsWereStillFlyingWhenTheGameWasKilledIsPaidOnce()
    {
        using var f = new Call();
        f.Start();
        f.Cure(3);
        f.SettleLevelUps();
        int before = f.Cash;
        f.Click("EmergencyTier0");
        // An autosave while the coins still fly.
        f.G.Step();
        f.G.Store.SaveInBackground();
        Assert.Equal(before, f.Cash);

        f.Kill();

        Assert.Equal(before + 500, f.Cash);
        f.Land();
        Assert.Equal(before + 500, f.Cash);
        Assert.False(f.It._rewards[0].rewardBtn.interactable);
    }
}
