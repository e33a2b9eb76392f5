namespace Hospital.Desktop.Fonts;

/// <summary>The code points the game can show: ASCII, Latin-1 and a few symbols.</summary>
public static class GlyphSet
{
    static readonly int[] Symbols =
    {
        0x2022, // •
        0x2026, // …
        0x2013, 0x2014, // – —
        0x2018, 0x2019, 0x201C, 0x201D, // quotes
        0x20AC, // €
        0x2190, 0x2191, 0x2192, 0x2193, // arrows
        0x2605, 0x2606, // stars
        0x2665, // heart
        0x2713, 0x2714, 0x2715, 0x2716, // ticks and crosses
        0x221E, // infinity
    };

    public static int[] Build()
    {
        var list = new List<int>(256);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }
}
