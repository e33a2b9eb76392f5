/*
 * Assembles the car from plain boxes under one Body transform, hands that transform to a
 * TutorialCarTaxi component, and returns the whole object inactive, so the caller must activate it
 * to show the car.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The intro car: a taxi body with a cab and wheels, hidden until the first step seats the player in it.</summary>
public static class TutorialCarKit
{
    public static GameObject Build(HospitalContext ctx, Transform room, TutorialCarStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var body = SceneKit.Object(w, "Body", Vector3.Zero, go.transform).transform;
        SceneKit.Box(w, "CarBody", new Vector3(0f, 0.7f, 0f), new Vector3(1.9f, 0.8f, 4.2f), Palette.Coin, body);
        SceneKit.Box(w, "CarCab", new Vector3(0f, 1.4f, -0.3f), new Vector3(1.7f, 0.7f, 2.2f), Palette.Coin, body);
        SceneKit.Box(w, "CarSign", new Vector3(0f, 1.9f, -0.3f), new Vector3(0.7f, 0.25f, 0.3f), Palette.Ink, body);
        foreach (var (x, z) in new[] { (-0.95f, 1.4f), (0.95f, 1.4f), (-0.95f, -1.4f), (0.95f, -1.4f) })
            SceneKit.Box(w, "Wheel", new Vector3(x, 0.35f, z), new Vector3(0.3f, 0.7f, 0.7f), Palette.Ink, body);
        // driveFrom is stored as an offset from the station, not as a position: with At (4, 0, 2)
        // and DriveFrom (4, 0, 12) it becomes (0, 0, 10).
        go.AddComponent<TutorialCarTaxi>(c => { c.body = body; c.driveFrom = s.DriveFrom - s.At; });
        go.SetActive(false);
        return go;
    }
}
