/*
 * Checks the two singleton bases against a fresh World: Singleton removes a second instance and
 * outlives a scene load, while SingletonScene keeps the second one alive and ends with its scene.
 */
using Hospital.Platform.Core;
using Norvik;

namespace Hospital.Game.Tests.Foundation;

public class SingletonTests
{
    public class Keeper : Singleton<Keeper> { }
    public class SceneOnly : SingletonScene<SceneOnly> { }

    /// <summary>
    /// Instance is static and would carry over from an earlier test, so the statics are reset
    /// before the new world is made.
    /// </summary>
    static World Fresh()
    {
        StaticReset.RunAll();
        return new World();
    }

    [Fact]
    public void ASecondInstanceDestroysItsOwnObjectAndTheFirstSurvivesLoads()
    {
        var world = Fresh();
        // Scene 1 builds nothing, so loading it only shows which objects survive.
        world.Scenes.Register(1, _ => { });
        var first = new GameObject("a").AddComponent<Keeper>();
        var second = new GameObject("b").AddComponent<Keeper>();
        Assert.Same(first, Keeper.Instance);
        Assert.True(second == null);
        world.LoadSceneNow(1);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void TheGetterCreatesAnObjectNamedAfterTheTypeWhenNoneExists()
    {
        var world = Fresh();
        var made = Keeper.Instance;
        Assert.Equal(nameof(Keeper), made.gameObject.name);
        // A second read must find the object made by the first and not create another.
        Assert.Same(made, Keeper.Instance);
    }

    [Fact]
    public void SceneSingletonsRegisterTheFirstAndDoNotSurvive()
    {
        var world = Fresh();
        world.Scenes.Register(1, _ => { });
        var first = new GameObject("a").AddComponent<SceneOnly>();
        var second = new GameObject("b").AddComponent<SceneOnly>();
        Assert.Same(first, SceneOnly.Instance);
        // The later instance stays alive but does not replace the registered one.
        Assert.True(second.IsAlive);
        world.LoadSceneNow(1);
        Assert.False(first.IsAlive);
    }
}
