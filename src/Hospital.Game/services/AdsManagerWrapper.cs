using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;

namespace Vantor;

/// <summary>
/// The one way the game reaches the ad service. This first version shows app-open ads and the
/// banner; rewarded and interstitial placements join it with the features that offer them.
/// </summary>
public class AdsManagerWrapper : Component
{
    public static AdsManagerWrapper Instance;

    public string AppOpenID = "app-open";
    public string BannerID = "banner";

    static AdsManagerWrapper() => StaticReset.Register(() => Instance = null);

    static IAdService Ads => GameServices.Ads;

    protected override void Awake()
    {
        if (!Survivor.Claim(ref Instance, this)) return;
        var ads = Ads;
        if (ads == null) return;
        ads.SetUserConsent(true);
        ads.SetSdkKey(GameSettings.Current.adSdkKey);
        ads.Initialize();
        ads.Load(FullScreenAd.AppOpen, AppOpenID);
    }

    public void ShowAppOpen()
    {
        var ads = Ads;
        if (ads == null) return;
        if (ads.IsReady(FullScreenAd.AppOpen, AppOpenID)) ads.Show(FullScreenAd.AppOpen, AppOpenID);
        else
        {
            Log.Info("App open ad not ready");
            ads.Load(FullScreenAd.AppOpen, AppOpenID);
        }
    }

    public void ShowSmartBanner(BannerPosition position)
    {
        var ads = Ads;
        if (ads == null) return;
        ads.CreateBanner(BannerAd.Banner, BannerID, position == BannerPosition.TopCenter ? AdPosition.TopCenter : AdPosition.BottomCenter);
        ads.SetBannerExtraParameter(BannerID, "adaptive_banner", "true");
        ads.ShowBanner(BannerAd.Banner, BannerID);
    }

    public void HideBanner() => Ads?.HideBanner(BannerAd.Banner, BannerID);
}
