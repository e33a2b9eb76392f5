/*
 * Forwards event names to the two analytics services and keeps the shared readiness flag that
 * CorvaneDataManager checks before it fetches.
 */
using Hospital.Platform.Core;
using Norvik;

namespace Vantor;

/// <summary>Sends named events to either analytics service; knows when the app analytics is ready.</summary>
public class FbAnalytics : Singleton<FbAnalytics>
{
    public static bool firebaseInitialized;

    static FbAnalytics() => StaticReset.Register(() => firebaseInitialized = false);

    protected override void OnCreated()
    {
        base.OnCreated();
        // A duplicate that is not the registered instance stops here, so it does not initialize
        // the service again.
        if (!ReferenceEquals(instance, this)) return;
        var app = GameServices.AppAnalytics;
        if (app == null) return;
        // A service that is already ready sets the flag at once; otherwise the flag stays false
        // until the Initialize callback runs.
        if (app.IsReady) firebaseInitialized = true;
        else app.Initialize(() => firebaseInitialized = true);
    }

    public void ByteBrewAnalyticEvent(string eventName) => GameServices.GameAnalytics?.CustomEvent(eventName);

    public void LogEvent(string info) => GameServices.AppAnalytics?.LogEvent(info);
}
