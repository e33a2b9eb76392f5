using Hospital.Platform.Core;

namespace Hospital.Desktop;

/// <summary>
/// Runs one step of the loop so that an unexpected exception is logged instead of closing the
/// window. A failure that repeats (same step, exception type and site) is logged once with its
/// stack, then counted, even when several steps fail in turn every frame.
/// </summary>
public sealed class FrameGuard
{
    readonly ExceptionReporter errors = new();

    public void Run<TA, TB>(TA a, TB b, Action<TA, TB> step, string what)
    {
        try { step(a, b); }
        catch (Exception ex) { Report(ex, what); }
    }

    public void Run<TA, TB, TC>(TA a, TB b, TC c, Action<TA, TB, TC> step, string what)
    {
        try { step(a, b, c); }
        catch (Exception ex) { Report(ex, what); }
    }

    void Report(Exception ex, string what) => errors.Report(ex, what, null, $"the desktop's {what}");
}
