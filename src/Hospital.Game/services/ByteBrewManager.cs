/*
 * Turns game happenings into analytics events and holds the state they need: the ad context, the
 * ad counts and start time of the current level, and a tally of cash by source. Callers set the ad
 * context before an ad is shown, and it is read when the impression is paid. LevelStartEvent
 * resets the counts and the clock, so the level's totals have to be sent before the next start.
 * The cash tally is written to the save on every change, loaded when the component is first
 * enabled, and emptied once LogSourceData has sent it.
 */
using System.Globalization;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Builds the game-analytics events: ad, level and progression events and the economy tally,
/// and keeps the context that ad events carry.
/// Survives scene loads; a second instance enabled while one is registered destroys itself.
/// </summary>
public class ByteBrewManager : Component
{
    public static ByteBrewManager Instance => SingleInstance<ByteBrewManager>.Current;

    /// <summary>
    /// Saved: each source's part of the tally not yet reported ("cashSourceTally_patient_cash"),
    /// so cash paid before a quit is in the first report after it.
    /// </summary>
    public const string TallyKeyPrefix = "cashSourceTally_";
    /// <summary>
    /// Must stay above TallyKeys: static fields are initialised in textual order, and the
    /// dictionary is built from this array.
    /// </summary>
    static readonly Sources[] AllSources = Enum.GetValues<Sources>();
    /// <summary>
    /// Keys are made from the enum member names, so timer_ad is saved as
    /// "cashSourceTally_timer_ad". Renaming a member would leave its saved amount behind under the
    /// old key.
    /// </summary>
    static readonly Dictionary<Sources, string> TallyKeys = AllSources.ToDictionary(s => s, s => TallyKeyPrefix + s);

    /// <summary>Every saved key of the tally.</summary>
    public static IEnumerable<string> TallySaveKeys => TallyKeys.Values;

    /// <summary>
    /// Counts paid impressions since the last LevelStartEvent, not show requests.
    /// </summary>
    public int interstialAds;
    public int rewardedAds;
    public float levelTime;
    public string currentLocation = "";
    public string SubCurrentLocation = "";
    public string currentEnvironment = "";
    public string currentAdDetail = "";
    public Source _sourceInstance = new();

    static IGameAnalytics Service => GameServices.GameAnalytics;
    static DataSetter Data => DataSetter.Instance;

    bool tallyLoaded;

    protected override void OnEnable()
    {
        // Enabling can happen many times, but the saved tally is read only on the first; the
        // component that fails the claim does not read it at all.
        if (!SingleInstance<ByteBrewManager>.Claim(this) || tallyLoaded) return;
        tallyLoaded = true;
        LoadTally();
    }

    protected override void Start()
    {
        // Initialises only if nothing else has done so. Ad reports that arrive before the service
        // is ready are dropped, not kept.
        if (Service != null && !Service.IsInitialized) Service.Initialize(GameSettings.Current.analyticsGameId, GameSettings.Current.analyticsSdkKey);
    }

    public void SetByteBrewData(string adDetail, string environment, string location, string subLocation)
    {
        // Stores the values as given, null included, whereas the single setters turn null into
        // empty text; that is why the reporting methods guard against null again.
        currentAdDetail = adDetail;
        currentEnvironment = environment;
        currentLocation = location;
        SubCurrentLocation = subLocation;
    }

    /// <summary>The ad context of a placement in play: the game-play ad detail, environment and scene, the placement as sub-location.</summary>
    public void SetGamePlayAd(string placement)
        => SetByteBrewData(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, ByteBrewEventTags.GAME_PLAY, ByteBrewEventTags.GAME_PLAY_SCENE, placement);

    /// <summary>As <see cref="SetGamePlayAd"/>; a rewarded placement is also the location its ad is reported at.</summary>
    public void SetGamePlayRewardedAd(string placement)
    {
        // Has to come first: it sets the location to the game-play scene, which the next call
        // replaces with the placement. In the other order the placement would be lost as location.
        SetGamePlayAd(placement);
        SetCurrentLocation(placement);
    }

    public void SetCurrentAdDetail(string value) => currentAdDetail = value ?? "";
    public void SetCurrentEnvironment(string value) => currentEnvironment = value ?? "";
    public void SetCurrentLocation(string value) => currentLocation = value ?? "";
    public void SetSubCurrentLocation(string value) => SubCurrentLocation = value ?? "";
    public string GetCurrentLocation() => currentLocation;
    public string GetSubCurrentLocation() => SubCurrentLocation;

    /// <summary>First report of a paid impression: counted, tracked, and the ad-detail event for full-screen ads.</summary>
    public void LogAdsAnaytics(AdTrackingType adTypes, AdImpression impression)
    {
        var service = Service;
        if (service == null || !service.IsInitialized) return;
        // Counted only past the readiness check, so the level's ad totals match what was reported.
        // Banners are tracked but not counted.
        if (adTypes == AdTrackingType.Reward) rewardedAds++;
        else if (adTypes == AdTrackingType.Interstitial) interstialAds++;
        Track(service, adTypes, impression);
        // The event's name is itself the ad detail set by the caller, so the context must still be
        // that of the ad being paid for.
        if (adTypes != AdTrackingType.Banner) service.CustomEvent(currentAdDetail ?? "", AdParameters(adTypes, impression));
    }

    /// <summary>Second report of a paid impression: tracked again, and "RewardedAd" or "InterstialAd".</summary>
    public void LogAdsType(AdTrackingType adTypes, AdImpression impression)
    {
        var service = Service;
        if (service == null || !service.IsInitialized) return;
        Track(service, adTypes, impression);
        if (adTypes == AdTrackingType.Reward) service.CustomEvent("RewardedAd", AdParameters(adTypes, impression));
        else if (adTypes == AdTrackingType.Interstitial) service.CustomEvent("InterstialAd", AdParameters(adTypes, impression));
    }

    void Track(IGameAnalytics service, AdTrackingType type, AdImpression impression)
        => service.TrackAd(type, impression.NetworkName ?? "", impression.AdUnitId ?? "", currentLocation ?? "", impression.Revenue);

    EventParameters AdParameters(AdTrackingType type, AdImpression impression)
    {
        var p = new EventParameters();
        // Anything that is not a reward is labelled "Interstitial", which holds because both
        // callers leave banners out.
        p.Add("ad_type", type == AdTrackingType.Reward ? "Reward" : "Interstitial");
        p.Add("network_name", impression.NetworkName);
        p.Add("ad_unit_name", impression.AdUnitId);
        p.Add("sublocation", SubCurrentLocation);
        p.Add("location", currentLocation);
        p.Add(ByteBrewEventTags.ENVIRONMENT, currentEnvironment);
        // Ad and economy events carry TaskLevel under "level_ID", while level events put the
        // number from LevelId under the same name.
        p.Add("level_ID", Data.OrNull()?.TaskLevel ?? "");
        return p;
    }

    /// <summary>The ads seen during the finished player level.</summary>
    public void LogTotalAdsEventGamePlay()
    {
        var p = new EventParameters();
        p.Add("level_ID", LevelId());
        // Two interstitials and one rewarded ad give "3", "1" and "2". The invariant culture keeps
        // the numbers in the same form on every device language.
        p.Add("total_ads", (interstialAds + rewardedAds).ToString(CultureInfo.InvariantCulture));
        p.Add("rewarded", rewardedAds.ToString(CultureInfo.InvariantCulture));
        p.Add("interstitial", interstialAds.ToString(CultureInfo.InvariantCulture));
        p.Add("location", currentLocation);
        p.Add(ByteBrewEventTags.ENVIRONMENT, currentEnvironment);
        Service?.CustomEvent("level_ad", p);
    }

    /// <summary>
    /// Levels are stored from 0 and reported from 1: CurrentLevel 0 gives "1". Without a DataSetter
    /// the result is also "1".
    /// </summary>
    static string LevelId() => ((Data.OrNull()?.CurrentLevel ?? 0) + 1).ToString(CultureInfo.InvariantCulture);

    public void ProgressionEventLevelStart() => SendLevelProgression(ProgressionType.Started);
    public void ProgressionEventLevelComplete() => SendLevelProgression(ProgressionType.Completed);

    void SendLevelProgression(ProgressionType type)
        => Service?.ProgressionEvent(type, Data.OrNull()?.CurrentMode ?? "", LevelId());

    public void LevelProgression(ProgressionType type, string Event) => Service?.ProgressionEvent(type, Data.OrNull()?.CurrentMode ?? "", Event);

    public void LevelStartEvent()
    {
        // Starts the new level's measurements. LogTotalAdsEventGamePlay and LevelCompleteEvent
        // read these fields, so for the finished level they must be called before this.
        interstialAds = 0;
        rewardedAds = 0;
        levelTime = Time.time;
        var p = new EventParameters();
        p.Add("level_ID", LevelId());
        p.Add(ByteBrewEventTags.MODE, Data.OrNull()?.CurrentMode ?? "");
        p.Add(ByteBrewEventTags.ENVIRONMENT, ByteBrewEventTags.GAME_PLAY);
        Service?.CustomEvent("level_start", p);
    }

    public void LevelCompleteEvent()
    {
        var p = new EventParameters();
        p.Add("level_ID", LevelId());
        p.Add(ByteBrewEventTags.MODE, Data.OrNull()?.CurrentMode ?? "");
        p.Add(ByteBrewEventTags.ENVIRONMENT, ByteBrewEventTags.GAME_PLAY);
        // Time since LevelStartEvent, rounded to a whole number with halves going to the even one:
        // a start at 10 and an end at 72.5 give 62.5, sent as "62", while 63.5 would be sent as
        // "64".
        p.Add("time", Math.Round(Time.time - levelTime, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture));
        Service?.CustomEvent("level_complete", p);
    }

    public void AddSource(Sources type, int Value)
    {
        // A number that is not a declared member of Sources has no key and is ignored.
        if (!TallyKeys.TryGetValue(type, out var key)) return;
        // Added as long so the sum cannot wrap round: 2,147,483,600 + 100 is 2,147,483,700, above
        // int.MaxValue, and is held at 2,147,483,647 instead of turning negative.
        long sum = (long)TallyOf(type) + Value;
        int total = sum > int.MaxValue ? int.MaxValue : (int)sum;
        SetTally(type, total);
        // Saved on each addition, so the amount in the save keeps up with the one in memory.
        SaveTally(key, total);
    }

    int TallyOf(Sources type)
    {
        var s = _sourceInstance;
        // A new member of Sources needs a case here and in SetTally and a line in LogSourceData.
        // Without the cases each addition would start again from 0, and the save would hold only
        // the latest amount.
        return type switch
        {
            Sources.timer_ad => s.timer_ad,
            Sources.get_money_bag => s.get_money_bag,
            Sources.patient_cash => s.patient_cash,
            Sources.arrow_level_up => s.arrow_level_up,
            Sources.star_level_up => s.star_level_up,
            Sources.emergency_reward => s.emergency_reward,
            Sources.cash_pack => s.cash_pack,
            _ => 0,
        };
    }

    void SetTally(Sources type, int value)
    {
        var s = _sourceInstance;
        switch (type)
        {
            case Sources.timer_ad: s.timer_ad = value; break;
            case Sources.get_money_bag: s.get_money_bag = value; break;
            case Sources.patient_cash: s.patient_cash = value; break;
            case Sources.arrow_level_up: s.arrow_level_up = value; break;
            case Sources.star_level_up: s.star_level_up = value; break;
            case Sources.emergency_reward: s.emergency_reward = value; break;
            case Sources.cash_pack: s.cash_pack = value; break;
        }
    }

    // The saved values were range-checked as the save opened.
    void LoadTally()
    {
        if (PreferenceStore.Current == null) return;
        foreach (var source in AllSources)
        {
            string key = TallyKeys[source];
            // A source without a saved key keeps its current value, since a missing key means
            // nothing is waiting to be reported.
            if (DatabaseManager.HasKey(key)) SetTally(source, DatabaseManager.GetInt(key, 0));
        }
    }

    static void SaveTally(string key, int value)
    {
        if (PreferenceStore.Current == null) return;
        // Zero is stored as no key at all, so passing 0 clears the saved entry.
        if (value != 0) DatabaseManager.SetInt(key, value);
        else if (DatabaseManager.HasKey(key)) DatabaseManager.RemoveKey(key);
    }

    public void LogSourceData()
    {
        var s = _sourceInstance;
        // One event is sent per source, zero amounts included. The sublocation is the field's
        // name, so renaming a field changes what is reported.
        SendEconomy("source", nameof(Source.timer_ad), s.timer_ad);
        SendEconomy("source", nameof(Source.get_money_bag), s.get_money_bag);
        SendEconomy("source", nameof(Source.patient_cash), s.patient_cash);
        SendEconomy("source", nameof(Source.arrow_level_up), s.arrow_level_up);
        SendEconomy("source", nameof(Source.star_level_up), s.star_level_up);
        SendEconomy("source", nameof(Source.emergency_reward), s.emergency_reward);
        SendEconomy("source", nameof(Source.cash_pack), s.cash_pack);
        // Memory and save are cleared together after sending; if either kept its amounts, the same
        // cash would be reported again.
        s.ResetData();
        foreach (var key in TallyKeys.Values) SaveTally(key, 0);
    }

    /// <summary>
    /// Spending is sent at once with the caller's sublocation; unlike income, it is not tallied or
    /// saved.
    /// </summary>
    public void LogSinkData(string subLoc, int value) => SendEconomy("sink", subLoc, value);

    void SendEconomy(string ecoType, string subLocation, int amount)
    {
        var p = new EventParameters();
        p.Add("eco_type", ecoType);
        p.Add("sublocation", subLocation);
        p.Add("amount", amount.ToString(CultureInfo.InvariantCulture));
        p.Add("location", "Gameplay");
        p.Add(ByteBrewEventTags.ENVIRONMENT, "lvl");
        p.Add("level_ID", Data.OrNull()?.TaskLevel ?? "");
        Service?.CustomEvent("eco_detail", p);
    }
}
