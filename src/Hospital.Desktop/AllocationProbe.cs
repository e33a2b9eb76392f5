using Hospital.Platform.Logging;

namespace Hospital.Desktop;

/// <summary>
/// In screenshot runs, reports managed bytes allocated per frame over the second half of the
/// run (once warmed up), split into the whole frame and the drawing alone.
/// </summary>
public sealed class AllocationProbe
{
    readonly int from, to;
    long drawStart, drawTotal, runStart;
    bool measuring;

    public AllocationProbe(int totalFrames)
    {
        to = totalFrames;
        from = totalFrames / 2;
    }

    public void BeginFrame(int frame)
    {
        if (frame != from || to - from < 2) return;
        measuring = true;
        runStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void BeginDraw() { if (measuring) drawStart = GC.GetAllocatedBytesForCurrentThread(); }

    public void EndDraw() { if (measuring) drawTotal += GC.GetAllocatedBytesForCurrentThread() - drawStart; }

    /// <param name="lastFrame">Frames run in all; a run may end before the planned count.</param>
    public void Report(int lastFrame)
    {
        int frames = Math.Min(lastFrame, to) - from;
        if (!measuring || frames < 1) return;
        long total = GC.GetAllocatedBytesForCurrentThread() - runStart;
        Log.Info($"Desktop: managed allocation over the last {frames} frames: {total / frames} bytes per frame, drawing {drawTotal / frames}");
    }
}
