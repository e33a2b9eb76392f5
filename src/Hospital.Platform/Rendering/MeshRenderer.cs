using System.Numerics;

namespace Hospital.Platform.Rendering;

public enum MeshShape { Box, Sphere, Cylinder, Capsule, Plane, Cone, Torus, Model }

/// <summary>A lit primitive or a named generated model, sized by <see cref="size"/> times the transform's scale.</summary>
public class MeshRenderer : Renderer
{
    public MeshShape shape = MeshShape.Box;
    /// <summary>Name of a generated model the front end knows ("character", "cash", "bed"); used with <see cref="MeshShape.Model"/>.</summary>
    public string model = "";
    public Vector3 size = Vector3.One;
}
