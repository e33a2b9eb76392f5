using System.Numerics;

namespace Hospital.Platform.Physics;

/// <summary>
/// Exact overlap tests between world shapes. Shapes are closed: touching counts as overlapping.
/// Spheres are capsules with a zero-length core, so every round pair reduces to a
/// segment distance, and every box pair to a separating-axis test or a segment–box distance.
/// </summary>
internal static class Overlap
{
    const float ParallelEpsilon = 1e-6f;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box)
            return b.Kind == ShapeKind.Box ? BoxBox(a, b) : BoxRound(a, b);
        if (b.Kind == ShapeKind.Box) return BoxRound(b, a);
        return RoundRound(a, b);
    }

    static bool RoundRound(in WorldShape a, in WorldShape b)
    {
        float r = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1) <= r * r;
    }

    static bool BoxRound(in WorldShape box, in WorldShape round)
        => SegmentBoxDistanceSquared(round.P0, round.P1, box) <= round.Radius * round.Radius;

    /// <summary>Separating-axis test over the 3 + 3 face normals and the 9 edge cross products.</summary>
    static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        if (Separates(a.AxisX, t, a, b) || Separates(a.AxisY, t, a, b) || Separates(a.AxisZ, t, a, b)) return false;
        if (Separates(b.AxisX, t, a, b) || Separates(b.AxisY, t, a, b) || Separates(b.AxisZ, t, a, b)) return false;
        return !(SeparatesCross(a.AxisX, b, t, a) || SeparatesCross(a.AxisY, b, t, a) || SeparatesCross(a.AxisZ, b, t, a));
    }

    static bool SeparatesCross(Vector3 edgeA, in WorldShape b, Vector3 t, in WorldShape a)
        => SeparatesIfProper(Vector3.Cross(edgeA, b.AxisX), t, a, b)
        || SeparatesIfProper(Vector3.Cross(edgeA, b.AxisY), t, a, b)
        || SeparatesIfProper(Vector3.Cross(edgeA, b.AxisZ), t, a, b);

    // Near-parallel edges give a degenerate axis; the face axes already cover that case.
    static bool SeparatesIfProper(Vector3 axis, Vector3 t, in WorldShape a, in WorldShape b)
        => axis.LengthSquared() > ParallelEpsilon && Separates(axis, t, a, b);

    static bool Separates(Vector3 axis, Vector3 t, in WorldShape a, in WorldShape b)
    {
        float dist = MathF.Abs(Vector3.Dot(t, axis));
        return dist > Reach(a, axis) + Reach(b, axis);
    }

    static float Reach(in WorldShape box, Vector3 axis)
        => box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
         + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
         + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    public static Vector3 ToBoxLocal(Vector3 p, in WorldShape box)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    /// <summary>Squared distance from a box-local point to the box (0 inside).</summary>
    static float LocalPointBoxDistanceSquared(Vector3 p, Vector3 h)
    {
        var outside = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return outside.LengthSquared();
    }

    public static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
        => LocalPointBoxDistanceSquared(ToBoxLocal(p, box), box.HalfExtents);

    /// <summary>
    /// Exact squared distance between a segment and a box. Along the segment the squared
    /// distance is a convex piecewise quadratic whose pieces change where the segment crosses a
    /// face plane; each piece is minimised in closed form.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        var h = box.HalfExtents;
        var a = ToBoxLocal(p0, box);
        var d = ToBoxLocal(p1, box) - a;
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        AddCrossings(a.X, d.X, h.X, ts, ref n);
        AddCrossings(a.Y, d.Y, h.Y, ts, ref n);
        AddCrossings(a.Z, d.Z, h.Z, ts, ref n);
        SortSmall(ts[..n]);
        float best = LocalPointBoxDistanceSquared(a, h);
        for (int i = 0; i + 1 < n && best > 0f; i++)
        {
            float lo = ts[i], hi = ts[i + 1];
            if (hi <= lo) continue;
            float t = MinimisePiece(a, d, h, lo, hi);
            best = MathF.Min(best, LocalPointBoxDistanceSquared(a + d * t, h));
        }
        return MathF.Min(best, LocalPointBoxDistanceSquared(a + d, h));
    }

    static void AddCrossings(float start, float dir, float half, Span<float> ts, ref int n)
    {
        if (MathF.Abs(dir) < 1e-12f) return;
        float t1 = (half - start) / dir, t2 = (-half - start) / dir;
        if (t1 > 0f && t1 < 1f) ts[n++] = t1;
        if (t2 > 0f && t2 < 1f) ts[n++] = t2;
    }

    /// <summary>Minimiser on [lo, hi] of the quadratic that holds between two plane crossings.</summary>
    static float MinimisePiece(Vector3 a, Vector3 d, Vector3 h, float lo, float hi)
    {
        float mid = (lo + hi) * 0.5f;
        float qa = 0f, qb = 0f;
        AccumulateAxis(a.X, d.X, h.X, mid, ref qa, ref qb);
        AccumulateAxis(a.Y, d.Y, h.Y, mid, ref qa, ref qb);
        AccumulateAxis(a.Z, d.Z, h.Z, mid, ref qa, ref qb);
        if (qa < 1e-12f) return lo;
        return Math.Clamp(-qb / qa, lo, hi);
    }

    // Outside a slab the excess is linear in t, e(t) = c + d t; its square adds d² t² + 2 c d t.
    static void AccumulateAxis(float start, float dir, float half, float tMid, ref float qa, ref float qb)
    {
        float x = start + dir * tMid;
        float c;
        if (x > half) c = start - half;
        else if (x < -half) { c = -half - start; dir = -dir; }
        else return;
        qa += dir * dir;
        qb += c * dir;
    }

    static void SortSmall(Span<float> v)
    {
        for (int i = 1; i < v.Length; i++)
        {
            float x = v[i];
            int j = i - 1;
            while (j >= 0 && v[j] > x) { v[j + 1] = v[j]; j--; }
            v[j + 1] = x;
        }
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1q1 and p2q2 (clamped closest points).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        var diff = (p1 + d1 * s) - (p2 + d2 * t);
        return diff.LengthSquared();
    }
}
