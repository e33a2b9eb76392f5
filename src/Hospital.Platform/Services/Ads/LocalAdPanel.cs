namespace Hospital.Platform.Services;

/// <summary>The full-screen ad the desktop draws: a panel with a countdown, then a close button.</summary>
public sealed class LocalAdPanel
{
    internal LocalAdPanel(FullScreenAd kind, string unitId, float seconds)
    {
        Kind = kind;
        UnitId = unitId;
        SecondsRemaining = seconds;
        CloseAllowed = seconds <= 0;
    }

    public FullScreenAd Kind { get; }
    public string UnitId { get; }
    public float SecondsRemaining { get; internal set; }
    public bool CloseAllowed { get; internal set; }
}
