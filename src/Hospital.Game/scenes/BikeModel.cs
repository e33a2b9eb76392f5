using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Rendering;

namespace Hospital.Game.Scenes;

/// <summary>A bike of primitives, front wheel toward +z, its seat about 0.75 m up.</summary>
public static class BikeModel
{
    public const float SeatHeight = 0.75f;

    public static GameObject Build(World w, Transform parent)
    {
        var bike = SceneKit.Object(w, "Bike", Vector3.Zero, parent);
        Wheel(w, bike.transform, "FrontWheel", 0.55f);
        Wheel(w, bike.transform, "BackWheel", -0.55f);
        SceneKit.Box(w, "Frame", new Vector3(0f, 0.45f, 0f), new Vector3(0.1f, 0.12f, 1.1f), Palette.BikeFrame, bike.transform);
        SceneKit.Box(w, "Fork", new Vector3(0f, 0.55f, 0.5f), new Vector3(0.08f, 0.6f, 0.08f), Palette.BikeFrame, bike.transform);
        SceneKit.Box(w, "Bars", new Vector3(0f, 0.85f, 0.5f), new Vector3(0.6f, 0.06f, 0.06f), Palette.Text, bike.transform);
        SceneKit.Box(w, "Seat", new Vector3(0f, 0.65f, -0.3f), new Vector3(0.25f, 0.08f, 0.35f), Palette.HudBarBack, bike.transform);
        return bike;
    }

    static void Wheel(World w, Transform bike, string name, float z)
    {
        var wheel = SceneKit.Object(w, name, new Vector3(0f, 0.3f, z), bike);
        wheel.transform.localRotation = MathUtil.Euler(0f, 0f, 90f);
        SceneKit.Mesh(wheel, MeshShape.Torus, new Vector3(0.6f, 0.12f, 0.6f), Palette.HudBarBack);
    }
}
