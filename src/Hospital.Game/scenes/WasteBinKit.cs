/*
 * Builds a waste bin, a solid lidded cylinder with a floor spot to its south, and makes that spot
 * the trigger of a WasteBin component on the root.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The older waste bin against a north wall; stepping on its spot to the south empties the player's arms.</summary>
public static class WasteBinKit
{
    static readonly Vector3 BinSize = new(0.7f, 0.9f, 0.7f);
    static readonly Vector3 SpotAt = new(0f, 0f, -0.95f);
    static readonly Vector2 SpotSize = new(1.1f, 1.1f);

    public static GameObject Build(HospitalContext ctx, Transform room, WasteBinStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var bin = SceneKit.Object(w, "Bin", new Vector3(0f, BinSize.Y / 2f, 0f), go.transform);
        SceneKit.Mesh(bin, MeshShape.Cylinder, BinSize, Palette.Bin);
        // The bin's origin is at its mid-height, so half its height, 0.45, plus half the lid's
        // thickness, 0.03, rests the lid exactly on the rim.
        SceneKit.Mesh(SceneKit.Object(w, "Lid", new Vector3(0f, BinSize.Y / 2f + 0.03f, 0f), bin.transform), MeshShape.Cylinder, new Vector3(BinSize.X + 0.06f, 0.06f, BinSize.Z + 0.06f), Palette.BinLid);
        SceneKit.Solid(bin, BinSize);
        var spot = ChairWardTemplates.Spot(w, "BinSpot", go.transform, SpotAt, SpotSize);
        go.AddComponent<WasteBin>(b => b.trigger = spot);
        return go;
    }
}
