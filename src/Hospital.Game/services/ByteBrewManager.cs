using System.Globalization;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Builds the game-analytics events: level and progression events and the economy tally.
/// Survives scene loads; a second instance enabled while one is registered destroys itself.
/// </summary>
public class ByteBrewManager : Component
{
    public static ByteBrewManager Instance;

    public int interstialAds;
    public int rewardedAds;
    public float levelTime;
    public string currentLocation = "";
    public string SubCurrentLocation = "";
    public string currentEnvironment = "";
    public string currentAdDetail = "";
    public Source _sourceInstance = new();

    static ByteBrewManager() => StaticReset.Register(() => Instance = null);

    static IGameAnalytics Service => GameServices.GameAnalytics;
    static DataSetter Data => DataSetter.Instance;

    protected override void OnEnable() => Survivor.Claim(ref Instance, this);

    protected override void Start()
    {
        if (Service != null && !Service.IsInitialized) Service.Initialize(GameSettings.Current.analyticsGameId, GameSettings.Current.analyticsSdkKey);
    }

    public void SetByteBrewData(string adDetail, string environment, string location, string subLocation)
    {
        currentAdDetail = adDetail;
        currentEnvironment = environment;
        currentLocation = location;
        SubCurrentLocation = subLocation;
    }

    public void ProgressionEventLevelStart() => SendLevelProgression(ProgressionType.Started);
    public void ProgressionEventLevelComplete() => SendLevelProgression(ProgressionType.Completed);

    void SendLevelProgression(ProgressionType type)
        => Service?.ProgressionEvent(type, Data.OrNull()?.CurrentMode ?? "", ((Data.OrNull()?.CurrentLevel ?? 0) + 1).ToString(CultureInfo.InvariantCulture));

    public void LevelProgression(ProgressionType type, string Event) => Service?.ProgressionEvent(type, Data.OrNull()?.CurrentMode ?? "", Event);

    public void LevelStartEvent()
    {
        interstialAds = 0;
        rewardedAds = 0;
        levelTime = Time.time;
        var p = new EventParameters();
        p.Add("level_ID", ((Data.OrNull()?.CurrentLevel ?? 0) + 1).ToString(CultureInfo.InvariantCulture));
        p.Add("mode", Data.OrNull()?.CurrentMode ?? "");
        p.Add("environment", ByteBrewEventTags.GAME_PLAY);
        Service?.CustomEvent("level_start", p);
    }

    public void LevelCompleteEvent()
    {
        var p = new EventParameters();
        p.Add("level_ID", ((Data.OrNull()?.CurrentLevel ?? 0) + 1).ToString(CultureInfo.InvariantCulture));
        p.Add("mode", Data.OrNull()?.CurrentMode ?? "");
        p.Add("environment", ByteBrewEventTags.GAME_PLAY);
        p.Add("time", Math.Round(Time.time - levelTime, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture));
        Service?.CustomEvent("level_complete", p);
    }

    public void AddSource(Sources type, int Value)
    {
        switch (type)
        {
            case Sources.timer_ad: _sourceInstance.timer_ad += Value; break;
            case Sources.get_money_bag: _sourceInstance.get_money_bag += Value; break;
            case Sources.patient_cash: _sourceInstance.patient_cash += Value; break;
            case Sources.arrow_level_up: _sourceInstance.arrow_level_up += Value; break;
            case Sources.star_level_up: _sourceInstance.star_level_up += Value; break;
            case Sources.emergency_reward: _sourceInstance.emergency_reward += Value; break;
            case Sources.cash_pack: _sourceInstance.cash_pack += Value; break;
        }
    }

    public void LogSourceData()
    {
        var s = _sourceInstance;
        SendEconomy("source", nameof(Source.timer_ad), s.timer_ad);
        SendEconomy("source", nameof(Source.get_money_bag), s.get_money_bag);
        SendEconomy("source", nameof(Source.patient_cash), s.patient_cash);
        SendEconomy("source", nameof(Source.arrow_level_up), s.arrow_level_up);
        SendEconomy("source", nameof(Source.star_level_up), s.star_level_up);
        SendEconomy("source", nameof(Source.emergency_reward), s.emergency_reward);
        SendEconomy("source", nameof(Source.cash_pack), s.cash_pack);
        s.ResetData();
    }

    public void LogSinkData(string subLoc, int value) => SendEconomy("sink", subLoc, value);

    void SendEconomy(string ecoType, string subLocation, int amount)
    {
        var p = new EventParameters();
        p.Add("eco_type", ecoType);
        p.Add("sublocation", subLocation);
        p.Add("amount", amount.ToString(CultureInfo.InvariantCulture));
        p.Add("location", "Gameplay");
        p.Add("environment", "lvl");
        p.Add("level_ID", Data.OrNull()?.TaskLevel ?? "");
        Service?.CustomEvent("eco_detail", p);
    }
}
