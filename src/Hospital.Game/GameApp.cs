using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game;

/// <summary>Options the front end passes when starting the game.</summary>
public sealed class GameAppOptions
{
    /// <summary>Folder for saves, remote config, analytics and logs, chosen and created by the front end.</summary>
    public string DataDir;
    /// <summary>Where installation settings are read from; null means the data folder's files.</summary>
    public ITextSource Settings;
    /// <summary>
    /// Game speed of <see cref="GameApp.Advance"/>: how many game frames of the normal size run per
    /// front-end frame. It never touches the game's own time scale.
    /// </summary>
    public float Speed = 1f;
    /// <summary>Developer aid: cash dropped into the first pile as soon as the hospital opens (0 = none).</summary>
    public int DropCashOnArrival;
    /// <summary>Developer aid: where the player stands when the hospital opens (null = its usual place).</summary>
    public System.Numerics.Vector3? StartAt;
    /// <summary>Developer aid, until purchases reveal them: the making machines, containers and bins shown from the start.</summary>
    public bool RevealMachines;
    /// <summary>Developer aid, until the progression reveals them: every bike and magnet spot shown from the start.</summary>
    public bool RevealBoosters;
    /// <summary>Developer aid: the shown making machines get their ingredients when the hospital opens.</summary>
    public bool FillMachines;
    /// <summary>Developer aid, until staff can be bought: staff row ids (comma-separated, or "all") hired when the hospital opens.</summary>
    public string HireStaff;
    /// <summary>Developer aid, until the progression opens it: the emergency department shown when the hospital opens.</summary>
    public bool OpenEmergency;
    /// <summary>Developer aid: the chair ward bought, unpaid, when the hospital opens.</summary>
    public bool OpenChairWard;
    /// <summary>Developer aid: a rewarded ad is requested as soon as the hospital opens.</summary>
    public bool RewardedAdOnArrival;
    /// <summary>Developer aid: the heads-up panel opened when the hospital opens (null = none).</summary>
    public string ShowPanel;
    /// <summary>Developer aid: the feel-tuning panel and the first-run cash grant, which the shipped hospital leaves out.</summary>
    public bool TestPanel;
    /// <summary>Developer aid: the settings panel is open when the hospital opens.</summary>
    public bool OpenSettings;
    /// <summary>Developer aid: the progression is fast-forwarded to this step when the hospital opens (null = none).</summary>
    public int? StartAtStep;
}

/// <summary>
/// The running game as a front end or a test sees it: a world booted at the boot scene,
/// advanced one frame at a time, with progress written to disk shortly after every change and
/// on shutdown.
/// </summary>
public sealed class GameApp : IDisposable
{
    /// <summary>Unsaved changes are written at most this long after they happen.</summary>
    public const float AutosaveSeconds = 1f;

    public World World { get; }
    public string DataDir { get; }
    public PreferenceStore Store { get; }
    public ServiceHub Services { get; }
    float sinceSave;
    bool disposed;
    int pendingDrop;
    System.Numerics.Vector3? pendingStart;
    bool pendingReveal, pendingFill, pendingBoosters;
    string pendingHire;
    bool pendingEmergency;
    bool pendingChairWard;
    bool pendingRewardedAd;
    string pendingPanel;
    bool pendingTestPanel;
    bool pendingSettings;
    int? pendingStep;

    /// <summary>Cash the developer rewarded ad pays when it was watched to the end.</summary>
    public const int DeveloperAdReward = 25;

    GameApp(World world, string dataDir, PreferenceStore store, ServiceHub services)
    {
        World = world;
        DataDir = dataDir;
        Store = store;
        Services = services;
    }

    /// <summary>Starts the desktop game: saves in the data folder, local services, the boot scene.</summary>
    public static GameApp Start(GameAppOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.DataDir)) throw new ArgumentException("The front end must choose a data folder.", nameof(options));
        var dir = options.DataDir;
        var settingsSource = options.Settings ?? new FolderTextSource(dir);
        GameSettings.Use(GameSettings.Load(settingsSource));
        var world = new World();
        var store = PreferenceStore.OpenFile(dir);
        PreferenceStore.Current = store;
        DatabaseManager.VerifyScrambleKey();
        var services = ServiceHub.CreateLocal(dir, world);
        ConfigureLocalAds(services.Ads as LocalAdService, GameSettings.Current);
        ConfigureLocalNetwork(services.Network, GameSettings.Current, settingsSource);
        world.Input.Bindings = Hospital.Platform.Input.InputBindings.Load(Path.Combine(dir, Hospital.Platform.Input.InputBindings.FileName));
        var app = Boot(world, dir, store, services, BootScene.BuildIndex);
        app.Speed = options.Speed;
        app.pendingDrop = Math.Max(0, options.DropCashOnArrival);
        app.pendingStart = options.StartAt;
        app.pendingReveal = options.RevealMachines;
        app.pendingFill = options.FillMachines;
        app.pendingBoosters = options.RevealBoosters;
        app.pendingPanel = options.ShowPanel;
        app.pendingHire = options.HireStaff;
        app.pendingEmergency = options.OpenEmergency;
        app.pendingChairWard = options.OpenChairWard;
        app.pendingRewardedAd = options.RewardedAdOnArrival;
        app.pendingTestPanel = options.TestPanel;
        app.pendingSettings = options.OpenSettings;
        app.pendingStep = options.StartAtStep;
        Log.Info($"Game started; data folder {dir}");
        return app;
    }

    /// <summary>The local ad stand-in takes its countdown and its "no fill" switch from the settings.</summary>
    public static void ConfigureLocalAds(LocalAdService ads, GameSettings settings)
    {
        if (ads == null || settings == null) return;
        ads.CountdownSeconds = settings.localAdSeconds;
        ads.NoFill = settings.localAdNoFill;
        if (ads.NoFill) Log.Info("Ads: the local stand-in is set to have no ads to show (localAdNoFill).");
    }

    /// <summary>
    /// The local services' network is out of reach while the settings say "localNetworkOffline";
    /// the file is read again whenever the game checks (the no-connection dialog's Retry), so
    /// turning the switch off lets the game go on.
    /// </summary>
    public static void ConfigureLocalNetwork(NetworkReachability network, GameSettings settings, ITextSource source)
    {
        if (network == null || settings == null) return;
        network.IsReachable = !settings.localNetworkOffline;
        if (!network.IsReachable) Log.Info("Network: the local services are set to be offline (localNetworkOffline).");
        network.Probe = () => !GameSettings.Load(source).localNetworkOffline;
    }

    /// <summary>Starts a game on a given store and services at a given scene (tests, tools).</summary>
    /// <param name="world">The world the services were made for, if they need one; a new world otherwise.</param>
    public static GameApp StartHeadless(PreferenceStore store, ServiceHub services, int sceneIndex = 0, string dataDir = null, World world = null)
        => Boot(world ?? new World(), dataDir, store, services, sceneIndex);

    static GameApp Boot(World world, string dir, PreferenceStore store, ServiceHub services, int sceneIndex)
    {
        PreferenceStore.Current = store;
        SavedValueCheck.Run();
        GameServices.Use(services);
        // The window in the background stops the world like the pause menu does.
        world.Input.ApplicationPause += static paused => GamePause.Set(PauseReason.Focus, paused);
        RegisterScenes(world);
        world.LoadSceneNow(sceneIndex);
        return new GameApp(world, dir, store, services);
    }

    public static void RegisterScenes(World world)
    {
        world.Scenes.Register(BootScene.BuildIndex, w => BootScene.Build(w));
        world.Scenes.RegisterStaged(HospitalScene.BuildIndex, HospitalScene.BuildInStages);
    }

    float speed = 1f;

    /// <summary>Game speed for <see cref="Advance"/>; values that are not above 0 mean 1.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Most game frames one <see cref="Advance"/> runs (the desktop allows speeds up to 100).</summary>
    public const int MaxSubsteps = 100;

    /// <summary>
    /// Runs <paramref name="realDeltaSeconds"/> × <see cref="Speed"/> of game time as whole game
    /// frames, none longer than <paramref name="realDeltaSeconds"/>: a higher speed means more
    /// happens per second, never bigger steps (a player moving ten times as far per step would
    /// overshoot the zones it has to stop in). Returns the number of frames run; while a scene is
    /// being built in stages, one frame a call.
    /// </summary>
    public int Advance(float realDeltaSeconds)
    {
        if (speed <= 1f)
        {
            Frame(realDeltaSeconds * speed);
            return 1;
        }
        int steps = Math.Min(MaxSubsteps, (int)MathF.Ceiling(speed - 1e-4f));
        float step = realDeltaSeconds * speed / steps;
        for (int i = 0; i < steps; i++)
        {
            bool loading = World.IsLoadingScene;
            Frame(step);
            // A staged load's frames go one a drawn frame, the swap to the new scene included.
            if (loading || World.IsLoadingScene) return i + 1;
        }
        return steps;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        // Paused, frames still run (the menus take their input) but no time passes.
        float passing = GamePause.IsPaused ? 0f : realDeltaSeconds;
        World.Step(passing);
        if (World.ActiveSceneIndex == HospitalScene.BuildIndex) ApplyArrivalAids();
        // An ad does not run on while the window is away or the game is paused.
        if (!InterruptionQueue.IsPaused) (Services?.Ads as LocalAdService)?.Tick(passing);
        sinceSave += realDeltaSeconds;
        if (sinceSave >= AutosaveSeconds)
        {
            sinceSave = 0f;
            // Never waits for the disk; also picks up how earlier writes went and retries a failed one.
            Store.SaveInBackground();
        }
    }

    /// <summary>The pause menu's Quit was chosen: the front end saves (by disposing) and closes.</summary>
    public bool QuitRequested => AppRequests.Quit;

    /// <summary>The pause menu's New game was confirmed: the front end calls <see cref="SetAsideForNewGame"/> and starts again.</summary>
    public bool NewGameRequested => AppRequests.NewGame;

    /// <summary>
    /// Moves the save aside as "prefs.previous-TIME.dat" (never deleted) and empties the store,
    /// so the game started next opens a new hospital. Returns where the save went, or null.
    /// </summary>
    public string SetAsideForNewGame()
    {
        Store.Save();
        var where = Store.SetAside("previous");
        if (where == null) Log.Error("New game: the current save could not be moved aside; nothing is saved in this run.");
        else Log.Info(where.Length == 0 ? "New game: there was no save to keep." : $"New game: the previous save is kept as {Path.GetFileName(where)}.");
        return where;
    }

    /// <summary>The desktop's mute key: the settings panel switches effects and music together.</summary>
    public void ToggleMute()
    {
        var gm = GameManager.Instance;
        var panel = gm ? gm.settingsPanel.OrNull()?.GetComponent<SettingsPanel>() : null;
        panel.OrNull()?.ToggleMute();
    }

    /// <summary>Developer aid, until staff can be bought: hires the staff named by row id, or "all".</summary>
    public int HireDeveloperStaff(string names) => DeveloperHire.Hire(World, names);

    /// <summary>Developer aid: fast-forwards the progression to <paramref name="step"/>, one step per frame from the next frame on.</summary>
    public void StartAtStep(int step) => pendingStep = step;

    /// <summary>True while a fast-forward asked for by <see cref="StartAtStep"/> is still under way.</summary>
    public bool FastForwarding => pendingStep != null;

    void ApplyArrivalAids()
    {
        if (pendingStep is { } step && DeveloperStartAtStep.Advance(World, step)) pendingStep = null;
        if (pendingReveal)
        {
            DeveloperMachineReveal.RevealAll(World);
            pendingReveal = false;
            return;   // the revealed machines start in the next frame; fill them after that
        }
        if (pendingFill && World.FindObjectOfType<PlayerController>().OrNull() is { } hands)
        {
            DeveloperMachineReveal.FillAll(World, hands);
            pendingFill = false;
        }
        if (pendingEmergency && World.FindObjectOfType<PlayerController>() != null)
        {
            DeveloperEmergencyOpen.Open(World);
            pendingEmergency = false;
        }
        if (pendingChairWard && World.FindObjectOfType<PlayerController>() != null)
        {
            DeveloperChairWardOpen.Open(World);
            pendingChairWard = false;
        }
        if (pendingPanel != null && Hospital.Game.Scenes.DeveloperPanels.Show(World, pendingPanel)) pendingPanel = null;
        if (pendingHire != null && World.FindObjectOfType<PlayerController>() != null)
        {
            HireDeveloperStaff(pendingHire);
            pendingHire = null;
        }
        if (pendingBoosters && BoosterController.instance && BoosterController.instance.Started && MoneyCollectorController.instance && MoneyCollectorController.instance.Started)
        {
            BoosterController.instance.RevealAll();
            MoneyCollectorController.instance.RevealAll();
            pendingBoosters = false;
        }
        if (pendingDrop > 0)
        {
            DropDeveloperCash(pendingDrop);
            pendingDrop = 0;
        }
        if (pendingTestPanel && World.FindObjectOfType<PlayerController>().OrNull() != null)
        {
            TestPanelBuilder.Build(World);
            pendingTestPanel = false;
        }
        if (pendingSettings && GameManager.Instance.OrNull() is { } manager)
        {
            manager.showSettings();
            pendingSettings = false;
        }
        if (pendingStart is { } at && pendingStep == null)
        {
            var player = World.FindObjectOfType<PlayerController>();
            if (player != null) player.transform.position = at;
            pendingStart = null;
        }
        if (pendingRewardedAd && AdsManagerWrapper.Instance.OrNull()?.IsRewardedVideoAvailable() == true)
        {
            pendingRewardedAd = false;
            RequestDeveloperRewardedAd();
        }
    }

    /// <summary>
    /// Developer aid: asks the ad wrapper for a rewarded ad, as a reward offer will; watched to
    /// the end it drops <see cref="DeveloperAdReward"/> cash into the first pile.
    /// </summary>
    public void RequestDeveloperRewardedAd()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null)
        {
            Log.Info("Developer rewarded ad: no ad wrapper is running.");
            return;
        }
        if (!ads.IsRewardedVideoAvailable()) Log.Info("Developer rewarded ad: no rewarded ad is ready; one is requested.");
        ads.ShowRewardedVideo(OnDeveloperAdReward, OnDeveloperAdClosed);
    }

    void OnDeveloperAdReward()
    {
        Log.Info("Developer rewarded ad: reward granted.");
        DropDeveloperCash(DeveloperAdReward);
    }

    static void OnDeveloperAdClosed() => Log.Info("Developer rewarded ad: closed.");

    /// <summary>Developer aid: drops a batch of cash into the first cash pile of the hospital.</summary>
    public void DropDeveloperCash(int amount)
    {
        var pile = World.FindObjectOfType<CashPile>();
        if (pile == null)
        {
            Log.Info("No cash pile in this scene.");
            return;
        }
        var source = pile.transform.parent?.Find("opdRoomBed")?.Find("PatientPlace") ?? pile.transform;
        pile.AddCash(amount, source);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Waits for the write of the last autosave too, so an orderly exit leaves everything on disk.
        if (!Store.Save()) Log.Error("Progress could not be written at exit; the previous save is kept.");
    }
}
