using System.Runtime.InteropServices;

namespace Hospital.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a close request the main loop honours like the window's
/// close button, so the exit save runs on the main thread between frames. A second signal while
/// the first is still being handled ends the process the system's way, for a game that hangs.
/// </summary>
public sealed class CloseRequest : IDisposable
{
    static readonly PosixSignal[] Signals = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    readonly List<PosixSignalRegistration> registrations = new();
    volatile string reason;

    public CloseRequest()
    {
        foreach (var signal in Signals)
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>What asked to close ("SIGTERM", …); null while nothing has.</summary>
    public string Reason => reason;

    public bool Requested => reason != null;

    // On a thread of the runtime's: only note the request.
    void OnSignal(PosixSignalContext context)
    {
        if (reason != null) return;
        reason = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
