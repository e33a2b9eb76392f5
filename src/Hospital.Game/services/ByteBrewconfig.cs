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
    public static ByteBrewconfig Instance;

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

    static ByteBrewconfig() => StaticReset.Register(() => Instance = null);

    protected override void Awake() => Survivor.Claim(ref Instance, this);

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
        foreach (var (key, text) in remoteKeys) Log.Info(key + ": " + text);
        remote.ConfigsSet();
    }

    /// <summary>
    /// Applies every key's current value. A value that does not parse keeps that key's record
    /// as it was (with a log line naming the key); the other keys are still applied.
    /// </summary>
    void OnRemoteConfigsUpdated()
    {
        var remote = GameServices.GameRemoteConfig;
        if (remote == null) return;
        foreach (var (key, defaultText) in remoteKeys)
        {
            var value = remote.GetValue(key, defaultText);
            Log.Error(" " + key + ": " + value);
            if (!Apply(key, value, out var error))
                Log.Error($"Remote value of \"{key}\" is not a valid record ({error}); keeping its current values.");
        }
    }

    bool Apply(string key, string json, out string error)
    {
        switch (key)
        {
            case "data": return Parse(json, ref _ServerGameData, out error);
            case "prices": return Parse(json, ref _ServerpriceData1, out error);
            case "prices1": return Parse(json, ref _ServerpriceData2, out error);
            case "prices2": return Parse(json, ref _ServerpriceData3, out error);
            case "emergency": return Parse(json, ref _ServerEmergencyData1, out error);
            case "speeddata": return Parse(json, ref _ServerSpeedData, out error);
            case "powerupdata": return Parse(json, ref _ServerPowerupData, out error);
            case "upgradedata": return Parse(json, ref _ServerUpgradeData, out error);
            case "inapsdata": return Parse(json, ref _ServerInApData, out error);
            default: error = "unknown key"; return false;
        }
    }

    static bool Parse<T>(string json, ref T field, out string error) where T : new()
    {
        if (!JsonRecord.TryFromJson<T>(json, out var record, out error) || record == null)
        {
            error ??= "empty";
            return false;
        }
        field = record;
        return true;
    }
}
