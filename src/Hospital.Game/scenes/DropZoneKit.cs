/*
 * Lays out a trigger zone with a floor marker and a label, and binds it to the rack that the row
 * names by id.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>A floor zone where the player puts carried medicines back on its rack.</summary>
public static class DropZoneKit
{
    static readonly Vector3 Zone = new(1.6f, 2f, 1.6f);
    /// <summary>
    /// The zone reaches 0.8 south of its centre, so the label sits 0.1 outside it.
    /// </summary>
    static readonly Vector3 LabelAt = new(0f, 0.25f, -0.9f);

    public static GameObject Build(HospitalContext ctx, Transform room, DropZoneStation s)
    {
        var w = ctx.World;
        var rack = StationBuilder.Linked<MedicineStorageRack>(ctx, s.Id, s.Rack);
        var go = SceneKit.Station(w, s.Id, s.At, room, Zone, out var marker);
        marker.idleColor = Palette.DropZoneIdle;
        // The field called rack takes the floor marker; the medicine rack itself goes into
        // storageRack.
        go.AddComponent<DropMedicineToRack>(d => { d.storageRack = rack; d.rack = marker; });
        SceneKit.Label(w, "DropLabel", LabelAt, go.transform, "Drop", 0.03f);
        return go;
    }
}
