using Hospital.Game.Content;
using Hospital.Platform.Core;

namespace Hospital.Game.Scenes;

/// <summary>
/// The furniture of a row as a row of its own: the drawn part its kit built under
/// <see cref="PartName"/> moves, keeping its place, under an object of the furniture row's id,
/// so a reveal shows the furniture while the row's volumes and work stay where they were.
/// </summary>
public static class FurnitureKit
{
    /// <summary>The child of a station object that holds what is drawn of its furniture.</summary>
    public const string PartName = "Furniture";

    public static GameObject Build(HospitalContext ctx, Transform room, FurnitureStation s)
    {
        if (!ctx.Stations.TryGetValue(s.Of, out var of))
            throw new KeyNotFoundException("Furniture \"" + s.Id + "\" belongs to \"" + s.Of + "\", which is no row built above it.");
        var part = of.transform.Find(PartName);
        if (part == null) throw new KeyNotFoundException("Row \"" + s.Of + "\" has no furniture of its own for \"" + s.Id + "\".");
        var go = SceneKit.Object(ctx.World, s.Id, s.At, room);
        part.SetParent(go.transform);
        return go;
    }
}
