/*
 * Runs the boot sequence: Start prepares analytics, then LoadScene starts two tweens of equal
 * length for the bar and its percentage. The bar's completion callback, LoadingComplete, fires the
 * loading event and starts LoadNextScene, which may schedule an app-open ad before it loads the
 * hospital scene.
 */
using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// Drives the boot scene: a 15-second loading bar with its percentage text, then (optionally)
/// an app-open ad, then the hospital scene.
/// </summary>
public class Loading : Component
{
    public const float LoadingSeconds = 15f;
    public const string FirstOpenKey = "isFirstOpen";
    public const int HospitalSceneIndex = 1;

    public LoadingRef loadingRef;

    protected override void Start()
    {
        var analytics = GameServices.GameAnalytics;
        if (analytics != null && !analytics.IsInitialized) analytics.Initialize(GameSettings.Current.analyticsGameId, GameSettings.Current.analyticsSdkKey);
        StartCoroutine(LoadScene());
    }

    IEnumerator LoadScene()
    {
        var bar = loadingRef.loadingFiller;
        Tweens.Fill(bar, 1f, LoadingSeconds).OnComplete(LoadingComplete);
        // Lasts as long as the fill, so text and bar end together, but only the fill's completion
        // moves the boot on.
        Tweens.Int(0, 100, LoadingSeconds, ShowPercent);
        yield return new WaitForSeconds(0f);
    }

    void ShowPercent(int value) => loadingRef.loadingValue.text = "Loading...." + value + "%";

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
