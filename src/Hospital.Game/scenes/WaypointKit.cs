using Hospital.Game.Content;
using Hospital.Platform.Core;

namespace Hospital.Game.Scenes;

/// <summary>Bare places characters are sent to: where out-patients appear and where leaving patients go.</summary>
public static class WaypointKit
{
    public static GameObject Build(HospitalContext ctx, Transform room, PatientSpawnStation s)
    {
        var go = SceneKit.Object(ctx.World, s.Id, s.At, room);
        ctx.GameManager.patientSpawner.spawnPosition = go.transform;
        return go;
    }

    /// <summary>A named place the progression reads by id; nothing stands there.</summary>
    public static GameObject Build(HospitalContext ctx, Transform room, PlaceStation s) => SceneKit.Object(ctx.World, s.Id, s.At, room);

    public static GameObject Build(HospitalContext ctx, Transform room, PatientExitStation s)
    {
        var go = SceneKit.Object(ctx.World, s.Id, s.At, room);
        ctx.GameManager.finalPosition = go.transform;
        return go;
    }
}
