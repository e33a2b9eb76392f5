using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.UI;

/// <summary>The drawing surface in pixels. The front end sets it every frame; tests set it directly.</summary>
public static class Screen
{
    public const int DefaultWidth = 1920, DefaultHeight = 1080;

    static int w = DefaultWidth, h = DefaultHeight;
    static float dpi = 1f;
    static float ui = 1f;

    static Screen() => StaticReset.Register(Reset);

    public static int width { get => w; set => w = Checked(value, "width", DefaultWidth); }
    public static int height { get => h; set => h = Checked(value, "height", DefaultHeight); }

    public static float dpiScale
    {
        get => dpi;
        set
        {
            // The negated test also catches NaN, which a plain value <= 0 would let through.
            if (!(value > 0f)) { Log.Error($"Screen: dpi scale {value} must be positive, using 1"); value = 1f; }
            dpi = value;
        }
    }

    /// <summary>
    /// Extra scale of every screen-space canvas on top of its reference-resolution scaling: the
    /// player's UI size, set by the front end. 1 leaves canvases as they are.
    /// </summary>
    public static float uiScale
    {
        get => ui;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) { Log.Error($"Screen: ui scale {value} must be positive, using 1"); value = 1f; }
            ui = value;
        }
    }

    public static void SetSize(int width, int height) { Screen.width = width; Screen.height = height; }

    /// <summary>
    /// Falls back to the default, not the previous size: a width of 0 becomes 1920.
    /// </summary>
    static int Checked(int value, string what, int fallback)
    {
        if (value > 0) return value;
        Log.Error($"Screen: {what} {value} must be positive, using {fallback}");
        return fallback;
    }

    static void Reset() { w = DefaultWidth; h = DefaultHeight; dpi = 1f; ui = 1f; }
}
