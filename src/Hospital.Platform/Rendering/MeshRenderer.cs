using System.Numerics;

namespace Hospital.Platform.Rendering;

public enum MeshShape { Box, Sphere, Cylinder, Capsule, Plane, Cone, Torus, Model }

/// <summary>A lit primitive or a generated model of a known <see cref="kind"/>, sized by <see cref="size"/> times the transform's scale.</summary>
public class MeshRenderer : Renderer
{
    public MeshShape shape = MeshShape.Box;
    /// <summary>What the front end draws; <see cref="ModelKind.None"/> draws <see cref="shape"/>.</summary>
    public ModelKind kind = ModelKind.None;
    /// <summary>Name of the model asset, for logs and tools; drawing goes by <see cref="kind"/>.</summary>
    public string model = "";

    /// <summary>A person of either kind, drawn standing on its transform.</summary>
    public bool IsCharacter => kind is ModelKind.Character or ModelKind.Patient or ModelKind.Cleaner;
    public Vector3 size = Vector3.One;
}
