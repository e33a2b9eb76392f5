using Hospital.Platform.Storage;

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

/// <summary>
/// Appends lines to a log file, flushed per line so a crash keeps the tail. The file is rolled
/// at <see cref="MaxBytes"/> ("game.log" becomes "game.1.log", which becomes "game.2.log", ...).
/// A write that fails (a full disk, a vanished folder) never reaches the caller: the file is
/// closed, lines are counted as lost, opening is retried after <see cref="RetrySeconds"/>, and
/// the first line written after that says how many were lost. Something other than a regular
/// file in its place (a named pipe, a device, a folder) fails the same way, from the start.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 5L * 1024 * 1024;
    public const int DefaultKeptFiles = 2;
    public const double RetrySeconds = 5;

    readonly string path;
    readonly Func<string, Stream> open;
    readonly Func<DateTime> clock;
    readonly Action<string> report;
    StreamWriter writer;
    DateTime retryAt;
    long lost;
    string lostReason;
    bool disposed;

    public long MaxBytes { get; init; } = DefaultMaxBytes;
    public int KeptFiles { get; init; } = DefaultKeptFiles;

    /// <summary>Lines not written since the file last failed.</summary>
    public long LostLines => lost;
    public bool IsWriting => writer != null;

    /// <param name="report">Told (once per failure, and on recovery) what happened to the file; it must not log.</param>
    /// <param name="open">Opens the file for appending; tests pass a failing stream.</param>
    public FileLogSink(string path, Action<string> report = null, Func<DateTime> clock = null, Func<string, Stream> open = null)
    {
        this.path = Path.GetFullPath(path);
        this.report = report ?? (_ => { });
        this.clock = clock ?? (() => DateTime.UtcNow);
        this.open = open ?? RegularFile.OpenForAppend;
        // A file that cannot be used at start takes the same path as one that fails later.
        retryAt = DateTime.MinValue;
        if (!TryReopen()) Fail(new IOException(lostReason));
    }

    public string FilePath => path;

    static StreamWriter Wrap(Stream s) => new(s) { AutoFlush = true };

    public void Write(LogLevel level, string text)
    {
        if (disposed) return;
        if (writer == null && !TryReopen())
        {
            lost++;
            return;
        }
        try
        {
            if (lost > 0) WriteLostNotice();
            writer.WriteLine(Format(level, text));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(ex);
            lost++;
            return;
        }
        if (writer.BaseStream.CanSeek && writer.BaseStream.Position >= MaxBytes) TryRoll();
    }

    void TryRoll()
    {
        try { Roll(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(ex);
        }
    }

    string Format(LogLevel level, string text)
        => $"{clock():yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {text}";

    void WriteLostNotice()
    {
        writer.WriteLine(Format(LogLevel.Error, $"Log: {lost} lines could not be written to this file ({lostReason}) and are missing here."));
        report($"Log: writing {path} works again; {lost} lines were lost.");
        lost = 0;
        lostReason = null;
    }

    void Fail(Exception ex)
    {
        CloseQuietly();
        retryAt = clock().AddSeconds(RetrySeconds);
        lostReason ??= ex.Message;
        if (lost == 0) report($"Log: cannot write {path} ({ex.Message}); retrying every {RetrySeconds:0} s, the console keeps showing warnings and errors.");
    }

    bool TryReopen()
    {
        if (clock() < retryAt) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            writer = Wrap(open(path));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            retryAt = clock().AddSeconds(RetrySeconds);
            lostReason ??= ex.Message;
            return false;
        }
    }

    /// <summary>Moves the full file aside and starts a new one; old files past <see cref="KeptFiles"/> are deleted.</summary>
    void Roll()
    {
        CloseQuietly();
        if (KeptFiles <= 0) File.Delete(path);
        else
        {
            File.Delete(RolledName(KeptFiles));
            for (int n = KeptFiles - 1; n >= 1; n--)
                if (File.Exists(RolledName(n))) File.Move(RolledName(n), RolledName(n + 1));
            File.Move(path, RolledName(1));
        }
        writer = Wrap(open(path));
    }

    /// <summary>"game.log" rolled n times: "game.n.log".</summary>
    public string RolledName(int n)
        => Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}.{n}{Path.GetExtension(path)}");

    void CloseQuietly()
    {
        var w = writer;
        writer = null;
        if (w == null) return;
        try { w.Dispose(); }
        catch (Exception)
        {
            // Unwritten text is already counted as lost; the handle must still go.
            try { w.BaseStream.Dispose(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        CloseQuietly();
    }
}
