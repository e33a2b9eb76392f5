using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>The real hospital with the clinic open, the emergency call in reach and a patient to cure at will.</summary>
sealed class CallFixture : IDisposable
{
    public readonly GameFixture G = EmergencyFixture.NewHospital();
    UnitPatient patient;

    public CallFixture() => Settle();

    // Read afresh: a restart builds a new call and a new balance.
    public EmergencyCall Call => EmergencyCall.instance;
    public CurrencyController Cash => G.Find<CurrencyController>();

    void Settle()
    {
        G.Step();
        patient = new GameObject(G.World, "CuredPatient").AddComponent<UnitPatient>();
        G.Step();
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

    public void Click(string name) => G.World.FindByName(name).GetComponent<Button>().onClick.Invoke();

    public void Start()
    {
        Call.EmergencyAvailable();
        Click("EmergencyButton");
        Click("EmergencyStart");
        G.Step();
    }

    public void Cure(int n)
    {
        for (int i = 0; i < n; i++) patient.PatientCured();
    }

    /// <summary>Lets the coin flight land.</summary>
    public void Land() => G.StepSeconds(3f);

    /// <summary>
    /// The cures' level-ups wait while the call's panel is open: with it closed for a moment,
    /// each comes, pays and is closed, so the call's own payments are counted alone.
    /// </summary>
    public void SettleLevelUps()
    {
        bool open = Call.Panel.activeSelf;
        if (open) Call.CloseEmergencyPanel();
        for (int i = 0; i < 20; i++)
        {
            Land();
            bool ad = G.Fakes.Ads.Showing != null;
            if (ad) G.Fakes.Ads.DeliverHidden();
            if (DeveloperPanels.CloseLevelPanels(G.World) == 0 && !ad && InterruptionQueue.WaitingCount == 0) break;
        }
        if (open && !Call.isFinished) Call.OpenEmergencyPanel();
        G.Step();
    }

    /// <summary>Watches the rush hour's ad to the end from the call's panel.</summary>
    public void WatchRushAd()
    {
        Call.OpenEmergencyPanel();
        G.Fakes.Ads.SetReady(FullScreenAd.Rewarded, true);
        Click("EmergencyRush");
        G.Fakes.Ads.DeliverReward();
        G.Fakes.Ads.DeliverHidden();
        G.Step();
    }

    public void Dispose() => G.Dispose();
}
