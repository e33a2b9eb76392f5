using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>A temporary data folder the desktop game's own start opens, as a player's would be.</summary>
public abstract class DataFolderGame : IDisposable
{
    protected readonly string dir;

    protected DataFolderGame(string name) => dir = Directory.CreateTempSubdirectory(name).FullName;

    public void Dispose()
    {
        GameSettings.Use(new GameSettings());
        StaticReset.RunAll();
        Directory.Delete(dir, true);
    }

    /// <summary>Starts on the folder and runs past the boot (later boots wait 5 s after the bar for the app-open ad).</summary>
    protected GameApp Launch()
    {
        StaticReset.RunAll();
        Log.Clear();
        var app = GameApp.Start(new GameAppOptions { DataDir = dir });
        for (int i = 0; i < (int)(21f / 0.02f); i++) app.Frame(0.02f);
        Assert.Equal(HospitalScene.BuildIndex, app.World.ActiveSceneIndex);
        return app;
    }
}
