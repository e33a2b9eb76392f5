namespace Hospital.Desktop.Options;

/// <summary>What the command line asked for; defaults give a normal interactive run.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string DataDir;
    public string ScreenshotPath;
    /// <summary>Frames to run before the screenshot; 0 means run until the window closes.</summary>
    public int Frames;
    /// <summary>Developer aid: the screenshot is taken the first frame this moment shows, within <see cref="Frames"/>.</summary>
    public Hospital.Game.Scenes.ShotMoment ShotMoment;
    /// <summary>Developer aid: the staff member (row id) the moment must show; null means any.</summary>
    public string ShotWorker;
    /// <summary>Developer aid: the level-up and star-level panels are closed as soon as they open.</summary>
    public bool ClosePanels;
    /// <summary>Game speed: game frames of the normal size per drawn frame (see GameApp.Advance).</summary>
    public float TimeScale = 1f;
    /// <summary>Developer aid: cash dropped into the first pile when the hospital opens.</summary>
    public int DropCash;
    /// <summary>Developer aid: where the player stands when the hospital opens.</summary>
    public System.Numerics.Vector3? StartAt;
    public int WindowWidth = DefaultWidth;
    public int WindowHeight = DefaultHeight;
    /// <summary>--window was given: it wins over the remembered size.</summary>
    public bool WindowSizeGiven;
    /// <summary>UI scale in percent from --ui-scale (0 = the default for the window); null keeps the remembered one.</summary>
    public int? UiScale;
    /// <summary>File that gets one line a second of frame rate and frame times; null means none.</summary>
    public string FpsLogPath;
    public AntiAliasing AntiAliasing = AntiAliasing.Auto;
    /// <summary>The 3D pass's size relative to the window from --render-scale; null chooses by renderer.</summary>
    public float? RenderScale;
    /// <summary>Developer aid: standing patients added around the hospital floor when it opens.</summary>
    public int SpawnPatients;
    /// <summary>Developer aid: the making machines, their containers and bins shown without buying them.</summary>
    public bool RevealMachines;
    public bool OpenEmergency;
    public bool OpenChairWard;
    /// <summary>Developer aid: every bike and magnet spot shown without the progression.</summary>
    public bool RevealBoosters;
    /// <summary>Developer aid: the shown making machines get their ingredients when the hospital opens.</summary>
    public bool FillMachines;
    /// <summary>Developer aid: staff row ids to hire at the start, comma-separated, or "all".</summary>
    public string Hire;
    /// <summary>Developer aid: a fresh game is fast-forwarded to this progression step (null = none).</summary>
    public int? StartAtStep;
    /// <summary>Developer aid: request a rewarded ad when the hospital opens (F10 does it at any time).</summary>
    public bool RewardedAd;
    /// <summary>Developer aid: the heads-up panel opened when the hospital opens.</summary>
    public string ShowPanel;
    /// <summary>Developer aid: the feel-tuning panel and the first-run cash grant.</summary>
    public bool TestPanel;
    /// <summary>Developer aid: the settings panel is open when the hospital opens.</summary>
    public bool OpenSettings;
    public bool Demo;
    /// <summary>Developer aid: every medicine kind's prescription bubble, in both palettes, over the game.</summary>
    public bool MedicineSheet;
    /// <summary>Developer aid: the screenshot as a viewer with this colour-vision deficiency sees it.</summary>
    public Rendering.VisionKind SimulateVision;
    public bool ShowHelp;
    public bool ShowVersion;

    public bool IsScreenshotRun => ScreenshotPath != null;
}

/// <summary>Multisampling: always, never, or only when the GL renderer is not a software one.</summary>
public enum AntiAliasing { Auto, On, Off }
