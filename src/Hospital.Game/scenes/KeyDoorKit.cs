using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// A door opened with the carried key: a bar across the top of the doorway with a padlock
/// hanging from it, and the volume on the near side that takes the key. The lock is the door's
/// unlockable; once open it is gone and the door's rows are shown.
/// </summary>
public static class KeyDoorKit
{
    /// <summary>The name of a key door's lock, after the door's id.</summary>
    public const string LockSuffix = "Lock";
    const float BarHeight = 2.0f;
    static readonly Vector3 PadlockAt = new(0f, 1.55f, 0f);
    static readonly Vector3 HandleAt = new(0f, 0.3f, 0f);

    public static GameObject Build(HospitalContext ctx, Transform room, KeyDoorStation s)
    {
        var w = ctx.World;
        var revealed = RevealKit.Objects(ctx, s.Id, s.Reveals);
        var door = FloorPlan.Door(s.Doorway);
        bool alongX = RevealKit.AlongX(door);
        var centre = RevealKit.Centre(door);
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var zone = alongX ? new Vector3(door.Width, 2f, 1.4f) : new Vector3(1.4f, 2f, door.Width);
        var trigger = go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = zone; b.center = new Vector3(0f, 1f, 0f); });
        var rack = SceneKit.Marker(w, go.transform, Vector3.Zero, new Vector2(zone.X * 0.8f, zone.Z * 0.8f));

        // The lock stands on its own beside the key volume: it is there from load even while the
        // volume waits hidden, so a door opened in an earlier run opens its room at every start.
        var lockRoot = SceneKit.Object(w, s.Id + LockSuffix, centre, room);
        var barSize = alongX ? new Vector3(door.Width, 0.15f, 0.15f) : new Vector3(0.15f, 0.15f, door.Width);
        SceneKit.Box(w, "LockBar", new Vector3(0f, BarHeight, 0f), barSize, Palette.Metal, lockRoot.transform);
        var padlock = SceneKit.Object(w, "Padlock", PadlockAt, lockRoot.transform);
        SceneKit.Mesh(padlock, MeshShape.Box, new Vector3(0.4f, 0.35f, 0.15f), Palette.Padlock);
        var handle = SceneKit.Object(w, "LockHandle", HandleAt, padlock.transform);
        SceneKit.Mesh(handle, MeshShape.Torus, new Vector3(0.3f, 0.3f, 0.06f), Palette.Metal);
        var inward = Vector3.Normalize(s.At - centre);
        var first = SceneKit.Object(w, "KeyFirst", PadlockAt + inward * 0.8f + new Vector3(0f, 0.3f, 0f), lockRoot.transform);
        var second = SceneKit.Object(w, "KeySecond", PadlockAt + inward * 0.12f, lockRoot.transform);
        var turn = SceneKit.Object(w, "KeyTurn", PadlockAt + inward * 0.12f, lockRoot.transform);
        turn.transform.localRotation = Hospital.Platform.Maths.MathUtil.Euler(0f, 0f, 90f);
        var stars = SceneKit.Hidden(SceneKit.Object(w, "StarParticles", PadlockAt + (centre - s.At), go.transform));
        stars.AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Stars; p.duration = 1.2f; p.playOnEnable = true; p.color = Palette.Key; });
        var item = lockRoot.AddComponent<UnlockableItem>(u =>
        {
            u.id = RevealKit.UnlockKey(s.Id);
            u.hasPath = false;
            u.ignoreSpan = true;
            u.OnUnlockTurnOnAllGameObject = revealed.ToArray();
            // The line ends in the volume that takes the key, on the near side of the door.
            u.pathTarget = go.transform;
        });
        go.AddComponent<UnlockDoorWithKeyTrigger>(d =>
        {
            d.lockHandle = handle;
            d._lock = padlock.transform;
            d.firstPositionToMove = first.transform;
            d.secondPositionToMaveKey = second.transform;
            d.rotatePosition = turn.transform;
            d.unlockItem = item;
            d._starParticles = stars;
            d._rack = rack;
            d.trigger = trigger;
            d.HasPath = true;
        });
        return SceneKit.Hidden(go);
    }
}
