namespace Hospital.Desktop.Rendering;

/// <summary>A CIELAB colour (D65 white).</summary>
public readonly record struct Lab(double L, double A, double B)
{
    // Linear sRGB to XYZ (D65) and the D65 white point.
    const double Xn = 0.95047, Yn = 1.0, Zn = 1.08883;

    /// <summary>The CIELAB value of an sRGB colour with channels in 0..1.</summary>
    public static Lab FromSrgb(float r, float g, float b)
    {
        double lr = Srgb.Decode(r), lg = Srgb.Decode(g), lb = Srgb.Decode(b);
        double x = 0.4124564 * lr + 0.3575761 * lg + 0.1804375 * lb;
        double y = 0.2126729 * lr + 0.7151522 * lg + 0.0721750 * lb;
        double z = 0.0193339 * lr + 0.1191920 * lg + 0.9503041 * lb;
        double fx = F(x / Xn), fy = F(y / Yn), fz = F(z / Zn);
        return new Lab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    static double F(double t)
    {
        const double d = 6.0 / 29.0;
        return t > d * d * d ? Math.Cbrt(t) : t / (3 * d * d) + 4.0 / 29.0;
    }
}
