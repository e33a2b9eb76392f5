using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The player level-up panel: one free upgrade level (the other options by ad) and the level's
/// cash reward flying to the counter.
/// A level-up stays owed in the save until its cash is on its way and its pick is taken, so one
/// waiting or open when the game quits is offered again on the next start (<see cref="OfferOwed"/>).
/// </summary>
public class BarLevelUI : Component
{
    public const string AllMaxedText = "Every upgrade is at its top level";
    /// <summary>Saved: level-ups whose panel has not yet given both its cash and its pick.</summary>
    public const string OwedKey = "levelUpsOwed";
    /// <summary>Saved: how far the first owed level-up got (<see cref="StageShown"/>, <see cref="StagePaid"/>).</summary>
    public const string StageKey = "levelUpStage";
    /// <summary>Its panel was shown: the level's completion was reported.</summary>
    public const int StageShown = 1;
    /// <summary>Its cash was paid or is in the air (the cash flights keep what is in the air).</summary>
    public const int StagePaid = 2;

    public Button _closeBtn;
    public GameObject _getUpgradePrompt;
    public event EventHandler onPanelClose;
    public static event EventHandler onLevelUpPanelClose;
    public Transform[] poppingObjects = Array.Empty<Transform>();
    public UIParticleEffect _cashParticles;
    /// <summary>The reward's own flight to the counter; the shared effect above is its fallback look.</summary>
    public CashFlights _cashFlights;
    public CurrencyController _currencyController;
    public Upgrade[] Upgrades = Array.Empty<Upgrade>();
    public GameObject OnScreenUpgrades;
    /// <summary>The cash this showing pays ("+100 cash"); hidden when it pays none.</summary>
    public Text rewardText;

    // Each level reached gets its own showing; they wait here in order.
    readonly Queue<int> levelsWaiting = new();
    Action afterPopping, showNext, showInterstitial;
    Action<int> cashArrived;
    bool[] maxedAtShow = Array.Empty<bool>();
    string promptText;
    // What of this showing has happened: each happens exactly once, whenever the panel closes.
    int level;
    bool open, rewardGiven, adDecided, levelStarted, picked, allMaxed, delivered;

    static BarLevelUI() => StaticReset.Register(() => onLevelUpPanelClose = null);

    protected override void Awake()
    {
        afterPopping = AfterPopping;
        cashArrived = OnCashArrived;
        showNext ??= ShowNext;
        showInterstitial = ShowInterstitial;
        _closeBtn.OrNull()?.onClick.AddListener(ClosePanel);
        promptText = _getUpgradePrompt.OrNull()?.GetComponent<Text>().OrNull()?.text;
    }

    /// <summary>The player level rose: its panel comes when nothing else is on screen.</summary>
    public void LevelReached()
    {
        var gm = GameManager.Instance;
        levelsWaiting.Enqueue(gm != null ? gm.currentPlayerLevel : 0);
        SaveOwed(Owed + 1);
        // Asked while hidden, before this panel has ever woken.
        InterruptionQueue.Request(showNext ??= ShowNext);
    }

    /// <summary>
    /// The <paramref name="owed"/> level-ups a quit left undelivered: their panels come again, in
    /// order, the first where it stopped.
    /// </summary>
    public void OfferOwed(int owed)
    {
        var gm = GameManager.Instance;
        int current = gm != null ? gm.currentPlayerLevel : 0;
        // More level-ups than levels reached comes only from a damaged save.
        if (owed > current)
        {
            Hospital.Platform.Logging.Log.Error($"Saved owed level-ups {owed} exceed the level reached ({current}); offering {current}.");
            SaveOwed(Owed - (owed - current));
            owed = current;
        }
        if (owed <= 0)
        {
            if (levelsWaiting.Count == 0) SaveStage(0);
            return;
        }
        for (int k = 0; k < owed; k++)
        {
            // They were reached one after another, up to the current level.
            levelsWaiting.Enqueue(current - (owed - 1 - k));
            InterruptionQueue.Request(showNext ??= ShowNext);
        }
    }

    /// <summary>Level-ups not yet delivered, this run's and those an earlier run left.</summary>
    public static int Owed => Math.Max(0, DatabaseManager.GetInt(OwedKey, 0));

    static void SaveOwed(int owed) => DatabaseManager.SetInt(OwedKey, Math.Max(0, owed));

    static int Stage => DatabaseManager.GetInt(StageKey, 0);

    static void SaveStage(int stage) => DatabaseManager.SetInt(StageKey, stage);

    /// <summary>Level-ups whose panel has not been shown yet.</summary>
    public int LevelsWaiting => levelsWaiting.Count;

    void ShowNext()
    {
        if (gameObject.activeSelf) return;
        gameObject.SetActive(true);
    }

    protected override void OnEnable() => Showing();

    void Showing()
    {
        var gm = GameManager.Instance;
        level = levelsWaiting.Count > 0 ? levelsWaiting.Dequeue() : gm != null ? gm.currentPlayerLevel : 0;
        int stage = Stage;
        adDecided = levelStarted = picked = delivered = false;
        rewardGiven = stage >= StagePaid;
        ShowReward();
        open = true;
        OnScreenUpgrades.OrNull()?.SetActive(false);
        InGameAdController.Forbid();
        // A panel offered again after a restart reported its level's completion the first time.
        if (stage < StageShown) ReportLevelComplete();
        _closeBtn.OrNull()?.gameObject.SetActive(false);
        OfferOptions();
        StartCoroutine(PoppingObjects.Pop(poppingObjects, afterPopping));
    }

    // Offered again after a restart with its cash already paid, or still flying and paid by the
    // flights, the panel pays no cash: it promises none.
    void ShowReward()
    {
        if (!rewardText) return;
        rewardText.gameObject.SetActive(!rewardGiven);
        if (!rewardGiven) rewardText.text = "+" + CashText.Format(RewardCash) + " cash";
    }

    void ReportLevelComplete()
    {
        SaveStage(StageShown);
        FbAnalytics.Instance.OrNull()?.ByteBrewAnalyticEvent("level_arrow_" + level + "_complete");
        var analytics = ByteBrewManager.Instance;
        if (analytics == null) return;
        analytics.LogTotalAdsEventGamePlay();
        analytics.ProgressionEventLevelComplete();
        analytics.LevelCompleteEvent();
    }

    // A maxed option cannot be picked; with every option maxed there is nothing to choose and the
    // panel only pays its cash.
    void OfferOptions()
    {
        if (maxedAtShow.Length != Upgrades.Length) maxedAtShow = new bool[Upgrades.Length];
        allMaxed = true;
        for (int i = 0; i < Upgrades.Length; i++)
        {
            var row = Upgrades[i];
            maxedAtShow[i] = row != null && row.reachMax();
            allMaxed &= maxedAtShow[i];
            row.OrNull()?.Reset();
        }
        allMaxed &= Upgrades.Length > 0;
        _getUpgradePrompt.OrNull()?.SetActive(true);
        var prompt = _getUpgradePrompt.OrNull()?.GetComponent<Text>();
        if (prompt != null) prompt.text = allMaxed ? AllMaxedText : promptText;
        if (allMaxed) _closeBtn.OrNull()?.gameObject.SetActive(true);
    }

    /// <summary>False for an option that was already at its top level when the panel opened.</summary>
    public bool CanPick(int id) => id < 0 || id >= maxedAtShow.Length || !maxedAtShow[id];

    void AfterPopping()
    {
        FlyReward();
        DecideInterstitial();
        StartCoroutine(StartNextLevel());
    }

    // Once the cash is in the air the flights owe it, so this level-up owes only its pick.
    void FlyReward()
    {
        if (rewardGiven) return;
        rewardGiven = true;
        SaveStage(StagePaid);
        CashFlights.Fly(_cashFlights, cashArrived, RewardCash, Sources.arrow_level_up);
        DeliverIfDone();
    }

    static int RewardCash => ByteBrewconfig.Instance.OrNull()?._ServerGameData?.levelupcash ?? 0;

    void DeliverIfDone()
    {
        if (delivered || !rewardGiven || !(picked || allMaxed)) return;
        delivered = true;
        SaveOwed(Owed - 1);
        SaveStage(0);
    }

    // The interstitial waits its turn behind this panel rather than landing on it.
    void DecideInterstitial()
    {
        if (adDecided) return;
        adDecided = true;
        var remote = ByteBrewconfig.Instance.OrNull()?._ServerGameData;
        var ads = AdsManagerWrapper.Instance;
        if (remote == null || !remote.gpLevelupAD || ads == null || !ads.IsInterstitialAvailable()) return;
        if (CooledDown()) InterruptionQueue.Request(showInterstitial, interstitial: true, next: true);
    }

    void ShowInterstitial()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null || !ads.IsInterstitialAvailable()) return;
        ByteBrewManager.Instance.OrNull()?.SetGamePlayAd("arrow_level_up");
        ads.ShowInterstitial(null);
    }

    // The cooldown restarts whether or not this interstitial may show.
    static bool CooledDown()
    {
        var cool = CoolDownTimer.Instance;
        return cool == null || cool.AllowInterstitial();
    }

    System.Collections.IEnumerator StartNextLevel()
    {
        yield return new WaitForSecondsRealtime(2f);
        StartLevel();
    }

    void StartLevel()
    {
        if (levelStarted) return;
        levelStarted = true;
        var data = DataSetter.Instance;
        if (data != null)
        {
            data.CurrentLevel = level;
            data.CurrentMode = ByteBrewEventTags.GAME_PLAY_SCENE;
        }
        var analytics = ByteBrewManager.Instance;
        if (analytics == null) return;
        analytics.ProgressionEventLevelStart();
        analytics.LevelStartEvent();
    }

    void OnCashArrived(int cash)
    {
        var currency = _currencyController.OrNull() ?? GameManager.Instance.OrNull()?.currencyController;
        currency.OrNull()?.AddMoney(cash);
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.arrow_level_up, cash);
    }

    /// <summary>Option <paramref name="id"/> was taken: the others may still be had by ad.</summary>
    public void SelectUpgrade(int id)
    {
        picked = true;
        DeliverIfDone();
        _getUpgradePrompt.OrNull()?.SetActive(false);
        _closeBtn.OrNull()?.gameObject.SetActive(true);
        for (int i = 0; i < Upgrades.Length; i++)
        {
            var row = Upgrades[i];
            if (row == null) continue;
            if (i != id && !row.reachMax()) row._videoBtnLC.OrNull()?.gameObject.SetActive(true);
            row._freeBtn.OrNull()?.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Closing, also before the reveal has finished, still pays the reward, decides the
    /// interstitial and starts the next level: each once.
    /// </summary>
    public void ClosePanel()
    {
        if (open)
        {
            open = false;
            // Closed before the reveal finished: the cash lands at once.
            if (!rewardGiven)
            {
                rewardGiven = true;
                OnCashArrived(RewardCash);
            }
            picked = true;
            DeliverIfDone();
            DecideInterstitial();
            StartLevel();
        }
        PoppingObjects.Shrink(poppingObjects, PoppingObjects.PopSeconds);
        onPanelClose?.Invoke(this, EventArgs.Empty);
        onLevelUpPanelClose?.Invoke(this, EventArgs.Empty);
        OnScreenUpgrades.OrNull()?.SetActive(true);
        InGameAdController.AllowIfEnabled();
        gameObject.SetActive(false);
    }
}
