using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// One permanent upgrade: its saved level, the value and price that grow linearly with it, and
/// the four ways to gain a level (cash, an ad on the slider, an ad or a free pick on the level-up
/// panel). Several rows may show the same upgrade; they share the saved level, so each row reads
/// it from the store rather than keeping a copy.
/// </summary>
public class Upgrade : Component
{
    public enum Increment { percentBase = 0, valueBase = 1 }

    public const string LevelSuffix = "currentLevel";
    public const string NoAdText = "No AD available";
    public const string TakenText = "TAKEN";
    public const string MaxText = "MAX";

    public Increment IncrementType;
    public string UpgradeId = "";
    public string UpgradeLocation = "";
    // The display name; the row keeps it apart from its scene object's name.
    public new string name = "";
    public int basevalue;
    public int IncrementValue;
    public int currentValue;
    public int nextValue;
    public int basePrice;
    public int priceIncrement;
    public int currentPrice;
    public int MaxLevel = 1;
    public Text _nameText, _currentLevel, _currentValue, _nextValue, _priceText;
    public Button _cashBtn, _videoBtn, _videoBtnLC, _freeBtn;
    public GameObject _selectedImg;
    public GameObject _ammountObj, _maxObj;
    public UIParticleEffect _upParticle;
    /// <summary>The words of <see cref="_selectedImg"/>, where it has any: taken in the level-up panel, or at the top level.</summary>
    public Text _selectedLabel;
    /// <summary>The cash button's look while the balance is below the price; the button still opens the no-cash prompt.</summary>
    public Hospital.Platform.Rendering.Color unaffordableColor = new(0.35f, 0.38f, 0.42f, 1f);
    /// <summary>Sub-location of this row's ad in the level-up panel, where the panel names it; else the upgrade's own.</summary>
    public string panelAdPlacement;

    Hospital.Platform.Rendering.Color affordableColor;
    bool colourTaken;
    EventHandler onMoney;
    Action onSliderReward, onSliderCancel, onPanelReward, onPanelCancel;
    EventHandler<data> onAnyLevelGained;
    bool started, valuesTaken;
    int textsLevel = -1, textsStep;

    string levelKey, levelKeyOf;

    /// <summary>The save and event key; built once per id, since the rotation asks for it every turn.</summary>
    public string LevelKey
    {
        get
        {
            if (!ReferenceEquals(levelKeyOf, UpgradeId)) { levelKeyOf = UpgradeId; levelKey = UpgradeId + LevelSuffix; }
            return levelKey;
        }
    }

    static PreferenceStore Prefs => PreferenceStore.Current;

    /// <summary>The saved level L (0 = first level).</summary>
    public int Level => Math.Max(0, Prefs?.GetInt(LevelKey, 0) ?? 0);

    protected override void Awake()
    {
        onSliderReward = OnSliderReward;
        onSliderCancel = ResumeAdTimer;
        onPanelReward = OnPanelReward;
        onPanelCancel = ResumeAdTimer;
        onAnyLevelGained = OnAnyLevelGained;
        onMoney = OnMoneyChanged;
    }

    // Another row of the same upgrade (the panel's and the offer card's) gained a level: this
    // row's price and values are the new level's from now on.
    void OnAnyLevelGained(object sender, data d)
    {
        if (started && d != null && d.key == LevelKey) ShowData();
    }

    protected override void OnEnable()
    {
        if (started) ShowData();
    }

    protected override void OnDestroy()
    {
        GameManager.OnMoneyValueChanged -= onMoney;
        UpgradeController.onUpgradeBonus -= onAnyLevelGained;
    }

    void OnMoneyChanged(object sender, EventArgs e)
    {
        if (isActiveAndEnabled) ShowAffordable();
    }

    // Greyed while it cannot be paid, so the rows that can be bought stand out.
    void ShowAffordable()
    {
        var face = _cashBtn != null ? _cashBtn.targetGraphic : null;
        if (face == null) return;
        if (!colourTaken) { affordableColor = face.color; colourTaken = true; }
        var gm = GameManager.Instance;
        bool affordable = reachMax() || gm == null || gm.GetCashAmount() >= currentPrice;
        face.color = affordable ? affordableColor : unaffordableColor;
    }

    /// <summary>True when the cash button shows the balance is too low for the price.</summary>
    public bool LooksUnaffordable => _cashBtn != null && _cashBtn.targetGraphic != null && colourTaken && _cashBtn.targetGraphic.color == unaffordableColor && !reachMax();

    protected override void Start()
    {
        var prefs = Prefs;
        if (prefs != null && !prefs.HasKey(LevelKey)) prefs.SetInt(LevelKey, 0);
        TakeValues();
        _cashBtn.OrNull()?.onClick.AddListener(UpdateOnCash);
        _videoBtn.OrNull()?.onClick.AddListener(UpdateOnVideo);
        _freeBtn.OrNull()?.onClick.AddListener(UpdateFree);
        _videoBtnLC.OrNull()?.onClick.AddListener(UpdateOnVideoLC);
        UpgradeController.onUpgradeBonus += onAnyLevelGained;
        GameManager.OnMoneyValueChanged += onMoney;
        started = true;
        ShowData();
    }

    // Rows that wait hidden in the rotation have not started when they are first asked whether they are maxed.
    void TakeValues()
    {
        if (valuesTaken) return;
        valuesTaken = true;
        TakeRemoteValues();
    }

    void TakeRemoteValues()
    {
        var rows = ByteBrewconfig.Instance.OrNull()?._ServerUpgradeData?.upgrade;
        if (rows == null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r == null || r.ID != UpgradeId) continue;
            basevalue = r.baseValue;
            IncrementValue = r.incrementValue;
            basePrice = r.BasePrice;
            priceIncrement = r.incrementPrice;
            MaxLevel = r.maxLevel;
            return;
        }
    }

    public bool reachMax()
    {
        TakeValues();
        return Level + 1 >= MaxLevel;
    }

    public void ShowData()
    {
        TakeValues();
        int l = Level;
        currentValue = basevalue + l * IncrementValue;
        nextValue = currentValue + IncrementValue;
        currentPrice = basePrice + l * priceIncrement;
        ShowTexts(l);
        if (reachMax()) ShowMaxed();
        else
        {
            _ammountObj.OrNull()?.SetActive(true);
            _maxObj.OrNull()?.SetActive(false);
            SetInteractable(_cashBtn, true);
            SetInteractable(_videoBtn, true);
            _nextValue.OrNull()?.gameObject.SetActive(true);
        }
        ShowAffordable();
    }

    // A row shown again at the same level (the rotating offer) keeps its texts, so showing it builds no strings.
    void ShowTexts(int l)
    {
        if (l == textsLevel && IncrementValue == textsStep) return;
        textsLevel = l;
        textsStep = IncrementValue;
        SetText(_currentLevel, LevelText(l));
        SetText(_nameText, name);
        SetText(_currentValue, ValueText(currentValue));
        SetText(_nextValue, ValueText(nextValue));
        SetText(_priceText, CashText.Format(currentPrice));
    }

    public static string LevelText(int savedLevel) => "Lvl " + (savedLevel + 1);

    // The value itself, not value / step: percentage rows start at a bonus of 0, which as a step
    // count would read "Lvl 0", and a cash row stepping by 5 would read 2 for a payment of 10.
    string ValueText(int value) => IncrementType == Increment.percentBase ? "+" + value + "%" : value.ToString();

    void ShowMaxed()
    {
        UpgradeController.instance.OrNull()?.RemoveUpgradeAvailablity(this);
        SetText(_priceText, "MAX");
        _ammountObj.OrNull()?.SetActive(false);
        _maxObj.OrNull()?.SetActive(true);
        SetInteractable(_cashBtn, false);
        SetInteractable(_videoBtn, false);
        _videoBtnLC.OrNull()?.gameObject.SetActive(false);
        // No level lies beyond the top one, so none is shown.
        _nextValue.OrNull()?.gameObject.SetActive(false);
        SetText(_selectedLabel, MaxText);
        _selectedImg.OrNull()?.SetActive(true);
    }

    /// <summary>The level-up panel opens: the free pick is offered again, except on a maxed row, which shows it is complete.</summary>
    public void Reset()
    {
        _videoBtnLC.OrNull()?.gameObject.SetActive(false);
        bool maxed = reachMax();
        _freeBtn.OrNull()?.gameObject.SetActive(!maxed);
        SetText(_selectedLabel, maxed ? MaxText : TakenText);
        _selectedImg.OrNull()?.SetActive(maxed);
    }

    public void UpdateOnCash()
    {
        if (reachMax()) return;
        var gm = GameManager.Instance;
        if (gm == null || gm.currencyController == null) return;
        // What the current level costs, whatever this row last showed.
        ShowData();
        int price = currentPrice;
        if (gm.GetCashAmount() < price)
        {
            UpgradeController.instance.OrNull()?.ShowNoCash();
            return;
        }
        gm.currencyController.AddMoney(-price);
        GainLevel(false);
        ByteBrewManager.Instance.OrNull()?.LogSinkData("Upgrade", price);
    }

    public void UpdateOnVideo()
    {
        if (reachMax() || !AdReady()) return;
        gameObject.SetActive(false);
        ShowAd(onSliderReward, onSliderCancel, null);
    }

    public void UpdateOnVideoLC()
    {
        if (reachMax() || !AdReady()) return;
        ShowAd(onPanelReward, onPanelCancel, panelAdPlacement);
    }

    public void UpdateFree()
    {
        if (reachMax()) return;
        _freeBtn.OrNull()?.gameObject.SetActive(false);
        SetText(_selectedLabel, TakenText);
        _selectedImg.OrNull()?.SetActive(true);
        HapticFeedbackController.instance.OrNull()?.MediumFeedback();
        GainLevel((Prefs?.GetInt(UpgradeTutorialController.ShownKey, 0) ?? 0) != 1);
    }

    static bool AdReady()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null && ads.IsRewardedVideoAvailable()) return true;
        RewardedPrompt.Show(NoAdText);
        return false;
    }

    void ShowAd(Action onReward, Action onCancel, string placement)
    {
        string sub = string.IsNullOrEmpty(placement) ? "Upgrade_" + UpgradeId + "_" + UpgradeLocation : placement;
        var analytics = ByteBrewManager.Instance;
        if (analytics != null)
        {
            analytics.SetGamePlayRewardedAd(sub);
        }
        InGameAdController.Pause();
        AdsManagerWrapper.Instance.ShowRewardedVideo(onReward, onCancel);
    }

    void OnSliderReward()
    {
        ResumeAdTimer();
        GainLevel(true);
    }

    void OnPanelReward()
    {
        ResumeAdTimer();
        _videoBtnLC.OrNull()?.gameObject.SetActive(false);
        SetText(_selectedLabel, TakenText);
        _selectedImg.OrNull()?.SetActive(true);
        GainLevel(false);
    }

    // The timed interstitial's countdown is paused while an upgrade ad plays.
    static void ResumeAdTimer() => InGameAdController.Resume();

    void GainLevel(bool particlePlay)
    {
        if (reachMax()) return;
        int l = Level + 1;
        Prefs?.SetInt(LevelKey, l);
        ShowData();
        Log.Info($"Upgrade {UpgradeId} reached level {l + 1}.");
        UpgradeController.UpgradeBonus(LevelKey, currentValue, l, particlePlay);
        _upParticle.OrNull()?.Play();
    }

    static void SetText(Text t, string s)
    {
        if (t != null) t.text = s;
    }

    static void SetInteractable(Button b, bool on)
    {
        if (b != null) b.interactable = on;
    }
}
