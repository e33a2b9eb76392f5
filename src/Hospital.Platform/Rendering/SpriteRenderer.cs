using System.Numerics;

namespace Hospital.Platform.Rendering;

/// <summary>A flat named sprite in the world (floor markers, outlines).</summary>
public class SpriteRenderer : Renderer
{
    public string sprite = "";
    public Vector2 size = Vector2.One;
    /// <summary>Faces the camera instead of lying in the transform's plane.</summary>
    public bool billboard;
}
