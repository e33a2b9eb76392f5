using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>The hospital built a few milliseconds a frame behind the loading screen comes up as the one-frame build does.</summary>
public class StagedHospitalBuildTests
{
    static List<string> Inventory(World world)
    {
        var names = new List<string>();
        foreach (var go in world.AllObjects) names.Add(go.name + (go.activeInHierarchy ? "" : " (off)"));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    static (List<string> objects, int renderers) Hospital(double budgetMs, out int loadFrames)
    {
        using var game = new GameFixture();
        game.World.SceneLoadBudgetMs = budgetMs;
        var renderers = game.World.Active<MeshRenderer>();
        game.World.LoadScene(HospitalScene.BuildIndex);
        loadFrames = 0;
        do
        {
            game.App.Frame(GameFixture.Dt);
            loadFrames++;
        }
        while (game.World.IsLoadingScene && loadFrames < 600);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
        Assert.True(GameManager.Instance, "the hospital's manager is awake");
        Assert.Null(game.World.FindByName("LoadingScreen"));
        for (int i = 0; i < 5; i++) game.App.Frame(GameFixture.Dt);
        return (Inventory(game.World), renderers.Count);
    }

    [Fact]
    public void StagedBuildMakesTheSameHospitalOverSeveralFrames()
    {
        var once = Hospital(0, out int onceFrames);
        // Small enough to take many frames, large enough to end well before the loading bar
        // would ask for the hospital itself (15 s of frames).
        var staged = Hospital(2, out int stagedFrames);
        Assert.Equal(1, onceFrames);
        // How many frames depends on the machine's speed; more than one is what makes it staged.
        Assert.True(stagedFrames > 1, $"built in {stagedFrames} frames");
        Assert.Equal(once.renderers, staged.renderers);
        Assert.Equal(once.objects, staged.objects);
    }
}
