using Hospital.Platform.Core;

namespace Hospital.Platform.Rendering;

public enum LightType { Directional, Point }

public class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Reach of a point light in metres.</summary>
    public float range = 10f;
}
