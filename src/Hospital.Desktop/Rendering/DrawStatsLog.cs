using System.Globalization;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Bench aid: with HOSPITAL_DRAW_STATS naming a file, one line a drawn frame, "calls N triangles T",
/// the mesh draws of that frame, which the trivial-renderer baseline in bench/ replays.
/// </summary>
public sealed class DrawStatsLog : IDisposable
{
    public const string Variable = "HOSPITAL_DRAW_STATS";
    readonly StreamWriter writer;
    readonly char[] line = new char[64];

    DrawStatsLog(StreamWriter writer) => this.writer = writer;

    public static DrawStatsLog FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path)) return null;
        try { return new DrawStatsLog(new StreamWriter(path, append: false)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Hospital.Platform.Logging.Log.Error($"Desktop: cannot write the draw statistics to {path}: {ex.Message}");
            return null;
        }
    }

    public void Frame(int calls, long triangles)
    {
        if (line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"calls {calls} triangles {triangles}", out int n))
            writer.WriteLine(line.AsSpan(0, n));
    }

    public void Dispose() => writer.Dispose();
}
