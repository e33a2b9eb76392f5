namespace Hospital.Desktop;

/// <summary>Collects frame times until a second has passed, then summarises them and starts anew.</summary>
public sealed class FrameWindow
{
    public readonly record struct Summary(double Fps, double MeanMs, double MaxMs);

    public const double WindowMs = 1000.0;

    double total, max;
    int count;

    /// <summary>Adds one frame; true (with the summary) when it closes a one-second window.</summary>
    public bool Add(double frameMs, out Summary summary)
    {
        summary = default;
        if (!double.IsFinite(frameMs) || frameMs < 0) return false;
        total += frameMs;
        count++;
        if (frameMs > max) max = frameMs;
        if (total < WindowMs) return false;
        summary = new Summary(count * 1000.0 / total, total / count, max);
        total = max = 0;
        count = 0;
        return true;
    }
}
