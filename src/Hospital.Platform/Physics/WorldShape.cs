using System.Numerics;

namespace Hospital.Platform.Physics;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A collider's volume in world space with its bounding box. Boxes keep their three unit axes
/// and half extents; spheres a centre and radius; capsules a core segment and radius.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>True when the bounds are finite: no position, rotation or scale was NaN or infinite.</summary>
    public bool IsFinite;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0, P1;
    public Vector3 Min, Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        var h = s.HalfExtents;
        var reach = Vector3.Abs(s.AxisX) * h.X + Vector3.Abs(s.AxisY) * h.Y + Vector3.Abs(s.AxisZ) * h.Z;
        s.SetBounds(center - reach, center + reach);
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(MathF.Abs(radius));
        var s = new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = r.X, P0 = center, P1 = center };
        s.SetBounds(center - r, center + r);
        return s;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(MathF.Abs(radius));
        var s = new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            Radius = r.X,
            P0 = p0,
            P1 = p1,
        };
        s.SetBounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
        return s;
    }

    // Judged while the bounds are still in registers (x - x is 0 only for finite x), rather
    // than read back from the stores just made.
    void SetBounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
        IsFinite = (min - min) + (max - max) == Vector3.Zero;
    }

    /// <summary>
    /// Comparisons are inclusive, so boxes that only touch overlap.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldShape o)
        => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y && Min.Z <= o.Max.Z && o.Min.Z <= Max.Z;
}
