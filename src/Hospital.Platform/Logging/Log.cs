namespace Hospital.Platform.Logging;

public enum LogLevel { Info, Error }

/// <summary>One logged line, kept so tests can assert on exact texts and levels.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The engine log. Lines go to every attached sink (console, file) and to an in-memory
/// tail that tests read. Logging never throws: a failing sink is detached.
/// </summary>
public static class Log
{
    const int MaxKept = 4096;
    // Sized up front: growing it would allocate in the middle of play.
    static readonly List<LogEntry> kept = new(MaxKept);
    static readonly List<ILogSink> sinks = new();

    public static IReadOnlyList<LogEntry> Entries => kept;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        text ??= "";
        if (kept.Count >= MaxKept) kept.RemoveRange(0, MaxKept / 2);
        kept.Add(new LogEntry(level, text));
        for (int i = sinks.Count - 1; i >= 0; i--)
        {
            try { sinks[i].Write(level, text); }
            catch { sinks.RemoveAt(i); }
        }
    }

    public static bool Contains(string text, LogLevel? level = null)
    {
        foreach (var e in kept)
            if (e.Text == text && (level == null || e.Level == level)) return true;
        return false;
    }

    public static bool ContainsFragment(string fragment)
    {
        foreach (var e in kept)
            if (e.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void Clear() => kept.Clear();
    public static void AddSink(ILogSink sink) { if (!sinks.Contains(sink)) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);
}

public interface ILogSink
{
    void Write(LogLevel level, string text);
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine(text);
        else Console.WriteLine(text);
    }
}

/// <summary>Appends lines to a log file; flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
        => writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {text}");

    public void Dispose() => writer.Dispose();
}
