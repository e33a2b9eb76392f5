using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Desktop;

/// <summary>
/// The console half of the log: only what a player needs to see (where the data lives, real
/// warnings and errors). The log file keeps every line; this only decides what is echoed.
/// </summary>
public sealed class PlayerConsoleSink : ILogSink
{
    // Info lines worth a player's attention; everything else informational stays in the file.
    static readonly string[] shownInfo =
    {
        "Game started",
        "Desktop: screenshot saved",
        "Desktop: moment",
        "Preferences:",
        "Audio: no sound device",
        "Font: no TrueType font",
        "Log:",
    };

    public void Write(LogLevel level, string text)
    {
        if (!Shows(level, text)) return;
        if (level == LogLevel.Error) Console.Error.WriteLine(text);
        else Console.WriteLine(text);
    }

    public static bool Shows(LogLevel level, string text)
    {
        text ??= "";
        if (level == LogLevel.Error) return !RemoteLogText.IsNoticeAtErrorLevel(text);
        foreach (var prefix in shownInfo)
            if (text.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }
}
