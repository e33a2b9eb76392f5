namespace Hospital.Platform.Services;

/// <summary>Records opened addresses; refuses the same addresses the desktop would.</summary>
public sealed class RecordingWebLink : IWebLink
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public bool Open(string url)
    {
        if (!WebLinkPolicy.TryAccept(url, out var uri, out _)) { Refused.Add(url); return false; }
        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
