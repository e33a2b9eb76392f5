/*
 * Tests a fixed list of Linux, macOS and Windows font paths and, when none exists, asks the
 * fc-match command for a bold sans font. The result is the path of an existing file or null, which
 * UiFont.Load answers by using raylib's built-in font.
 */
using System.Diagnostics;
using Hospital.Platform.Logging;

namespace Hospital.Desktop.Fonts;

/// <summary>Finds a TrueType font on this machine: known paths first, then fontconfig.</summary>
public static class FontLocator
{
    /// <summary>
    /// The order is the preference: the first existing path wins, so bold DejaVu Sans is chosen
    /// over the regular cut listed after it.
    /// </summary>
    static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
    };

    public static string Find()
    {
        foreach (var path in Candidates)
            if (File.Exists(path)) return path;
        return AskFontconfig();
    }

    static string AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", "-f %{file} sans:bold")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(info);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            // fc-match names its closest match whatever the format, so other kinds, such as a .ttc
            // collection, are turned down here.
            bool ttf = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return ttf && File.Exists(file) ? file : null;
        }
        catch (Exception ex)
        {
            // Reached, for example, where fc-match is not installed and Process.Start throws; the
            // search then ends with null.
            Log.Info($"Font: fc-match unavailable ({ex.Message})");
            return null;
        }
    }
}
