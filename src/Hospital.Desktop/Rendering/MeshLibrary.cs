using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Unit-sized meshes on the GPU and the lit material they are drawn with. All are centred on
/// the origin and fit a 1 × 1 × 1 box (the plane and torus lie in XZ), so a part's matrix
/// alone gives its size.
/// </summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    readonly Mesh[] meshes = new Mesh[6];
    readonly Matrix4x4[] centring = new Matrix4x4[6];
    Material material;
    LitShader shader;

    public void Load(LitShader lit)
    {
        shader = lit;
        Set(PartMesh.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(PartMesh.Sphere, Raylib.GenMeshSphere(0.5f, 14, 20), Matrix4x4.Identity);
        // raylib builds cylinders and cones upward from y = 0.
        Set(PartMesh.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 20), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(PartMesh.Cone, Raylib.GenMeshCone(0.5f, 1f, 20), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(PartMesh.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
        Set(PartMesh.Torus, Raylib.GenMeshTorus(0.25f, 0.75f, 12, 24), Matrix4x4.CreateRotationX(MathF.PI / 2f));
        material = Raylib.LoadMaterialDefault();
        if (lit.IsValid) material.Shader = lit.Shader;
    }

    void Set(PartMesh kind, Mesh mesh, Matrix4x4 centre)
    {
        meshes[(int)kind] = mesh;
        centring[(int)kind] = centre;
    }

    public LitShader Shader => shader;

    /// <summary>Draws one part; <paramref name="gameMatrix"/> maps the unit part into game world space.</summary>
    public void Draw(PartMesh kind, in Matrix4x4 gameMatrix, Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        var m = centring[(int)kind] * gameMatrix;
        Raylib.DrawMesh(meshes[(int)kind], material, CoordinateMapping.ToRaylibModel(m));
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (meshes[i].VaoId != 0) Raylib.UnloadMesh(meshes[i]);
            meshes[i] = default;
        }
    }
}
