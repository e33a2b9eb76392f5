/*
 * Checks an address with WebLinkPolicy, then hands it to the launch delegate; refusals and launch
 * failures are logged and returned as false.
 */
using System.Diagnostics;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Services;

/// <summary>Opens accepted addresses in the system browser.</summary>
public sealed class LocalWebLink : IWebLink
{
    readonly Action<string> launch;

    /// <param name="launcher">Replaces the browser launch (tests); it receives the normalised address.</param>
    public LocalWebLink(Action<string> launcher = null) => launch = launcher ?? LaunchBrowser;

    public bool Open(string url)
    {
        if (!WebLinkPolicy.TryAccept(url, out var uri, out string reason))
        {
            Log.Error($"Web link refused: {reason}.");
            return false;
        }
        try
        {
            // Passes the parsed form, not the caller's text, so what is launched is what the
            // policy accepted.
            launch(uri.AbsoluteUri);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Web link: the browser could not be started ({ex.GetType().Name}: {ex.Message}).");
            return false;
        }
    }

    static void LaunchBrowser(string address)
    {
        // UseShellExecute lets the system pick the program registered for the address.
        using var _ = Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
    }
}
