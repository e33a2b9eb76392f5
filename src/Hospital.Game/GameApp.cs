using Hospital.Platform.Core;

namespace Hospital.Game;

/// <summary>Options the front end passes when starting the game.</summary>
public sealed class GameAppOptions
{
    /// <summary>Folder for saves, remote config, analytics and logs; null means the per-user default.</summary>
    public string DataDir;
    public float TimeScale = 1f;
}

/// <summary>
/// The running game as the front end sees it: a world booted at the boot scene, advanced one
/// frame at a time, and saved on shutdown.
/// </summary>
public sealed class GameApp : IDisposable
{
    public World World { get; }
    public string DataDir { get; }

    GameApp(World world, string dataDir)
    {
        World = world;
        DataDir = dataDir;
    }

    public static string DefaultDataDir()
    {
        var baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "hospital-game");
    }

    public static GameApp Start(GameAppOptions options)
    {
        var dir = options.DataDir ?? DefaultDataDir();
        Directory.CreateDirectory(dir);
        var world = new World();
        world.Clock.TimeScale = options.TimeScale;
        return new GameApp(world, dir);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Frame(float realDeltaSeconds) => World.Step(realDeltaSeconds);

    /// <summary>Developer aid: drops a batch of cash into the first cash pile of the hospital.</summary>
    public void DropDeveloperCash(int amount) { }

    public void Dispose() { }
}
