/*
 * Runs the level-up panel each time its object is enabled. Showing reports the finished level,
 * holds back the timed interstitial and pops the objects in; AfterPopping then starts the cash
 * flight, may show an interstitial and starts the coroutine that reports the next level.
 * OnCashArrived pays the reward. The close button stays hidden until a BarLevelTab calls
 * SelectUpgrade, and ClosePanel tells the tabs and the static listeners before it deactivates the
 * object.
 */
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
    public Button _closeBtn;
    public GameObject _getUpgradePrompt;
    public event EventHandler onPanelClose;
    public static event EventHandler onLevelUpPanelClose;
    public Transform[] poppingObjects = Array.Empty<Transform>();
    public UIParticleEffect _cashParticles;
    public CurrencyController _currencyController;
    public Upgrade[] Upgrades = Array.Empty<Upgrade>();
    public GameObject OnScreenUpgrades;

    Action afterPopping, cashArrived;

    static BarLevelUI() => StaticReset.Register(() => onLevelUpPanelClose = null);

    protected override void Awake()
    {
        afterPopping = AfterPopping;
        cashArrived = OnCashArrived;
        _closeBtn.OrNull()?.onClick.AddListener(ClosePanel);
    }

    protected override void OnEnable() => Showing();

    void Showing()
    {
        var gm = GameManager.Instance;
        int shownLevel = gm != null ? gm.GetPlayerLevelText() : 1;
        // The level reported as complete is one below the shown one: a shown level of 4 sends
        // level_arrow_3_complete.
        FbAnalytics.Instance.OrNull()?.ByteBrewAnalyticEvent("level_arrow_" + (shownLevel - 1) + "_complete");
        OnScreenUpgrades.OrNull()?.SetActive(false);
        // While forbidden, a timed countdown that runs out only resets itself instead of opening
        // its ad panel.
        InGameAdController.Forbid();
        var analytics = ByteBrewManager.Instance;
        if (analytics != null)
        {
            analytics.LogTotalAdsEventGamePlay();
            analytics.ProgressionEventLevelComplete();
            analytics.LevelCompleteEvent();
        }
        _getUpgradePrompt.OrNull()?.SetActive(true);
        _closeBtn.OrNull()?.gameObject.SetActive(false);
        for (int i = 0; i < Upgrades.Length; i++) Upgrades[i].OrNull()?.Reset();
        StartCoroutine(PoppingObjects.Pop(poppingObjects, afterPopping));
    }

    void AfterPopping()
    {
        if (_cashParticles != null)
        {
            // Clearing first leaves cashArrived as the single listener, so one finished flight
            // pays once.
            _cashParticles.onParticlesFinished.RemoveAllListeners();
            _cashParticles.onParticlesFinished.AddListener(cashArrived);
            _cashParticles.Play();
        }
        else OnCashArrived();
        var remote = ByteBrewconfig.Instance.OrNull()?._ServerGameData;
        var ads = AdsManagerWrapper.Instance;
        // CooledDown comes last because asking it restarts the cooldown; with the remote switch
        // off or no ad ready, the chain stops earlier and the cooldown is left alone.
        if (remote != null && remote.gpLevelupAD && ads != null && ads.IsInterstitialAvailable() && CooledDown())
        {
            ByteBrewManager.Instance.OrNull()?.SetByteBrewData(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, ByteBrewEventTags.GAME_PLAY, ByteBrewEventTags.GAME_PLAY_SCENE, "arrow_level_up");
            ads.ShowInterstitial(null);
        }
        StartCoroutine(StartNextLevel());
    }

    // The cooldown restarts whether or not this interstitial may show.
    static bool CooledDown()
    {
        var cool = CoolDownTimer.Instance;
        return cool == null || cool.AllowInterstitial();
    }

    System.Collections.IEnumerator StartNextLevel()
    {
        // Real seconds, so the wait does not depend on the game's time scale.
        yield return new WaitForSecondsRealtime(2f);
        var data = DataSetter.Instance;
        var gm = GameManager.Instance;
        if (data != null)
        {
            data.CurrentLevel = gm != null ? gm.currentPlayerLevel : 0;
            data.CurrentMode = ByteBrewEventTags.GAME_PLAY_SCENE;
        }
        var analytics = ByteBrewManager.Instance;
        if (analytics == null) yield break;
        analytics.ProgressionEventLevelStart();
        analytics.LevelStartEvent();
    }

    void OnCashArrived()
    {
        _cashParticles.OrNull()?.onParticlesFinished.RemoveListener(cashArrived);
        // Without remote data the reward is 0, which is still passed on to the balance and the
        // analytics.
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
        // The id is an index into Upgrades. With three rows and id 1, rows 0 and 2 get their ad
        // button unless at their maximum, and all three lose the free button.
        for (int i = 0; i < Upgrades.Length; i++)
        {
            var row = Upgrades[i];
            if (row == null) continue;
            if (i != id && !row.reachMax()) row._videoBtnLC.OrNull()?.gameObject.SetActive(true);
            row._freeBtn.OrNull()?.gameObject.SetActive(false);
        }
    }

    public void ClosePanel()
    {
        PoppingObjects.Shrink(poppingObjects, PoppingObjects.PopSeconds);
        onPanelClose?.Invoke(this, EventArgs.Empty);
        onLevelUpPanelClose?.Invoke(this, EventArgs.Empty);
        OnScreenUpgrades.OrNull()?.SetActive(true);
        // Lifts the ban only when the remote switch is on; it starts no countdown itself.
        InGameAdController.AllowIfEnabled();
        gameObject.SetActive(false);
    }
}
