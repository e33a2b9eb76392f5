using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The star level-up panel: a bonus slider sweeps to and fro; collecting with an ad freezes it
/// and pays the star reward times the multiplier under the handle, the plain collect pays it once.
/// </summary>
public class StarLevelUI : Component
{
    public const float CloseDelay = 2f;

    public Text starLevelTitle, rewardAmount;
    public Button collectX2Coins, collect;
    public UIParticleEffect _cashParticles;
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

    Action afterPopping, onReward, onCancel, multipliedArrived, plainArrived, disablePanel;
    int shownMultiplier = -1;
    string[] labels;
    bool sweepStarted;

    protected override void Awake()
    {
        afterPopping = AfterPopping;
        onReward = OnReward;
        onCancel = OnCancel;
        multipliedArrived = OnMultipliedArrived;
        plainArrived = OnPlainArrived;
        disablePanel = DisablePanel;
        collectX2Coins.OrNull()?.onClick.AddListener(CollectMultiplied);
        collect.OrNull()?.onClick.AddListener(Collect);
        var speeds = GameSpeedController.instance;
        if (speeds != null) sliderSpeed = speeds.GetSliderSpeed();
    }

    public void Show() => gameObject.SetActive(true);

    protected override void OnEnable()
    {
        starupCash = ByteBrewconfig.Instance.OrNull()?._ServerGameData?.starupcash ?? 0;
        var gm = GameManager.Instance;
        int starLevel = gm != null ? gm.currentStartLevel : 0;
        FbAnalytics.Instance.OrNull()?.ByteBrewAnalyticEvent("level_star_" + starLevel + "_complete");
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
        if (remote != null && remote.gpStarScreenAD && ads != null && ads.IsInterstitialAvailable())
        {
            ByteBrewManager.Instance.OrNull()?.SetByteBrewData(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, ByteBrewEventTags.GAME_PLAY, ByteBrewEventTags.GAME_PLAY_SCENE, "star_level_up");
            ads.ShowInterstitial(null);
            // This one asks no cooldown, but the next level-up's interstitial counts from it.
            CoolDownTimer.Instance.OrNull()?.StartCoolTime();
        }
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
        if (curBonusMultiplier == shownMultiplier || _collectText == null) return;
        shownMultiplier = curBonusMultiplier;
        if (labels == null || labels.Length != bonusList.Count) labels = new string[bonusList.Count];
        _collectText.text = labels[entry] ??= "Collect X" + curBonusMultiplier;
    }

    public void CollectMultiplied()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null || !ads.IsRewardedVideoAvailable()) return;
        isSliding = false;
        var analytics = ByteBrewManager.Instance;
        if (analytics != null)
        {
            analytics.SetByteBrewData(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, ByteBrewEventTags.GAME_PLAY, ByteBrewEventTags.GAME_PLAY_SCENE, "double_reward");
            analytics.currentLocation = "double_reward";
        }
        ads.ShowRewardedVideo(onReward, onCancel);
        InGameAdController.Pause();
    }

    void OnCancel() => InGameAdController.Resume();

    void OnReward()
    {
        PlayCash(multipliedArrived);
        collectX2Coins.OrNull()?.gameObject.SetActive(false);
        Invoke(disablePanel, CloseDelay);
    }

    void OnMultipliedArrived()
    {
        int amount = curBonusMultiplier * starupCash;
        Pay(amount, multipliedArrived);
        RewardedPrompt.Show("You got " + amount + " Cash");
        InGameAdController.Resume();
    }

    public void Collect()
    {
        PlayCash(plainArrived);
        collect.OrNull()?.gameObject.SetActive(false);
        Invoke(disablePanel, CloseDelay);
    }

    void OnPlainArrived() => Pay(starupCash, plainArrived);

    void PlayCash(Action arrived)
    {
        if (_cashParticles == null) { arrived(); return; }
        _cashParticles.onParticlesFinished.RemoveAllListeners();
        _cashParticles.onParticlesFinished.AddListener(arrived);
        _cashParticles.Play();
    }

    void Pay(int amount, Action arrived)
    {
        _cashParticles.OrNull()?.onParticlesFinished.RemoveListener(arrived);
        var currency = _currencyController.OrNull() ?? GameManager.Instance.OrNull()?.currencyController;
        currency.OrNull()?.AddMoney(amount);
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.star_level_up, amount);
    }

    public void DisablePanel()
    {
        InGameAdController.AllowIfEnabled();
        collectX2Coins.OrNull()?.gameObject.SetActive(true);
        collect.OrNull()?.gameObject.SetActive(true);
        PoppingObjects.Shrink(poppingObjects, 0.1f);
        var gm = GameManager.Instance;
        if (gm && RateUs.IsDue(gm.currentStartLevel)) RateUs.Instance.OrNull()?.ShowRatePanel();
        gameObject.SetActive(false);
    }
}
