using System.Numerics;

namespace Hospital.Desktop;

/// <summary>
/// The one place where the game's axes meet raylib's. The game is left-handed (+X right, +Y up,
/// +Z forward); raylib/OpenGL is right-handed with the camera looking down −Z. Negating Z maps one
/// onto the other: a point (x, y, z) is drawn at (x, y, −z), and "forward" becomes −Z.
///
/// A model matrix M (game local → game world, System.Numerics row-vector form) becomes S·M·S with
/// S = diag(1, 1, −1): the mesh's vertices are taken as already mirrored into raylib's local frame,
/// so det stays positive and triangle winding (and back-face culling) is untouched. Raylib reads
/// matrices in the column-vector layout, hence the final transpose.
/// </summary>
public static class CoordinateMapping
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 FromRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Game local-to-world matrix to the matrix raylib's DrawMesh expects.</summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 gameLocalToWorld)
        => Matrix4x4.Transpose(Mirror * gameLocalToWorld * Mirror);
}
