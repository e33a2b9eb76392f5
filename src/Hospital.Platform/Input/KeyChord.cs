namespace Hospital.Platform.Input;

/// <summary>
/// Key names with the modifiers held: Ctrl and Alt make a chord ("Ctrl+Minus", "Alt+Enter"),
/// a key of its own that is bound apart from the bare key, so a window key never also does the
/// bare key's action. Shift is not part of the name (it turns "next" into "previous"). The
/// modifiers alone do nothing and cannot be bound. Fed one frame's key presses in the order
/// they came: a modifier pressed and released between two frames still counts for the keys
/// after it in that frame, as a quick chord goes down and up at once.
/// </summary>
public sealed class KeyChord
{
    public const string CtrlPrefix = "Ctrl+", AltPrefix = "Alt+";

    static readonly string[] Controls = { "LeftControl", "RightControl" };
    static readonly string[] Alts = { "LeftAlt", "RightAlt" };
    static readonly string[] Others = { "LeftShift", "RightShift", "LeftSuper", "RightSuper" };
    static readonly Dictionary<string, string> ctrlNames = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> altNames = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> bothNames = new(StringComparer.Ordinal);

    bool ctrl, alt;

    /// <summary>Starts a frame with the modifiers held down now.</summary>
    public void BeginFrame(bool ctrlHeld, bool altHeld)
    {
        ctrl = ctrlHeld;
        alt = altHeld;
    }

    /// <summary>True while Ctrl or Alt counts for this frame's keys (the keys that walk do not walk then).</summary>
    public bool ModifierHeld => ctrl || alt;

    /// <summary>The name this frame's next pressed key goes by, or null for a modifier (which only marks the keys after it).</summary>
    public string Next(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (Array.IndexOf(Controls, key) >= 0) { ctrl = true; return null; }
        if (Array.IndexOf(Alts, key) >= 0) { alt = true; return null; }
        if (Array.IndexOf(Others, key) >= 0) return null;
        return Name(key, ctrl, alt);
    }

    /// <summary>True for the keys that only modify others (Ctrl, Alt, Shift, the system key).</summary>
    public static bool IsModifier(string key)
        => Array.IndexOf(Controls, key) >= 0 || Array.IndexOf(Alts, key) >= 0 || Array.IndexOf(Others, key) >= 0;

    /// <summary>The chord's name; made once per key and kept, since key presses must not allocate every time.</summary>
    public static string Name(string key, bool ctrl, bool alt)
    {
        if (!ctrl && !alt) return key;
        var cache = ctrl && alt ? bothNames : ctrl ? ctrlNames : altNames;
        if (cache.TryGetValue(key, out var name)) return name;
        name = (ctrl ? CtrlPrefix : "") + (alt ? AltPrefix : "") + key;
        if (cache.Count < 512) cache[key] = name;
        return name;
    }
}
