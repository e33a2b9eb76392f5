using System.Diagnostics;
using System.Globalization;
using Hospital.Platform.Logging;

namespace Hospital.Desktop;

/// <summary>
/// Writes one line a second to a file: "fps F mean M ms max X ms", where a frame's time is the
/// wall time from one frame's start to the next. Formats into a fixed buffer so the per-frame
/// path and the once-a-second line allocate nothing.
/// </summary>
public sealed class FrameRateLog : IDisposable
{
    readonly FrameWindow window = new();
    readonly char[] line = new char[96];
    readonly StreamWriter writer;
    long last = -1;

    FrameRateLog(StreamWriter writer) => this.writer = writer;

    /// <summary>Opens the log, or returns null (with a log line) when it cannot be written.</summary>
    public static FrameRateLog Open(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var writer = new StreamWriter(full, append: false) { AutoFlush = true };
            Log.Info($"Desktop: frame rate log at {full}");
            return new FrameRateLog(writer);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Desktop: cannot write the frame rate log {path}: {ex.Message}; running without it");
            return null;
        }
    }

    /// <summary>Call once at the start of every frame.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (last >= 0 && window.Add((now - last) * 1000.0 / Stopwatch.Frequency, out var summary)) Write(summary);
        last = now;
    }

    void Write(in FrameWindow.Summary s)
    {
        int n = Format(s, line);
        try { writer.WriteLine(line.AsSpan(0, n)); }
        catch (IOException ex) { Log.Error($"Desktop: frame rate log write failed: {ex.Message}"); }
    }

    /// <summary>The text of one line, without the line break; returns its length.</summary>
    public static int Format(in FrameWindow.Summary s, Span<char> into)
    {
        var inv = CultureInfo.InvariantCulture;
        return into.TryWrite(inv, $"fps {s.Fps:F1} mean {s.MeanMs:F2} ms max {s.MaxMs:F2} ms", out int n) ? n : 0;
    }

    public void Dispose() => writer.Dispose();
}
