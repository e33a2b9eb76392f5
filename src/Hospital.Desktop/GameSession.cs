using Hospital.Game;
using Hospital.Platform.Core;

namespace Hospital.Desktop;

/// <summary>The game proper, started from the boot scene.</summary>
public sealed class GameSession : IRunningGame
{
    readonly GameApp app;
    const double SceneLoadBudgetMs = 6;

    public GameSession(string dataDir, float timeScale, int dropCash, System.Numerics.Vector3? startAt, bool rewardedAdOnArrival = false,
        bool revealMachines = false, bool fillMachines = false, string hire = null, bool testPanel = false, bool openSettings = false,
        string showPanel = null, bool revealBoosters = false, bool openEmergency = false, bool openChairWard = false, int? startAtStep = null)
    {
        app = GameApp.Start(new GameAppOptions
        {
            DataDir = dataDir, Speed = timeScale, DropCashOnArrival = dropCash, StartAt = startAt,
            RewardedAdOnArrival = rewardedAdOnArrival, RevealMachines = revealMachines, FillMachines = fillMachines, HireStaff = hire, OpenEmergency = openEmergency, OpenChairWard = openChairWard,
            TestPanel = testPanel, OpenSettings = openSettings, ShowPanel = showPanel, RevealBoosters = revealBoosters,
            StartAtStep = startAtStep,
        });
        // The hospital is built a few milliseconds a frame behind the loading screen, so no drawn frame stalls.
        app.World.SceneLoadBudgetMs = SceneLoadBudgetMs;
        // Pulses rumble a connected gamepad; the local service's log line is the fallback.
        Vantor.GameServices.Haptics = new Input.GamepadHaptics(app.Services.Haptics);
    }

    public World World => app.World;
    public void Frame(float dt) => app.Advance(dt);
    public void DropDeveloperCash(int amount) => app.DropDeveloperCash(amount);
    public void RequestDeveloperRewardedAd() => app.RequestDeveloperRewardedAd();
    public void ToggleMute() => app.ToggleMute();
    public void Dispose() => app.Dispose();
}
