/*
 * Tests how an unlockable item shows its state, guides the player and survives a restart, in a
 * small world built by hand. UnlockableFixture holds one item with the objects it switches, and
 * the tests drive it through Unlock, World.Step and Restart. Unlocking takes effect in two parts:
 * the event and the path change at once, while the saved record and the object's look follow in
 * the next step. A test must therefore step before it restarts.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Economy;

/// <summary>An unlockable with one object it reveals, one it shows while locked, and an arrow; a restart reopens the saved store.</summary>
public sealed class UnlockableFixture
{
    /// <summary>
    /// Outlives each Start, so a new PreferenceStore over it reads what the previous run saved.
    /// </summary>
    readonly MemoryPreferenceBackend backend = new();
    public World World { get; private set; }
    public PathController Path { get; private set; }
    public UnlockableItem Item { get; private set; }
    public GameObject Revealed { get; private set; }
    public GameObject LockedLook { get; private set; }
    public GameObject Arrow { get; private set; }
    public int Unlocks;

    public UnlockableFixture(string id = "door", bool hasPath = true) => Start(id, hasPath);

    void Start(string id, bool hasPath)
    {
        // Statics, log and store are renewed before the world is built, so that no item reads the
        // state of an earlier run.
        StaticReset.RunAll();
        Log.Clear();
        PreferenceStore.Current = new PreferenceStore(backend);
        World = new World();
        World.Build(() =>
        {
            var managers = new GameObject(World, "Managers");
            Path = managers.AddComponent<PathController>();
            managers.AddComponent<GameManager>(g => g.pathController = Path);
            Revealed = new GameObject(World, "Revealed");
            LockedLook = new GameObject(World, "ClosedDoor");
            // The three objects begin opposite to the locked look: this and the arrow off, the
            // revealed one on. A locked item has to switch all of them itself.
            LockedLook.SetActive(false);
            Arrow = new GameObject(World, "Arrow");
            Arrow.SetActive(false);
            Item = new GameObject(World, "Item").AddComponent<UnlockableItem>(u =>
            {
                u.id = id;
                u.hasPath = hasPath;
                u.OnUnlockTurnOnAllGameObject = new[] { Revealed };
                u.OnLockTurnOnAllGameObjects = new[] { LockedLook };
                u.Arrow = Arrow;
            });
        });
        // Attached before the first step, so an unlock wrongly raised while loading a saved item
        // would be counted.
        Item.OnUnlocked.AddListener(() => Unlocks++);
        World.Step(0.02f);
    }

    public void Restart(string id = "door", bool hasPath = true)
    {
        // The next store sees only what has reached the backend, so unsaved values have to be
        // flushed first.
        PreferenceStore.Current.Save();
        Unlocks = 0;
        Start(id, hasPath);
    }

    /// <summary>
    /// Returns null for a missing key, which lets tests tell "never written" from any stored text.
    /// </summary>
    public string Saved(string id) => DatabaseManager.HasKey(id) ? DatabaseManager.GetString(id, null) : null;
}

public class UnlockableItemTests
{
    [Fact]
    public void ALockedItemLeadsThePathShowsItsLockedLookAndHidesWhatItReveals()
    {
        var f = new UnlockableFixture();
        Assert.Same(f.Item, f.Path.activePath);
        Assert.True(f.LockedLook.activeSelf);
        Assert.True(f.Arrow.activeSelf);
        Assert.False(f.Revealed.activeSelf);
        Assert.Equal(UnlockStatus.Locked, f.Item.GetStatus());
        Assert.Null(f.Saved("door"));
    }

    [Fact]
    public void UnlockingTwiceRaisesOnceAndTheRecordIsWrittenInTheLateUpdateWithTheUnlockedLook()
    {
        var f = new UnlockableFixture();
        f.Item.Unlock();
        // The second call takes the other way in, yet the event must not be raised again.
        f.Item.UpdateStatus(UnlockStatus.Unlocked);
        Assert.Equal(1, f.Unlocks);
        Assert.Null(f.Path.activePath);
        Assert.False(f.Arrow.activeSelf);
        Assert.Null(f.Saved("door"));

        f.World.Step(0.02f);
        // The status is stored as its number, so renumbering UnlockStatus would change the meaning
        // of existing saves.
        Assert.Equal("{\"unlockStatus\":1}", f.Saved("door"));
        Assert.False(f.Item.gameObject.activeSelf);
        Assert.True(f.Revealed.activeSelf);
        Assert.False(f.LockedLook.activeSelf);
    }

    [Fact]
    public void AnItemSavedAsUnlockedStartsHiddenWithWhatItRevealsShownAndLeadsNoPath()
    {
        var f = new UnlockableFixture();
        f.Item.Unlock();
        f.World.Step(0.02f);

        f.Restart();
        Assert.Equal(UnlockStatus.Unlocked, f.Item.GetStatus());
        Assert.False(f.Item.gameObject.activeSelf);
        Assert.True(f.Revealed.activeSelf);
        Assert.False(f.LockedLook.activeSelf);
        Assert.Null(f.Path.activePath);
        Assert.Equal(0, f.Unlocks);
    }

    [Fact]
    public void AnItemWithoutAnIdSaysSoAndSavesNothingThatAnotherCouldRead()
    {
        var f = new UnlockableFixture(id: "");
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"Item\" has no id"));
        f.Item.Unlock();
        f.World.Step(0.02f);
        Assert.False(f.Item.gameObject.activeSelf);
        Assert.Null(f.Saved(""));

        // With no id there is no record to find, so the item comes back locked although it was
        // unlocked before.
        f.Restart(id: "");
        Assert.Equal(UnlockStatus.Locked, f.Item.GetStatus());
        Assert.True(f.Item.gameObject.activeSelf);
    }

    [Fact]
    public void ADamagedRecordIsLoggedAndTheItemStartsLocked()
    {
        var f = new UnlockableFixture();
        DatabaseManager.SetString("door", "{unlock");
        f.Restart();
        // Start clears the log, so this single error comes from the restart's own reading of the
        // record.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"door\""));
        Assert.Equal(UnlockStatus.Locked, f.Item.GetStatus());
        Assert.True(f.Item.gameObject.activeSelf);
    }
}
