using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Starts the remote fetches once the analytics services are ready: the game records, the app
/// switches and push messaging. Runs once per app run.
/// </summary>
public class RemoteDataStarter : Component
{
    bool started;

    protected override void Update()
    {
        if (started) return;
        var analytics = GameServices.GameAnalytics;
        if (analytics != null && !analytics.IsInitialized) return;
        started = true;
        ByteBrewconfig.Instance.OrNull()?.SetData();
        RemoteConfigManager.Instance.OrNull()?.FetchDataAsync();
        World.FindObjectOfType<FBNotifier>().OrNull()?.Initilize();
        enabled = false;
    }
}
