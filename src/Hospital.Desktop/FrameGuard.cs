using Hospital.Platform.Logging;

namespace Hospital.Desktop;

/// <summary>
/// Runs one step of the loop so that an unexpected exception is logged instead of closing the
/// window. The same failure repeating every frame is logged once, then counted.
/// </summary>
public sealed class FrameGuard
{
    string lastFailure;
    int repeats;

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

    void Report(Exception ex, string what)
    {
        string key = what + ex.GetType().FullName + ex.Message;
        if (key == lastFailure)
        {
            if (++repeats % 600 == 0) Log.Error($"Desktop: {what} failed {repeats} more times: {ex.Message}");
            return;
        }
        lastFailure = key;
        repeats = 0;
        Log.Error($"Desktop: {what} failed: {ex}");
    }
}
