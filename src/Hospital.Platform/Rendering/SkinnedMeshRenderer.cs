namespace Hospital.Platform.Rendering;

/// <summary>An animated model whose mesh and material can be swapped by name.</summary>
public class SkinnedMeshRenderer : MeshRenderer
{
    public string mesh = "";
    public string material = "";

    public SkinnedMeshRenderer() => shape = MeshShape.Model;
}
