using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Services;

/// <summary>
/// The desktop's stand-in for ad mediation: loads fill at once (unless <see cref="NoFill"/>, or
/// while the network it was given cannot be reached: then they fail and nothing is ready), a shown ad becomes <see cref="CurrentAd"/> with a short countdown that the desktop advances
/// with <see cref="Tick"/> and ends with <see cref="Close"/>; a rewarded ad grants its reward
/// only when it closes after its countdown has run out. Events are posted to the world.
/// </summary>
public sealed class LocalAdService : IAdService
{
    const string Network = "Local";
    public const string NoFillReason = "no fill";
    public const string NoNetworkReason = "no network";
    readonly World world;
    readonly NetworkReachability network;
    readonly HashSet<FullScreenAd> ready = new();
    readonly Dictionary<string, LocalBanner> banners = new(StringComparer.Ordinal);

    /// <param name="network">Whether ads can be fetched; null for always.</param>
    public LocalAdService(World world, NetworkReachability network = null)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        this.network = network;
    }

    public bool IsInitialized { get; private set; }
    /// <summary>When set, every load fails with "no fill".</summary>
    public bool NoFill { get; set; }
    public float CountdownSeconds { get; set; } = 5f;
    /// <summary>The full-screen ad on screen, or null.</summary>
    public LocalAdPanel CurrentAd { get; private set; }
    public IReadOnlyCollection<LocalBanner> Banners => banners.Values;

    public event Action Initialized;
    public event Action<FullScreenAd, string> Hidden;
    public event Action<FullScreenAd, string, string> LoadFailed;
    public event Action<string> RewardReceived;
    public event Action<AdImpression> RevenuePaid;

    public void SetUserConsent(bool consent) { }
    public void SetSdkKey(string key) { }
    public void SetTestDeviceIds(IReadOnlyList<string> advertisingIds) { }

    public void Initialize()
    {
        if (IsInitialized) return;
        world.Post(() =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    // An ad is fetched when it is shown, so without the network none loads and none shows.
    bool Offline => network != null && !network.IsReachable;

    public void Load(FullScreenAd kind, string unitId)
    {
        string reason = Offline ? NoNetworkReason : NoFill ? NoFillReason : null;
        if (reason == null) { ready.Add(kind); return; }
        ready.Remove(kind);
        world.Post(() => LoadFailed?.Invoke(kind, unitId, reason));
    }

    public bool IsReady(FullScreenAd kind, string unitId) => IsInitialized && !Offline && ready.Contains(kind);

    public void Show(FullScreenAd kind, string unitId)
    {
        if (CurrentAd != null || Offline || !ready.Remove(kind))
        {
            Log.Info($"Ads: no {kind} ad ready to show.");
            return;
        }
        CurrentAd = new LocalAdPanel(kind, unitId, CountdownSeconds);
        PostRevenue(unitId, AdFormats.Of(kind));
    }

    /// <summary>Advances the countdown by real seconds.</summary>
    public void Tick(float realSeconds)
    {
        var ad = CurrentAd;
        if (ad == null || ad.Completed) return;
        ad.SecondsRemaining = Math.Max(0f, ad.SecondsRemaining - realSeconds);
        if (ad.SecondsRemaining <= 0f) ad.Completed = true;
    }

    /// <summary>
    /// The close button. It works at any time: a rewarded ad watched to the end grants its reward
    /// as it closes (reward, then close, at the same frame boundary); one closed before its
    /// countdown ended was skipped and grants nothing. False when no ad is showing.
    /// </summary>
    public bool Close()
    {
        var ad = CurrentAd;
        if (ad == null) return false;
        CurrentAd = null;
        if (ad.Kind == FullScreenAd.Rewarded && ad.Completed) world.Post(() => RewardReceived?.Invoke(ad.UnitId));
        world.Post(() => Hidden?.Invoke(ad.Kind, ad.UnitId));
        return true;
    }

    public void CreateBanner(BannerAd kind, string unitId, AdPosition position)
    {
        string key = unitId ?? "";
        if (banners.TryGetValue(key, out var b)) b.Position = position;
        else banners[key] = new LocalBanner(kind, unitId, position);
    }

    public void SetBannerExtraParameter(string unitId, string key, string value)
    {
        if (banners.TryGetValue(unitId ?? "", out var b) && key != null) b.extras[key] = value;
    }

    public void ShowBanner(BannerAd kind, string unitId)
    {
        if (!banners.TryGetValue(unitId ?? "", out var b) || b.Visible) return;
        b.Visible = true;
        PostRevenue(unitId, AdFormats.Of(kind));
    }

    public void HideBanner(BannerAd kind, string unitId)
    {
        if (banners.TryGetValue(unitId ?? "", out var b)) b.Visible = false;
    }

    void PostRevenue(string unitId, string format)
    {
        var impression = new AdImpression(Network, unitId, format, 0.0);
        world.Post(() => RevenuePaid?.Invoke(impression));
    }
}
