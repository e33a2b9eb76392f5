using System.Numerics;
using Hospital.Platform.Physics;

namespace Hospital.Platform.Tests.Physics;

/// <summary>
/// Decides overlap of two convex shapes without the engine's formulas: projecting a point back
/// and forth between them converges to a common point when they overlap, and otherwise to a
/// closest pair whose direction is checked as a separating plane through support points.
/// </summary>
internal static class ShapeOracle
{
    const float Tolerance = 2e-4f;

    /// <returns>True (overlap), false (apart) or null (too close to call).</returns>
    public static bool? Judge(in WorldShape a, in WorldShape b)
    {
        var p = a.Center;
        var q = Closest(b, p);
        for (int i = 0; i < 4000; i++)
        {
            p = Closest(a, q);
            var next = Closest(b, p);
            if ((next - q).LengthSquared() < 1e-16f) { q = next; break; }
            q = next;
        }
        float gap = (q - p).Length();
        if (gap < 1e-5f) return ContainsBoth(a, b, p) ? true : null;
        var n = (q - p) / gap;
        float separation = -Support(b, -n) - Support(a, n);
        if (separation > Tolerance) return false;
        return null;
    }

    static bool ContainsBoth(in WorldShape a, in WorldShape b, Vector3 p)
        => (Closest(a, p) - p).Length() < 2e-5f && (Closest(b, p) - p).Length() < 2e-5f;

    static Vector3 Closest(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                var d = p - s.Center;
                var h = s.HalfExtents;
                return s.Center
                    + s.AxisX * Math.Clamp(Vector3.Dot(d, s.AxisX), -h.X, h.X)
                    + s.AxisY * Math.Clamp(Vector3.Dot(d, s.AxisY), -h.Y, h.Y)
                    + s.AxisZ * Math.Clamp(Vector3.Dot(d, s.AxisZ), -h.Z, h.Z);
            default:
                var seg = s.P1 - s.P0;
                float len2 = seg.LengthSquared();
                float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - s.P0, seg) / len2, 0f, 1f);
                var core = s.P0 + seg * t;
                var off = p - core;
                float dist = off.Length();
                return dist <= s.Radius ? p : core + off * (s.Radius / dist);
        }
    }

    /// <summary>Largest projection of the shape on the unit direction n.</summary>
    static float Support(in WorldShape s, Vector3 n)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var h = s.HalfExtents;
            return Vector3.Dot(s.Center, n) + h.X * MathF.Abs(Vector3.Dot(s.AxisX, n))
                + h.Y * MathF.Abs(Vector3.Dot(s.AxisY, n)) + h.Z * MathF.Abs(Vector3.Dot(s.AxisZ, n));
        }
        return MathF.Max(Vector3.Dot(s.P0, n), Vector3.Dot(s.P1, n)) + s.Radius;
    }
}
