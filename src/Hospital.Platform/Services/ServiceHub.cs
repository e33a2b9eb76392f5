/*
 * Gathers one implementation of each outside service into a single object whose properties can be
 * set only while it is being built. CreateLocal wires the desktop set around one shared
 * reachability object and one shared analytics file; CreateRecording wires a set of fakes for
 * tests.
 */
using Hospital.Platform.Core;

namespace Hospital.Platform.Services;

/// <summary>Every outside service the game talks to, handed to it as one record.</summary>
public sealed class ServiceHub
{
    public const string AnalyticsFileName = "analytics.jsonl";

    public IAdService Ads { get; init; }
    public IGameAnalytics GameAnalytics { get; init; }
    public IGameRemoteConfig GameRemoteConfig { get; init; }
    public IAppAnalytics AppAnalytics { get; init; }
    public IAppRemoteConfig AppRemoteConfig { get; init; }
    public IPushMessaging PushMessaging { get; init; }
    public IAttribution Attribution { get; init; }
    public IReviewPrompt ReviewPrompt { get; init; }
    public IHaptics Haptics { get; init; }
    public IWebLink WebLink { get; init; }
    /// <summary>
    /// Has a default, unlike the services above, which stay null unless set; a recording hub
    /// therefore gets its own Network, which starts out reachable.
    /// </summary>
    public NetworkReachability Network { get; init; } = new();

    /// <summary>The typed fakes behind a hub made by <see cref="CreateRecording"/>; null otherwise.</summary>
    public RecordingServices Fakes { get; init; }

    /// <summary>The desktop's services; files live in <paramref name="dataDirectory"/>, callbacks go through <paramref name="world"/>.</summary>
    public static ServiceHub CreateLocal(string dataDirectory, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (string.IsNullOrWhiteSpace(dataDirectory)) throw new ArgumentException("A data folder is required.", nameof(dataDirectory));
        string dir = Path.GetFullPath(dataDirectory);
        // Game analytics, app analytics and attribution all receive this one instance, so they
        // share a file object.
        var analytics = new JsonLinesFile(Path.Combine(dir, AnalyticsFileName));
        // The hub's Network must be this same instance: setting its IsReachable to false makes app
        // config fetches fail, and turning it true again releases the game config callbacks held
        // meanwhile.
        var network = new NetworkReachability();
        return new ServiceHub
        {
            Ads = new LocalAdService(world, network),
            GameAnalytics = new LocalGameAnalytics(analytics),
            GameRemoteConfig = new LocalGameRemoteConfig(dir, world, network),
            AppAnalytics = new LocalAppAnalytics(analytics, world),
            AppRemoteConfig = new LocalAppRemoteConfig(dir, world, network),
            PushMessaging = new LocalPushMessaging(),
            Attribution = new LocalAttribution(analytics),
            ReviewPrompt = new LocalReviewPrompt(world),
            Haptics = new LocalHaptics(),
            WebLink = new LocalWebLink(),
            Network = network,
        };
    }

    public static ServiceHub CreateRecording()
    {
        // Each fake is exposed twice as the same object, so what a test scripts through Fakes.Ads
        // is what the game meets through Ads.
        var f = new RecordingServices();
        return new ServiceHub
        {
            Ads = f.Ads,
            GameAnalytics = f.GameAnalytics,
            GameRemoteConfig = f.GameRemoteConfig,
            AppAnalytics = f.AppAnalytics,
            AppRemoteConfig = f.AppRemoteConfig,
            PushMessaging = f.PushMessaging,
            Attribution = f.Attribution,
            ReviewPrompt = f.ReviewPrompt,
            Haptics = f.Haptics,
            WebLink = f.WebLink,
            Fakes = f,
        };
    }
}
