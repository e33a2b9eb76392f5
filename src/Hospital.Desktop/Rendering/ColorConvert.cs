/*
 * Turns the model's float colours into raylib's bytes through one clamping, rounding helper, and
 * derives lighter, darker, grey or more transparent versions of colours that are already bytes.
 */
using RlColor = Raylib_cs.Color;
using GameColor = Hospital.Platform.Rendering.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>Float colours of the model to raylib's bytes, with small tone helpers.</summary>
public static class ColorConvert
{
    public static RlColor ToRaylib(GameColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RlColor ToRaylib(GameColor c, float alphaScale) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alphaScale));

    /// <summary>Moves toward white (k > 0) or black (k < 0) by |k|.</summary>
    public static RlColor Shade(RlColor c, float k)
    {
        if (k >= 0f)
            return new RlColor((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);
        float m = 1f + k;
        return new RlColor((byte)(c.R * m), (byte)(c.G * m), (byte)(c.B * m), c.A);
    }

    public static RlColor Greyed(RlColor c)
    {
        byte l = (byte)(c.R * 0.3f + c.G * 0.59f + c.B * 0.11f);
        // Squeezes the luminance into a middle band: black becomes 60 and white about 238.
        l = (byte)(l * 0.7f + 60);
        return new RlColor(l, l, l, c.A);
    }

    public static RlColor WithAlpha(RlColor c, float alpha) => new(c.R, c.G, c.B, Byte(alpha * (c.A / 255f)));

    /// <summary>
    /// Clamp lets NaN through, so it becomes 0 first; the added half rounds instead of truncating,
    /// so 0.5 gives 128.
    /// </summary>
    static byte Byte(float v) => (byte)(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f + 0.5f);
}
