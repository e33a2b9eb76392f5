/*
 * Builds a trash station from primitive meshes: an interaction zone with a floor marker, a solid
 * bin, and the Trash component that is given the marker as its rack.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>A trash bin that empties the player's stack; the player stands east of it.</summary>
public static class TrashKit
{
    static readonly Vector3 Zone = new(1.4f, 2f, 1.4f);
    static readonly Vector3 Marker = new(0.9f, 0f, 0f);
    static readonly Vector3 BinSize = new(0.6f, 0.8f, 0.6f);
    static readonly Vector3 LidSize = new(0.66f, 0.06f, 0.66f);

    public static GameObject Build(HospitalContext ctx, Transform room, TrashStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Station(w, s.Id, s.At, room, Zone, out var marker, Marker);
        var bin = SceneKit.Object(w, "Bin", Vector3.Zero, go.transform);
        // Meshes are placed by their middle, so the body is raised by half its height (0.4) to
        // stand on the floor. The lid's 0.03 is half its thickness, which rests it on the rim at
        // 0.8.
        SceneKit.Mesh(SceneKit.Object(w, "BinBody", new Vector3(0f, BinSize.Y / 2f, 0f), bin.transform), MeshShape.Cylinder, BinSize, Palette.Bin);
        SceneKit.Mesh(SceneKit.Object(w, "BinLid", new Vector3(0f, BinSize.Y + 0.03f, 0f), bin.transform), MeshShape.Cylinder, LidSize, Palette.BinLid);
        SceneKit.Solid(bin, BinSize);
        go.AddComponent<Trash>(t => t.rack = marker);
        // Hidden last, once the station is complete; the same object is returned either way, so it
        // is registered in both cases.
        return s.Hidden ? SceneKit.Hidden(go) : go;
    }
}
