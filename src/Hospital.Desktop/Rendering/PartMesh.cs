namespace Hospital.Desktop.Rendering;

/// <summary>Unit meshes every shape and model is assembled from.</summary>
public enum PartMesh
{
    Cube, Sphere, Cylinder, Cone, Plane, Torus,
    /// <summary>A very coarse sphere for small baked pieces (joints, eyes).</summary>
    Ball,
}
