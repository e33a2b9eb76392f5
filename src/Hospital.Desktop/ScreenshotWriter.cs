/*
 * Flushes pending draws, reads the screen into an image, recolours it in place when a
 * colour-vision kind is asked for, and exports it, turning exceptions into a logged error and a
 * false result.
 */
using Hospital.Platform.Logging;
using Raylib_cs;

namespace Hospital.Desktop;

/// <summary>Saves the back buffer as a PNG; call after drawing and before the buffers swap.</summary>
public static class ScreenshotWriter
{
    public static bool Save(string path, Rendering.VisionKind vision = Rendering.VisionKind.Normal)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // raylib batches draw calls, so any still queued would be missing from the pixels read
            // back next.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            if (vision != Rendering.VisionKind.Normal) Simulate(ref image, vision);
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Desktop: screenshot saved to {full}{(vision != Rendering.VisionKind.Normal ? $" (as seen with {vision})" : "")}");
            else Log.Error($"Desktop: could not write screenshot {full}");
            return ok;
        }
        catch (Exception ex)
        {
            Log.Error($"Desktop: screenshot failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>Rewrites the picture as a viewer with the given colour-vision deficiency would see it.</summary>
    static unsafe void Simulate(ref Image image, Rendering.VisionKind vision)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // Four bytes per pixel holds only after the conversion above: 1920 × 1080 gives 8,294,400
        // bytes. The span covers the image's own memory, so edits reach the exported picture.
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4);
        Rendering.ColourVision.SimulatePixels(pixels, vision);
    }
}
