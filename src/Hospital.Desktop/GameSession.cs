using Hospital.Game;
using Hospital.Platform.Core;

namespace Hospital.Desktop;

/// <summary>The game proper, started from the boot scene.</summary>
public sealed class GameSession : IRunningGame
{
    GameApp app;
    readonly string dataDir;
    readonly float timeScale;
    const double SceneLoadBudgetMs = 6;

    public GameSession(string dataDir, float timeScale, int dropCash, System.Numerics.Vector3? startAt, bool rewardedAdOnArrival = false,
        bool revealMachines = false, bool fillMachines = false, string hire = null, bool testPanel = false, bool openSettings = false,
        string showPanel = null, bool revealBoosters = false, bool openEmergency = false, bool openChairWard = false, int? startAtStep = null)
    {
        this.dataDir = dataDir;
        this.timeScale = timeScale;
        app = GameApp.Start(new GameAppOptions
        {
            DataDir = dataDir, Speed = timeScale, DropCashOnArrival = dropCash, StartAt = startAt,
            RewardedAdOnArrival = rewardedAdOnArrival, RevealMachines = revealMachines, FillMachines = fillMachines, HireStaff = hire, OpenEmergency = openEmergency, OpenChairWard = openChairWard,
            TestPanel = testPanel, OpenSettings = openSettings, ShowPanel = showPanel, RevealBoosters = revealBoosters,
            StartAtStep = startAtStep,
        });
        UseDesktopInput();
    }

    // Pulses rumble a connected gamepad; the local service's log line is the fallback. The keys
    // and sticks that walk also steer the UI, so they stop walking while it has the focus.
    void UseDesktopInput()
    {
        // On every start too: the hospital is built a few milliseconds a frame behind the
        // loading screen, so no drawn frame stalls.
        app.World.SceneLoadBudgetMs = SceneLoadBudgetMs;
        Vantor.GameServices.Haptics = new Input.GamepadHaptics(app.Services.Haptics);
        app.World.Input.AxesYieldToUi = true;
    }

    /// <summary>The save moved aside, the old world and every static gone, then a fresh game on the same data folder (no developer aids).</summary>
    void StartNewGame()
    {
        if (app.SetAsideForNewGame() == null)
        {
            Vantor.AppRequests.CancelNewGame();
            return;
        }
        app.Dispose();
        StaticReset.RunAll();
        app = GameApp.Start(new GameAppOptions { DataDir = dataDir, Speed = timeScale });
        UseDesktopInput();
    }

    public World World => app.World;
    public void Frame(float dt)
    {
        app.Advance(dt);
        if (app.NewGameRequested) StartNewGame();
    }

    public bool QuitRequested => app.QuitRequested;
    public void DropDeveloperCash(int amount) => app.DropDeveloperCash(amount);
    public void RequestDeveloperRewardedAd() => app.RequestDeveloperRewardedAd();
    public void ToggleMute() => app.ToggleMute();
    public void Dispose() => app.Dispose();
}
