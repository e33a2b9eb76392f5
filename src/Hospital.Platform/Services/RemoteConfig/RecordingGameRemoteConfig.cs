/*
 * Serves values set by hand or loaded from file text, and logs each lookup, registration and
 * ConfigsSet query. Changing values notifies nobody; DeliverUpdated does that.
 */
namespace Hospital.Platform.Services;

/// <summary>Scripted remote values; the updated callbacks run when the test delivers them.</summary>
public sealed class RecordingGameRemoteConfig : IGameRemoteConfig
{
    readonly List<Action> callbacks = new();
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public List<string> Calls { get; } = new();
    public int RegisteredCallbacks => callbacks.Count;
    /// <summary>
    /// Independent of the stored values: ConfigsSet returns this even when values exist.
    /// </summary>
    public bool ConfigsSetAnswer { get; set; }

    public void SetValue(string key, string text) => values[key] = text;
    public void RemoveValue(string key) => values.Remove(key);
    public void ClearValues() => values.Clear();

    /// <summary>Takes the values of a remote-config file text, as the desktop would read it.</summary>
    public void LoadFileText(string json)
    {
        // Cleared before parsing, so text that cannot be parsed leaves no values.
        values.Clear();
        var parsed = RemoteConfigFile.Parse(json, "scripted remote config");
        if (parsed == null) return;
        foreach (var (k, v) in parsed) values[k] = v;
    }

    public void DeliverUpdated()
    {
        // Callbacks stay registered and run again on each delivery; the copy lets one register
        // another meanwhile.
        foreach (var c in callbacks.ToArray()) c();
    }

    public void OnConfigsUpdated(Action callback)
    {
        Calls.Add("OnConfigsUpdated");
        if (callback != null) callbacks.Add(callback);
    }

    public string GetValue(string key, string defaultText)
    {
        Calls.Add($"GetValue({key})");
        return key != null && values.TryGetValue(key, out var v) ? v : defaultText;
    }

    public bool ConfigsSet()
    {
        Calls.Add("ConfigsSet");
        return ConfigsSetAnswer;
    }
}
