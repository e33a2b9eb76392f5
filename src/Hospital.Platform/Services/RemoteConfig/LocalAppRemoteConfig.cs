using Hospital.Platform.Core;

namespace Hospital.Platform.Services;

/// <summary>
/// App remote configuration from "app-remote-config.json" in the data folder (same format as
/// the game's remote config). A missing file fetches as success with no values; an unreadable
/// one as failure, and so does every fetch while the network cannot be reached.
/// </summary>
public sealed class LocalAppRemoteConfig : IAppRemoteConfig
{
    public const string FileName = "app-remote-config.json";

    readonly string path;
    readonly World world;
    readonly NetworkReachability network;
    readonly AppRemoteValues values = new();

    public LocalAppRemoteConfig(string dataDirectory, World world, NetworkReachability network = null)
    {
        path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        this.network = network;
    }

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;

    /// <summary>
    /// The cache age is not used; each fetch reads the file afresh.
    /// </summary>
    public ServiceOperation Fetch(TimeSpan cacheAge)
    {
        var op = new ServiceOperation();
        LastFetchStatus = FetchStatus.Pending;
        world.Post(() => FinishFetch(op));
        return op;
    }

    void FinishFetch(ServiceOperation op)
    {
        if (network != null && !network.IsReachable)
        {
            LastFetchStatus = FetchStatus.Failure;
            op.Complete(true, "the network cannot be reached");
            return;
        }
        bool ok = TryReadFile(out var read);
        if (ok) values.SetFetched(read ?? new Dictionary<string, string>(StringComparer.Ordinal));
        LastFetchStatus = ok ? FetchStatus.Success : FetchStatus.Failure;
        op.Complete(!ok, ok ? null : FileName + " is unreadable");
    }

    /// <summary>True with no values when there is no file; false (logged) when it cannot be read or parsed.</summary>
    bool TryReadFile(out Dictionary<string, string> read)
    {
        read = null;
        if (Storage.RegularFile.TryReadText(path, Storage.RegularFile.RemoteConfigMaxBytes, out var text, out var problem))
            return (read = RemoteConfigFile.Parse(text, FileName)) != null;
        if (problem == null) return true;
        Logging.Log.Error($"Remote config: {FileName} cannot be read ({problem}).");
        return false;
    }

    public ServiceOperation Activate()
    {
        var op = new ServiceOperation();
        world.Post(() =>
        {
            values.Activate();
            op.Complete();
        });
        return op;
    }

    public string GetString(string key) => values.GetString(key);
    public bool GetBool(string key) => values.GetBool(key);
}
