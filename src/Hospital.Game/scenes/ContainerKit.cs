using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>An ingredient crate with a sample of its kind on top; the player stands east of it.</summary>
public static class ContainerKit
{
    static readonly Vector3 Zone = new(1.8f, 2f, 1.8f);
    static readonly Vector3 Marker = new(0.9f, 0f, 0f);
    static readonly Vector3 CrateSize = new(0.8f, 0.7f, 0.8f);
    static readonly Vector3 SampleAt = new(0f, 0.9f, 0f);
    static readonly Vector3 SampleSize = new(0.3f, 0.3f, 0.3f);

    public static GameObject Build(HospitalContext ctx, Transform room, ContainerStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Station(w, s.Id, s.At, room, Zone, out var marker, Marker);
        var crate = SceneKit.Box(w, "Crate", new Vector3(0f, CrateSize.Y / 2f, 0f), CrateSize, Palette.Crate, go.transform);
        SceneKit.Solid(crate, CrateSize);
        SceneKit.KindMesh(SceneKit.Object(w, "Sample", SampleAt, go.transform), s.Kind, SampleSize);
        // Off until the machine it belongs to asks for its kind.
        go.AddComponent<MedicineContainer>(c => { c.medicineSO = s.Kind; c.rack = marker; c.aiMovePosition = marker.transform; });
        return s.Hidden ? SceneKit.Hidden(go) : go;
    }
}
