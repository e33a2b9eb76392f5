/*
 * Draws a line renderer as coloured triangles lying flat in the horizontal plane: one quad for
 * each pair of neighbouring points, then a disc at each inner point to fill the wedge two quads
 * leave open at a bend. Offsets are worked out around the points, which are converted to raylib's
 * space before drawing.
 */
using System.Numerics;
using Hospital.Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>Line renderers as flat ribbons just above their points, with round joints.</summary>
public static class LineDrawer
{
    const float Lift = 0.02f;

    public static void Draw(LineRenderer line)
    {
        var pts = line.Positions;
        if (pts.Length < 2) return;
        var color = ColorConvert.ToRaylib(line.color);
        // Keeps very thin or zero-width lines at least 0.01 wide.
        float half = Math.Max(0.005f, line.width * 0.5f);
        for (int i = 0; i + 1 < pts.Length; i++) Segment(pts[i], pts[i + 1], half, color);
        for (int i = 1; i + 1 < pts.Length; i++) Joint(pts[i], half, color);
    }

    static void Segment(Vector3 a, Vector3 b, float half, Color color)
    {
        var d = b - a;
        d.Y = 0f;
        // With height dropped, a vertical or zero-length segment has no direction to normalise and
        // would give NaN corners.
        if (d.LengthSquared() < 1e-8f) return;
        var side = Vector3.Normalize(new Vector3(d.Z, 0f, -d.X)) * half;
        var lift = new Vector3(0, Lift, 0);
        var p0 = CoordinateMapping.ToRaylib(a - side + lift);
        var p1 = CoordinateMapping.ToRaylib(a + side + lift);
        var p2 = CoordinateMapping.ToRaylib(b + side + lift);
        var p3 = CoordinateMapping.ToRaylib(b - side + lift);
        Raylib.DrawTriangle3D(p0, p1, p2, color);
        Raylib.DrawTriangle3D(p0, p2, p3, color);
    }

    static void Joint(Vector3 p, float half, Color color)
    {
        var c = CoordinateMapping.ToRaylib(p + new Vector3(0, Lift, 0));
        const int n = 12;
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            var v0 = c + new Vector3(MathF.Cos(a0) * half, 0, MathF.Sin(a0) * half);
            var v1 = c + new Vector3(MathF.Cos(a1) * half, 0, MathF.Sin(a1) * half);
            // The rim points go in reverse so the triangle faces up; raylib culls back faces.
            Raylib.DrawTriangle3D(c, v1, v0, color);
        }
    }
}
