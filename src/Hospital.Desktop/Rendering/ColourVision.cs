namespace Hospital.Desktop.Rendering;

/// <summary>How a colour-vision deficiency is simulated; Normal leaves colours as they are.</summary>
public enum VisionKind { Normal, Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// Simulates full dichromacy on sRGB colours with the physiologically based matrices of Machado,
/// Oliveira and Fernandes (2009) at severity 1. The matrices act on linear light, so the sRGB
/// curve is undone first and re-applied after, with the result clamped to the gamut.
/// </summary>
public static class ColourVision
{
    public static readonly VisionKind[] Deficiencies = [VisionKind.Protanopia, VisionKind.Deuteranopia, VisionKind.Tritanopia];

    static readonly float[] Protanopia =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    static readonly float[] Deuteranopia =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    static readonly float[] Tritanopia =
    [
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f,
    ];

    // sRGB byte -> linear light, computed once.
    static readonly float[] ToLinear = BuildLinearTable();

    static float[] BuildLinearTable()
    {
        var t = new float[256];
        for (int i = 0; i < 256; i++) t[i] = Srgb.Decode(i / 255f);
        return t;
    }

    static float[] MatrixOf(VisionKind kind) => kind switch
    {
        VisionKind.Protanopia => Protanopia,
        VisionKind.Deuteranopia => Deuteranopia,
        VisionKind.Tritanopia => Tritanopia,
        _ => null,
    };

    /// <summary>The colour (sRGB, 0..1 channels) as a viewer with <paramref name="kind"/> would see it.</summary>
    public static (float r, float g, float b) Simulate(float r, float g, float b, VisionKind kind)
    {
        var m = MatrixOf(kind);
        if (m == null) return (r, g, b);
        float lr = Srgb.Decode(r), lg = Srgb.Decode(g), lb = Srgb.Decode(b);
        return Apply(m, lr, lg, lb);
    }

    static (float, float, float) Apply(float[] m, float lr, float lg, float lb)
        => (Srgb.Encode(m[0] * lr + m[1] * lg + m[2] * lb),
            Srgb.Encode(m[3] * lr + m[4] * lg + m[5] * lb),
            Srgb.Encode(m[6] * lr + m[7] * lg + m[8] * lb));

    /// <summary>Rewrites RGBA pixels (8 bits a channel) in place as seen with <paramref name="kind"/>; alpha is kept.</summary>
    public static void SimulatePixels(Span<byte> rgba, VisionKind kind)
    {
        var m = MatrixOf(kind);
        if (m == null) return;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            var (r, g, b) = Apply(m, ToLinear[rgba[i]], ToLinear[rgba[i + 1]], ToLinear[rgba[i + 2]]);
            rgba[i] = ToByte(r);
            rgba[i + 1] = ToByte(g);
            rgba[i + 2] = ToByte(b);
        }
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Parses "protanopia", "deuteranopia", "tritanopia" or "normal" (any case).</summary>
    public static bool TryParse(string text, out VisionKind kind)
    {
        kind = VisionKind.Normal;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "normal": return true;
            case "protanopia": kind = VisionKind.Protanopia; return true;
            case "deuteranopia": kind = VisionKind.Deuteranopia; return true;
            case "tritanopia": kind = VisionKind.Tritanopia; return true;
            default: return false;
        }
    }
}
