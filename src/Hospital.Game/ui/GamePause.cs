using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Why the world is stopped; any one of them stops it.</summary>
[Flags]
public enum PauseReason
{
    None = 0,
    /// <summary>The window is in the background (the desktop's app pause).</summary>
    Focus = 1,
    /// <summary>The pause menu, or a page opened from it, is showing.</summary>
    Menu = 2,
}

/// <summary>
/// The one notion of paused: while any reason holds, the game's frames run with no time passing,
/// so nothing moves, counts down or pays out, but the UI still takes its input.
/// </summary>
public static class GamePause
{
    static PauseReason reasons;

    static GamePause() => StaticReset.Register(() => reasons = PauseReason.None);

    public static bool IsPaused => reasons != PauseReason.None;
    public static PauseReason Reasons => reasons;

    public static void Set(PauseReason reason, bool on)
    {
        if (on) reasons |= reason;
        else reasons &= ~reason;
    }
}
