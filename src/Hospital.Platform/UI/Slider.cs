using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill image and an optional handle.</summary>
public class Slider : Component
{
    float min, max = 1f, current;

    public Image fill;
    public RectTransform handle;

    public float minValue { get => min; set { min = Finite(value, min, "minimum"); if (max < min) max = min; current = Clamp(current); Apply(); } }
    public float maxValue { get => max; set { max = Finite(value, max, "maximum"); if (min > max) min = max; current = Clamp(current); Apply(); } }
    public float value { get => current; set { current = Clamp(Finite(value, current, "value")); Apply(); } }

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float normalizedValue
    {
        get => max > min ? (current - min) / (max - min) : 0f;
        set => this.value = min + Math.Clamp(Finite(value, 0f, "normalized value"), 0f, 1f) * (max - min);
    }

    /// <summary>Mirrors the value on the fill and the handle's anchors so the front end draws them as they are.</summary>
    void Apply()
    {
        float t = normalizedValue;
        if (fill != null) fill.fillAmount = t;
        if (handle != null) { handle.anchorMin.X = t; handle.anchorMax.X = t; }
    }

    float Clamp(float v) => Math.Clamp(v, min, max);

    float Finite(float v, float fallback, string what)
    {
        if (float.IsFinite(v)) return v;
        Log.Error($"Slider '{name}': {what} {v} ignored");
        return fallback;
    }
}
