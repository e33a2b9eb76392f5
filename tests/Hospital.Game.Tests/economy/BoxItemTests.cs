/*
 * Builds a small world with a trigger box, a hidden item and a player body, and checks that one
 * short touch is enough to open the box for good. Start creates that world on the backend field,
 * so a second call after a save acts as a restart. The test moves the player by setting its
 * position, then steps time so that physics and the filler can react.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Economy;

/// <summary>A simple box with a half-second filler, a player body that walks in and out, and a restart on the same store.</summary>
public class BoxItemTests
{
    readonly MemoryPreferenceBackend backend = new();
    World world;
    GameObject player, item;
    BoxItem box;

    void Start()
    {
        StaticReset.RunAll();
        Log.Clear();
        PreferenceStore.Current = new PreferenceStore(backend);
        world = new World();
        world.Build(() =>
        {
            item = new GameObject(world, "Item");
            // The item starts hidden, so finding it active later proves that the box revealed it.
            item.SetActive(false);
            var go = new GameObject(world, "Box");
            go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1f, 2f, 1f); });
            var filler = go.AddComponent<Filler>();
            box = go.AddComponent<BoxItem>(b => { b.boxId = "box1"; b.items = new[] { item }; b.filler = filler; });
            player = new GameObject(world, "Player") { tag = "Player" };
            player.transform.position = new Vector3(5f, 0f, 0f);
            player.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 1.8f; c.center = new Vector3(0f, 0.9f, 0f); });
            player.AddComponent<Rigidbody>(r => r.isKinematic = true);
        });
        world.Step(0.02f);
    }

    void Seconds(float s) { for (int i = 0; i < (int)(s / 0.02f); i++) world.Step(0.02f); }

    [Fact]
    public void ATouchedBoxOpensHalfASecondLaterEvenIfThePlayerWalksAwayAndStaysOpen()
    {
        Start();
        player.transform.position = Vector3.Zero;
        // One step with the player inside is the whole touch; the next line takes the player out
        // again before the filler is done.
        world.Step(0.02f);
        player.transform.position = new Vector3(5f, 0f, 0f);
        // About 0.22 s have passed since the touch here, short of the half second, and about 0.62
        // s after the next wait.
        Seconds(0.2f);
        Assert.True(box.gameObject.activeSelf);
        Seconds(0.4f);
        Assert.False(box.gameObject.activeSelf);
        Assert.True(item.activeSelf);

        PreferenceStore.Current.Save();
        Start();
        // Nobody touched the box in this run, so its opened state can only come from the saved
        // data.
        Assert.False(box.gameObject.activeSelf);
        Assert.True(item.activeSelf);
    }
}
