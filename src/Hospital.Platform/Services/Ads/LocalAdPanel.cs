namespace Hospital.Platform.Services;

/// <summary>The full-screen ad the desktop shows: a panel with a countdown and a close button.</summary>
public sealed class LocalAdPanel
{
    internal LocalAdPanel(FullScreenAd kind, string unitId, float seconds)
    {
        Kind = kind;
        UnitId = unitId;
        Seconds = Math.Max(0f, seconds);
        SecondsRemaining = Seconds;
        Completed = Seconds <= 0;
    }

    public FullScreenAd Kind { get; }
    public string UnitId { get; }
    /// <summary>Length of the countdown.</summary>
    public float Seconds { get; }
    public float SecondsRemaining { get; internal set; }
    /// <summary>The countdown has run out; a rewarded ad closed now grants its reward.</summary>
    public bool Completed { get; internal set; }
}
