using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Autoplay;

/// <summary>
/// Counts the game's error lines over a playthrough, by text, so a run reports what went wrong on
/// the way. The remote data's notices at error level are no failure and are not counted.
/// </summary>
public sealed class ErrorTally : ILogSink
{
    readonly Dictionary<string, int> counts = new();

    public IReadOnlyDictionary<string, int> Counts => counts;

    public void Write(LogLevel level, string text)
    {
        if (level != LogLevel.Error || RemoteLogText.IsNoticeAtErrorLevel(text)) return;
        counts[text] = counts.GetValueOrDefault(text) + 1;
    }

    /// <summary>The most frequent error lines, most frequent first.</summary>
    public List<KeyValuePair<string, int>> Top(int n)
    {
        var all = counts.ToList();
        all.Sort((a, b) => b.Value.CompareTo(a.Value));
        return all.Take(n).ToList();
    }
}
