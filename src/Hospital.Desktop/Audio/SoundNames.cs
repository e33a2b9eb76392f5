/*
 * Derives a sound family and a playback pitch from the text of a clip name alone, so a name that
 * matches no rule still gets a playable sound.
 */
namespace Hospital.Desktop.Audio;

/// <summary>Maps a clip name onto a generated sound family by the words it contains.</summary>
public static class SoundNames
{
    /// <summary>
    /// Order matters, because Classify returns at the first word it finds: "cashbox" holds both
    /// "box" and "cash" and becomes Pop, since "box" stands earlier. A new word must go above any
    /// entry that should lose to it.
    /// </summary>
    static readonly (string word, SoundKind kind)[] Rules =
    {
        ("music", SoundKind.Music), ("making", SoundKind.Hum), ("door", SoundKind.Whoosh), ("box", SoundKind.Pop),
        ("cash", SoundKind.Coin), ("coin", SoundKind.Coin), ("money", SoundKind.Coin), ("collect", SoundKind.Coin),
        ("step", SoundKind.Step), ("foot", SoundKind.Step), ("walk", SoundKind.Step),
        ("purchase", SoundKind.Chime), ("buy", SoundKind.Chime), ("unlock", SoundKind.Chime), ("level", SoundKind.Chime),
        ("upgrade", SoundKind.Chime), ("win", SoundKind.Chime), ("cure", SoundKind.Chime), ("reward", SoundKind.Chime),
        ("error", SoundKind.Buzz), ("fail", SoundKind.Buzz), ("alarm", SoundKind.Buzz), ("siren", SoundKind.Buzz),
        ("whoosh", SoundKind.Whoosh), ("swipe", SoundKind.Whoosh), ("throw", SoundKind.Whoosh),
        ("drop", SoundKind.Thud), ("place", SoundKind.Thud), ("put", SoundKind.Thud),
        ("pop", SoundKind.Pop), ("pick", SoundKind.Pop), ("spawn", SoundKind.Pop), ("medicine", SoundKind.Pop),
        ("click", SoundKind.Blip), ("button", SoundKind.Blip), ("tap", SoundKind.Blip),
    };

    public static SoundKind Classify(string clip)
    {
        if (string.IsNullOrEmpty(clip)) return SoundKind.Blip;
        foreach (var (word, kind) in Rules)
            if (clip.Contains(word, StringComparison.OrdinalIgnoreCase)) return kind;
        return SoundKind.Blip;
    }

    /// <summary>A stable pitch in 0.85..1.2 so unknown clips still differ from one another.</summary>
    public static float PitchFor(string clip)
    {
        if (string.IsNullOrEmpty(clip)) return 1f;
        // An FNV-1a style hash over the characters, relying on uint overflow wrapping round.
        // Unlike string.GetHashCode, it gives the same value in every process. A remainder of 500
        // gives 0.85 + 0.5 * 0.35 = 1.025.
        uint h = 2166136261;
        foreach (char c in clip) h = (h ^ c) * 16777619;
        return 0.85f + (h % 1000) / 1000f * 0.35f;
    }
}
