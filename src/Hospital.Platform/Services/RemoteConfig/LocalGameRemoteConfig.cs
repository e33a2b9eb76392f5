using Hospital.Platform.Core;

namespace Hospital.Platform.Services;

/// <summary>
/// Remote configuration from "remote-config.json" in the data folder, read on first use.
/// Each registered callback is told once, at the next frame boundary, that configs arrived;
/// while the network cannot be reached, not until it can again.
/// </summary>
public sealed class LocalGameRemoteConfig : IGameRemoteConfig
{
    public const string FileName = "remote-config.json";

    readonly string path;
    readonly World world;
    readonly NetworkReachability network;
    readonly List<Action> waiting = new();
    Dictionary<string, string> values;

    public LocalGameRemoteConfig(string dataDirectory, World world, NetworkReachability network = null)
    {
        path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        this.network = network;
        if (network != null) network.Restored += DeliverWaiting;
    }

    Dictionary<string, string> Values => values ??= RemoteConfigFile.Load(path);

    public void OnConfigsUpdated(Action callback)
    {
        if (callback == null) return;
        if (network != null && !network.IsReachable)
        {
            waiting.Add(callback);
            return;
        }
        _ = Values;
        world.Post(callback);
    }

    void DeliverWaiting()
    {
        if (waiting.Count == 0) return;
        _ = Values;
        foreach (var callback in waiting) world.Post(callback);
        waiting.Clear();
    }

    public string GetValue(string key, string defaultText)
        => key != null && Values.TryGetValue(key, out var v) ? v : defaultText;

    public bool ConfigsSet() => Values.Count > 0;
}
