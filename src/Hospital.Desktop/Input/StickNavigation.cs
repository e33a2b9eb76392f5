using System.Numerics;
using Hospital.Platform.UI;

namespace Hospital.Desktop.Input;

/// <summary>
/// A stick held to one side as focus moves: one move when it tips over, then repeats while it is
/// held, slowly at first. Pure state, fed the stick (up positive) and the frame's real time.
/// </summary>
public sealed class StickNavigation
{
    public const float TipOver = 0.6f, Release = 0.35f;
    public const float FirstRepeat = 0.45f, Repeat = 0.15f;

    UINavigation? held;
    float untilRepeat;
    bool waitForCentre;

    /// <summary>
    /// The stick is walking, not choosing: once the UI takes it, it moves the focus only after it
    /// has come back to the centre, so a panel that pops up under a held stick is not scrolled.
    /// </summary>
    public void Walking()
    {
        waitForCentre = true;
        held = null;
    }

    public UINavigation? Next(Vector2 stick, float dt)
    {
        if (waitForCentre)
        {
            if (stick.Length() >= Release) return null;
            waitForCentre = false;
        }
        var now = DirectionOf(stick, held == null ? TipOver : Release);
        if (now == null) { held = null; return null; }
        if (now != held)
        {
            held = now;
            untilRepeat = FirstRepeat;
            return now;
        }
        untilRepeat -= dt;
        if (untilRepeat > 0f) return null;
        untilRepeat = Repeat;
        return now;
    }

    static UINavigation? DirectionOf(Vector2 v, float threshold)
    {
        if (v.Length() < threshold) return null;
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) return v.X > 0 ? UINavigation.Right : UINavigation.Left;
        return v.Y > 0 ? UINavigation.Up : UINavigation.Down;
    }
}
