/*
 * Wraps the ad service for the game through a single claimed component. Awake attaches to pause
 * and network events and starts the service; once the service reports ready, full-screen ads are
 * loaded and the remaining callbacks attached. A show call stores the caller's actions, marks an
 * ad as up and hands over to the service, whose later callbacks raise flags that Update turns into
 * those actions on a following frame. Show and banner calls do nothing until initialisation has
 * succeeded. Paid impressions go out to app analytics, attribution and game analytics, and a
 * separate set of methods runs the no-connection dialog.
 */
using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The one way the game reaches the ad service: keeps an interstitial, a rewarded and an
/// app-open ad loaded, shows them on request, hands the service's callbacks to the game from
/// its own update, shows an app-open ad on return to the foreground, and reports the revenue
/// of every paid impression. When ads are shown is the callers' decision.
/// </summary>
public class AdsManagerWrapper : Component
{
    /// <summary>
    /// Null until a component has claimed the slot in Awake and after the holder is released, so
    /// callers need a null check.
    /// </summary>
    public static AdsManagerWrapper Instance => SingleInstance<AdsManagerWrapper>.Current;
    /// <summary>When the last app-open ad on return was allowed; survives scene loads.</summary>
    public static DateTime Time1ForAds = DateTime.MinValue;

    /// <summary>Who the revenue is reported as coming from.</summary>
    public const string AdPlatform = "AppLovin";
    public const string Currency = "USD";
    const float AppOpenGapSeconds = 20f;
    const float ShowingHoldSeconds = 5f;
    const float RetrySeconds = 2f;

    /// <summary>
    /// Awake overwrites this with the key from the game settings, or with empty text when there is
    /// none, so a value set beforehand does not last.
    /// </summary>
    public string SdkKey = "";
    public string InterID = "interstitial";
    public string RewardedID = "rewarded";
    public string BannerID = "banner";
    public string RectBannerID = "mrec";
    public string AppOpenID = "app-open";
    public string[] TestDevices = Array.Empty<string>();
    public Text _log;

    /// <summary>
    /// The actions belong to the latest show call: each successful show replaces them, and they
    /// stay set after they have run.
    /// </summary>
    public Action RewardHandle;
    public Action RewardCloseAction;
    public bool isRewarded;
    public bool IsRewardClose;
    public Action InterstitialCloseAction;
    public bool isInterstitialRewarded;
    public bool InitSucceded;

    public GameObject bg;
    public GameObject TopBar;
    public GameObject NoInternetDialog;
    public GameObject InternetConnectingPanel;
    /// <summary>
    /// Stays true for a further 5 s after an ad closes, unlike fullScreenUp, which drops at once.
    /// OnApplicationPause reads this one, so coming back from an ad does not count as coming back
    /// to the game.
    /// </summary>
    public bool isAdsShowingSk;

    /// <summary>
    /// The service the handlers are attached to. It is held apart from Ads so that they are removed
    /// from the same object even if GameServices.Ads has since changed or become null.
    /// </summary>
    IAdService subscribed;
    NetworkReachability network;
    World pauseSource;
    bool fullScreenUp;
    /// <summary>
    /// Made once in Awake, so each return to the foreground hands the queue the same delegate.
    /// </summary>
    Action showAppOpen;

    /// <summary>A full-screen ad is on screen: from its show until the service reports it closed.</summary>
    public static bool FullScreenAdShowing => Instance != null && Instance.fullScreenUp;

    static AdsManagerWrapper() => StaticReset.Register(() =>
    {
        Time1ForAds = DateTime.MinValue;
    });

    static IAdService Ads => GameServices.Ads;

    protected override void Awake()
    {
        // A component that fails the claim leaves before it subscribes to anything, so its fields
        // stay null and OnDestroy has nothing to undo.
        if (!SingleInstance<AdsManagerWrapper>.Claim(this)) return;
        // Must come before initialize, which passes the key on to the service.
        SdkKey = GameSettings.Current.adSdkKey ?? "";
        pauseSource = World;
        pauseSource.Input.ApplicationPause += OnApplicationPause;
        showAppOpen = ShowAppOpen;
        network = GameServices.Network;
        if (network != null) network.Restored += OnNetworkRestored;
        initialize(false);
    }

    protected override void OnDestroy()
    {
        // Detaches from the world and network objects remembered in Awake. The null checks cover a
        // component that never got past the claim there.
        if (pauseSource != null) pauseSource.Input.ApplicationPause -= OnApplicationPause;
        if (network != null) network.Restored -= OnNetworkRestored;
        Unsubscribe();
        SingleInstance<AdsManagerWrapper>.Release(this);
    }

    // ------------------------------------------------------------------ initialisation

    public void initialize(bool agree)
    {
        var ads = Ads;
        if (ads == null) return;
        ads.SetUserConsent(true);
        Log("InitCalled");
        // Removing before adding keeps a single subscription when initialize is called again;
        // without it, one event would run the handler twice.
        ads.Initialized -= OnSdkInitialized;
        ads.Initialized += OnSdkInitialized;
        // Has to be set before Initialize, because OnSdkInitialized works on this field and could
        // run as soon as the service is ready.
        subscribed = ads;
        ads.SetSdkKey(SdkKey);
        ads.SetTestDeviceIds(TestDevices);
        ads.Initialize();
    }

    void OnSdkInitialized()
    {
        var ads = subscribed;
        InitSucceded = true;
        Log("InitSuccess");
        ads.Load(FullScreenAd.Interstitial, InterID);
        ads.Load(FullScreenAd.Rewarded, RewardedID);
        LoadOpenAd();
        // The same remove-then-add pattern as in initialize: a second Initialized event must not
        // double the handlers, or one impression's revenue would be reported twice.
        ads.Hidden -= OnAdHidden;
        ads.Hidden += OnAdHidden;
        ads.RewardReceived -= OnRewardReceived;
        ads.RewardReceived += OnRewardReceived;
        ads.LoadFailed -= OnLoadFailed;
        ads.LoadFailed += OnLoadFailed;
        ads.RevenuePaid -= OnAdRevenuePaidEvent;
        ads.RevenuePaid += OnAdRevenuePaidEvent;
    }

    void Unsubscribe()
    {
        var ads = subscribed;
        if (ads == null) return;
        ads.Initialized -= OnSdkInitialized;
        ads.Hidden -= OnAdHidden;
        ads.RewardReceived -= OnRewardReceived;
        ads.LoadFailed -= OnLoadFailed;
        ads.RevenuePaid -= OnAdRevenuePaidEvent;
        subscribed = null;
    }

    // ------------------------------------------------------------------ service callbacks (set flags only)

    void OnAdHidden(FullScreenAd kind, string unitId)
    {
        fullScreenUp = false;
        if (kind == FullScreenAd.Interstitial) OnInterstitialHidden();
        else if (kind == FullScreenAd.Rewarded) OnRewardedHidden();
        // Holds isAdsShowingSk for 5 s more: if an ad closes at second 10, a resume before second
        // 15 asks for no app-open ad. This runs for all three formats, while an app-open ad has no
        // close action of its own.
        Invoke(nameof(ResetAdsBool), ShowingHoldSeconds);
    }

    void OnInterstitialHidden()
    {
        // Loads the replacement as soon as the ad closes, so the next show request is likely to
        // find one ready.
        subscribed.Load(FullScreenAd.Interstitial, InterID);
        isInterstitialRewarded = true;
        SetActive(bg, false);
    }

    void OnRewardedHidden()
    {
        subscribed.Load(FullScreenAd.Rewarded, RewardedID);
        IsRewardClose = true;
        SetActive(bg, false);
    }

    void OnRewardReceived(string unitId) => isRewarded = true;

    void OnLoadFailed(FullScreenAd kind, string unitId, string reason)
    {
        // Only an interstitial is requested again straight after a failure. The other formats wait
        // for a later show request or for the network to return.
        if (kind == FullScreenAd.Interstitial) subscribed.Load(FullScreenAd.Interstitial, InterID);
    }

    public void ResetAdsBool() => isAdsShowingSk = false;

    // Without the network no ad loads, and a rewarded or app-open ad is asked for again only
    // after one closes: once the network is back each format missing is asked for again.
    void OnNetworkRestored()
    {
        var ads = subscribed;
        if (!InitSucceded || ads == null) return;
        LoadIfMissing(ads, FullScreenAd.Interstitial, InterID);
        LoadIfMissing(ads, FullScreenAd.Rewarded, RewardedID);
        LoadIfMissing(ads, FullScreenAd.AppOpen, AppOpenID);
    }

    static void LoadIfMissing(IAdService ads, FullScreenAd kind, string unitId)
    {
        // A format that is already loaded is left alone, so a brief network drop does not replace
        // a ready ad.
        if (!ads.IsReady(kind, unitId)) ads.Load(kind, unitId);
    }

    // ------------------------------------------------------------------ hand-over to the frame loop

    protected override void Update()
    {
        // The reward is handled before the close. If both flags were raised since the last frame,
        // onReward runs first and onCancel second, so the close action can rely on the reward
        // having been given.
        if (isRewarded)
        {
            // Each flag is cleared before its action runs, so an action that throws is not
            // repeated next frame, and a flag raised again during the action is kept.
            isRewarded = false;
            RewardHandle?.Invoke();
        }
        if (IsRewardClose)
        {
            IsRewardClose = false;
            RewardCloseAction?.Invoke();
        }
        if (isInterstitialRewarded)
        {
            isInterstitialRewarded = false;
            InterstitialCloseAction?.Invoke();
        }
    }

    // ------------------------------------------------------------------ full-screen ads

    public bool IsInterstitialAvailable() => Ads?.IsReady(FullScreenAd.Interstitial, InterID) ?? false;

    /// <summary>
    /// Nothing is shown and onClose is not called when the service is missing, not initialised or
    /// has no ad ready; in the last case a load is requested for next time. Callers that must go on
    /// regardless should check IsInterstitialAvailable first.
    /// </summary>
    public void ShowInterstitial(Action onClose)
    {
        var ads = Ads;
        if (!InitSucceded || ads == null) return;
        if (!ads.IsReady(FullScreenAd.Interstitial, InterID))
        {
            ads.Load(FullScreenAd.Interstitial, InterID);
            return;
        }
        SetActive(bg, true);
        // The close action and both flags are set before Show, so a close reported during that
        // call finds them in place and is not overwritten afterwards.
        InterstitialCloseAction = onClose;
        isAdsShowingSk = true;
        fullScreenUp = true;
        ads.Show(FullScreenAd.Interstitial, InterID);
    }

    public bool IsRewardedVideoAvailable() => InitSucceded && (Ads?.IsReady(FullScreenAd.Rewarded, RewardedID) ?? false);

    /// <summary>Shows a rewarded ad: onReward when it was watched to the end, then onCancel when it closes.</summary>
    public void ShowRewardedVideo(Action onReward, Action onCancel)
    {
        var ads = Ads;
        if (!InitSucceded || ads == null) return;
        // With no ad ready, neither action is called; the request only starts a load.
        if (!ads.IsReady(FullScreenAd.Rewarded, RewardedID))
        {
            ads.Load(FullScreenAd.Rewarded, RewardedID);
            return;
        }
        SetActive(bg, true);
        RewardHandle = onReward;
        RewardCloseAction = onCancel;
        isAdsShowingSk = true;
        fullScreenUp = true;
        ads.Show(FullScreenAd.Rewarded, RewardedID);
    }

    public void ShowAppOpen()
    {
        var ads = Ads;
        if (!InitSucceded || ads == null) return;
        if (ads.IsReady(FullScreenAd.AppOpen, AppOpenID))
        {
            isAdsShowingSk = true;
            fullScreenUp = true;
            ads.Show(FullScreenAd.AppOpen, AppOpenID);
        }
        // Runs whether or not an ad was shown: a missing ad is requested, and a shown one gets its
        // successor. OnAdHidden does not reload this format.
        LoadOpenAd();
    }

    public void LoadOpenAd() => Ads?.Load(FullScreenAd.AppOpen, AppOpenID);

    public bool isAppOpenAvailable() => Ads?.IsReady(FullScreenAd.AppOpen, AppOpenID) ?? false;

    // ------------------------------------------------------------------ banners

    public void ShowSmartBanner() => ShowSmartBanner(AdPosition.TopCenter);

    public void ShowSmartBanner(AdPosition pos)
    {
        var ads = Ads;
        if (!InitSucceded || ads == null) return;
        // TopBar goes up and down with this banner only; the rectangular banner leaves it alone.
        SetActive(TopBar, true);
        // The banner is created before its parameter is set and before it is shown, since both
        // later calls refer to it by its id.
        ads.CreateBanner(BannerAd.Banner, BannerID, pos);
        ads.SetBannerExtraParameter(BannerID, "adaptive_banner", "true");
        ads.ShowBanner(BannerAd.Banner, BannerID);
    }

    public void HideBanner()
    {
        var ads = Ads;
        if (!InitSucceded || ads == null) return;
        ads.HideBanner(BannerAd.Banner, BannerID);
        SetActive(TopBar, false);
    }

    public void ShowRectBanner() => ShowRectBanner(AdPosition.BottomRight);

    public void ShowRectBanner(AdPosition pos)
    {
        var ads = Ads;
        if (!InitSucceded || ads == null) return;
        ads.CreateBanner(BannerAd.MediumRectangle, RectBannerID, pos);
        ads.ShowBanner(BannerAd.MediumRectangle, RectBannerID);
    }

    public void HideRectBanner()
    {
        var ads = Ads;
        if (!InitSucceded || ads == null) return;
        ads.HideBanner(BannerAd.MediumRectangle, RectBannerID);
    }

    // ------------------------------------------------------------------ return to the foreground

    void OnApplicationPause(bool paused)
    {
        if (paused) return;
        // The order matters: the gap test stamps the time when it passes, so it is skipped while
        // an ad is up or has just closed, and the gap is not used up.
        if (isAdsShowingSk || !isDealayCompleteForAds()) return;
        var remote = ByteBrewconfig.Instance;
        if (remote == null || remote._ServerGameData == null || !remote._ServerGameData.IsAppOpenShow_Back) return;
        // Waits its turn like the other interstitials, so it never lands on a panel or a carried stretcher.
        InterruptionQueue.Request(showAppOpen, interstitial: true);
    }

    /// <summary>
    /// Not a plain query: a true answer also restarts the gap. With the last stamp at 12:00:00, a
    /// call at 12:00:20 gives false, as the gap must be exceeded, while one at 12:00:21 gives true
    /// and moves the stamp there. The starting value of DateTime.MinValue lets the first call pass.
    /// </summary>
    public bool isDealayCompleteForAds()
    {
        var now = Time.UtcNow;
        if ((now - Time1ForAds).TotalSeconds > AppOpenGapSeconds)
        {
            Time1ForAds = now;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Restarts the gap without asking, which holds back app-open ads on return for the next 20 s.
    /// </summary>
    public void setTime1ForAds() => Time1ForAds = Time.UtcNow;

    // ------------------------------------------------------------------ revenue

    public static AdTrackingType GetAdType(string format) => format switch
    {
        AdFormats.Interstitial => AdTrackingType.Interstitial,
        AdFormats.Rewarded => AdTrackingType.Reward,
        _ => AdTrackingType.Banner,
    };

    void OnAdRevenuePaidEvent(AdImpression impression)
    {
        // App analytics and attribution come first because they do not depend on ByteBrewManager;
        // its absence ends the method without costing them the report.
        LogAppImpression(impression);
        ReportAttribution(impression);
        var analytics = ByteBrewManager.Instance;
        if (analytics == null) return;
        // Formats other than interstitial and rewarded come out as Banner, which ByteBrewManager
        // tracks but neither counts nor sends as a custom event.
        var type = GetAdType(impression.Format);
        analytics.LogAdsAnaytics(type, impression);
        analytics.LogAdsType(type, impression);
    }

    static void LogAppImpression(AdImpression impression)
    {
        var app = GameServices.AppAnalytics;
        // Impressions paid before Firebase has initialised are dropped here, not queued.
        if (app == null || !FbAnalytics.firebaseInitialized) return;
        var p = new AppEventParameters();
        p.Add("ad_platform", AdPlatform);
        p.Add("ad_source", impression.NetworkName);
        p.Add("ad_unit_name", impression.AdUnitId);
        p.Add("ad_format", impression.Format);
        p.Add("value", impression.Revenue);
        p.Add("currency", Currency);
        app.LogEvent("ad_impression", p);
    }

    static void ReportAttribution(AdImpression impression)
    {
        var attribution = GameServices.Attribution;
        if (attribution == null) return;
        var extra = new EventParameters();
        extra.Add("ad_unit", impression.AdUnitId);
        extra.Add("ad_type", impression.Format);
        attribution.ReportAdRevenue(new AdRevenueReport(AdPlatform, impression.NetworkName, impression.Revenue, Currency, extra));
    }

    // ------------------------------------------------------------------ no connection

    /// <summary>The no-connection dialog's retry button.</summary>
    public void Retry()
    {
        // Without a network service the connection counts as present, so Retry then ends with the
        // dialog closed and time running.
        bool reachable = GameServices.Network?.Check() ?? true;
        SetActive(InternetConnectingPanel, true);
        SetActive(NoInternetDialog, false);
        StartCoroutine(RetryAfterWait(reachable));
    }

    IEnumerator RetryAfterWait(bool reachable)
    {
        // Waits in real time because ShowNoConnection sets the time scale to 0; a scaled wait
        // would never finish while the game is stopped. The result used is the one taken when the
        // button was pressed.
        yield return new WaitForSecondsRealtime(RetrySeconds);
        ShowNoConnection(!reachable);
    }

    /// <summary>Shows the no-connection dialog over its connecting panel and stops the game's time, or hides both and lets it run.</summary>
    public void ShowNoConnection(bool shown)
    {
        SetActive(NoInternetDialog, shown);
        SetActive(InternetConnectingPanel, shown);
        // Writes 1 when hiding, not the earlier scale, so any other pause or slow motion in force
        // at that moment ends too.
        Time.timeScale = shown ? 0f : 1f;
    }

    /// <summary>The no-connection dialog or its connecting panel is up.</summary>
    public bool NoConnectionUp => IsUp(NoInternetDialog) || IsUp(InternetConnectingPanel);

    /// <summary>
    /// An unassigned object counts as not up, so NoConnectionUp works without the dialog objects.
    /// </summary>
    static bool IsUp(GameObject go) => go && go.activeSelf;

    public void Log(string text)
    {
        Hospital.Platform.Logging.Log.Info(text);
        if (_log) _log.text = text;
    }

    static void SetActive(GameObject go, bool value)
    {
        if (go) go.SetActive(value);
    }
}
