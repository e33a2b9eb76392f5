using Hospital.Platform.UI;

namespace Hospital.Desktop.Window;

/// <summary>
/// The player's UI scale. 100 % draws the HUD and panels at one pixel per canvas unit (their
/// look in a 1080-pixel-high window); the default follows the window's height. The scale in
/// force is held down so the largest panel still fits the window.
/// </summary>
public static class UiScale
{
    public const int MinPercent = UiScaleChoice.MinPercent, MaxPercent = UiScaleChoice.MaxPercent;
    /// <summary>Canvas units the largest panel (with its margin) needs.</summary>
    public const float FitWidth = 1340f, FitHeight = 960f;
    const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;

    /// <summary>The default for a window <paramref name="height"/> pixels high, in steps of 5 %.</summary>
    public static int DefaultPercent(int height)
    {
        int p = (int)Math.Round(height / ReferenceHeight * 20.0) * 5;
        return Math.Clamp(p, MinPercent, MaxPercent);
    }

    /// <summary>The chosen percent (0 = the default for this window) one step up or down, within the range.</summary>
    public static int Step(int percent, int height, int direction)
        => UiScaleChoice.StepFrom(percent == 0 ? DefaultPercent(height) : percent, direction);

    /// <summary>Pixels per canvas unit in force for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float PixelsPerUnit(int percent, int width, int height)
    {
        float wanted = (percent == 0 ? DefaultPercent(height) : percent) / 100f;
        float fit = Math.Min(width / FitWidth, height / FitHeight);
        return Math.Max(0.05f, Math.Min(wanted, fit));
    }

    /// <summary>
    /// The factor on top of a 1920 × 1080 canvas's own scaling (halfway between width and
    /// height) that gives <see cref="PixelsPerUnit"/>.
    /// </summary>
    public static float CanvasMultiplier(int percent, int width, int height)
    {
        if (width <= 0 || height <= 0) return 1f;
        float own = MathF.Sqrt(width / ReferenceWidth * (height / ReferenceHeight));
        return PixelsPerUnit(percent, width, height) / own;
    }
}
