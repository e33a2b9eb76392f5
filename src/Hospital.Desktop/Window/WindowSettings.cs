namespace Hospital.Desktop.Window;

/// <summary>
/// What the window remembers between starts: its windowed size and place, whether it was
/// fullscreen, and the player's UI scale (0 = chosen from the window's height).
/// </summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = Options.DesktopOptions.DefaultWidth;
    public int Height { get; init; } = Options.DesktopOptions.DefaultHeight;
    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>UI scale in percent (75–200), or 0 for the default from the window's height.</summary>
    public int UiScale { get; init; }

    public static readonly WindowSettings Default = new();
}
