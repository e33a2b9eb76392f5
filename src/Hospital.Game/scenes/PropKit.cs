/*
 * Builds a station's scenery from its look: a potted plant made of two meshes, or a flat coloured
 * pad. Both are named after the station's id and placed under the room.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Hospital.Game.Scenes;

/// <summary>Furniture with no work of its own.</summary>
public static class PropKit
{
    static readonly Vector3 PotSize = new(0.5f, 0.5f, 0.5f);
    static readonly Vector3 LeavesAt = new(0f, 0.7f, 0f);
    static readonly Vector3 LeavesSize = new(0.8f, 0.9f, 0.8f);
    static readonly Vector3 PadSize = new(2.2f, 0.02f, 1.6f);

    /// <summary>
    /// A look other than Plant gets the machine pad, so a new look needs its own case here.
    /// </summary>
    public static GameObject Build(HospitalContext ctx, Transform room, PropStation s) => s.Look switch
    {
        PropLook.Plant => Plant(ctx.World, room, s),
        _ => MachinePad(ctx.World, room, s),
    };

    static GameObject Plant(World w, Transform room, PropStation s)
    {
        var pot = SceneKit.Object(w, s.Id, s.At, room);
        SceneKit.Mesh(pot, MeshShape.Cylinder, PotSize, Palette.ClayPot);
        SceneKit.Mesh(SceneKit.Object(w, "Leaves", LeavesAt, pot.transform), MeshShape.Sphere, LeavesSize, Palette.Leaves);
        return pot;
    }

    /// <summary>
    /// The box is placed by its centre, so it is raised by half its thickness, 0.01, to rest its
    /// underside at the station's height.
    /// </summary>
    static GameObject MachinePad(World w, Transform room, PropStation s)
        => SceneKit.Box(w, s.Id, s.At + new Vector3(0f, PadSize.Y / 2f, 0f), PadSize, Palette.MachinePad, room);
}
