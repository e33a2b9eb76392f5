/*
 * Sets the graphics level at start and runs a fetch, activate, store and check sequence for the
 * remote game record. FetchTask makes the request and WaitForFetch follows it as a coroutine;
 * after a successful fetch CacheFetched stores the text and ApplyChanges turns it into
 * _ServerGameData. ConnectionWatch calls FetchTask again when the network returns, so the sequence
 * can run more than once. The record is replaced only as a whole, by text that parses and passes
 * RemoteRecordRules.
 */
using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Json;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Chooses the graphics quality tier from the device's memory and keeps a copy of the game
/// record fetched from the app remote-configuration service (cached under "Lumen_QD" once the
/// fetched values are active; a failed fetch leaves the cache as it was).
/// </summary>
public class CorvaneDataManager : Component
{
    public static CorvaneDataManager Instance => SingleInstance<CorvaneDataManager>.Current;

    public string FireBaseConfigData = "Lumen_QD";
    public string FireBaseDataString = "";
    public ServerGameData _ServerGameData = new();
    public bool isLowQualityMobile, isMediumQualityMobile, isHighQualityMobile;
    ServiceOperation awaitedFetch;

    protected override void OnEnable() => SingleInstance<CorvaneDataManager>.Claim(this);

    protected override void Start()
    {
        FetchTask();
        ChooseQuality(Device.SystemMemoryMB);
    }

    public void ChooseQuality(long memoryMb)
    {
        // The three flags split the memory range without gap or overlap, so exactly one is true:
        // 2048 MB gives level 0, 2049 to 3072 gives level 1, and 3073 or more gives level 2.
        isLowQualityMobile = memoryMb <= 2048;
        isMediumQualityMobile = memoryMb > 2048 && memoryMb <= 3072;
        isHighQualityMobile = memoryMb > 3072;
        Device.QualityLevel = isLowQualityMobile ? 0 : isMediumQualityMobile ? 1 : 2;
    }

    public void FetchTask()
    {
        var appAnalytics = GameServices.AppAnalytics;
        var remote = GameServices.AppRemoteConfig;
        if (remote == null || !FbAnalytics.firebaseInitialized) return;
        awaitedFetch = remote.Fetch(TimeSpan.Zero);
        StartCoroutine(WaitForFetch());
    }

    /// <summary>
    /// The awaitedFetch field is read anew each frame, so a coroutine still waiting when FetchTask
    /// runs again goes on to wait for the newer fetch.
    /// </summary>
    IEnumerator WaitForFetch()
    {
        while (awaitedFetch != null && !awaitedFetch.IsDone) yield return WaitForEndOfFrame.Instance;
        var remote = GameServices.AppRemoteConfig;
        if (remote == null) yield break;
        // A fetch can end without a fault and still not succeed, so the service's status is tested
        // too; either case leaves before anything is activated or stored.
        if (awaitedFetch != null && (awaitedFetch.IsFaulted || remote.LastFetchStatus != FetchStatus.Success))
        {
            Log.Error($"App remote config fetch failed ({awaitedFetch.Error ?? remote.LastFetchStatus.ToString()}); keeping the cached \"{FireBaseConfigData}\".");
            FbAnalytics.Instance.LogEvent("SplashScreen_Tilewind");
            yield break;
        }
        // Fetched values are read only once active. Activating here rather than relying on the
        // switches' reader keeps this from reading the previous (at first empty) set.
        var activation = remote.Activate();
        while (!activation.IsDone) yield return WaitForEndOfFrame.Instance;
        CacheFetched(remote);
    }

    void CacheFetched(IAppRemoteConfig remote)
    {
        // A null value becomes empty text. The text is stored as received; the checks in
        // SetDataFromServer decide only whether _ServerGameData changes.
        FireBaseDataString = remote.GetString(FireBaseConfigData) ?? "";
        Prefs.SetString(FireBaseConfigData, FireBaseDataString);
        Log.Info(RemoteLogText.Cut(FireBaseDataString));
        Prefs.Save();
        ApplyChanges();
        Log.Info(JsonRecord.ToJson(_ServerGameData));
        FbAnalytics.Instance.LogEvent("SplashScreen_Tilewind");
    }

    public void ApplyChanges() => SetDataFromServer(FireBaseDataString);

    public void SetDataFromServer(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (!JsonRecord.TryFromJson<ServerGameData>(text, out var record, out var error))
            Log.Error($"App remote value \"{FireBaseConfigData}\" is not a valid record ({error}); keeping the previous one.");
        else if (RemoteRecordRules.Problem(record) is string problem)
            Log.Error($"App remote value \"{FireBaseConfigData}\" is out of range: {problem}; keeping the previous one.");
        else _ServerGameData = record;
        Log.Info(RemoteLogText.Cut(text));
    }
}
