/*
 * Assembles the bike from boxes and two torus wheels, all parented to one root, so whoever holds
 * the object returned by Build can place or hide the bike as a whole. Wheel is called once per end
 * and differs only in name and z.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Rendering;

namespace Hospital.Game.Scenes;

/// <summary>A bike of primitives, front wheel toward +z, its seat about 0.75 m up.</summary>
public static class BikeModel
{
    /// <summary>
    /// BoosterHudBuilder derives its riding pose from this: 0.75 - 0.3 = 0.45 above the bike's
    /// root. The seat box tops out at 0.72 + 0.05 = 0.77, so change them together.
    /// </summary>
    public const float SeatHeight = 0.75f;

    public static GameObject Build(World w, Transform parent)
    {
        var bike = SceneKit.Object(w, "Bike", Vector3.Zero, parent);
        Wheel(w, bike.transform, "FrontWheel", 0.55f);
        Wheel(w, bike.transform, "BackWheel", -0.55f);
        SceneKit.Box(w, "Frame", new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 0.16f, 1.2f), Palette.BikeFrame, bike.transform);
        SceneKit.Box(w, "Body", new Vector3(0f, 0.55f, -0.35f), new Vector3(0.55f, 0.3f, 0.6f), Palette.BikeFrame, bike.transform);
        SceneKit.Box(w, "Lamp", new Vector3(0f, 0.8f, 0.62f), new Vector3(0.22f, 0.16f, 0.08f), Palette.Coin, bike.transform);
        SceneKit.Box(w, "Fork", new Vector3(0f, 0.6f, 0.55f), new Vector3(0.12f, 0.7f, 0.12f), Palette.BikeFrame, bike.transform);
        SceneKit.Box(w, "Bars", new Vector3(0f, 0.95f, 0.55f), new Vector3(0.8f, 0.08f, 0.08f), Palette.HudBarBack, bike.transform);
        SceneKit.Box(w, "Seat", new Vector3(0f, 0.72f, -0.3f), new Vector3(0.4f, 0.1f, 0.45f), Palette.HudBarBack, bike.transform);
        return bike;
    }

    static void Wheel(World w, Transform bike, string name, float z)
    {
        // The height is half the 0.6 wheel size, so the rim touches the floor at y = 0.
        var wheel = SceneKit.Object(w, name, new Vector3(0f, 0.3f, z), bike);
        // A quarter turn about z lays the 0.2 thickness along x, the axle.
        wheel.transform.localRotation = MathUtil.Euler(0f, 0f, 90f);
        SceneKit.Mesh(wheel, MeshShape.Torus, new Vector3(0.6f, 0.2f, 0.6f), Palette.HudBarBack);
    }
}
