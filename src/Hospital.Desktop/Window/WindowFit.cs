namespace Hospital.Desktop.Window;

/// <summary>Keeps a remembered window on the display it opens on.</summary>
public static class WindowFit
{
    public const int MinWidth = 480, MinHeight = 320;
    /// <summary>Room left for the desktop's panels and the window's frame when a window is shrunk.</summary>
    const int Margin = 64;

    /// <summary>
    /// A size larger than a display of <paramref name="displayWidth"/> × <paramref name="displayHeight"/>
    /// shrunk to fit it with a margin (keeping its shape), and a position that keeps the window on the display.
    /// An unknown display (0 × 0) leaves the settings as they are.
    /// </summary>
    public static WindowSettings Fit(WindowSettings s, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return s;
        double shrink = 1.0;
        if (s.Width > displayWidth || s.Height > displayHeight)
        {
            int maxW = Math.Max(MinWidth, displayWidth - Margin), maxH = Math.Max(MinHeight, displayHeight - Margin);
            shrink = Math.Min((double)maxW / s.Width, (double)maxH / s.Height);
        }
        int w = Math.Clamp((int)Math.Round(s.Width * shrink), MinWidth, Math.Max(MinWidth, displayWidth));
        int h = Math.Clamp((int)Math.Round(s.Height * shrink), MinHeight, Math.Max(MinHeight, displayHeight));
        int? x = s.X, y = s.Y;
        if (x is int px && y is int py)
        {
            x = Math.Clamp(px, 0, Math.Max(0, displayWidth - w));
            y = Math.Clamp(py, 0, Math.Max(0, displayHeight - h));
        }
        return s with { Width = w, Height = h, X = x, Y = y };
    }
}
