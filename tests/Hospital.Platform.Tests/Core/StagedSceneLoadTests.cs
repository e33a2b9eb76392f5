/*
 * Checks scene loads whose builder is an iterator: each yield ends a piece, and World.Step builds
 * pieces while the old scene keeps running. Boot starts scene 0 with one ordinary and one
 * persistent object and registers a three-piece scene 1. The tests then load a scene, step until
 * IsLoadingScene is false and read the shared journal to see which lifecycle calls came, and in
 * what order. Other cases cover immediate loading, a piece that throws, objects made during a load
 * and helper types queued for compiling.
 */
using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.Tests.Core;

/// <summary>A scene built a piece a frame behind the one on screen, then swapped in as a one-frame load would.</summary>
public class StagedSceneLoadTests
{
    /// <summary>
    /// A budget this small is used up by a single piece, so a load is spread over several frames
    /// and the tests can look at the world in between.
    /// </summary>
    readonly World world = new() { SceneLoadBudgetMs = 0.001 };
    readonly List<string> journal = new();
    int piecesBuilt;

    /// <summary>
    /// Every recorder writes to the same journal with its label in front, as in "new1.awake", so
    /// one list shows the order across objects.
    /// </summary>
    Recorder Make(World w, string label) => new GameObject(w, label).AddComponent<Recorder>(r => { r.journal = journal; r.label = label; });

    /// <summary>
    /// The body runs only as the loader asks for the next piece, so piecesBuilt tells how far the
    /// build has come.
    /// </summary>
    IEnumerable ThreePieces(World w)
    {
        for (int i = 1; i <= 3; i++)
        {
            Make(w, "new" + i);
            piecesBuilt++;
            yield return null;
        }
    }

    void Boot()
    {
        world.Scenes.Register(0, w =>
        {
            Make(w, "old");
            var keeper = Make(w, "keeper");
            // Marks the keeper to survive the swap; "old" has no such mark and must go.
            GameObject.DontDestroyOnLoad(keeper.gameObject);
        });
        world.Scenes.RegisterStaged(1, ThreePieces);
        world.LoadSceneNow(0);
        // One frame gets the first start calls out of the way, and the clear after it leaves only
        // what a test itself causes in the journal.
        world.Step(0.01f);
        journal.Clear();
    }

    static class BoardGeometry { public static int Twice(int x) => 2 * x; }
    static class Unnamed { public static int Thrice(int x) => 3 * x; }

    /// <summary>
    /// The attribute names BoardGeometry but not Unnamed, which gives the test one helper that must
    /// be queued and one that must not.
    /// </summary>
    [CompiledWith(typeof(BoardGeometry))]
    sealed class Helped : Component
    {
        protected internal override void Update() => BoardGeometry.Twice(1);
    }

    [Fact]
    public void TheHelperTypesAComponentNamesAreCompiledWithItBehindTheLoad()
    {
        Boot();
        world.Scenes.RegisterStaged(2, HelpedScene);
        world.LoadScene(2);
        // Waits for the index as well as the flag, so the loop does not end before the load has
        // begun. The 200 frames are a cap that turns a stuck load into a failed assert.
        for (int i = 0; i < 200 && (world.IsLoadingScene || world.ActiveSceneIndex != 2); i++) world.Step(0.01f);
        Assert.Equal(2, world.ActiveSceneIndex);
        Assert.True(world.HasQueuedForCompiling(typeof(Helped)));
        Assert.True(world.HasQueuedForCompiling(typeof(BoardGeometry)));
        // The counter-check: a queue that simply took in all types would pass the two asserts
        // above but fail here.
        Assert.False(world.HasQueuedForCompiling(typeof(Unnamed)));
    }

    static IEnumerable HelpedScene(World w)
    {
        new GameObject(w, "helped").AddComponent<Helped>();
        yield return null;
    }

    [Fact]
    public void OldSceneRunsWhileTheNewIsBuilt_ThenTheSwapUnloadsItAndWakesTheNew()
    {
        Boot();
        world.LoadScene(1);
        int frames = 0;
        // The frames == 0 part forces one step even if the flag is not yet set right after
        // LoadScene.
        while (world.IsLoadingScene || frames == 0)
        {
            world.Step(0.01f);
            frames++;
            // Leaves before the journal is cleared, because the frame that ends the load holds the
            // swap entries checked below.
            if (!world.IsLoadingScene) break;
            Assert.Equal(0, world.ActiveSceneIndex);
            Assert.Contains("old.update", journal);
            // Pieces already built must stay silent: no awake, enable or update until the swap.
            Assert.DoesNotContain(journal, e => e.StartsWith("new", StringComparison.Ordinal));
            journal.Clear();
            Assert.True(frames < 50, "the load never finished");
        }
        // Three pieces at one a frame need three frames, and the loop must have taken at least one
        // more.
        Assert.True(frames >= 4, $"built in {frames} frames; one piece a frame was expected");
        Assert.Equal(3, piecesBuilt);
        Assert.Equal(1, world.ActiveSceneIndex);
        // The old scene goes first, then the new one wakes in creation order.
        var swap = journal.SkipWhile(e => e != "old.disable").ToList();
        // The full list is compared, so it also proves that the keeper is neither disabled nor
        // destroyed, and that no start runs in the swap frame.
        Assert.Equal(new[] { "old.disable", "old.destroy", "new1.awake", "new1.enable", "new2.awake", "new2.enable", "new3.awake", "new3.enable" }, swap);
        Assert.NotNull(world.FindByName("keeper"));
        Assert.Null(world.FindByName("old"));
        journal.Clear();
        world.Step(0.01f);
        // Start comes one frame after awake and enable, in creation order.
        Assert.Equal(new[] { "new1.start", "new2.start", "new3.start" }, journal.Where(e => e.EndsWith(".start", StringComparison.Ordinal)));
        Assert.Contains("keeper.update", journal);
    }

    [Fact]
    public void WhatTheOldSceneMakesDuringTheLoadIsUnloadedWithIt_RenderersAppearOnlyAtTheSwap()
    {
        Boot();
        var meshes = world.Active<MeshRenderer>();
        // Registers index 1 again after Boot; the checks on floor and wall need this later builder
        // to be the one used.
        world.Scenes.RegisterStaged(1, w => Pieces(w));
        IEnumerable Pieces(World w)
        {
            new GameObject(w, "floor").AddComponent<MeshRenderer>();
            yield return null;
            new GameObject(w, "wall").AddComponent<MeshRenderer>();
        }
        world.LoadScene(1);
        world.Step(0.01f);
        Assert.True(world.IsLoadingScene);
        // Made by outside code while the load is under way, not by the builder, so it belongs to
        // the outgoing scene and must vanish with it.
        Make(world, "made while loading");
        while (world.IsLoadingScene)
        {
            // Stays at zero even once the floor exists, since a staged renderer may not be drawn
            // with the old scene.
            Assert.Equal(0, meshes.Count);
            world.Step(0.01f);
        }
        Assert.Null(world.FindByName("made while loading"));
        Assert.Equal(2, meshes.Count);
        Assert.NotNull(world.FindByName("floor"));
    }

    [Fact]
    public void LoadNowBuildsEveryPieceAtOnce()
    {
        Boot();
        // No step follows, so building, unloading and waking must all be finished when this call
        // returns.
        world.LoadSceneNow(1);
        Assert.False(world.IsLoadingScene);
        Assert.Equal(3, piecesBuilt);
        Assert.Equal(1, world.ActiveSceneIndex);
        Assert.Contains("new3.enable", journal);
    }

    [Fact]
    public void AFailingPieceIsLoggedAndTheLoadEndsWithWhatWasBuilt()
    {
        Boot();
        world.Scenes.RegisterStaged(1, Failing);
        IEnumerable Failing(World w)
        {
            Make(w, "first");
            yield return null;
            // Thrown when the second piece is asked for, after "first" is complete.
            throw new InvalidOperationException("piece failed");
        }
        world.LoadScene(1);
        for (int i = 0; i < 20 && (world.IsLoadingScene || i == 0); i++) world.Step(0.01f);
        Assert.False(world.IsLoadingScene);
        Assert.True(Log.ContainsFragment("piece failed"));
        // The swap still happens after the failure: the scene becomes active with "first" awake in
        // it, and the old one is unloaded.
        Assert.Equal(1, world.ActiveSceneIndex);
        Assert.Contains("first.enable", journal);
        Assert.Null(world.FindByName("old"));
    }
}
