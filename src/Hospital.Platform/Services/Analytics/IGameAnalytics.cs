namespace Hospital.Platform.Services;

public enum ProgressionType { Started = 0, Completed = 1, Failed = 2 }
public enum AdTrackingType { Interstitial = 0, Reward = 1, Banner = 2 }

/// <summary>Game analytics: custom, progression and ad-tracking events.</summary>
public interface IGameAnalytics
{
    bool IsInitialized { get; }
    /// <summary>Starts the service with the per-platform settings; the key is never logged.</summary>
    void Initialize(string gameId, string sdkKey);
    void CustomEvent(string name);
    void CustomEvent(string name, EventParameters parameters);
    void ProgressionEvent(ProgressionType type, string environment, string stage);
    void TrackAd(AdTrackingType type, string network, string adUnit, string location, double revenue);
}
