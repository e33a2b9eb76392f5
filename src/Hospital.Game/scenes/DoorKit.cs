using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Doors;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;

namespace Hospital.Game.Scenes;

/// <summary>
/// A door in a doorway: two glass leaves that slide apart for any character, one leaf that
/// swings open for the player, or one driven by an animator. The leaves only show; the doorway
/// stays walkable, so nobody waits for a door.
/// </summary>
public static class DoorKit
{
    const float LeafHeight = FloorPlan.WallHeight;
    const float LeafThickness = 0.08f;
    const float VolumeDepth = 3f;

    public static GameObject Build(HospitalContext ctx, Transform room, DoorStation s)
    {
        var w = ctx.World;
        var door = FloorPlan.Door(s.Doorway);
        bool alongX = RevealKit.AlongX(door);
        var go = SceneKit.Object(w, s.Id, RevealKit.Centre(door), room);
        // The leaves are laid out along local x; a doorway in a wall along z turns them a quarter.
        if (!alongX) go.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(door.Width, 2f, VolumeDepth); b.center = new Vector3(0f, 1f, 0f); });
        switch (s.Look)
        {
            case DoorLook.Sliding: Sliding(w, go, door.Width); break;
            case DoorLook.Swinging: Swinging(w, go, door.Width); break;
            default: Animated(w, go, door.Width); break;
        }
        return go;
    }

    static GameObject Leaf(World w, string name, Transform parent, Vector3 at, float width)
    {
        var leaf = SceneKit.Object(w, name, at, parent);
        SceneKit.Mesh(SceneKit.Object(w, "Glass", new Vector3(0f, LeafHeight / 2f, 0f), leaf.transform), MeshShape.Box, new Vector3(width, LeafHeight, LeafThickness), Palette.DoorLeaf);
        return leaf;
    }

    static void Sliding(World w, GameObject go, float width)
    {
        float half = width / 4f;
        var left = Leaf(w, "LeftLeaf", go.transform, new Vector3(-half, 0f, 0f), width / 2f).AddComponent<DoorChangePosition>(d => Slide(d, -half, -half - width / 2f));
        var right = Leaf(w, "RightLeaf", go.transform, new Vector3(half, 0f, 0f), width / 2f).AddComponent<DoorChangePosition>(d => Slide(d, half, half + width / 2f));
        go.AddComponent<DoorController>(c => c.allDoors = new Door[] { left, right });
    }

    static void Slide(Door d, float closed, float open)
    {
        d.changeAxis = AXIS.X;
        d.doorCloseValue = closed;
        d.doorOpenValue = open;
        d.openDoorSpeed = 3f;
        d.closeDoorSpeed = 2f;
        d.state = Door.DoorState.Closed;
        d.doorId = "door_" + d.gameObject.name;
    }

    static void Swinging(World w, GameObject go, float width)
    {
        // The hinge stands at the west (local -x) jamb; the leaf hangs from it.
        var hinge = SceneKit.Object(w, "Hinge", new Vector3(-width / 2f, 0f, 0f), go.transform);
        Leaf(w, "Leaf", hinge.transform, new Vector3(width / 2f, 0f, 0f), width);
        go.AddComponent<Vantor.SingleDoorRotate>(d =>
        {
            d.door = hinge.transform;
            d.axis = Vantor.DoorHandler.Axis.Y;
            d.closedRotaion = 0f;
            d.openRotation = 90f;
            d.openSpeed = 240f;
            d.closeSpeed = 160f;
        });
    }

    static void Animated(World w, GameObject go, float width)
    {
        var leaf = Leaf(w, "Leaf", go.transform, Vector3.Zero, width);
        var animator = leaf.AddComponent<Animator>(a => a.parameters.Add(Vantor.DoorController.OpenParam));
        go.AddComponent<Vantor.DoorController>(c => c.doorAnimator = animator);
    }
}
