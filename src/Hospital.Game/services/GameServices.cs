using Hospital.Platform.Core;
using Hospital.Platform.Services;

namespace Vantor;

/// <summary>
/// The outside services the game talks to, set once by the app (local stand-ins on the desktop,
/// recording fakes in tests). A missing service reads as null and its callers do nothing.
/// </summary>
public static class GameServices
{
    public static IAdService Ads { get; set; }
    public static IGameAnalytics GameAnalytics { get; set; }
    public static IGameRemoteConfig GameRemoteConfig { get; set; }
    public static IAppAnalytics AppAnalytics { get; set; }
    public static IAppRemoteConfig AppRemoteConfig { get; set; }
    public static IPushMessaging PushMessaging { get; set; }
    public static IAttribution Attribution { get; set; }
    public static IReviewPrompt ReviewPrompt { get; set; }
    public static IHaptics Haptics { get; set; }
    public static IWebLink WebLink { get; set; }
    public static NetworkReachability Network { get; set; }

    static GameServices() => StaticReset.Register(Clear);

    public static void Use(ServiceHub hub)
    {
        Ads = hub?.Ads;
        GameAnalytics = hub?.GameAnalytics;
        GameRemoteConfig = hub?.GameRemoteConfig;
        AppAnalytics = hub?.AppAnalytics;
        AppRemoteConfig = hub?.AppRemoteConfig;
        PushMessaging = hub?.PushMessaging;
        Attribution = hub?.Attribution;
        ReviewPrompt = hub?.ReviewPrompt;
        Haptics = hub?.Haptics;
        WebLink = hub?.WebLink;
        Network = hub?.Network;
    }

    public static void Clear()
    {
        Ads = null;
        GameAnalytics = null;
        GameRemoteConfig = null;
        AppAnalytics = null;
        AppRemoteConfig = null;
        PushMessaging = null;
        Attribution = null;
        ReviewPrompt = null;
        Haptics = null;
        WebLink = null;
        Network = null;
    }
}
