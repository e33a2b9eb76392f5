using System.Runtime.InteropServices;

namespace Hospital.Desktop;

/// <summary>
/// Finds out, before raylib is asked for a window, whether there is a display to open it on:
/// without one, window creation crashes inside the native library with nothing in the log. The
/// connection it opens stays open until the window exists: an X server started without
/// "-noreset" resets when its last client leaves, and a window connecting during that reset dies.
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    const string X11 = "libX11.so.6";

    [DllImport(X11)] static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] static extern int XDisplayHeight(IntPtr display, int screen);

    IntPtr connection;

    DisplayCheck(IntPtr connection)
    {
        this.connection = connection;
        if (connection == IntPtr.Zero) return;
        int screen = XDefaultScreen(connection);
        ScreenWidth = XDisplayWidth(connection, screen);
        ScreenHeight = XDisplayHeight(connection, screen);
    }

    /// <summary>The X screen's size in pixels; 0 when unknown (no X, or not checked).</summary>
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>A check that a window can be tried, holding its connection; null with a message saying what is missing.</summary>
    public static DisplayCheck TryFind(out string problem)
        => TryFind(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out problem);

    /// <summary>As <see cref="TryFind(out string)"/> for the given DISPLAY and WAYLAND_DISPLAY values.</summary>
    public static DisplayCheck TryFind(string display, string wayland, out string problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(IntPtr.Zero);
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it inside a desktop session, or under xvfb-run)"
                : $"no X display: WAYLAND_DISPLAY is \"{wayland}\" but DISPLAY is not set; the game's window needs X11 (XWayland)";
            return null;
        }
        IntPtr connection;
        try { connection = XOpenDisplay(display); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Without the X client library raylib cannot open a window either, but it says so itself.
            return new DisplayCheck(IntPtr.Zero);
        }
        if (connection == IntPtr.Zero)
        {
            problem = $"cannot connect to the X display \"{display}\" (is the X server running, and may this user use it?)";
            return null;
        }
        // Without GLX the window library fails to make the window and then crashes on it.
        if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
        {
            XCloseDisplay(connection);
            problem = $"the X display \"{display}\" offers no OpenGL (its GLX extension is missing), which the game's window needs";
            return null;
        }
        return new DisplayCheck(connection);
    }

    /// <summary>Closes the check's connection; call once the window has its own.</summary>
    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }
}
