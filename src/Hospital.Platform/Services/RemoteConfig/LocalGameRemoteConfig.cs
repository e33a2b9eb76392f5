using Hospital.Platform.Core;

namespace Hospital.Platform.Services;

/// <summary>
/// Remote configuration from "remote-config.json" in the data folder, read on first use.
/// Each registered callback is told once, at the next frame boundary, that configs arrived.
/// </summary>
public sealed class LocalGameRemoteConfig : IGameRemoteConfig
{
    public const string FileName = "remote-config.json";

    readonly string path;
    readonly World world;
    Dictionary<string, string> values;

    public LocalGameRemoteConfig(string dataDirectory, World world)
    {
        path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        this.world = world ?? throw new ArgumentNullException(nameof(world));
    }

    Dictionary<string, string> Values => values ??= RemoteConfigFile.Load(path);

    public void OnConfigsUpdated(Action callback)
    {
        if (callback == null) return;
        _ = Values;
        world.Post(callback);
    }

    public string GetValue(string key, string defaultText)
        => key != null && Values.TryGetValue(key, out var v) ? v : defaultText;

    public bool ConfigsSet() => Values.Count > 0;
}
