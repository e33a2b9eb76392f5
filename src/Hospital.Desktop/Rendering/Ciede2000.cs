/*
 * Reduces two Lab colours to one perceived difference. Distance stretches the a axis for
 * low-chroma colours, takes chroma and hue from the stretched values, then divides the lightness,
 * chroma and hue differences by their weights and joins them with a cross term. Hue returns
 * degrees, which Rad converts wherever a sine or cosine needs them.
 */
namespace Hospital.Desktop.Rendering;

/// <summary>
/// The CIEDE2000 colour difference (Sharma, Wu and Dalal's formulation, kL = kC = kH = 1):
/// about 1 is just noticeable, below about 10 two small icons are easily confused.
/// </summary>
public static class Ciede2000
{
    const double Pow25To7 = 6103515625.0; // 25^7

    public static double Distance(Lab x, Lab y)
    {
        double c1 = Math.Sqrt(x.A * x.A + x.B * x.B), c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        double a1 = (1 + g) * x.A, a2 = (1 + g) * y.A;
        double c1p = Math.Sqrt(a1 * a1 + x.B * x.B), c2p = Math.Sqrt(a2 * a2 + y.B * y.B);
        double h1 = Hue(x.B, a1), h2 = Hue(y.B, a2);
        bool achromatic = c1p * c2p == 0;

        double dL = y.L - x.L, dC = c2p - c1p;
        double dh = achromatic ? 0 : h2 - h1;
        // Goes the short way round the hue circle: hues 350 and 10 give -340, which becomes 20.
        if (dh > 180) dh -= 360;
        else if (dh < -180) dh += 360;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));

        double lMean = (x.L + y.L) / 2, cpMean = (c1p + c2p) / 2;
        // A grey's hue is 0, so the sum is just the other colour's hue. Otherwise hues over 180
        // apart are averaged across 0: 350 and 20 give (370 - 360) / 2 = 5.
        double hMean = achromatic ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2
            : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean))
                 + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cp7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cp7 / (cp7 + Pow25To7));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50), sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        double l = dL / sl, c = dC / sc, h = dH / sh;
        return Math.Sqrt(l * l + c * c + h * h + rt * c * h);
    }

    static double Hue(double b, double a)
    {
        if (b == 0 && a == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        // Atan2 gives negative angles below the a axis; -90 becomes 270.
        return h < 0 ? h + 360 : h;
    }

    static double Rad(double degrees) => degrees * Math.PI / 180;
}
