using Hospital.Platform.Core;

namespace Hospital.Platform.Rendering;

/// <summary>A text label placed in the world.</summary>
public class TextMesh : Component
{
    public string text = "";
    public float characterSize = 0.1f;
    public Color color = Color.White;
    public bool faceCamera = true;
}
