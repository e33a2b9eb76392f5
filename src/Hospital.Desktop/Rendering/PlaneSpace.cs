using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Lets raylib's 2D drawing (rectangles, circles, glyphs) land on a plane in the 3D world:
/// inside <see cref="Begin"/>/<see cref="End"/>, a 2D point (x right, y down, in units of
/// <paramref name="unitSize"/> metres) sits at origin + x·right − y·up of the given rotation.
/// rlgl transforms such vertices on the CPU, so planes can change without flushing the batch.
/// </summary>
public static class PlaneSpace
{
    public static void Begin(Vector3 gameOrigin, Quaternion gameRotation, Vector2 unitSize)
    {
        var m = Matrix4x4.CreateScale(unitSize.X, -unitSize.Y, 1f)
                * Matrix4x4.CreateFromQuaternion(gameRotation)
                * Matrix4x4.CreateTranslation(gameOrigin);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(CoordinateMapping.ToRaylibModel(m));
    }

    public static void End() => Rlgl.PopMatrix();
}
