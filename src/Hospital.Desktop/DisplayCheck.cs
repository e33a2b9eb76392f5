using System.Runtime.InteropServices;

namespace Hospital.Desktop;

/// <summary>
/// Finds out, before raylib is asked for a window, whether there is a display to open it on:
/// without one, window creation crashes inside the native library with nothing in the log.
/// </summary>
public static class DisplayCheck
{
    const string X11 = "libX11.so.6";

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);

    /// <summary>True when a window can be tried; otherwise a message saying what is missing.</summary>
    public static bool TryFind(out string problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        string wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it inside a desktop session, or under xvfb-run)"
                : $"no X display: WAYLAND_DISPLAY is \"{wayland}\" but DISPLAY is not set; the game's window needs X11 (XWayland)";
            return false;
        }
        IntPtr connection;
        try { connection = XOpenDisplay(IntPtr.Zero); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Without the X client library raylib cannot open a window either, but it says so itself.
            return true;
        }
        if (connection == IntPtr.Zero)
        {
            problem = $"cannot connect to the X display \"{display}\" (is the X server running, and may this user use it?)";
            return false;
        }
        XCloseDisplay(connection);
        return true;
    }
}
