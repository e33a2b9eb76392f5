/*
 * Checks the geometry of the generated unit shapes from one shared table, which holds factories so
 * that each test case builds its own mesh. One test walks the index list triangle by triangle for
 * winding, area and count; the other walks the vertices for normals and extent.
 */
using System.Numerics;
using Hospital.Desktop.Rendering;

namespace Hospital.Desktop.Tests.Rendering;

public class UnitMeshesTests
{
    /// <summary>
    /// The counts follow from the sides: a cylinder of n has 2n side triangles and n - 2 per cap (5
    /// gives 10 + 6 = 16), a cone n + (n - 2), and a sphere of r x s 2s(r - 1), so 4 x 6 gives 36.
    /// </summary>
    public static TheoryData<string, Func<UnitShape>, int> Shapes => new()
    {
        { "cylinder of 5", () => UnitMeshes.Cylinder(5), 16 },
        { "cylinder of 16", () => UnitMeshes.Cylinder(16), 60 },
        { "cone of 8", () => UnitMeshes.Cone(8), 14 },
        { "cone of 16", () => UnitMeshes.Cone(16), 30 },
        { "ball 4 x 6", () => UnitMeshes.Sphere(4, 6), 36 },
        { "ball 3 x 6", () => UnitMeshes.Sphere(3, 6), 24 },
        { "sphere 5 x 8", () => UnitMeshes.Sphere(5, 8), 64 },
        { "sphere 10 x 14", () => UnitMeshes.Sphere(10, 14), 252 },
    };

    /// <summary>Back faces are culled: a triangle wound the wrong way leaves a hole.</summary>
    [Theory, MemberData(nameof(Shapes))]
    public void EveryTriangleFacesOutAndHasArea(string name, Func<UnitShape> make, int triangles)
    {
        var s = make();
        Assert.Equal(triangles, s.TriangleCount);
        for (int t = 0; t < s.TriangleCount; t++)
        {
            var a = s.Positions[s.Indices[3 * t]];
            var b = s.Positions[s.Indices[3 * t + 1]];
            var c = s.Positions[s.Indices[3 * t + 2]];
            // The winding order sets the direction of this cross product, and its length is twice
            // the triangle's area.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-5f, $"{name}: triangle {t} has no area");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{name}: triangle {t} faces inward");
        }
    }

    [Theory, MemberData(nameof(Shapes))]
    public void TheShapeFillsTheUnitBoxWithOutwardUnitNormals(string name, Func<UnitShape> make, int _)
    {
        var s = make();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int v = 0; v < s.Positions.Count; v++)
        {
            min = Vector3.Min(min, s.Positions[v]);
            max = Vector3.Max(max, s.Positions[v]);
            Assert.Equal(1f, s.Normals[v].Length(), 3);
            Assert.True(Vector3.Dot(s.Normals[v], s.Positions[v]) > 0f, $"{name}: vertex {v}'s normal points inward");
        }
        Assert.Equal(-0.5f, min.Y, 4);
        Assert.Equal(0.5f, max.Y, 4);
        // A ring with few sides may have no corner on an axis, so its reach there may fall short
        // of 0.5.
        Assert.InRange(max.X, 0.35f, 0.5f);
        Assert.InRange(max.Z, 0.35f, 0.5f);
    }
}
