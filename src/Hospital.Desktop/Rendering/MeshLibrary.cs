using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Unit-sized meshes on the GPU and the lit material they are drawn with. All are centred on
/// the origin and fit a 1 × 1 × 1 box (the plane and torus lie in XZ), so a part's matrix
/// alone gives its size. Primitives are kept low in vertices: under a software GL every vertex
/// is transformed on the CPU. Coarser copies of the round parts are kept on the CPU for
/// baking small pieces (limbs, eyes) into whole models.
/// </summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    const int Kinds = 7;

    readonly Mesh[] meshes = new Mesh[Kinds];
    readonly Mesh[] coarse = new Mesh[Kinds];
    readonly Matrix4x4[] centring = new Matrix4x4[Kinds];
    Material material;
    LitShader shader;

    public void Load(LitShader lit)
    {
        shader = lit;
        Set(PartMesh.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(PartMesh.Sphere, UnitMeshes.Sphere(10, 14).Upload(), UnitMeshes.Sphere(5, 8).Upload(), Matrix4x4.Identity);
        // Baked balls round off limbs and the torso: a few pixels across at the hospital's camera distance.
        Set(PartMesh.Ball, UnitMeshes.Sphere(4, 6).Upload(), UnitMeshes.Sphere(3, 6).Upload(), Matrix4x4.Identity);
        Set(PartMesh.Cylinder, UnitMeshes.Cylinder(16).Upload(), UnitMeshes.Cylinder(5).Upload(), Matrix4x4.Identity);
        Set(PartMesh.Cone, UnitMeshes.Cone(16).Upload(), UnitMeshes.Cone(8).Upload(), Matrix4x4.Identity);
        Set(PartMesh.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
        Set(PartMesh.Torus, Raylib.GenMeshTorus(0.25f, 0.75f, 10, 18), Raylib.GenMeshTorus(0.25f, 0.75f, 6, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f));
        material = Raylib.LoadMaterialDefault();
        if (lit.IsValid) material.Shader = lit.Shader;
    }

    void Set(PartMesh kind, Mesh mesh, Mesh coarseCopy, Matrix4x4 centre)
    {
        meshes[(int)kind] = mesh;
        coarse[(int)kind] = coarseCopy;
        centring[(int)kind] = centre;
    }

    public LitShader Shader => shader;

    /// <summary>Mesh draws and their triangles since <see cref="BeginFrame"/>, for the draw statistics.</summary>
    public int FrameDraws { get; private set; }
    public long FrameTriangles { get; private set; }

    public void BeginFrame()
    {
        FrameDraws = 0;
        FrameTriangles = 0;
    }

    /// <summary>Draws one part; <paramref name="gameMatrix"/> maps the unit part into game world space.</summary>
    public void Draw(PartMesh kind, in Matrix4x4 gameMatrix, Color color)
        => DrawMesh(meshes[(int)kind], centring[(int)kind] * gameMatrix, color);

    /// <summary>Draws a baked model; <paramref name="gameMatrix"/> maps its game-local space into the world.</summary>
    public void DrawMesh(in Mesh mesh, in Matrix4x4 gameMatrix, Color color)
    {
        FrameDraws++;
        FrameTriangles += mesh.TriangleCount;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (shader.IsValid) material.Shader = shader.Shader;
        Raylib.DrawMesh(mesh, material, CoordinateMapping.ToRaylibModel(gameMatrix));
    }

    /// <summary>Adds a coarse unit part to a model being baked.</summary>
    public void Bake(MeshBuilder into, PartMesh kind, in Matrix4x4 partToModel, Color color, bool keepColour)
        => into.Add(coarse[(int)kind], centring[(int)kind] * partToModel, color, keepColour);

    public void Dispose()
    {
        for (int i = 0; i < Kinds; i++)
        {
            if (meshes[i].VaoId != 0) Raylib.UnloadMesh(meshes[i]);
            if (coarse[i].VaoId != 0) Raylib.UnloadMesh(coarse[i]);
            meshes[i] = default;
            coarse[i] = default;
        }
    }
}
