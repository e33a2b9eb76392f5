/*
 * Stores custom, progression and ad calls in one list, in call order, as a single record type
 * whose filled parts tell the kinds apart. Custom events carry a name, while progression and ad
 * records leave it null and set Progression or AdType instead. Events are recorded whether or not
 * IsInitialized is true.
 */
namespace Hospital.Platform.Services;

/// <summary>One recorded game-analytics event. Unused parts are null or zero.</summary>
public sealed record GameAnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters,
    ProgressionType? Progression = null, string Environment = null, string Stage = null,
    AdTrackingType? AdType = null, string Network = null, string AdUnit = null, string Location = null, double Revenue = 0);

/// <summary>Records game-analytics calls; initialisation completes as scripted.</summary>
public sealed class RecordingGameAnalytics : IGameAnalytics
{
    static readonly KeyValuePair<string, string>[] None = Array.Empty<KeyValuePair<string, string>>();

    public List<GameAnalyticsEvent> Events { get; } = new();
    public int InitializeCalls { get; private set; }
    public string GameId { get; private set; }
    /// <summary>Whether <see cref="Initialize"/> finishes at once; clear it to keep the service starting.</summary>
    public bool InitializeCompletes { get; set; } = true;
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Changes the state without counting as an Initialize call.
    /// </summary>
    public void SetInitialized(bool value) => IsInitialized = value;

    public void Initialize(string gameId, string sdkKey)
    {
        InitializeCalls++;
        GameId = gameId;
        // When InitializeCompletes is false, the call is still counted and the game id kept, but
        // IsInitialized stays as it was until SetInitialized changes it.
        if (InitializeCompletes) IsInitialized = true;
    }

    public void CustomEvent(string name) => Events.Add(new(name, None));

    public void CustomEvent(string name, EventParameters parameters)
        => Events.Add(new(name, parameters?.ToArray() ?? None));

    public void ProgressionEvent(ProgressionType type, string environment, string stage)
        => Events.Add(new(null, None, Progression: type, Environment: environment, Stage: stage));

    public void TrackAd(AdTrackingType type, string network, string adUnit, string location, double revenue)
        => Events.Add(new(null, None, AdType: type, Network: network, AdUnit: adUnit, Location: location, Revenue: revenue));

    /// <summary>
    /// Evaluated on each enumeration, so a held result also shows events recorded later.
    /// </summary>
    public IEnumerable<GameAnalyticsEvent> Custom => Events.Where(e => e.Name != null);
}
