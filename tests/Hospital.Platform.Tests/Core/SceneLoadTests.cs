/*
 * Checks that a scene load requested during play waits for the frame step and replaces the objects
 * of the old scene, except those marked to survive. Scenes are registered as build callbacks under
 * an index, and a shared journal shows which objects were disabled, destroyed or started. A
 * request for an unregistered index must leave the world as it was.
 */
using Hospital.Platform.Core;

namespace Hospital.Platform.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void LoadRunsAtEndOfFrame_DestroysNonSurvivors_KeepsSurvivors_BuildsOnce()
    {
        var world = new World();
        var journal = new List<string>();
        int builds = 0;
        world.Scenes.Register(0, w =>
        {
            new GameObject(w, "boot").AddComponent<Recorder>(r => { r.journal = journal; r.label = "boot"; });
            var keeper = new GameObject(w, "keeper");
            keeper.AddComponent<Recorder>(r => { r.journal = journal; r.label = "keeper"; });
            GameObject.DontDestroyOnLoad(keeper);
        });
        world.Scenes.Register(1, w => { builds++; new GameObject(w, "hospital").AddComponent<Recorder>(r => { r.journal = journal; r.label = "hospital"; }); });
        world.LoadSceneNow(0);
        world.Step(0.01f);
        journal.Clear();

        // Two requests in one frame must give a single build, and none before the step.
        world.LoadScene(1);
        world.LoadScene(1);
        Assert.Equal(0, builds);
        world.Step(0.01f);

        Assert.Equal(1, builds);
        Assert.Equal(1, world.ActiveSceneIndex);
        Assert.Contains("boot.disable", journal);
        Assert.Contains("boot.destroy", journal);
        Assert.DoesNotContain("keeper.destroy", journal);
        Assert.NotNull(world.FindByName("keeper"));
        Assert.Null(world.FindByName("boot"));
        // A further step shows that the request was used up, and gives the new object a frame in
        // which to start.
        world.Step(0.01f);
        Assert.Equal(1, builds);
        Assert.Contains("hospital.start", journal);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingIsUnloaded()
    {
        var world = new World();
        // No world is passed, so the lookup below also relies on this object landing in the world
        // just created.
        new GameObject("stays");
        world.LoadScene(7);
        world.Step(0.01f);
        Assert.NotNull(world.FindByName("stays"));
        Assert.True(Hospital.Platform.Logging.Log.ContainsFragment("build index 7"));
    }
}
