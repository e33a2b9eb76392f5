/*
 * Gathers vertices and 16-bit triangle indices in lists, then copies them into a raylib mesh.
 * Callers add corners with Vertex, pass the indices it returns to Triangle, and call Upload last,
 * because a mesh already made does not see later additions.
 */
using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>A unit part's vertices and triangles as built on the CPU, uploaded once into a raylib mesh.</summary>
public sealed unsafe class UnitShape
{
    /// <summary>
    /// Parallel lists: entry v of both describes one vertex, which Upload relies on.
    /// </summary>
    readonly List<Vector3> positions, normals;
    readonly List<ushort> indices;

    /// <summary>
    /// The counts only presize the lists; the mesh's counts come from what was added.
    /// </summary>
    public UnitShape(int vertices, int triangles)
    {
        positions = new List<Vector3>(vertices);
        normals = new List<Vector3>(vertices);
        indices = new List<ushort>(triangles * 3);
    }

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<ushort> Indices => indices;
    public int TriangleCount => indices.Count / 3;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        // Callers may pass a normal of any non-zero length.
        normals.Add(Vector3.Normalize(normal));
        return positions.Count - 1;
    }

    /// <summary>Counter-clockwise seen from outside, as raylib culls.</summary>
    public void Triangle(int a, int b, int c)
    {
        // Indices are ushort, so a corner must lie in 0 to 65535.
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Copies the shape into raylib's memory (kept there for baking) and onto the GPU.</summary>
    public Mesh Upload()
    {
        var mesh = new Mesh { VertexCount = positions.Count, TriangleCount = TriangleCount };
        // Allocated by raylib because UnloadMesh frees these arrays with raylib's own allocator.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int v = 0; v < positions.Count; v++)
        {
            mesh.Vertices[v * 3] = positions[v].X; mesh.Vertices[v * 3 + 1] = positions[v].Y; mesh.Vertices[v * 3 + 2] = positions[v].Z;
            mesh.Normals[v * 3] = normals[v].X; mesh.Normals[v * 3 + 1] = normals[v].Y; mesh.Normals[v * 3 + 2] = normals[v].Z;
            mesh.TexCoords[v * 2] = 0f; mesh.TexCoords[v * 2 + 1] = 0f;
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        // Passed by ref so the GPU buffer ids are written into the returned struct; false asks for
        // static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
