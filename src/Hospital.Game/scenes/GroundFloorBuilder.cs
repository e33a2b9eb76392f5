/*
 * Builds the fixed ground of the hospital scene under one root object: the street area, the road
 * laid on it, one floor per room of the floor plan, then the walls. Upper faces are staggered by a
 * few centimetres so that overlapping layers do not share a plane. Build keeps no state and takes
 * its measures from FloorPlan; AddFloor supplies the walkable surfaces and AddWall the obstacles,
 * from segments that WallLayout works out from the rooms and doorways.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;

namespace Hospital.Game.Scenes;

/// <summary>
/// The street, every room's floor and the walls between them, with their doorways open. Each
/// floor is walkable ground and each wall an obstacle of the walkable map.
/// </summary>
public static class GroundFloorBuilder
{
    public static void Build(HospitalContext ctx)
    {
        var w = ctx.World;
        var root = new GameObject(w, "GroundFloor");
        // The street's upper face lies at -0.06 and the rooms' at -0.02, so a room floor shows
        // wherever the two overlap.
        AddFloor(ctx, root.transform, FloorPlan.Outside, -0.06f);
        BuildRoad(w, root.transform);
        foreach (var room in FloorPlan.Rooms) AddFloor(ctx, root.transform, room, -0.02f);
        var walls = new GameObject(w, "Walls");
        walls.transform.SetParent(root.transform, false);
        int i = 0;
        foreach (var seg in WallLayout.Build(FloorPlan.Rooms, FloorPlan.Doorways)) AddWall(ctx, walls.transform, seg, i++);
    }

    static void AddFloor(HospitalContext ctx, Transform parent, RoomArea room, float top)
    {
        const float thickness = 0.1f;
        var size = new Vector3(room.Size.X, thickness, room.Size.Y);
        // The box is placed by its middle: a top of -0.02 gives a centre at -0.07 and a slab from
        // -0.12 to -0.02.
        var centre = room.Centre + new Vector3(0f, top - thickness / 2f, 0f);
        var floor = SceneKit.Box(ctx.World, "Floor_" + room.Name, centre, size, room.Floor, parent);
        // The surface centre is local to the slab, so half the thickness lifts it to the upper
        // face, where feet stand.
        floor.AddComponent<NavSurface>(s => { s.size = size; s.center = new Vector3(0f, thickness / 2f, 0f); });
    }

    /// <summary>The road runs the street's whole length, dashed every 5 m, with a kerb on the hospital side.</summary>
    static void BuildRoad(World w, Transform parent)
    {
        var street = FloorPlan.Outside;
        float z = FloorPlan.RoadZ, half = FloorPlan.RoadWidth / 2f;
        SceneKit.Box(w, "Road", new Vector3(street.Centre.X, -0.04f, z), new Vector3(street.Size.X, 0.05f, FloorPlan.RoadWidth), Palette.Road, parent);
        // Each dash covers 2.5 m from x and leaves a 2.5 m gap. Its underside at -0.015 rests
        // exactly on the road's upper face.
        for (float x = street.X0 + 2f; x < street.X1; x += 5f)
            SceneKit.Box(w, "RoadMark", new Vector3(x + 1.25f, -0.01f, z), new Vector3(2.5f, 0.01f, 0.25f), Palette.RoadMark, parent);
        SceneKit.Box(w, "Kerb", new Vector3(street.Centre.X, -0.02f, z + half + 0.1f), new Vector3(street.Size.X, 0.1f, 0.3f), Palette.Kerb, parent);
    }

    static void AddWall(HospitalContext ctx, Transform parent, WallSegment seg, int index)
    {
        float t = FloorPlan.WallThickness, h = FloorPlan.WallHeight;
        // Half a wall thickness is added at each end so that walls meeting at a corner fill it; 4
        // m with a 0.2 m wall becomes 4.2 m.
        float len = seg.Length + t;
        var size = seg.AlongX ? new Vector3(len, h, t) : new Vector3(t, h, len);
        var c = seg.Centre;
        var wall = SceneKit.Box(ctx.World, "Wall" + index, new Vector3(c.X, h / 2f, c.Y), size, Palette.Wall, parent);
        wall.layer = Layers.Walls;
        wall.AddComponent<BoxCollider>(b => b.size = size);
        var capSize = new Vector3(size.X + 0.02f, 0.08f, size.Z + 0.02f);
        // The cap's position is local to the wall's middle, so h / 2 + 0.04 sets its 0.08 m height
        // directly on top, overhanging by 1 cm on each side.
        SceneKit.Box(ctx.World, "WallCap", new Vector3(0f, h / 2f + 0.04f, 0f), capSize, Palette.WallTop, wall.transform);
        SceneKit.Solid(wall, size);
    }
}
