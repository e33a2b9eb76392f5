using System.Runtime.InteropServices;
using Hospital.Platform.Logging;
using Raylib_cs;

namespace Hospital.Desktop;

/// <summary>
/// Keeps a resized window within its monitor, and after a large window shrinks hands the freed
/// buffer memory back to the system (the C heap keeps it otherwise).
/// </summary>
public sealed class WindowSizeWatch
{
    int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();

    [DllImport("libc", EntryPoint = "malloc_trim")] static extern int MallocTrim(nuint pad);

    public void Update()
    {
        if (!Raylib.IsWindowResized()) return;
        int monitor = Raylib.GetCurrentMonitor();
        var (w, h) = WindowSizeLimit.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
        {
            Log.Info($"Desktop: the window is larger than its {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} monitor; drawing at {w}x{h}.");
            Raylib.SetWindowSize(w, h);
        }
        if (WindowSizeLimit.ShrankMuch(width, height, w, h)) TrimHeap();
        width = w;
        height = h;
    }

    static void TrimHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException) { }
    }
}
