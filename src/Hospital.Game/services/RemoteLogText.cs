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

    /// <summary>The remote data's fetch notice, logged at error level although nothing failed.</summary>
    public const string FetchNotice = "Fetching Complete";

    /// <summary>
    /// A line the remote data logs at error level that is no failure: the fetch notice, or the
    /// echo of a key's value (" key: value"). Whatever shows or counts errors leaves these out.
    /// </summary>
    public static bool IsNoticeAtErrorLevel(string text)
    {
        if (text == null) return false;
        return text == FetchNotice || IsValueEcho(text);
    }

    static bool IsValueEcho(string text)
    {
        if (text.Length < 2 || text[0] != ' ') return false;
        int colon = text.IndexOf(": ", StringComparison.Ordinal);
        if (colon < 0) return false;
        var key = text.AsSpan(1, colon - 1);
        foreach (var k in ByteBrewconfig.Keys)
            if (key.SequenceEqual(k)) return true;
        return false;
    }
}
