/*
 * Pins down how the singleton bases treat a second instance, a scene load and a reset of static
 * state. Small nested classes stand on the bases, and each test begins with cleared statics and a
 * new world. The persistent kinds destroy the newcomer and outlive a load; the scene kinds leave
 * the newcomer alive, keep the first registered and end with their scene.
 */
using Hospital.Platform.Core;
using Norvik;

namespace Hospital.Game.Tests.Foundation;

public class SingletonTests
{
    public class Keeper : Singleton<Keeper> { }
    public class SceneOnly : SingletonScene<SceneOnly> { }
    public class ProKeeper : SingletonPro<ProKeeper> { }
    public class ProSceneOnly : SingletonScenePro<ProSceneOnly> { }
    public class Hidden : SingletonInternal<Hidden>
    {
        /// <summary>
        /// Opens the inherited instance to the tests, which read it as null after a reset.
        /// </summary>
        public static Hidden Seen => InternalInstance;
    }

    /// <summary>
    /// Statics outlive a single test, so they are cleared before the new world is made; otherwise
    /// an instance from an earlier test could take the first place.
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
        world.Scenes.Register(1, _ => { });
        var first = new GameObject("a").AddComponent<Keeper>();
        var second = new GameObject("b").AddComponent<Keeper>();
        Assert.Same(first, Keeper.Instance);
        // Compares with == because a destroyed engine object equals null while the C# reference
        // itself is still set, which Assert.Null would see.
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
        // Unlike the persistent kind, the spare is left alive; it is merely not the registered
        // one.
        Assert.True(second.IsAlive);
        world.LoadSceneNow(1);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void TheProBasesBehaveAsThePlainOnesOnTheEmptyBase()
    {
        var world = Fresh();
        world.Scenes.Register(1, _ => { });
        var kept = new GameObject("a").AddComponent<ProKeeper>();
        var spare = new GameObject("b").AddComponent<ProKeeper>();
        var scene = new GameObject("c").AddComponent<ProSceneOnly>();
        var sceneSpare = new GameObject("d").AddComponent<ProSceneOnly>();
        Assert.IsAssignableFrom<ROL>(kept);
        Assert.Same(kept, ProKeeper.Instance);
        Assert.True(spare == null);
        Assert.Same(scene, ProSceneOnly.Instance);
        Assert.True(sceneSpare.IsAlive);
        world.LoadSceneNow(1);
        Assert.True(kept.IsAlive);
        Assert.False(scene.IsAlive);
    }

    [Fact]
    public void AFreshStartForgetsEveryInstanceOfTheBasesAndOfTheManagers()
    {
        var world = Fresh();
        var hidden = new GameObject("a").AddComponent<Hidden>();
        new GameObject("b").AddComponent<Hidden>();
        Assert.Same(hidden, Hidden.Seen);
        var keeper = Keeper.Instance;
        var older = new GameObject("c").AddComponent<Vantor.TaskManager>();
        var newer = new GameObject("d").AddComponent<Vantor.TaskManager>();
        // A scene manager: the newest takes the place, and only its own end gives it up.
        Assert.Same(newer, Vantor.TaskManager.Instance);
        // The older manager ends after the newer took its place, and that end must not clear the
        // newer one's registration.
        world.Destroy(older.gameObject);
        world.Step(0.02f);
        Assert.Same(newer, Vantor.TaskManager.Instance);

        StaticReset.RunAll();
        Assert.Null(Hidden.Seen);
        Assert.Null(Vantor.TaskManager.Instance);
        Assert.Null(Vantor.SingleInstance<Keeper>.Current);
        // The reset clears the reference but not the world, so the getter finds the living keeper
        // again instead of making another.
        Assert.Same(keeper, Keeper.Instance);
    }
}
