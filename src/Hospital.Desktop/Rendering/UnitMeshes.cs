using System.Numerics;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Round unit parts with no triangle more than their shape needs, centred on the origin in a
/// 1 × 1 × 1 box. raylib's generators split a cylinder or cone into eight stacks and close a
/// sphere's poles with empty triangles; under per-vertex lighting from directions alone those
/// extra rows change no pixel, yet a software GL transforms and sets up every one of them.
/// </summary>
public static class UnitMeshes
{
    const float R = 0.5f;

    /// <summary>One stack of <paramref name="slices"/> side quads, smooth round the side, flat caps.</summary>
    public static UnitShape Cylinder(int slices)
    {
        var b = new UnitShape(slices * 4, slices * 2 + 2 * (slices - 2));
        for (int i = 0; i < slices; i++)
        {
            var n = Around(i, slices);
            b.Vertex(n * R + new Vector3(0, -R, 0), n);
            b.Vertex(n * R + new Vector3(0, R, 0), n);
        }
        for (int i = 0; i < slices; i++)
        {
            int a = 2 * i, c = 2 * ((i + 1) % slices);
            b.Triangle(a, c, a + 1);
            b.Triangle(c, c + 1, a + 1);
        }
        Cap(b, slices, R, Vector3.UnitY);
        Cap(b, slices, -R, -Vector3.UnitY);
        return b;
    }

    /// <summary>A base cap and one side triangle per slice, each side vertex with its slant's normal.</summary>
    public static UnitShape Cone(int slices)
    {
        var b = new UnitShape(slices * 3 + slices, slices + (slices - 2));
        // The slant rises 1 over a run of 0.5: the side's normal leans out by that.
        float up = R / MathF.Sqrt(1f + R * R), outward = 1f / MathF.Sqrt(1f + R * R);
        for (int i = 0; i < slices; i++)
        {
            var n0 = Around(i, slices);
            var n1 = Around(i + 1, slices);
            var mid = Around(i + 0.5f, slices);
            int first = b.Vertex(n0 * R + new Vector3(0, -R, 0), n0 * outward + Vector3.UnitY * up);
            b.Vertex(n1 * R + new Vector3(0, -R, 0), n1 * outward + Vector3.UnitY * up);
            b.Vertex(new Vector3(0, R, 0), mid * outward + Vector3.UnitY * up);
            b.Triangle(first, first + 1, first + 2);
        }
        Cap(b, slices, -R, -Vector3.UnitY);
        return b;
    }

    /// <summary>A latitude-longitude sphere with single pole vertices: no empty triangles.</summary>
    public static UnitShape Sphere(int rings, int slices)
    {
        int bands = Math.Max(2, rings);
        var b = new UnitShape(2 + (bands - 1) * slices, slices * 2 * (bands - 1));
        int top = b.Vertex(new Vector3(0, R, 0), Vector3.UnitY);
        for (int ring = 1; ring < bands; ring++)
        {
            float polar = MathF.PI * ring / bands;
            for (int i = 0; i < slices; i++)
            {
                var n = Around(i, slices) * MathF.Sin(polar) + Vector3.UnitY * MathF.Cos(polar);
                b.Vertex(n * R, n);
            }
        }
        int bottom = b.Vertex(new Vector3(0, -R, 0), -Vector3.UnitY);
        int Ring(int ring, int i) => 1 + (ring - 1) * slices + i % slices;
        for (int i = 0; i < slices; i++)
        {
            b.Triangle(top, Ring(1, i), Ring(1, i + 1));
            b.Triangle(bottom, Ring(bands - 1, i + 1), Ring(bands - 1, i));
            for (int ring = 1; ring < bands - 1; ring++)
            {
                b.Triangle(Ring(ring + 1, i), Ring(ring + 1, i + 1), Ring(ring, i));
                b.Triangle(Ring(ring + 1, i + 1), Ring(ring, i + 1), Ring(ring, i));
            }
        }
        return b;
    }

    /// <summary>A unit direction in the XZ plane, <paramref name="i"/> of <paramref name="slices"/> round.</summary>
    static Vector3 Around(float i, int slices)
    {
        float a = 2f * MathF.PI * i / slices;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>A flat polygon at height <paramref name="y"/>, fanned from its first corner, facing <paramref name="normal"/>.</summary>
    static void Cap(UnitShape b, int slices, float y, Vector3 normal)
    {
        int first = -1;
        for (int i = 0; i < slices; i++)
        {
            int v = b.Vertex(Around(i, slices) * R + new Vector3(0, y, 0), normal);
            if (first < 0) first = v;
        }
        for (int i = 1; i < slices - 1; i++)
        {
            if (normal.Y > 0) b.Triangle(first, first + i, first + i + 1);
            else b.Triangle(first, first + i + 1, first + i);
        }
    }
}
