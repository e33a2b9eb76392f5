using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>
/// Save keys spelt as the game was first written (the stretcher's "Strature", the bike's
/// "scooty"): the real late save (TestData/late-game) holds them under those names, and the game
/// must read them from there. A key renamed to a plain spelling would leave every player's
/// saved value behind.
/// </summary>
public class LateSaveKeyNameTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("late-save-keys").FullName;

    public LateSaveKeyNameTests()
        => File.Copy(Path.Combine(AppContext.BaseDirectory, "TestData", "late-game", "prefs.dat"), Path.Combine(dir, "prefs.dat"));

    public void Dispose()
    {
        GameSettings.Use(new GameSettings());
        StaticReset.RunAll();
        Directory.Delete(dir, true);
    }

    /// <summary>The desktop game's own start on the save, stopped two frames into the hospital, before any ambulance comes.</summary>
    GameApp OpenHospital()
    {
        StaticReset.RunAll();
        Log.Clear();
        var app = GameApp.Start(new GameAppOptions { DataDir = dir });
        for (int i = 0; i < 3000 && app.World.ActiveSceneIndex != HospitalScene.BuildIndex; i++) app.Frame(0.02f);
        Assert.Equal(HospitalScene.BuildIndex, app.World.ActiveSceneIndex);
        app.Frame(0.02f);
        app.Frame(0.02f);
        return app;
    }

    [Fact]
    public void TheStretcherTemplateIndexAndTheBikeSpotCountAreReadUnderTheirWrittenKeys()
    {
        using var app = OpenHospital();

        // The second stretcher template, chosen when the second emergency room was bought.
        Assert.Equal(1, DatabaseManager.GetInt("curStratureId", -1));
        Assert.Equal(1, EmergencySpawner.Instance.curStratureId);

        // Six bike spots offered so far, each shown again at the start.
        Assert.Equal(6, PreferenceStore.Current.GetInt("scootyCount", -1));
        var bikes = app.World.FindObjectsOfType<BoosterTrigger>(includeInactive: true).OrderBy(b => b.name).ToList();
        Assert.Equal(6, bikes.Count(b => b.isEnabled));
        Assert.False(bikes.Single(b => b.name == "bikeSpot6").isEnabled);
    }
}
