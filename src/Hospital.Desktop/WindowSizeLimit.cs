namespace Hospital.Desktop;

/// <summary>
/// The drawing size is bounded by what the display can show: a window larger than the screen
/// costs its whole area in GL buffers (16384 × 16384 held gigabytes) for pixels nobody sees.
/// </summary>
public static class WindowSizeLimit
{
    public const int MinWidth = 480;
    public const int MinHeight = 320;

    /// <summary>The size to use for a wanted size on a screen of the given size (0 = unknown: only the minimum applies).</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth > 0) width = Math.Min(width, Math.Max(screenWidth, MinWidth));
        if (screenHeight > 0) height = Math.Min(height, Math.Max(screenHeight, MinHeight));
        return (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
    }

    /// <summary>True when a size went down to at most half its area: the memory behind the old one can go back.</summary>
    public static bool ShrankMuch(int oldWidth, int oldHeight, int width, int height)
        => (long)width * height * 2 <= (long)oldWidth * oldHeight;
}
