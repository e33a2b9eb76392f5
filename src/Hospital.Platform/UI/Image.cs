using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;
using Hospital.Platform.Tweening;

namespace Hospital.Platform.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A named sprite (or a rounded rectangle when the front end has no such sprite) filling its
/// rectangle. A raycast target takes clicks at its place, so it also blocks what lies below.
/// </summary>
public class Image : Component, IFillable
{
    float fill = 1f;

    public string sprite = "";
    public Color color = Color.White;
    public FillMethod fillMethod = FillMethod.None;
    public bool raycastTarget = true;
    public float cornerRadius;

    public float fillAmount
    {
        get => fill;
        set
        {
            if (float.IsNaN(value)) { Log.Error($"Image '{name}': fill amount NaN ignored"); return; }
            fill = Math.Clamp(value, 0f, 1f);
        }
    }
}
