using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Takes the rating: a high one hands over to the store's review prompt, a low one closes the
/// panel. Either way the question is never asked again.
/// </summary>
public class RateUsPanelHandler : Component
{
    public const string CloseEvent = "RATE_US_PANEL_CLOSE";

    public static event Action rateUsPanelEvent;

    public GameObject loading;
    ReviewFlowInfo reviewInfo;

    static RateUsPanelHandler() => StaticReset.Register(() => rateUsPanelEvent = null);

    protected override void OnEnable() => loading.OrNull()?.SetActive(false);

    public void checkValues(int num)
    {
        loading.OrNull()?.SetActive(true);
        Prefs.SetInt(RateUs.RatedKey, 1);
        if (num < RateUs.RateUsAcceptanceValue) Finish();
        else StartReview();
        GameServices.AppAnalytics?.LogEvent("RATE_US_" + num + "STARS");
    }

    public void closeRateUsPanel()
    {
        Finish();
        GameServices.AppAnalytics?.LogEvent(CloseEvent);
    }

    void StartReview()
    {
        var service = GameServices.ReviewPrompt;
        if (service == null) { Finish(); return; }
        service.RequestReviewFlow().ContinueWith(OnReviewRequested);
    }

    void OnReviewRequested(ServiceOperation op)
    {
        var request = (ServiceOperation<ReviewFlowInfo>)op;
        if (request.IsFaulted || request.Result == null)
        {
            Log.Info("Rate us: the review request failed (" + request.Error + "); closing");
            Finish();
            return;
        }
        reviewInfo = request.Result;
        GameServices.ReviewPrompt.LaunchReviewFlow(reviewInfo).ContinueWith(OnReviewFinished);
    }

    void OnReviewFinished(ServiceOperation op)
    {
        reviewInfo = null;
        Finish();
    }

    // The money bag's canvas went away with the question; without this it would never come back.
    // A review can end while the no-connection dialog holds the game's time: that stays held.
    void Finish()
    {
        if (!(AdsManagerWrapper.Instance.OrNull()?.NoConnectionUp ?? false)) Time.timeScale = 1f;
        rateUsPanelEvent?.Invoke();
        MoneyBagController.Instance.OrNull()?.BagCanvasShow(true);
        gameObject.SetActive(false);
    }
}
