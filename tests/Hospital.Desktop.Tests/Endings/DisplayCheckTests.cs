namespace Hospital.Desktop.Tests.Endings;

/// <summary>
/// The display check against a real X server: a server without OpenGL is refused before the
/// window library could crash on it, and the check's connection keeps a server started without
/// "-noreset" from resetting under the window that connects next.
/// </summary>
public sealed class DisplayCheckTests
{
    const string Marker = "HOSPITAL_DISPLAY_CHECK_MARKER";

    [Fact]
    public void A_display_without_opengl_is_refused_with_a_reason()
    {
        using var screen = VirtualScreen.Start("-noreset", "-extension", "GLX");
        if (screen == null) return; // no Xvfb here; CI installs it

        using var check = DisplayCheck.TryFind(screen.Display, null, out var problem);

        Assert.Null(check);
        Assert.Contains("GLX", problem);
    }

    [Fact]
    public void The_check_keeps_the_server_from_resetting_until_it_is_closed()
    {
        using var screen = VirtualScreen.Start(); // resets whenever its last client leaves
        if (screen == null) return;

        var check = DisplayCheck.TryFind(screen.Display, null, out var problem);
        Assert.NotNull(check);
        Assert.True(check.ScreenWidth == 640 && check.ScreenHeight == 480, $"screen {check.ScreenWidth}x{check.ScreenHeight}");
        LeaveMarker(screen.Display);
        Assert.True(MarkerSurvives(screen.Display), "the server reset while the check was open");

        check.Dispose();
        LeaveMarker(screen.Display);
        Assert.False(MarkerSurvives(screen.Display), "the server should reset once its last client is gone");
    }

    // An atom lives until the server resets, so it shows whether a reset happened in between.
    static void LeaveMarker(string display)
    {
        var d = Connect(display);
        XClient.XInternAtom(d, Marker, 0);
        XClient.XSync(d, 0);
        XClient.XCloseDisplay(d);
        Thread.Sleep(500); // for the server to see the client go
    }

    static bool MarkerSurvives(string display)
    {
        var d = Connect(display);
        bool found = XClient.XInternAtom(d, Marker, 1) != 0;
        XClient.XCloseDisplay(d);
        return found;
    }

    // A server in the middle of a reset refuses connections for a moment.
    static IntPtr Connect(string display)
    {
        IntPtr d = IntPtr.Zero;
        for (int i = 0; i < 50 && d == IntPtr.Zero; i++)
        {
            d = XClient.XOpenDisplay(display);
            if (d == IntPtr.Zero) Thread.Sleep(100);
        }
        Assert.NotEqual(IntPtr.Zero, d);
        return d;
    }
}
