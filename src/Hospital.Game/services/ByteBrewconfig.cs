using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Json;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Holds the game's remote tuning records for the whole run (survives scene loads) and replaces
/// them, key by key, whenever the game-analytics service reports updated remote configs.
/// </summary>
public class ByteBrewconfig : Component
{
    public static ByteBrewconfig Instance => SingleInstance<ByteBrewconfig>.Current;

    /// <summary>The game record in force, or the shipped one where no holder exists (small fixtures).</summary>
    public static ServerGameData GameDataOrShipped => Instance.OrNull()?._ServerGameData ?? Hospital.Game.Content.RemoteDefaults.GameData();

    public static readonly string[] Keys =
        { "data", "prices", "prices1", "prices2", "emergency", "speeddata", "powerupdata", "upgradedata", "inapsdata" };

    public ServerGameData _ServerGameData = new();
    public ServerPriceData _ServerpriceData1 = new();
    public ServerPriceData _ServerpriceData2 = new();
    public ServerPriceData _ServerpriceData3 = new();
    public ServerEmergencyData _ServerEmergencyData1 = new();
    public ServerSpeedData _ServerSpeedData = new();
    public ServerPowerupData _ServerPowerupData = new();
    public ServerUpgradeData _ServerUpgradeData = new();
    public ServerInApData _ServerInApData = new();

    public string DefaultData, PricesData, PricesData1, PricesData2, EmergencyData1, SpeedData, PowerupData, UpgradeData, InApData;

    readonly List<(string key, string defaultText)> remoteKeys = new();

    /// <summary>The remote values have been applied at least once this run (what the boot waits for before it may be skipped).</summary>
    public bool RemoteValuesApplied { get; private set; }

    protected override void Awake() => SingleInstance<ByteBrewconfig>.Claim(this);

    protected override void Start()
    {
        DefaultData = JsonRecord.ToJson(_ServerGameData);
        PricesData = JsonRecord.ToJson(_ServerpriceData1);
        PricesData1 = JsonRecord.ToJson(_ServerpriceData2);
        PricesData2 = JsonRecord.ToJson(_ServerpriceData3);
        EmergencyData1 = JsonRecord.ToJson(_ServerEmergencyData1);
        SpeedData = JsonRecord.ToJson(_ServerSpeedData);
        PowerupData = JsonRecord.ToJson(_ServerPowerupData);
        UpgradeData = JsonRecord.ToJson(_ServerUpgradeData);
        InApData = JsonRecord.ToJson(_ServerInApData);
    }

    /// <summary>Starts listening for remote configs, 2.5 s of real time from now.</summary>
    public void SetData() => StartCoroutine(SetDataSequence());

    IEnumerator SetDataSequence()
    {
        yield return new WaitForSecondsRealtime(2.5f);
        remoteKeys.Clear();
        string[] defaults = { DefaultData, PricesData, PricesData1, PricesData2, EmergencyData1, SpeedData, PowerupData, UpgradeData, InApData };
        for (int i = 0; i < Keys.Length; i++) remoteKeys.Add((Keys[i], defaults[i]));
        var remote = GameServices.GameRemoteConfig;
        if (remote == null) yield break;
        remote.OnConfigsUpdated(OnRemoteConfigsUpdated);
        foreach (var (key, text) in remoteKeys) Log.Info(key + ": " + RemoteLogText.Cut(text));
        remote.ConfigsSet();
    }

    /// <summary>
    /// Applies every key's current value onto a copy of that key's shipped record, so members
    /// the value leaves out keep their shipped values. A value that does not parse, or holds a
    /// number the game cannot play with, keeps that key's record as it was (with a log line
    /// naming the key and the member); the other keys are still applied.
    /// </summary>
    void OnRemoteConfigsUpdated()
    {
        var remote = GameServices.GameRemoteConfig;
        if (remote == null) return;
        foreach (var (key, defaultText) in remoteKeys)
        {
            var value = remote.GetValue(key, defaultText);
            Log.Error(" " + key + ": " + RemoteLogText.Cut(value));
            Apply(key, value, defaultText);
        }
        RemoteValuesApplied = true;
    }

    void Apply(string key, string json, string shippedText)
    {
        switch (key)
        {
            case "data": Read(key, json, shippedText, ref _ServerGameData); break;
            case "prices": Read(key, json, shippedText, ref _ServerpriceData1); break;
            case "prices1": Read(key, json, shippedText, ref _ServerpriceData2); break;
            case "prices2": Read(key, json, shippedText, ref _ServerpriceData3); break;
            case "emergency": Read(key, json, shippedText, ref _ServerEmergencyData1); break;
            case "speeddata": Read(key, json, shippedText, ref _ServerSpeedData); break;
            case "powerupdata": Read(key, json, shippedText, ref _ServerPowerupData); break;
            case "upgradedata": Read(key, json, shippedText, ref _ServerUpgradeData); break;
            case "inapsdata": Read(key, json, shippedText, ref _ServerInApData); break;
        }
    }

    static void Read<T>(string key, string json, string shippedText, ref T field) where T : class, new()
    {
        var record = JsonRecord.TryFromJson<T>(shippedText, out var shipped, out _) ? shipped : new T();
        if (!JsonRecord.TryPopulate(json, record, out var error))
        {
            Log.Error($"Remote value of \"{key}\" is not a valid record ({error}); keeping its current values.");
            return;
        }
        var problem = RemoteRecordRules.Problem(record);
        if (problem != null)
        {
            Log.Error($"Remote value of \"{key}\" is out of range: {problem}; keeping its current values.");
            return;
        }
        field = record;
    }
}
