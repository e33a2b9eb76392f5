/*
 * Converts one colour channel between sRGB-encoded and linear values, with a straight segment near
 * black and a power curve above.
 */
namespace Hospital.Desktop.Rendering;

/// <summary>The sRGB transfer curve.</summary>
public static class Srgb
{
    public static float Decode(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    public static float Encode(float c)
    {
        // Math.Clamp lets NaN through, so NaN becomes 0 first.
        c = Math.Clamp(float.IsNaN(c) ? 0f : c, 0f, 1f);
        return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }
}
