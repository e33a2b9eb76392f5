/*
 * Holds fetches and activations open until CompleteFetch or CompleteActivate ends them. Values
 * move from the scripted set to the fetched one and then to the active one, so a read sees a
 * scripted value only after both steps. Calls logs requests and reads in order.
 */
namespace Hospital.Platform.Services;

/// <summary>Scripted app remote configuration; fetches and activations finish when the test says.</summary>
public sealed class RecordingAppRemoteConfig : IAppRemoteConfig
{
    readonly AppRemoteValues values = new();
    readonly Dictionary<string, string> scripted = new(StringComparer.Ordinal);
    readonly List<ServiceOperation> pendingFetches = new();
    readonly List<ServiceOperation> pendingActivations = new();

    public List<string> Calls { get; } = new();
    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;
    public TimeSpan? LastCacheAge { get; private set; }

    /// <summary>A value the next successful fetch brings.</summary>
    public void SetValue(string key, string text) => scripted[key] = text;

    public ServiceOperation Fetch(TimeSpan cacheAge)
    {
        // Logged in seconds: a cache age of two minutes gives "Fetch(120)".
        Calls.Add($"Fetch({cacheAge.TotalSeconds:0.###})");
        LastCacheAge = cacheAge;
        LastFetchStatus = FetchStatus.Pending;
        var op = new ServiceOperation();
        pendingFetches.Add(op);
        return op;
    }

    public ServiceOperation Activate()
    {
        Calls.Add("Activate");
        var op = new ServiceOperation();
        pendingActivations.Add(op);
        return op;
    }

    /// <summary>Finishes every pending fetch with the status; a success brings the scripted values.</summary>
    public void CompleteFetch(FetchStatus status = FetchStatus.Success)
    {
        // Copied, so SetValue calls made after this fetch wait for the next one.
        if (status == FetchStatus.Success) values.SetFetched(new Dictionary<string, string>(scripted, StringComparer.Ordinal));
        LastFetchStatus = status;
        // Pending changes only the reported status; the operations keep waiting.
        if (status == FetchStatus.Pending) return;
        var ops = pendingFetches.ToArray();
        pendingFetches.Clear();
        foreach (var op in ops) op.Complete(status == FetchStatus.Failure, status == FetchStatus.Failure ? "scripted failure" : null);
    }

    public void CompleteActivate()
    {
        // Activates even when no activation is pending, and before completing the operations, so
        // their handlers read the new values.
        values.Activate();
        var ops = pendingActivations.ToArray();
        pendingActivations.Clear();
        foreach (var op in ops) op.Complete();
    }

    /// <summary>
    /// Reads are logged too, so they appear in Calls between fetches and activations.
    /// </summary>
    public string GetString(string key) { Calls.Add($"GetString({key})"); return values.GetString(key); }
    public bool GetBool(string key) { Calls.Add($"GetBool({key})"); return values.GetBool(key); }
}
