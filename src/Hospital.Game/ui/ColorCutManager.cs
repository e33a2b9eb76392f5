using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// Shows a model cut off at a height between two limits: the renderer's clipping plane is set
/// once, from how far along (0 to 1) the reveal is. Each renderer owns its material, so the
/// cut affects only this model.
/// </summary>
public class ColorCutManager : Component
{
    public const string ClippingParam = "_ClippingPlaneY";

    public Renderer mainObj;
    public float minVal;
    public float maxVal;
    public float currentVal;

    protected override void Awake() => ApplyCut(mainObj, minVal, maxVal, currentVal);

    /// <summary>The plane height for a reveal fraction, clamped to the limits.</summary>
    public static float CutHeight(float min, float max, float fraction) => min + Math.Clamp(fraction, 0f, 1f) * (max - min);

    public static void ApplyCut(Renderer target, float min, float max, float fraction)
    {
        if (target) target.SetFloat(ClippingParam, CutHeight(min, max, fraction));
    }
}
