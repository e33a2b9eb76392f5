namespace Hospital.Platform.Services;

/// <summary>The game-analytics service's remote configuration: one text value per key.</summary>
public interface IGameRemoteConfig
{
    /// <summary>Registers a callback for "remote configs updated"; it runs on the main thread, possibly several times.</summary>
    void OnConfigsUpdated(Action callback);
    string GetValue(string key, string defaultText);
    bool ConfigsSet();
}
