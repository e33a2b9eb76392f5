using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;

namespace Vantor;

/// <summary>
/// Puts up the ad wrapper's no-connection dialog when the remote data could not be fetched
/// because the network is out of reach, and fetches it again once the network is back (the
/// remote data is otherwise asked for once a run). Lives on the wrapper's object, as long as it.
/// </summary>
public class ConnectionWatch : Component
{
    public AdsManagerWrapper ads;

    NetworkReachability network;
    bool waitingForNetwork;

    protected override void Awake()
    {
        network = GameServices.Network;
        if (network != null) network.Restored += OnRestored;
    }

    protected override void OnDestroy()
    {
        if (network != null) network.Restored -= OnRestored;
    }

    protected override void Update()
    {
        if (waitingForNetwork || network == null || network.IsReachable || !ads) return;
        if (GameServices.AppRemoteConfig?.LastFetchStatus != FetchStatus.Failure) return;
        waitingForNetwork = true;
        Log.Info("No connection: the remote data could not be fetched.");
        ads.ShowNoConnection(true);
    }

    void OnRestored()
    {
        if (!waitingForNetwork) return;
        waitingForNetwork = false;
        Log.Info("Connection back: fetching the remote data again.");
        CorvaneDataManager.Instance.OrNull()?.FetchTask();
        RemoteConfigManager.Instance.OrNull()?.FetchDataAsync();
    }
}
