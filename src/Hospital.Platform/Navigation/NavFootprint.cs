using System.Numerics;
using Hospital.Platform.Core;

namespace Hospital.Platform.Navigation;

/// <summary>
/// A box's outline on the ground: centre, half extents along its own axes and its yaw. Boxes
/// turned by a multiple of 90° are kept axis-aligned so their cells are exact.
/// </summary>
public readonly struct NavFootprint
{
    public readonly Vector2 Centre;
    public readonly Vector2 Half;
    public readonly float Cos, Sin;
    public readonly bool AxisAligned;
    public readonly Vector2 Min, Max;

    public NavFootprint(Vector2 centre, Vector2 half, float yawDegrees)
    {
        Centre = centre;
        float rad = yawDegrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        half = Vector2.Abs(half);
        if (MathF.Abs(s) < 1e-4f) { c = 1f; s = 0f; AxisAligned = true; }
        else if (MathF.Abs(c) < 1e-4f) { half = new Vector2(half.Y, half.X); c = 1f; s = 0f; AxisAligned = true; }
        else AxisAligned = false;
        Half = half;
        Cos = c;
        Sin = s;
        var ext = AxisAligned ? half : new Vector2(MathF.Abs(c) * half.X + MathF.Abs(s) * half.Y, MathF.Abs(s) * half.X + MathF.Abs(c) * half.Y);
        Min = centre - ext;
        Max = centre + ext;
    }

    /// <summary>The footprint of a box of <paramref name="size"/> centred at <paramref name="center"/> in the transform's space.</summary>
    public static NavFootprint Of(Transform t, Vector3 center, Vector3 size)
    {
        var world = t.TransformPoint(center);
        var scale = t.lossyScale;
        var f = Vector3.Transform(Vector3.UnitZ, t.rotation);
        float yaw = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        return new NavFootprint(new Vector2(world.X, world.Z), new Vector2(size.X * scale.X, size.Z * scale.Z) * 0.5f, yaw);
    }

    /// <summary>The point in the box's own axes, relative to its centre.</summary>
    public Vector2 ToLocal(Vector2 p)
    {
        var d = p - Centre;
        return new Vector2(d.X * Cos - d.Y * Sin, d.X * Sin + d.Y * Cos);
    }

    public bool Contains(Vector2 p)
    {
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= Half.X && MathF.Abs(l.Y) <= Half.Y;
    }

    /// <summary>Distance from the box to the point (0 inside).</summary>
    public float DistanceTo(Vector2 p)
    {
        var l = ToLocal(p);
        float dx = MathF.Max(0f, MathF.Abs(l.X) - Half.X);
        float dz = MathF.Max(0f, MathF.Abs(l.Y) - Half.Y);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Distance between this axis-aligned box and an axis-aligned rectangle (0 when they touch).</summary>
    public float DistanceToRect(Vector2 min, Vector2 max)
    {
        float dx = MathF.Max(0f, MathF.Max(min.X - Max.X, Min.X - max.X));
        float dz = MathF.Max(0f, MathF.Max(min.Y - Max.Y, Min.Y - max.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The larger of the gaps along x and z between this axis-aligned box and a rectangle (0 when they touch).</summary>
    public float GapToRect(Vector2 min, Vector2 max)
    {
        float dx = MathF.Max(0f, MathF.Max(min.X - Max.X, Min.X - max.X));
        float dz = MathF.Max(0f, MathF.Max(min.Y - Max.Y, Min.Y - max.Y));
        return MathF.Max(dx, dz);
    }

    public bool Equals(in NavFootprint o) => Centre == o.Centre && Half == o.Half && Cos == o.Cos && Sin == o.Sin;
}
