using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>Raylib's keys by the names the bindings file uses (the key enumeration's names, e.g. "W", "Up", "Enter").</summary>
public static class KeyNames
{
    const int Limit = 512;
    static readonly string[] names = new string[Limit];
    static readonly Dictionary<string, int> codes = new(StringComparer.Ordinal);

    static KeyNames()
    {
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            int code = (int)key;
            if (key == KeyboardKey.Null || code <= 0 || code >= Limit || names[code] != null) continue;
            names[code] = key.ToString();
            codes[names[code]] = code;
        }
    }

    /// <summary>The name of a key code, or null for one the game does not know.</summary>
    public static string Name(int code) => code > 0 && code < Limit ? names[code] : null;

    public static bool TryCode(string name, out int code)
    {
        code = 0;
        return name != null && codes.TryGetValue(name, out code);
    }
}
