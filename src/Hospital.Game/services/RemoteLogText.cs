namespace Vantor;

/// <summary>Remote texts in log lines: a value can be megabytes long and is logged on every start.</summary>
public static class RemoteLogText
{
    public const int MaxShown = 200;

    /// <summary>The text itself when short; otherwise its first <see cref="MaxShown"/> characters and its length.</summary>
    public static string Cut(string text)
    {
        if (text == null || text.Length <= MaxShown) return text;
        int keep = char.IsHighSurrogate(text[MaxShown - 1]) ? MaxShown - 1 : MaxShown;
        return $"{text.Substring(0, keep)}… ({text.Length} chars)";
    }
}
