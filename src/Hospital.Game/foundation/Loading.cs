using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.UI;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// Drives the boot scene: a 15-second loading bar with its percentage text, then (optionally)
/// an app-open ad, then the hospital scene. Desktop addition: once the remote data and the
/// services are ready, any press (reported by the front end, also one made earlier) skips the
/// rest of the bar and the wait after it, and the hospital loads at once; never while the
/// no-connection dialog is up (the remote data has not come, and the game's time stands still).
/// </summary>
public class Loading : Component
{
    public const float LoadingSeconds = 15f;
    public const string FirstOpenKey = "isFirstOpen";
    public const int HospitalSceneIndex = 1;

    public LoadingRef loadingRef;
    /// <summary>"Press any key to start", shown once the boot may be skipped.</summary>
    public Text skipHint;

    TweenHandle barTween, percentTween;
    bool skipWanted, leaving, hintShown;

    protected override void Start()
    {
        var analytics = GameServices.GameAnalytics;
        if (analytics != null && !analytics.IsInitialized) analytics.Initialize(GameSettings.Current.analyticsGameId, GameSettings.Current.analyticsSdkKey);
        StartCoroutine(LoadScene());
    }

    IEnumerator LoadScene()
    {
        var bar = loadingRef.loadingFiller;
        barTween = Tweens.Fill(bar, 1f, LoadingSeconds).OnComplete(LoadingComplete).Handle;
        percentTween = Tweens.Int(0, 100, LoadingSeconds, ShowPercent).Handle;
        yield return new WaitForSeconds(0f);
    }

    void ShowPercent(int value) => loadingRef.loadingValue.text = "Loading...." + value + "%";

    protected override void Update()
    {
        if (leaving) return;
        // A press on the no-connection dialog is for its buttons, not a wish to skip.
        if (NoConnectionUp()) skipWanted = false;
        else if (World.Input.AnyPressThisFrame) skipWanted = true;
        bool ready = ServicesReady();
        if (ready != hintShown) ShowHint(ready);
        if (skipWanted && ready) Skip();
    }

    /// <summary>
    /// The remote game data has been applied and the analytics, app analytics and ad services
    /// have started (each counts as ready where the run has none), and no no-connection dialog is up.
    /// </summary>
    public static bool ServicesReady()
    {
        if (NoConnectionUp()) return false;
        var analytics = GameServices.GameAnalytics;
        if (analytics != null && !analytics.IsInitialized) return false;
        var remote = ByteBrewconfig.Instance.OrNull();
        if (remote != null && GameServices.GameRemoteConfig != null && !remote.RemoteValuesApplied) return false;
        if (GameServices.AppAnalytics != null && !FbAnalytics.firebaseInitialized) return false;
        var ads = AdsManagerWrapper.Instance.OrNull();
        return ads == null || GameServices.Ads == null || ads.InitSucceded;
    }

    static bool NoConnectionUp() => AdsManagerWrapper.Instance.OrNull()?.NoConnectionUp ?? false;

    void ShowHint(bool shown)
    {
        hintShown = shown;
        if (skipHint) skipHint.gameObject.SetActive(shown);
    }

    /// <summary>The bar jumps to its end and the hospital loads now, with no app-open ad on the way.</summary>
    void Skip()
    {
        leaving = true;
        bool barWasFull = loadingRef.loadingFiller.fillAmount >= 1f;
        barTween.Kill();
        percentTween.Kill();
        StopAllCoroutines();
        CancelInvoke(nameof(ShowAppOpen));
        loadingRef.loadingFiller.fillAmount = 1f;
        ShowPercent(100);
        if (!barWasFull) EventManager.DoFireGameLoadingCompleteEvent();
        if (Prefs.GetInt(FirstOpenKey, 0) == 0) Prefs.SetInt(FirstOpenKey, 1);
        Log.Info($"Boot: skipped at {World.Clock.RealtimeSinceStartup:0.00} s");
        SceneManager.LoadScene(HospitalSceneIndex);
    }

    public void LoadingComplete()
    {
        EventManager.DoFireGameLoadingCompleteEvent();
        StartCoroutine(LoadNextScene());
    }

    IEnumerator LoadNextScene()
    {
        // 0, also the default for a missing key, means a first launch; later launches schedule the
        // ad without asking the remote settings.
        if (Prefs.GetInt(FirstOpenKey, 0) != 0)
        {
            Invoke(nameof(ShowAppOpen), 1f);
            // The ad call comes 1 s in, which leaves 4 s before the scene loads, whether or not an
            // ad appeared.
            yield return new WaitForSeconds(5f);
        }
        else
        {
            Prefs.SetInt(FirstOpenKey, 1);
            var remote = ByteBrewconfig.Instance;
            // Missing remote data counts as no ad, which shortens the wait to 1 s.
            bool showAd = remote != null && remote._ServerGameData != null && remote._ServerGameData.AppOpenShow_Start;
            if (showAd)
            {
                Invoke(nameof(ShowAppOpen), 1f);
                yield return new WaitForSeconds(5f);
            }
            else yield return new WaitForSeconds(1f);
        }
        SceneManager.LoadScene(HospitalSceneIndex);
    }

    public void ShowAppOpen() => AdsManagerWrapper.Instance.OrNull()?.ShowAppOpen();
}
