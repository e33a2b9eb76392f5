/*
 * Reads and writes the remembered window settings as indented JSON. Load takes the size-capped
 * text from RegularFile and passes it to TryParse, which deserializes it and has Problem check the
 * ranges. The result is all or nothing: one bad value discards the rest and gives
 * WindowSettings.Default. Save goes the other way and does not run that check.
 */
using System.Text.Json;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Hospital.Desktop.Window;

/// <summary>
/// window.json in the data folder. A missing file gives the defaults quietly; one that cannot be
/// read or holds values out of range gives a log line and the defaults (it is rewritten at exit).
/// </summary>
public static class WindowSettingsFile
{
    public const string FileName = "window.json";
    /// <summary>
    /// Inclusive bounds. MinSize holds for both sides, so a 400x320 file is accepted here, and
    /// WindowFit.Fit raises its width to 480 once the display is known.
    /// </summary>
    const int MinSize = 320, MaxSize = 16384, MaxCoordinate = 100_000;

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static string PathIn(string dataDir) => System.IO.Path.Combine(dataDir, FileName);

    public static WindowSettings Load(string dataDir)
    {
        var path = PathIn(dataDir);
        if (!RegularFile.TryReadText(path, RegularFile.SettingsMaxBytes, out var text, out var unreadable))
        {
            if (unreadable != null) Log.Error($"Desktop: cannot read {path} ({unreadable}); using the default window");
            return WindowSettings.Default;
        }
        if (!TryParse(text, out var settings, out var problem))
        {
            Log.Error($"Desktop: {path} is not usable ({problem}); using the default window");
            return WindowSettings.Default;
        }
        return settings;
    }

    public static bool TryParse(string text, out WindowSettings settings, out string problem)
    {
        // Set first, so each false return still hands out usable settings.
        settings = WindowSettings.Default;
        try
        {
            // Properties missing from the JSON keep their initial values; the JSON literal null
            // gives a null object, while empty text throws and ends in the catch.
            var read = JsonSerializer.Deserialize<WindowSettings>(text, Json);
            if (read == null) { problem = "empty"; return false; }
            problem = Problem(read);
            if (problem != null) return false;
            settings = read;
            return true;
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return false;
        }
    }

    static string Problem(WindowSettings s)
    {
        if (s.Width < MinSize || s.Width > MaxSize || s.Height < MinSize || s.Height > MaxSize)
            return $"size {s.Width}x{s.Height} out of range";
        // A null coordinate passes, and negative ones are allowed: -1920 is accepted, -100001 is
        // not.
        if (s.X is int x && Math.Abs(x) > MaxCoordinate || s.Y is int y && Math.Abs(y) > MaxCoordinate)
            return "position out of range";
        if (s.UiScale != 0 && (s.UiScale < UiScale.MinPercent || s.UiScale > UiScale.MaxPercent))
            return $"UI scale {s.UiScale} % outside {UiScale.MinPercent}–{UiScale.MaxPercent}";
        return null;
    }

    /// <summary>Writes the file through a temporary one, so a crash mid-write leaves the old one; failures are logged.</summary>
    public static bool Save(string dataDir, WindowSettings settings)
    {
        var path = PathIn(dataDir);
        try
        {
            RegularFile.ReplaceText(path, JsonSerializer.Serialize(settings, Json));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Other exception types go on to the caller.
            Log.Error($"Desktop: cannot save the window settings to {path}: {ex.Message}");
            return false;
        }
    }
}
