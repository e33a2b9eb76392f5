using System.Numerics;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// The six planes of what a camera sees, for throwing away renderers that lie wholly outside
/// it. Planes face inwards; a sphere is kept unless it lies entirely behind one of them.
/// Built from a row-vector view-projection matrix with depth 0..1 (System.Numerics' convention).
/// </summary>
public readonly struct ViewFrustum
{
    readonly Vector4 left, right, bottom, top, near, far;
    readonly bool valid;

    ViewFrustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = Normalise(left); this.right = Normalise(right);
        this.bottom = Normalise(bottom); this.top = Normalise(top);
        this.near = Normalise(near); this.far = Normalise(far);
        valid = true;
    }

    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3);
    }

    /// <summary>
    /// A right-handed camera at <paramref name="eye"/> looking at <paramref name="target"/>;
    /// <paramref name="fovY"/> is the vertical angle in degrees, or the view's height in world
    /// units when <paramref name="orthographic"/>.
    /// </summary>
    public static ViewFrustum FromCamera(Vector3 eye, Vector3 target, Vector3 up, bool orthographic, float fovY, float aspect, float nearClip, float farClip)
    {
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        var projection = orthographic
            ? Matrix4x4.CreateOrthographic(fovY * aspect, fovY, nearClip, farClip)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fovY, 1f, 179f) * MathF.PI / 180f, aspect, nearClip, farClip);
        return FromViewProjection(view * projection);
    }

    /// <summary>False only when the sphere is certainly out of sight; a default frustum keeps everything.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        if (!valid) return true;
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    static Vector4 Normalise(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 1e-12f ? plane / len : plane;
    }
}
