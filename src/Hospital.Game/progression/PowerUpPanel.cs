using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Timing;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The offer panel, countdown and heads-up button shared by the timed power-ups: the free first
/// use, a use bought with a rewarded ad from a spot's panel or from the heads-up button, and the
/// countdown that ends it.
/// </summary>
public abstract class PowerUpPanel : Component
{
    public const string NoAdPrompt = "No AD available";
    public const float CloseButtonDelay = 2f;
    public const string HudButtonLocation = "Using_Button";
    public const string FreeLocation = "Free";

    public Button _freeVideoBtn, _freeBtn, _CloseBtn;
    public GameObject _panel;
    public Text _freeTimetext, _Timertext;
    public GameObject TimerBar;
    public string currentLocation = "";
    /// <summary>Seconds of the next use.</summary>
    protected int nextUseSeconds;
    protected PowerUpSpot spot;
    protected int freeSeconds, paidSeconds, buttonShownSeconds, buttonHiddenSeconds;
    string paidLabel;
    int paidLabelMinutes;

    Action showCloseButton, hudButtonShown, hudButtonHidden, onReward, onCancel;
    Sequence countdown;

    /// <summary>The heads-up button offering a use from anywhere.</summary>
    protected abstract Button HudButton { get; }
    /// <summary>Preference key: 0 until the free use was given.</summary>
    protected abstract string FreeGivenKey { get; }
    /// <summary>Preference key: 0 until the heads-up button was armed.</summary>
    protected abstract string ButtonArmedKey { get; }
    protected abstract string RewardPrompt { get; }
    protected abstract string AdSubLocationPrefix { get; }
    protected abstract bool PlayerHasPower { get; }
    protected abstract void ReadTimes(ServerGameData data);
    protected abstract void EnablePower();
    protected abstract void DisablePower();

    public bool FreeUseGiven => Prefs.GetInt(FreeGivenKey, 0) != 0;
    public bool IsCountingDown => countdown != null && countdown.IsRunning;
    /// <summary>The spot whose panel is open or whose use runs; none for a use from the heads-up button.</summary>
    public PowerUpSpot CurrentSpot => spot;

    protected override void Awake()
    {
        if (!Prefs.HasKey(FreeGivenKey)) Prefs.SetInt(FreeGivenKey, 0);
        showCloseButton = ShowCloseButton;
        hudButtonShown = HideHudButton;
        hudButtonHidden = ShowHudButton;
        onReward = OnAdReward;
        onCancel = ResumeInterstitial;
        ReadTimes(ByteBrewconfig.GameDataOrShipped);
    }

    protected override void Start()
    {
        _freeVideoBtn.OrNull()?.onClick.AddListener(OfferFromPanel);
        HudButton.OrNull()?.onClick.AddListener(OfferFromHudButton);
        _freeBtn.OrNull()?.onClick.AddListener(GiveFree);
        _CloseBtn.OrNull()?.onClick.AddListener(ClosePanel);
    }

    /// <summary>A spot's standing time ran out (or its free first use came).</summary>
    public void ShowForFree(int time, PowerUpSpot trigger, string location)
    {
        _ = time;
        Ads.OrNull()?.HideBanner();
        InGameAdController.Pause();
        spot = trigger;
        if (FreeUseGiven)
        {
            currentLocation = location;
            nextUseSeconds = paidSeconds;
            if (_freeBtn) _freeBtn.gameObject.SetActive(false);
            if (_freeVideoBtn) _freeVideoBtn.gameObject.SetActive(true);
            if (_freeTimetext) _freeTimetext.text = PaidLabel();
            if (_CloseBtn) _CloseBtn.gameObject.SetActive(false);
            _panel.OrNull()?.SetActive(true);
            CancelInvoke(nameof(ShowCloseButton));
            Invoke(showCloseButton, CloseButtonDelay);
            return;
        }
        nextUseSeconds = freeSeconds;
        currentLocation = FreeLocation;
        GiveFree();
    }

    // Made again only when the paid time changes: the panel opens at every stand on a spot.
    string PaidLabel()
    {
        int minutes = paidSeconds / 60;
        if (minutes != paidLabelMinutes || paidLabel == null)
        {
            paidLabelMinutes = minutes;
            paidLabel = minutes + " min";
        }
        return paidLabel;
    }

    public void GiveFree()
    {
        RewardedPrompt.Show(RewardPrompt);
        StartUse();
        Prefs.SetInt(FreeGivenKey, 1);
    }

    void OfferFromPanel() => Offer();

    /// <summary>A use bought from the heads-up button belongs to no spot.</summary>
    void OfferFromHudButton()
    {
        currentLocation = HudButtonLocation;
        spot = null;
        Offer();
    }

    void Offer()
    {
        var ads = Ads;
        if (ads == null || !ads.IsRewardedVideoAvailable())
        {
            RewardedPrompt.Show(NoAdPrompt);
            return;
        }
        string sub = AdSubLocationPrefix + currentLocation;
        var analytics = ByteBrewManager.Instance;
        if (analytics) analytics.SetGamePlayRewardedAd(sub);
        InGameAdController.Pause();
        ads.ShowRewardedVideo(onReward, onCancel);
    }

    void OnAdReward()
    {
        RewardedPrompt.Show(RewardPrompt);
        nextUseSeconds = paidSeconds;
        StartUse();
        ResumeInterstitial();
    }

    static void ResumeInterstitial() => InGameAdController.Resume();

    public void ClosePanel()
    {
        Ads.OrNull()?.ShowSmartBanner(AdPosition.BottomCenter);
        InGameAdController.ResumeIfEnabled();
        _panel.OrNull()?.SetActive(false);
        if (spot) spot.HideNReset();
    }

    void ShowCloseButton() => _CloseBtn.OrNull()?.gameObject.SetActive(true);

    void StartUse()
    {
        if (IsCountingDown) StopCoroutine(countdown);
        EnablePower();
        if (spot) spot.HideNReset();
        countdown = StartCoroutine(Countdown(nextUseSeconds));
    }

    IEnumerator Countdown(int seconds)
    {
        Ads.OrNull()?.ShowSmartBanner(AdPosition.BottomCenter);
        _panel.OrNull()?.SetActive(false);
        InGameAdController.ResumeIfEnabled();
        TimerBar.OrNull()?.SetActive(true);
        // Time counts only while the game runs and no full-screen ad covers it.
        float left = seconds;
        int shown = -1;
        while (left > 0f)
        {
            int t = (int)MathF.Ceiling(left - 1e-4f);
            if (t != shown)
            {
                shown = t;
                if (_Timertext) _Timertext.text = TimeText(t);
            }
            yield return null;
            if (!InterruptionQueue.HoldsCountdowns) left -= Time.deltaTime;
        }
        if (_Timertext) _Timertext.text = "0s";
        TimerBar.OrNull()?.SetActive(false);
        DisablePower();
        if (spot) spot.HideNReset();
        spot = null;
    }

    /// <summary>"2 m 5 s" from a minute up, "59 s" below.</summary>
    public static string TimeText(int t) => t >= 60 ? t / 60 + " m " + t % 60 + " s" : t + " s";

    /// <summary>Shows the heads-up button for a while, then hides it for a while, and so on.</summary>
    public void ShowHudButton()
    {
        if (!FreeUseGiven) return;
        if (Prefs.GetInt(ButtonArmedKey, 0) == 0)
        {
            Prefs.SetInt(ButtonArmedKey, 1);
            return;
        }
        if (PlayerHasPower) return;
        HudButton.OrNull()?.gameObject.SetActive(true);
        Invoke(hudButtonShown, buttonShownSeconds);
    }

    public void HideHudButton()
    {
        HudButton.OrNull()?.gameObject.SetActive(false);
        Invoke(hudButtonHidden, buttonHiddenSeconds);
    }

    static AdsManagerWrapper Ads => AdsManagerWrapper.Instance.OrNull();

}
