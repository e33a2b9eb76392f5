/*
 * Keeps app-analytics calls in memory: events go to a list, and ready callbacks wait until
 * DeliverReady runs them.
 */
namespace Hospital.Platform.Services;

public sealed record AppAnalyticsEvent(string Name, IReadOnlyList<AppEventParameter> Parameters);

/// <summary>Records app-analytics events; readiness arrives when the test delivers it.</summary>
public sealed class RecordingAppAnalytics : IAppAnalytics
{
    readonly List<Action> waiting = new();

    public List<AppAnalyticsEvent> Events { get; } = new();
    public int InitializeCalls { get; private set; }
    public bool IsReady { get; private set; }

    public void Initialize(Action onReady)
    {
        InitializeCalls++;
        if (onReady != null) waiting.Add(onReady);
    }

    public void DeliverReady()
    {
        IsReady = true;
        // Copied and cleared before the loop, so each callback runs once and one that calls
        // Initialize again waits for the next delivery.
        var list = waiting.ToArray();
        waiting.Clear();
        foreach (var a in list) a();
    }

    public void LogEvent(string name) => Events.Add(new(name, Array.Empty<AppEventParameter>()));

    /// <summary>
    /// ToArray takes a snapshot; later additions to the caller's object leave the record unchanged.
    /// </summary>
    public void LogEvent(string name, AppEventParameters parameters)
        => Events.Add(new(name, parameters?.ToArray() ?? Array.Empty<AppEventParameter>()));
}
