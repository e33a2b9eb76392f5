using Hospital.Platform.Storage;

namespace Hospital.Platform.Tests.Storage;

/// <summary>
/// Entry sets whose encoded file is pinned byte for byte in Storage/Golden/&lt;name&gt;.dat. The
/// files were written by the encoder the game shipped with; saves already on players' disks
/// look like them, so any encoder change must reproduce them exactly.
/// </summary>
public static class PreferenceGoldenCases
{
    public static readonly (string name, Func<Dictionary<string, PreferenceEntry>> entries)[] All =
    {
        ("empty", () => new(StringComparer.Ordinal)),
        ("varied", Varied),
        ("many", Many),
    };

    public static Dictionary<string, PreferenceEntry> Of(string name) => All.Single(c => c.name == name).entries();

    // Keys chosen so ordinal order differs from culture order (case, accents, '_', surrogates).
    static Dictionary<string, PreferenceEntry> Varied() => new(StringComparer.Ordinal)
    {
        ["cash"] = PreferenceEntry.OfInt(250),
        ["Cash"] = PreferenceEntry.OfInt(-250),
        ["_under"] = PreferenceEntry.OfInt(0),
        ["zz"] = PreferenceEntry.OfInt(int.MinValue),
        ["Zz"] = PreferenceEntry.OfInt(int.MaxValue),
        ["a"] = PreferenceEntry.OfString(""),
        ["aa"] = PreferenceEntry.OfString("{\"isPurchased\":false,\"cashAmount\":0}"),
        [""] = PreferenceEntry.OfString("empty key"),
        ["\u00e9t\u00e9"] = PreferenceEntry.OfString("caf\u00e9 \u20ac \U0001F600"),
        ["\uD800"] = PreferenceEntry.OfString("\uDFFF\u0000\uD800"),
        ["\uFFFF\uDC00"] = PreferenceEntry.OfString("\uFFFF"),
        ["Lumen_QD"] = PreferenceEntry.OfString(new string('x', 300) + "\n\r\t "),
        ["f.tenth"] = PreferenceEntry.OfFloat(0.1f),
        ["f.neg"] = PreferenceEntry.OfFloat(-1234.5678f),
        ["f.negzero"] = PreferenceEntry.OfFloat(-0f),
        ["f.zero"] = PreferenceEntry.OfFloat(0f),
        ["f.nan"] = PreferenceEntry.OfFloat(float.NaN),
        ["f.inf"] = PreferenceEntry.OfFloat(float.PositiveInfinity),
        ["f.minf"] = PreferenceEntry.OfFloat(float.NegativeInfinity),
        ["f.eps"] = PreferenceEntry.OfFloat(float.Epsilon),
        ["f.max"] = PreferenceEntry.OfFloat(float.MaxValue),
        ["f.small"] = PreferenceEntry.OfFloat(1e-20f),
        ["f.big"] = PreferenceEntry.OfFloat(123456789f),
        ["f.whole"] = PreferenceEntry.OfFloat(3f),
    };

    // A save of the size a late game reaches, with scrambled-looking keys and values.
    static Dictionary<string, PreferenceEntry> Many()
    {
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        uint x = 2463534242;
        for (int i = 0; i < 600; i++)
        {
            string key = Scrambled(ref x, 3 + i % 17);
            entries[key] = (i % 3) switch
            {
                0 => PreferenceEntry.OfString(Scrambled(ref x, i % 40)),
                1 => PreferenceEntry.OfInt((int)Next(ref x)),
                _ => PreferenceEntry.OfFloat(AnyFloat(ref x)),
            };
        }
        return entries;
    }

    // Every NaN is written as "NaN" and reads back as the one NaN, so payloads are left out.
    static float AnyFloat(ref uint x)
    {
        float f = BitConverter.Int32BitsToSingle((int)Next(ref x));
        return float.IsNaN(f) ? float.NaN : f;
    }

    static string Scrambled(ref uint x, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = (char)Next(ref x);
        return new string(chars);
    }

    static uint Next(ref uint x)
    {
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return x;
    }
}
