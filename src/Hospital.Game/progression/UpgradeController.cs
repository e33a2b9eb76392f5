using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Tweening;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// Announces every upgrade level gained, rotates one upgrade offer at a time on the heads-up
/// display, opens and closes the upgrade panel and shows the prompt when cash is short.
/// </summary>
public class UpgradeController : Component
{
    public const string StaffSpeedId = "aispeed";
    public const int StaffSpeedFromStep = 20;
    public static readonly Vector3 NoCashHidden = new(-1300, 0, 0);
    /// <summary>Where the side slider stands open; closed it is at its own origin.</summary>
    public static readonly Vector3 SliderOpen = new(155, 0, 0);
    public const float SliderSeconds = 0.3f;

    public static UpgradeController instance => SingleInstance<UpgradeController>.Current;

    public static event EventHandler<data> onUpgradeBonus;
    public static event EventHandler onUpgradeClose;

    // One record, refilled for every announcement; listeners read it during the call.
    static readonly data shared = new();

    public GameObject _upgradePanel, _upgradeBtn;
    public Transform _upgradeSlider;
    public bool isOpened;
    /// <summary>The button that opens the slider: keyboard focus goes from it into the slider and back.</summary>
    public Button sliderToggle;
    public GameObject noCashPrompt;
    public Transform noCashPanel;
    public GameObject CashStore;
    public Text coinsText;
    public Upgrade[] AllUpgrades = Array.Empty<Upgrade>();
    public List<Upgrade> availableUpgrades = new();
    public float UpgradeEnableTime = 20f, UpgradeDisableTime = 10f;
    public Upgrade currentDisplayedUpgrade;
    /// <summary>
    /// Index into availableUpgrades where the next turn starts looking. After a row is shown it is
    /// one past that row and may equal the count; the search then wraps to 0.
    /// </summary>
    public int curUpgradeValue;

    Action disableUpgrade, showNextOffer, hideNoCash, noCashHidden, sliderOpened, sliderClosed;

    static UpgradeController() => StaticReset.Register(() =>
    {
        onUpgradeBonus = null;
        onUpgradeClose = null;
    });

    protected override void Awake()
    {
        SingleInstance<UpgradeController>.Register(this);
        disableUpgrade = DisableUpgrade;
        showNextOffer = ShowNextOffer;
        hideNoCash = HideNoCash;
        noCashHidden = OnNoCashHidden;
        sliderOpened = OnSliderOpened;
        sliderClosed = OnSliderClosed;
    }

    protected override void Start()
    {
        GameManager.OnMoneyValueChanged += OnMoneyChanged;
        onUpgradeBonus += OnOwnUpgradeBonus;
        var remote = ByteBrewconfig.Instance.OrNull()?._ServerGameData;
        if (remote != null)
        {
            UpgradeEnableTime = remote.upgradebtnActiveTime;
            UpgradeDisableTime = remote.upgradebtnDeactiveTime;
        }
        HideAllOffers();
    }

    protected override void OnDestroy()
    {
        GameManager.OnMoneyValueChanged -= OnMoneyChanged;
        onUpgradeBonus -= OnOwnUpgradeBonus;
        SingleInstance<UpgradeController>.Release(this);
    }

    /// <summary>
    /// The key carries the level suffix, so staff speed arrives as "aispeedcurrentLevel", and the
    /// level is the saved one, counted from 0. The sender is null when no controller is registered.
    /// </summary>
    public static void UpgradeBonus(string key, int bonusValue, int level, bool particlePlay)
    {
        shared.key = key ?? "";
        shared.value = bonusValue;
        shared.level = level;
        shared.particlePlay = particlePlay;
        onUpgradeBonus?.Invoke(instance, shared);
    }

    void OnOwnUpgradeBonus(object sender, data d)
    {
        if (d.key == "aicarrycapacity" + Upgrade.LevelSuffix) RewardedPrompt.Show("Carry capacity increased");
        else if (d.key == StaffSpeedId + Upgrade.LevelSuffix) RewardedPrompt.Show("Walk speed increased");
    }

    void OnMoneyChanged(object sender, EventArgs e) => ShowCoins();

    void ShowCoins()
    {
        var gm = GameManager.Instance;
        if (coinsText != null && gm != null && gm.currencyController != null) coinsText.text = CashText.Format(gm.GetCashAmount());
    }

    // ------------------------------------------------------------------ rotation

    /// <summary>Starts the offer rotation (the progression calls it once upgrades are due); the argument is not used.</summary>
    public void UpgradeAvailable(bool status)
    {
        for (int i = 0; i < AllUpgrades.Length; i++)
            if (AllUpgrades[i] != null && !AllUpgrades[i].reachMax()) availableUpgrades.Add(AllUpgrades[i]);
        ShowNextOffer();
    }

    /// <summary>
    /// A maxed row calls this whenever it shows its data; removing a row that is not listed does
    /// nothing.
    /// </summary>
    public void RemoveUpgradeAvailablity(Upgrade upgrade) => availableUpgrades.Remove(upgrade);

    /// <summary>
    /// Picks the next row that is not maxed and not held back. A full pass over the list that
    /// finds only held-back rows ends the turn with nothing shown; the next turn tries again.
    /// </summary>
    public void ShowNextOffer()
    {
        HideAllOffers();
        currentDisplayedUpgrade = null;
        int i = curUpgradeValue;
        int heldBackInARow = 0;
        while (true)
        {
            if (i < availableUpgrades.Count)
            {
                var row = availableUpgrades[i];
                if (row == null || row.reachMax()) availableUpgrades.RemoveAt(i);
                else if (HeldBack(row)) heldBackInARow++;
                else { currentDisplayedUpgrade = row; i++; break; }
                // The count must exceed the list size, so a lone held-back row is seen twice
                // before the search gives up: 1 > 1 fails, the index wraps to 0, and 2 > 1 ends
                // it. Without this exit the loop would never end while only held-back rows are
                // left.
                if (heldBackInARow > availableUpgrades.Count) break;
                i++;
            }
            else
            {
                // An empty list also means no timer is set below, so the rotation stops here.
                if (availableUpgrades.Count == 0) break;
                i = 0;
            }
        }
        curUpgradeValue = i;
        if (currentDisplayedUpgrade != null)
        {
            currentDisplayedUpgrade.gameObject.SetActive(true);
            // With the default times a row is up for 20 seconds and then hidden for 10; a turn
            // with nothing to show waits the full 30 in one go.
            World.Scheduler.Once(this, UpgradeEnableTime, disableUpgrade);
        }
        else if (availableUpgrades.Count > 0) World.Scheduler.Once(this, UpgradeEnableTime + UpgradeDisableTime, showNextOffer);
    }

    static bool HeldBack(Upgrade row) => row.UpgradeId == StaffSpeedId && GameFlowController.Index < StaffSpeedFromStep;

    public void DisableUpgrade()
    {
        currentDisplayedUpgrade.OrNull()?.gameObject.SetActive(false);
        World.Scheduler.Once(this, UpgradeDisableTime, showNextOffer);
    }

    void HideAllOffers()
    {
        for (int i = 0; i < AllUpgrades.Length; i++)
            AllUpgrades[i].OrNull()?.gameObject.SetActive(false);
    }

    // ------------------------------------------------------------------ side slider

    /// <summary>Slides the side slider out and then shows its buttons; when it is open, closes it instead.</summary>
    public void OpenSlider()
    {
        if (isOpened)
        {
            CloseSlider();
            return;
        }
        if (_upgradeSlider == null) return;
        Tweens.Kill(_upgradeSlider);
        Tweens.LocalMove(_upgradeSlider, SliderOpen, SliderSeconds).OnComplete(sliderOpened);
    }

    void OnSliderOpened()
    {
        _upgradeBtn.OrNull()?.SetActive(true);
        isOpened = true;
        var focus = UIFocus.For(World);
        if (sliderToggle == null || focus.Focused != sliderToggle) return;
        focus.Refresh();
        focus.Focus(_upgradeBtn.GetComponentInChildren<Button>());
    }

    /// <summary>Hides the slider's buttons and slides it back in.</summary>
    public void CloseSlider()
    {
        var focus = UIFocus.For(World);
        bool focusInside = _upgradeBtn != null && focus.Focused != null && focus.Focused.transform.IsChildOf(_upgradeBtn.transform);
        _upgradeBtn.OrNull()?.SetActive(false);
        if (focusInside)
        {
            focus.Refresh();
            focus.Focus(sliderToggle);
        }
        if (_upgradeSlider == null) return;
        Tweens.Kill(_upgradeSlider);
        Tweens.LocalMove(_upgradeSlider, Vector3.Zero, SliderSeconds).OnComplete(sliderClosed);
    }

    void OnSliderClosed() => isOpened = false;

    // ------------------------------------------------------------------ panel and prompts

    public void ShowPanel() => _upgradePanel.OrNull()?.SetActive(true);

    public void HidePanel()
    {
        _upgradePanel.OrNull()?.SetActive(false);
        onUpgradeClose?.Invoke(this, EventArgs.Empty);
    }

    public void ShowNoCash()
    {
        if (noCashPrompt == null || noCashPanel == null) return;
        noCashPrompt.SetActive(true);
        Tweens.Kill(noCashPanel);
        Tweens.LocalMove(noCashPanel, Vector3.Zero, 0.3f).OnComplete(hideNoCash);
    }

    /// <summary>
    /// The slide in takes 0.3, the wait 1.5 and the slide out 0.3, so about 2.1 seconds after
    /// ShowNoCash the prompt goes inactive and the cash store opens.
    /// </summary>
    public void HideNoCash() => Tweens.LocalMove(noCashPanel, NoCashHidden, 0.3f).SetDelay(1.5f).OnComplete(noCashHidden);

    void OnNoCashHidden()
    {
        noCashPrompt.SetActive(false);
        ShowCashStore();
    }

    public void ShowCashStore()
    {
        CashStore.OrNull()?.SetActive(true);
        ShowCoins();
    }

    public void HideCashStore() => CashStore.OrNull()?.SetActive(false);
}
