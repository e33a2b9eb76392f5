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
/// record fetched from the app remote-configuration service (cached under "Lumen_QD").
/// </summary>
public class CorvaneDataManager : Component
{
    public static CorvaneDataManager Instance;

    public string FireBaseConfigData = "Lumen_QD";
    public string FireBaseDataString = "";
    public ServerGameData _ServerGameData = new();
    public bool isLowQualityMobile, isMediumQualityMobile, isHighQualityMobile;
    ServiceOperation awaitedFetch;

    static CorvaneDataManager() => StaticReset.Register(() => Instance = null);

    protected override void OnEnable() => Survivor.Claim(ref Instance, this);

    protected override void Start()
    {
        FetchTask();
        ChooseQuality(Device.SystemMemoryMB);
    }

    public void ChooseQuality(long memoryMb)
    {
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

    IEnumerator WaitForFetch()
    {
        while (awaitedFetch != null && !awaitedFetch.IsDone) yield return WaitForEndOfFrame.Instance;
        var remote = GameServices.AppRemoteConfig;
        if (remote == null) yield break;
        FireBaseDataString = remote.GetString(FireBaseConfigData) ?? "";
        Prefs.SetString(FireBaseConfigData, FireBaseDataString);
        Log.Info(FireBaseDataString);
        Prefs.Save();
        ApplyChanges();
        Log.Info(JsonRecord.ToJson(_ServerGameData));
        FbAnalytics.Instance.LogEvent("SplashScreen_Tilewind");
    }

    public void ApplyChanges() => SetDataFromServer(FireBaseDataString);

    public void SetDataFromServer(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (JsonRecord.TryFromJson<ServerGameData>(text, out var record, out var error)) _ServerGameData = record;
        else Log.Error($"App remote value \"{FireBaseConfigData}\" is not a valid record ({error}); keeping the previous one.");
        Log.Info(text);
    }
}
