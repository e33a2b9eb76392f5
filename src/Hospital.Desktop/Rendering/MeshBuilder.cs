using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Bakes many unit parts into one mesh, so a model costs one draw instead of one per part.
/// Each part keeps its colour in the vertices; tinted parts take the draw's colour on top.
/// Positions are given in the model's game-local space, as <see cref="MeshLibrary.Draw"/> takes them.
/// </summary>
public sealed unsafe class MeshBuilder
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    readonly List<Vector3> positions = new(4096);
    readonly List<Vector3> normals = new(4096);
    readonly List<Color> colors = new(4096);
    readonly List<float> keep = new(4096);

    public int VertexCount => positions.Count;

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        keep.Clear();
    }

    /// <param name="unit">A unit part with its vertex data still on the CPU.</param>
    /// <param name="unitToModel">The unit part's centring times its place in the model (game space).</param>
    /// <param name="keepColour">True: <paramref name="color"/> is final; false: the draw's colour tints it.</param>
    public void Add(in Mesh unit, in Matrix4x4 unitToModel, Color color, bool keepColour)
    {
        // Unit vertices are in raylib's mirrored frame; so is the baked mesh.
        var m = Mirror * unitToModel * Mirror;
        if (!Matrix4x4.Invert(m, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int corners = unit.Indices != null ? unit.TriangleCount * 3 : unit.VertexCount;
        for (int k = 0; k < corners; k++)
        {
            int i = unit.Indices != null ? unit.Indices[k] : k;
            var p = new Vector3(unit.Vertices[i * 3], unit.Vertices[i * 3 + 1], unit.Vertices[i * 3 + 2]);
            var n = new Vector3(unit.Normals[i * 3], unit.Normals[i * 3 + 1], unit.Normals[i * 3 + 2]);
            positions.Add(Vector3.Transform(p, m));
            var tn = Vector3.TransformNormal(n, normalMatrix);
            normals.Add(tn.LengthSquared() > 1e-12f ? Vector3.Normalize(tn) : Vector3.UnitY);
            colors.Add(color);
            keep.Add(keepColour ? 1f : 0f);
        }
    }

    /// <summary>
    /// Copies what was added into native memory and onto the GPU, sharing equal corners through
    /// an index list (a software GL shades each distinct vertex once); the builder is then empty.
    /// </summary>
    public Mesh Upload()
    {
        var unique = new Dictionary<Corner, ushort>(positions.Count / 3);
        var order = new List<int>(positions.Count / 3);
        var indices = new ushort[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            var corner = new Corner(positions[i], normals[i], colors[i].R | colors[i].G << 8 | colors[i].B << 16 | colors[i].A << 24, keep[i]);
            if (!unique.TryGetValue(corner, out var index))
            {
                if (order.Count == ushort.MaxValue) throw new InvalidOperationException("model too large for 16-bit indices");
                index = (ushort)order.Count;
                unique[corner] = index;
                order.Add(i);
            }
            indices[i] = index;
        }
        var mesh = Allocate(order.Count, indices.Length);
        for (int v = 0; v < order.Count; v++) Write(ref mesh, v, order[v]);
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        Clear();
        return mesh;
    }

    static Mesh Allocate(int vertices, int indexCount)
    {
        var mesh = new Mesh { VertexCount = vertices, TriangleCount = indexCount / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        return mesh;
    }

    void Write(ref Mesh mesh, int v, int from)
    {
        var p = positions[from];
        var q = normals[from];
        var c = colors[from];
        mesh.Vertices[v * 3] = p.X; mesh.Vertices[v * 3 + 1] = p.Y; mesh.Vertices[v * 3 + 2] = p.Z;
        mesh.Normals[v * 3] = q.X; mesh.Normals[v * 3 + 1] = q.Y; mesh.Normals[v * 3 + 2] = q.Z;
        mesh.TexCoords2[v * 2] = keep[from]; mesh.TexCoords2[v * 2 + 1] = 0f;
        mesh.Colors[v * 4] = c.R; mesh.Colors[v * 4 + 1] = c.G; mesh.Colors[v * 4 + 2] = c.B; mesh.Colors[v * 4 + 3] = c.A;
    }

    readonly record struct Corner(Vector3 Position, Vector3 Normal, int Colour, float Keep);
}
