namespace Hospital.Platform.Services;

/// <summary>App analytics: a readiness report and named events.</summary>
public interface IAppAnalytics
{
    bool IsReady { get; }
    /// <summary>Starts the service; <paramref name="onReady"/> runs on the main thread once it is ready.</summary>
    void Initialize(Action onReady);
    void LogEvent(string name);
    void LogEvent(string name, AppEventParameters parameters);
}
