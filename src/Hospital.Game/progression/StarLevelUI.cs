using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The star level-up panel: a bonus slider sweeps to and fro; collecting with an ad freezes it
/// and pays the star reward times the multiplier under the handle, the plain collect pays it once.
/// A star level-up stays owed in the save until one collect sends its cash on its way, so one
/// waiting or open when the game quits is offered again on the next start (<see cref="OfferOwed"/>).
/// </summary>
public class StarLevelUI : Component
{
    public const float CloseDelay = 2f;
    /// <summary>Saved: star level-ups whose cash has not been collected.</summary>
    public const string OwedKey = "starLevelUpsOwed";
    /// <summary>Saved: 1 once the first owed one's panel was shown (its completion reported).</summary>
    public const string HeadShownKey = "starLevelUpShown";

    public Text starLevelTitle, rewardAmount;
    public Button collectX2Coins, collect;
    public UIParticleEffect _cashParticles;
    /// <summary>The reward's own flight to the counter.</summary>
    public CashFlights _cashFlights;
    public Transform[] poppingObjects = Array.Empty<Transform>();
    public CurrencyController _currencyController;
    public Slider bonusSlider;
    public float sliderSpeed = 2f;
    public bool isSliding = true;
    public float direction = 1f;
    public List<Bonus> bonusList = new();
    public Text _collectText;
    public int curBonusMultiplier;
    public int starupCash;

    Action afterPopping, onReward, onCancel, disablePanel, showPanel, showInterstitial, showRating;
    Action<int> multipliedArrived, plainArrived;
    int shownMultiplier = -1;
    string[] labels;
    bool sweepStarted;
    // One collect per showing: once either button paid, neither pays again.
    bool collected;
    int waitingShowings;

    protected override void Awake()
    {
        afterPopping = AfterPopping;
        onReward = OnReward;
        onCancel = OnCancel;
        multipliedArrived = OnMultipliedArrived;
        plainArrived = OnPlainArrived;
        disablePanel = DisablePanel;
        showPanel ??= ShowNow;
        showInterstitial = ShowInterstitial;
        showRating = ShowRating;
        collectX2Coins.OrNull()?.onClick.AddListener(CollectMultiplied);
        collect.OrNull()?.onClick.AddListener(Collect);
        var speeds = GameSpeedController.instance;
        if (speeds != null) sliderSpeed = speeds.GetSliderSpeed();
    }

    /// <summary>The star level rose: its panel comes when nothing else is on screen.</summary>
    public void Show()
    {
        DatabaseManager.SetInt(OwedKey, Owed + 1);
        Request();
    }

    void Request()
    {
        waitingShowings++;
        // Asked while hidden, before this panel has ever woken.
        InterruptionQueue.Request(showPanel ??= ShowNow);
    }

    /// <summary>The <paramref name="owed"/> star level-ups a quit left uncollected: their panels come again.</summary>
    public void OfferOwed(int owed)
    {
        var gm = GameManager.Instance;
        int reached = gm != null ? gm.currentStartLevel : 0;
        if (owed > reached)
        {
            Hospital.Platform.Logging.Log.Error($"Saved owed star level-ups {owed} exceed the star level reached ({reached}); offering {reached}.");
            DatabaseManager.SetInt(OwedKey, Math.Max(0, Owed - (owed - reached)));
            owed = reached;
        }
        if (owed <= 0 && waitingShowings == 0) DatabaseManager.SetInt(HeadShownKey, 0);
        for (int i = 0; i < owed; i++) Request();
    }

    /// <summary>Star level-ups not yet collected, this run's and those an earlier run left.</summary>
    public static int Owed => Math.Max(0, DatabaseManager.GetInt(OwedKey, 0));

    /// <summary>Star level-ups whose panel has not been shown yet.</summary>
    public int ShowingsWaiting => waitingShowings;

    void ShowNow()
    {
        if (waitingShowings > 0) waitingShowings--;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        collected = false;
        starupCash = ByteBrewconfig.Instance.OrNull()?._ServerGameData?.starupcash ?? 0;
        var gm = GameManager.Instance;
        int starLevel = gm != null ? gm.currentStartLevel : 0;
        // A panel offered again after a restart reported its completion the first time.
        if (DatabaseManager.GetInt(HeadShownKey, 0) != 1)
        {
            DatabaseManager.SetInt(HeadShownKey, 1);
            FbAnalytics.Instance.OrNull()?.ByteBrewAnalyticEvent("level_star_" + starLevel + "_complete");
        }
        if (rewardAmount != null) rewardAmount.text = CashText.Format(starupCash);
        if (starLevelTitle != null) starLevelTitle.text = "STAR LEVEL " + (starLevel + 1);
        sweepStarted = false;
        InGameAdController.Forbid();
        StartCoroutine(PoppingObjects.Pop(poppingObjects, afterPopping));
    }

    void AfterPopping()
    {
        isSliding = true;
        sweepStarted = true;
        var remote = ByteBrewconfig.Instance.OrNull()?._ServerGameData;
        var ads = AdsManagerWrapper.Instance;
        // The interstitial waits its turn behind this panel rather than landing on it.
        if (remote != null && remote.gpStarScreenAD && ads != null && ads.IsInterstitialAvailable())
            InterruptionQueue.Request(showInterstitial, interstitial: true, next: true);
    }

    void ShowInterstitial()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null || !ads.IsInterstitialAvailable()) return;
        ByteBrewManager.Instance.OrNull()?.SetGamePlayAd("star_level_up");
        ads.ShowInterstitial(null);
        // This one asks no cooldown, but the next level-up's interstitial counts from it.
        CoolDownTimer.Instance.OrNull()?.StartCoolTime();
    }

    protected override void Update()
    {
        if (sweepStarted && isSliding) Sweep(Time.deltaTime);
    }

    /// <summary>Moves the handle one frame and takes the multiplier of the first range holding it.</summary>
    public void Sweep(float dt)
    {
        int entry = BonusSweep.Step(bonusSlider, ref direction, sliderSpeed, dt, bonusList);
        if (entry < 0) return;
        curBonusMultiplier = bonusList[entry].bonusVal;
        ShowMultiplier(entry);
    }

    // Each entry's button text is built once, so the sweep builds no strings.
    void ShowMultiplier(int entry)
    {
        // Skips the text while the multiplier is unchanged, which is the case in most frames of a
        // sweep.
        if (curBonusMultiplier == shownMultiplier || _collectText == null) return;
        shownMultiplier = curBonusMultiplier;
        // Labels are cached by list position and dropped only when the number of entries changes,
        // so an entry's bonusVal must stay fixed once its label is built.
        if (labels == null || labels.Length != bonusList.Count) labels = new string[bonusList.Count];
        _collectText.text = labels[entry] ??= "Collect X" + curBonusMultiplier;
    }

    public void CollectMultiplied()
    {
        if (collected) return;
        var ads = AdsManagerWrapper.Instance;
        if (ads == null || !ads.IsRewardedVideoAvailable()) return;
        isSliding = false;
        ByteBrewManager.Instance.OrNull()?.SetGamePlayRewardedAd("double_reward");
        ads.ShowRewardedVideo(onReward, onCancel);
        InGameAdController.Pause();
    }

    void OnCancel() => InGameAdController.Resume();

    void OnReward()
    {
        if (collected) return;
        TakeCollect();
        CashFlights.Fly(_cashFlights, multipliedArrived, curBonusMultiplier * starupCash, Sources.star_level_up);
        Invoke(disablePanel, CloseDelay);
    }

    void OnMultipliedArrived(int amount)
    {
        Pay(amount);
        RewardedPrompt.Show("You got " + amount + " Cash");
        InGameAdController.Resume();
    }

    public void Collect()
    {
        if (collected) return;
        TakeCollect();
        CashFlights.Fly(_cashFlights, plainArrived, starupCash, Sources.star_level_up);
        Invoke(disablePanel, CloseDelay);
    }

    // Both buttons go: the panel closes by itself, and the other one would pay a second time.
    void TakeCollect()
    {
        collected = true;
        Delivered();
        isSliding = false;
        collectX2Coins.OrNull()?.gameObject.SetActive(false);
        collect.OrNull()?.gameObject.SetActive(false);
    }

    // From here the cash flights owe the cash.
    static void Delivered()
    {
        DatabaseManager.SetInt(OwedKey, Math.Max(0, Owed - 1));
        DatabaseManager.SetInt(HeadShownKey, 0);
    }

    void OnPlainArrived(int amount) => Pay(amount);

    void Pay(int amount)
    {
        var currency = _currencyController.OrNull() ?? GameManager.Instance.OrNull()?.currencyController;
        currency.OrNull()?.AddMoney(amount);
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.star_level_up, amount);
    }

    public void DisablePanel()
    {
        // Closed without a collect (the developer aid that closes panels): nothing more is owed.
        if (!collected && gameObject.activeSelf)
        {
            collected = true;
            Delivered();
        }
        InGameAdController.AllowIfEnabled();
        collectX2Coins.OrNull()?.gameObject.SetActive(true);
        collect.OrNull()?.gameObject.SetActive(true);
        PoppingObjects.Shrink(poppingObjects, 0.1f);
        var gm = GameManager.Instance;
        if (gm && RateUs.IsDue(gm.currentStartLevel)) InterruptionQueue.Request(showRating);
        gameObject.SetActive(false);
    }

    static void ShowRating() => RateUs.Instance.OrNull()?.ShowRatePanel();
}
