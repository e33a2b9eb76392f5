using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The timed interstitial: a countdown in game seconds, then an "AD in 3, 2, 1" panel and the
/// interstitial. Panels and reward offers pause the countdown while they are open. The first
/// countdown of a fresh install is the longer initial one.
/// </summary>
public class InGameAdController : Component
{
    public const string InitialShowKey = "initialshow";
    public const string AdInText = "AD in ";

    public static InGameAdController Instance => SingleInstance<InGameAdController>.Current;

    public GameObject AdObject;
    public Image adFiller;
    public Text _InfoText;
    public int AdDelay = 120;
    public int beforeShowTime = 3;
    public int bonusAmmount;
    public UIParticleEffect _cashParticles;
    /// <summary>The timed reward's own flight to the counter.</summary>
    public CashFlights _cashFlights;
    public CurrencyController _currencyController;
    public int curTime;
    public bool canshowAd = true;
    public bool isPaused;

    static readonly WaitForSeconds OneSecond = new(1f);
    static readonly string[] AdInTexts = new string[10];
    // The countdown is a periodic timer, so arming it again after every ad allocates nothing.
    TimerHandle countdown;
    Sequence visible;
    Action onInterstitialClosed, countdownTick, showPanel;
    Action<int> rewardLanded;
    bool armed, waitingTurn;

    /// <summary>Pauses the scene's countdown, when it has one.</summary>
    public static void Pause() => Instance.OrNull()?.PauseTimer();

    /// <summary>A level-up panel forbids the timed interstitial while it is up; closing it allows it again when the remote switch is on.</summary>
    public static void Forbid()
    {
        var controller = Instance.OrNull();
        if (controller != null) controller.canshowAd = false;
    }

    /// <summary>
    /// Allowing again also restarts a countdown that stopped while forbidden (a rewarded ad in the
    /// panel paused and resumed it then), unless something else still holds it paused.
    /// </summary>
    public static void AllowIfEnabled()
    {
        var controller = Instance.OrNull();
        if (controller == null || !TimerAdEnabled) return;
        controller.canshowAd = true;
        controller.RestartIfIdle();
    }

    void RestartIfIdle()
    {
        if (!armed || isPaused || countdown.IsValid || waitingTurn) return;
        if (visible != null && visible.IsRunning) return;
        StartCountdown();
    }

    /// <summary>The remote switch for the timed interstitial, which every pause and resume obeys.</summary>
    public static bool TimerAdEnabled => Data.isTimerAdEnable;

    /// <summary>Resumes the countdown after a panel or an ad, when the timed interstitial is switched on.</summary>
    public static void ResumeIfEnabled()
    {
        if (TimerAdEnabled) Resume();
    }

    /// <summary>Resumes the scene's countdown, when it has one and it was paused.</summary>
    public static void Resume() => Instance.OrNull()?.ResumeTimer();

    static ServerGameData Data => ByteBrewconfig.GameDataOrShipped;

    protected override void Awake()
    {
        SingleInstance<InGameAdController>.Register(this);
        onInterstitialClosed = OnInterstitialClosed;
        rewardLanded = OnRewardLanded;
        countdownTick = CountdownTick;
        showPanel = ShowPanel;
    }

    protected override void OnDestroy()
    {
        SingleInstance<InGameAdController>.Release(this);
    }

    // The countdown stops with the object, as a timed sequence of it would.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy) countdown.Cancel();
    }

    protected override void Start()
    {
        if (!Prefs.HasKey(InitialShowKey)) Prefs.SetInt(InitialShowKey, 0);
        var data = Data;
        Arm();
        curTime = AdDelay;
        bonusAmmount = data.TimerAdCash;
        canshowAd = data.isTimerAdEnable;
        beforeShowTime = Math.Max(0, data.TimerCount);
        armed = true;
        if (canshowAd && !isPaused) StartCountdown();
    }

    void Arm()
    {
        var data = Data;
        if (Prefs.GetInt(InitialShowKey, 0) == 0)
        {
            AdDelay = Math.Max(1, data.TimerInitialTime);
            Prefs.SetInt(InitialShowKey, 1);
        }
        else AdDelay = Math.Max(1, data.TimerAdTime);
    }

    public bool IsCountingDown => countdown.IsValid;

    void StartCountdown()
    {
        countdown.Cancel();
        if (curTime <= 0)
        {
            ShowAd();
            return;
        }
        countdown = World.Scheduler.Every(this, 1f, countdownTick);
    }

    void CountdownTick()
    {
        // A paused game or a full-screen ad holds the count where it is.
        if (InterruptionQueue.HoldsCountdowns) return;
        curTime--;
        if (curTime > 0) return;
        countdown.Cancel();
        ShowAd();
    }

    void ShowAd()
    {
        var ads = AdsManagerWrapper.Instance.OrNull();
        if (!canshowAd || ads == null || !ads.IsInterstitialAvailable())
        {
            ResetTimer();
            return;
        }
        // Its turn comes when no panel or ad is on screen and no stretcher is carried.
        waitingTurn = true;
        InterruptionQueue.Request(showPanel, interstitial: true);
    }

    void ShowPanel()
    {
        waitingTurn = false;
        var ads = AdsManagerWrapper.Instance.OrNull();
        if (!canshowAd || ads == null || !ads.IsInterstitialAvailable())
        {
            ResetTimer();
            return;
        }
        AdObject.OrNull()?.SetActive(true);
        visible = StartCoroutine(VisibleCountdown());
    }

    IEnumerator VisibleCountdown()
    {
        int n = beforeShowTime;
        if (adFiller)
        {
            adFiller.fillAmount = 0f;
            Tweens.Kill(adFiller);
            Tweens.Fill(adFiller, 1f, n);
        }
        while (n > 0)
        {
            if (_InfoText) _InfoText.text = AdInLabel(n);
            n--;
            yield return OneSecond;
            while (InterruptionQueue.IsPaused) yield return null;
        }
        AdObject.OrNull()?.SetActive(false);
        var ads = AdsManagerWrapper.Instance.OrNull();
        if (ads == null || !ads.IsInterstitialAvailable())
        {
            ResetTimer();
            yield break;
        }
        // The player took up a stretcher or opened a panel during "AD in": the ad waits for them.
        if (!InterruptionQueue.InterstitialMayShow)
        {
            waitingTurn = true;
            InterruptionQueue.Request(showPanel, interstitial: true);
            yield break;
        }
        var analytics = ByteBrewManager.Instance;
        // An interstitial is no rewarded placement: its location stays the game-play scene.
        if (analytics) analytics.SetGamePlayAd("timer_ad");
        ads.ShowInterstitial(onInterstitialClosed);
        CoolDownTimer.Instance.OrNull()?.StartCoolTime();
    }

    static string AdInLabel(int n)
    {
        if (n >= AdInTexts.Length) return AdInText + n;
        return AdInTexts[n] ??= AdInText + n;
    }

    public void ResetTimer()
    {
        if (waitingTurn) InterruptionQueue.Withdraw(showPanel);
        waitingTurn = false;
        AdObject.OrNull()?.SetActive(false);
        if (adFiller) adFiller.fillAmount = 0f;
        Arm();
        curTime = AdDelay;
        if (Data.isTimerAdEnable) StartCountdown();
    }

    /// <summary>
    /// Stops the countdown. An "AD in" panel already showing is taken down too, so no
    /// interstitial lands on top of the panel or ad that paused it; resuming shows it again.
    /// </summary>
    public void PauseTimer()
    {
        countdown.Cancel();
        // Waiting for its turn counts as showing: it comes back when the countdown resumes.
        if (waitingTurn && InterruptionQueue.Withdraw(showPanel)) waitingTurn = false;
        if (visible != null && visible.IsRunning)
        {
            StopCoroutine(visible);
            AdObject.OrNull()?.SetActive(false);
        }
        isPaused = true;
    }

    /// <summary>
    /// Restarts the countdown from where it stopped; only a paused, enabled countdown restarts.
    /// Before the first arming there is nothing to resume: the countdown would start from 0 and
    /// show the ad at once.
    /// </summary>
    public void ResumeTimer()
    {
        if (!isPaused) return;
        isPaused = false;
        if (canshowAd && armed) StartCountdown();
    }

    // Sitting through the timed interstitial earns the timed reward: the cash flies to the
    // counter and lands in the balance when the flight ends.
    void OnInterstitialClosed()
    {
        ResetTimer();
        PayTimedReward();
    }

    void PayTimedReward()
    {
        if (bonusAmmount <= 0) return;
        CashFlights.Fly(_cashFlights, rewardLanded, bonusAmmount, Sources.timer_ad);
    }

    void OnRewardLanded(int amount) => AddMoney();

    /// <summary>The timed reward: the configured cash into the balance, once per flight.</summary>
    public void AddMoney()
    {
        var currency = _currencyController.OrNull() ?? GameManager.Instance.OrNull()?.currencyController;
        currency.OrNull()?.AddMoney(bonusAmmount);
        RewardedPrompt.Show("You got " + bonusAmmount + " Cash");
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.timer_ad, bonusAmmount);
    }
}
