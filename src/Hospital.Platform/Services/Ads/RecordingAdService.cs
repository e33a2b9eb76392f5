using Hospital.Platform.Core;

namespace Hospital.Platform.Services;

/// <summary>
/// Test double for ad mediation: records every call, fills loads when <see cref="FillOnLoad"/>,
/// and raises events only when the test calls a Deliver method.
/// </summary>
public sealed class RecordingAdService : IAdService
{
    readonly HashSet<FullScreenAd> ready = new();
    readonly Dictionary<FullScreenAd, string> lastUnit = new();

    public List<string> Calls { get; } = new();
    public bool IsInitialized { get; private set; }
    /// <summary>A load makes that kind ready at once; clear it to script "none loaded".</summary>
    public bool FillOnLoad { get; set; } = true;
    /// <summary>The full-screen ad being shown, until <see cref="DeliverHidden"/>.</summary>
    public FullScreenAd? Showing { get; private set; }
    public string ShowingUnit { get; private set; }
    public bool? Consent { get; private set; }
    /// <summary>When set, <see cref="Initialize"/> reports success at that world's next frame boundary.</summary>
    public World InitializeThrough { get; set; }

    public event Action Initialized;
    public event Action<FullScreenAd, string> Hidden;
    public event Action<FullScreenAd, string, string> LoadFailed;
    public event Action<string> RewardReceived;
    public event Action<AdImpression> RevenuePaid;

    public int CallCount(string call) => Calls.Count(c => c == call);

    public void SetUserConsent(bool consent) { Consent = consent; Calls.Add($"SetUserConsent({consent})"); }
    public void SetSdkKey(string key) => Calls.Add("SetSdkKey");
    public void SetTestDeviceIds(IReadOnlyList<string> advertisingIds) => Calls.Add($"SetTestDeviceIds({advertisingIds?.Count ?? 0})");
    public void Initialize()
    {
        Calls.Add("Initialize");
        InitializeThrough?.Post(DeliverInitialized);
    }

    public void Load(FullScreenAd kind, string unitId)
    {
        Calls.Add($"Load({kind},{unitId})");
        lastUnit[kind] = unitId;
        if (FillOnLoad) ready.Add(kind);
    }

    public bool IsReady(FullScreenAd kind, string unitId) => ready.Contains(kind);

    public void Show(FullScreenAd kind, string unitId)
    {
        Calls.Add($"Show({kind},{unitId})");
        if (!ready.Remove(kind)) return;
        Showing = kind;
        ShowingUnit = unitId;
    }

    public void CreateBanner(BannerAd kind, string unitId, AdPosition position) => Calls.Add($"CreateBanner({kind},{unitId},{position})");
    public void SetBannerExtraParameter(string unitId, string key, string value) => Calls.Add($"SetBannerExtraParameter({unitId},{key},{value})");
    public void ShowBanner(BannerAd kind, string unitId) => Calls.Add($"ShowBanner({kind},{unitId})");
    public void HideBanner(BannerAd kind, string unitId) => Calls.Add($"HideBanner({kind},{unitId})");

    // ------------------------------------------------------------------ scripting

    public void SetReady(FullScreenAd kind, bool isReady)
    {
        if (isReady) ready.Add(kind);
        else ready.Remove(kind);
    }

    public void DeliverInitialized()
    {
        IsInitialized = true;
        Initialized?.Invoke();
    }

    /// <summary>The showing rewarded ad grants its reward.</summary>
    public void DeliverReward() => RewardReceived?.Invoke(ShowingUnit ?? lastUnit.GetValueOrDefault(FullScreenAd.Rewarded));

    /// <summary>The showing ad closes; nothing happens when none is showing.</summary>
    public void DeliverHidden()
    {
        if (Showing is not FullScreenAd kind) return;
        string unit = ShowingUnit;
        Showing = null;
        ShowingUnit = null;
        Hidden?.Invoke(kind, unit);
    }

    /// <summary>A rewarded ad watched to the end: the reward now, the close at the next frame boundary.</summary>
    public void DeliverRewardThenCloseNextFrame(World world)
    {
        DeliverReward();
        world.Post(DeliverHidden);
    }

    public void DeliverLoadFailed(FullScreenAd kind, string reason = "no fill")
    {
        ready.Remove(kind);
        LoadFailed?.Invoke(kind, lastUnit.GetValueOrDefault(kind), reason);
    }

    public void DeliverRevenue(AdImpression impression) => RevenuePaid?.Invoke(impression);
}
