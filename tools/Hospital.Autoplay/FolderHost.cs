using Hospital.Autoplay;
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Autoplay.Tool;

/// <summary>
/// The game on a real save folder with the desktop's local services (the ad stand-in shows its
/// panel); a restart closes the game as an exit would and opens a new world on the same folder.
/// </summary>
public sealed class FolderHost : IGameHost, IDisposable
{
    readonly string dir;

    public FolderHost(string dir)
    {
        this.dir = dir;
        App = Open();
    }

    public GameApp App { get; private set; }

    GameApp Open()
    {
        StaticReset.RunAll();
        Log.Clear();
        var world = new World();
        var store = PreferenceStore.OpenFile(dir);
        var services = ServiceHub.CreateLocal(dir, world);
        GameApp.ConfigureLocalAds(services.Ads as LocalAdService, GameSettings.Current);
        return GameApp.StartHeadless(store, services, HospitalScene.BuildIndex, dir, world);
    }

    public void Restart()
    {
        App.Dispose();
        App = Open();
    }

    public void Dispose() => App.Dispose();
}
