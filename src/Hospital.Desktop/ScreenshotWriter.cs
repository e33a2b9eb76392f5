/*
 * Captures what has been drawn so far and writes it to disk, creating the target folder first; a
 * failed export or a thrown exception ends as a logged error and a false result.
 */
using Hospital.Platform.Logging;
using Raylib_cs;

namespace Hospital.Desktop;

/// <summary>Saves the back buffer as a PNG; call after drawing and before the buffers swap.</summary>
public static class ScreenshotWriter
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Raylib queues draw calls in a batch, so without this flush the shapes still queued
            // would be missing from the captured pixels.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Desktop: screenshot saved to {full}");
            else Log.Error($"Desktop: could not write screenshot {full}");
            return ok;
        }
        catch (Exception ex)
        {
            Log.Error($"Desktop: screenshot failed: {ex.Message}");
            return false;
        }
    }
}
