using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The player level-up panel: one free upgrade level (the other options by ad) and the level's
/// cash reward flying to the counter.
/// </summary>
public class BarLevelUI : Component
{
    public const string AllMaxedText = "Every upgrade is at its top level";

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

    // Each level reached gets its own showing; they wait here in order.
    readonly Queue<int> levelsWaiting = new();
    Action afterPopping, showNext, showInterstitial;
    Action<int> cashArrived;
    bool[] maxedAtShow = Array.Empty<bool>();
    string promptText;
    // What of this showing has happened: each happens exactly once, whenever the panel closes.
    int showing;
    int level;
    bool open, rewardPaid, adDecided, levelStarted;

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
        // Asked while hidden, before this panel has ever woken.
        InterruptionQueue.Request(showNext ??= ShowNext);
    }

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
        showing++;
        rewardPaid = adDecided = levelStarted = false;
        open = true;
        FbAnalytics.Instance.OrNull()?.ByteBrewAnalyticEvent("level_arrow_" + level + "_complete");
        OnScreenUpgrades.OrNull()?.SetActive(false);
        InGameAdController.Forbid();
        var analytics = ByteBrewManager.Instance;
        if (analytics != null)
        {
            analytics.LogTotalAdsEventGamePlay();
            analytics.ProgressionEventLevelComplete();
            analytics.LevelCompleteEvent();
        }
        _closeBtn.OrNull()?.gameObject.SetActive(false);
        OfferOptions();
        StartCoroutine(PoppingObjects.Pop(poppingObjects, afterPopping));
    }

    // A maxed option cannot be picked; with every option maxed there is nothing to choose and the
    // panel only pays its cash.
    void OfferOptions()
    {
        if (maxedAtShow.Length != Upgrades.Length) maxedAtShow = new bool[Upgrades.Length];
        bool allMaxed = true;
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

    void FlyReward()
    {
        if (rewardPaid) return;
        if (_cashFlights != null) CashFlights.Fly(_cashFlights, cashArrived, showing);
        else OnCashArrived(showing);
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
        ByteBrewManager.Instance.OrNull()?.SetByteBrewData(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, ByteBrewEventTags.GAME_PLAY, ByteBrewEventTags.GAME_PLAY_SCENE, "arrow_level_up");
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

    // A flight of an earlier showing that lands late pays nothing: that showing paid on closing.
    void OnCashArrived(int ofShowing)
    {
        if (ofShowing != showing) return;
        PayReward();
    }

    void PayReward()
    {
        if (rewardPaid) return;
        rewardPaid = true;
        int cash = ByteBrewconfig.Instance.OrNull()?._ServerGameData?.levelupcash ?? 0;
        var currency = _currencyController.OrNull() ?? GameManager.Instance.OrNull()?.currencyController;
        currency.OrNull()?.AddMoney(cash);
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.arrow_level_up, cash);
    }

    /// <summary>Option <paramref name="id"/> was taken: the others may still be had by ad.</summary>
    public void SelectUpgrade(int id)
    {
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
            PayReward();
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
