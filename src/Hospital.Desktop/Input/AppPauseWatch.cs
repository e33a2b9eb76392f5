namespace Hospital.Desktop.Input;

/// <summary>
/// The desktop's counterpart of an app going to the background: the window losing focus or
/// being minimised pauses, getting focus back (and not minimised) resumes. Only changes are
/// reported, so the game hears one pause and one resume per trip away.
/// </summary>
public sealed class AppPauseWatch
{
    bool paused;

    /// <summary>The flag to send this frame, or null when nothing changed.</summary>
    public bool? Next(bool focused, bool minimised)
    {
        bool now = !focused || minimised;
        if (now == paused) return null;
        paused = now;
        return now;
    }
}
