using System.Runtime.InteropServices;

namespace Hospital.Desktop;

/// <summary>
/// A lost X connection (the server ended or the session closed) is fatal inside Xlib, which
/// exits the process as soon as its handler returns. The handler runs on the thread that made
/// the X call, the main thread, between two game frames: it saves like a window close, then ends
/// the process itself.
/// </summary>
public static unsafe class DisplayLoss
{
    const string X11 = "libX11.so.6";

    [DllImport(X11)] static extern IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    static Action onLost;
    static int exitCode;

    /// <summary>From now on a lost display runs <paramref name="saveAndLog"/>, then exits with <paramref name="code"/>.</summary>
    public static void Watch(Action saveAndLog, int code)
    {
        onLost = saveAndLog;
        exitCode = code;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try { XSetIOErrorHandler(&OnIoError); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly]
    static int OnIoError(IntPtr display)
    {
        var action = Interlocked.Exchange(ref onLost, null);
        try { action?.Invoke(); }
        catch (Exception) { /* the save logs its own failures; the process ends either way */ }
        Environment.Exit(exitCode);
        return 0;
    }
}
