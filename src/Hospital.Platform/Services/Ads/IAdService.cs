namespace Hospital.Platform.Services;

public enum FullScreenAd { Interstitial, Rewarded, AppOpen }
public enum BannerAd { Banner, MediumRectangle }
public enum AdPosition { TopLeft, TopCenter, TopRight, CenterLeft, Centered, CenterRight, BottomLeft, BottomCenter, BottomRight }

/// <summary>A paid impression as the mediation reports it.</summary>
public readonly record struct AdImpression(string NetworkName, string AdUnitId, string Format, double Revenue);

/// <summary>Format texts carried by <see cref="AdImpression.Format"/>.</summary>
public static class AdFormats
{
    public const string Banner = "BANNER";
    public const string Interstitial = "INTER";
    public const string Rewarded = "REWARDED";
    public const string AppOpen = "APPOPEN";
    public const string MediumRectangle = "MREC";

    public static string Of(FullScreenAd kind) => kind switch
    {
        FullScreenAd.Interstitial => Interstitial,
        FullScreenAd.Rewarded => Rewarded,
        _ => AppOpen,
    };

    public static string Of(BannerAd kind) => kind == BannerAd.Banner ? Banner : MediumRectangle;
}

/// <summary>
/// Ad mediation. Every event is raised on the main thread, between frames or phases, never
/// inside a call the game made into the service.
/// </summary>
public interface IAdService
{
    bool IsInitialized { get; }

    void SetUserConsent(bool consent);
    void SetSdkKey(string key);
    void SetTestDeviceIds(IReadOnlyList<string> advertisingIds);
    void Initialize();

    void Load(FullScreenAd kind, string unitId);
    bool IsReady(FullScreenAd kind, string unitId);
    void Show(FullScreenAd kind, string unitId);

    void CreateBanner(BannerAd kind, string unitId, AdPosition position);
    void SetBannerExtraParameter(string unitId, string key, string value);
    void ShowBanner(BannerAd kind, string unitId);
    void HideBanner(BannerAd kind, string unitId);

    event Action Initialized;
    /// <summary>A full-screen ad closed (kind, unit).</summary>
    event Action<FullScreenAd, string> Hidden;
    /// <summary>A load failed (kind, unit, reason).</summary>
    event Action<FullScreenAd, string, string> LoadFailed;
    /// <summary>A rewarded ad granted its reward (unit).</summary>
    event Action<string> RewardReceived;
    event Action<AdImpression> RevenuePaid;
}
