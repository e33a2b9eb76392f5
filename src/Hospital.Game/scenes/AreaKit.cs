/*
 * Builds a closed room around an AreaHandler that holds its roof and doorway blockers. Everything
 * hangs under one object at the area's centre, including a hidden child whose UnlockArea targets
 * that handler. Opener later finds this child by name, so it works only for areas made by Build.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>A closed room: a roof over the whole room and a blocker in its doorway, and the hidden opener a purchase reveals.</summary>
public static class AreaKit
{
    const float RoofThickness = 0.12f;
    const float BlockerDepth = 0.4f;
    public const string OpenerName = "Opener";

    public static GameObject Build(HospitalContext ctx, Transform room, RoomArea area, AreaStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, area.Centre, room);
        var roofSize = new Vector3(area.Size.X, RoofThickness, area.Size.Y);
        // The box is placed by its centre, so adding half the thickness rests the roof's underside
        // exactly at wall height.
        var roof = SceneKit.Box(w, "Roof", new Vector3(0f, FloorPlan.WallHeight + RoofThickness / 2f, 0f), roofSize, Palette.Roof, go.transform);
        var blocker = SceneKit.Object(w, "DoorBlockers", Vector3.Zero, go.transform);
        foreach (var name in s.Doorways)
        {
            var door = FloorPlan.Door(name);
            // Subtracting the area's centre makes the position local to the parent: a door at x 13
            // in an area centred at x 10 gets local x 3.
            var part = SceneKit.Object(w, name, RevealKit.Centre(door) - area.Centre, blocker.transform);
            // The door's width runs along its wall and the fixed depth across it, so the two swap
            // with the wall's direction.
            SceneKit.Solid(part, RevealKit.AlongX(door) ? new Vector3(door.Width, 1f, BlockerDepth) : new Vector3(BlockerDepth, 1f, door.Width));
        }
        var handler = go.AddComponent<AreaHandler>(a =>
        {
            a.uniqueKeyForSave = s.Id;
            a.roofLock = roof;
            a.doorNavmeshObstacles = blocker;
        });
        var opener = SceneKit.Hidden(SceneKit.Object(w, OpenerName, Vector3.Zero, go.transform));
        opener.AddComponent<UnlockArea>(u => u.targetArea = handler);
        return go;
    }

    /// <summary>The hidden object that opens <paramref name="area"/> when something reveals it.</summary>
    public static GameObject Opener(AreaHandler area) => area.transform.Find(OpenerName).gameObject;
}
