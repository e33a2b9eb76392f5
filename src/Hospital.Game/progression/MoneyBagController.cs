using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The money bag: it stands beside the spot for sale, offers that spot's price in cash for a
/// rewarded ad (at the bag or from the on-screen button), and after a reward comes back after
/// <see cref="BagDelay"/> seconds with the same amount.
/// </summary>
public class MoneyBagController : Component
{
    public const string ScreenLocation = "money_bag_button";

    public static MoneyBagController Instance => SingleInstance<MoneyBagController>.Current;

    public GameObject panelBg, panel;
    public int BonusAmmount = 100;
    public Text _CoinsText, _OnScreenCoinsText;
    public UIParticleEffect cashParticles;
    public int BagDelay = 120;
    public int curTime;
    public MoneyBag _bag;
    public int currAmmount;
    public bool isTimeBase, isFixed;
    public Transform FixPosition;
    public GameObject BagCanvas;
    public Button OnScreenBagButton;

    static readonly WaitForSeconds OneSecond = new(1f);
    Action onAdBonus, onVideoCancel;
    Sequence bagCountdown;
    bool shown;

    static ServerGameData Data => ByteBrewconfig.GameDataOrShipped;

    protected override void Awake()
    {
        SingleInstance<MoneyBagController>.Register(this);
        isFixed = Data.ConfigType == 0;
        onAdBonus = OnAdBonus;
        onVideoCancel = OnVideoCancel;
        OnScreenBagButton.OrNull()?.onClick.AddListener(OnScreenGetFreeCash);
    }

    protected override void OnDestroy()
    {
        SingleInstance<MoneyBagController>.Release(this);
    }

    protected override void Start()
    {
        // A nonzero currAmmount means a spot set its price before Start ran, and that price must
        // win over the configured default. A negative default becomes 0.
        BonusAmmount = currAmmount != 0 ? currAmmount : Math.Max(0, Data.moneybagcash);
        ShowAmount();
    }

    /// <summary>
    /// The field can still refer to a sequence that has ended, so a null test alone would not do.
    /// </summary>
    public bool IsCountingDown => bagCountdown != null && bagCountdown.IsRunning;

    public void RelocateBag(Transform location)
    {
        if (!_bag) return;
        // In fixed mode FixPosition overrides the spot's location; without a FixPosition the
        // spot's location is used even then.
        var to = isFixed && FixPosition != null ? FixPosition : location;
        if (to != null) _bag.transform.position = to.position;
    }

    /// <summary>The spot for sale the bag stands beside; none once that spot is bought.</summary>
    public MoneyBagRelocator Owner { get; private set; }

    /// <summary>The bag now belongs to the spot of <paramref name="owner"/>.</summary>
    public void Claim(MoneyBagRelocator owner) => Owner = owner;

    /// <summary>The spot of <paramref name="owner"/> was bought: its bag and the on-screen button go with it.</summary>
    public void Release(MoneyBagRelocator owner)
    {
        if (owner == null || Owner != owner) return;
        Owner = null;
        ShowBag(false);
    }

    /// <summary>Shows or hides the bag and the on-screen button; a bag waiting out its delay stays away.</summary>
    public void ShowBag(bool stat)
    {
        // Stored before the countdown test, so a ShowBag(false) during the wait keeps the bag
        // hidden when the wait ends.
        shown = stat;
        if (IsCountingDown) return;
        SetBagVisible(stat);
    }

    /// <summary>The spot's price becomes the bag's amount; a spot without a price keeps the last amount.</summary>
    public void ChangeCurrentBonus(int ammount)
    {
        if (ammount <= 0) return;
        BonusAmmount = currAmmount = ammount;
        ShowAmount();
    }

    public void BagCanvasShow(bool stat) => BagCanvas.OrNull()?.SetActive(stat);

    public void OnScreenGetFreeCash() => GetFreeCash(ScreenLocation, OnScreenBagButton);

    /// <summary>Offers the bag for a rewarded ad; the countdown of the timed interstitial waits until the ad ends.</summary>
    public void GetFreeCash(string location, Component used)
    {
        var ads = AdsManagerWrapper.Instance.OrNull();
        if (ads == null || !ads.IsRewardedVideoAvailable())
        {
            RewardedPrompt.Show(PowerUpPanel.NoAdPrompt);
            InGameAdController.ResumeIfEnabled();
            return;
        }
        var analytics = ByteBrewManager.Instance;
        if (analytics) analytics.SetGamePlayRewardedAd(location);
        used.OrNull()?.gameObject.SetActive(false);
        InGameAdController.Pause();
        ads.ShowRewardedVideo(onAdBonus, onVideoCancel);
    }

    void OnAdBonus()
    {
        // Read once, so the payment, the prompt and the analytics report the same number.
        int amount = BonusAmmount;
        GameManager.Instance.OrNull()?.currencyController.OrNull()?.AddMoney(amount);
        cashParticles.OrNull()?.Play();
        RewardedPrompt.Show("You got " + amount + " Cash");
        // Hides without touching shown, which is how BagCountdown knows to bring the bag back.
        SetBagVisible(false);
        curTime = BagDelay;
        StartBagCountdown();
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.get_money_bag, amount);
        InGameAdController.ResumeIfEnabled();
    }

    static void OnVideoCancel() => InGameAdController.Resume();

    public void TimerBaseStart()
    {
        // Replaces BagDelay too, so later rewards wait the configured time as well; a negative
        // setting counts as 0.
        BagDelay = curTime = Math.Max(0, Data.CashbagTime);
        StartBagCountdown();
    }

    public void ShowPanel() => InGameAdController.Pause();

    public void HidePanel()
    {
        InGameAdController.ResumeIfEnabled();
    }

    void StartBagCountdown()
    {
        // Two running countdowns would both lower curTime and shorten the wait.
        if (IsCountingDown) StopCoroutine(bagCountdown);
        bagCountdown = StartCoroutine(BagCountdown());
    }

    IEnumerator BagCountdown()
    {
        // A curTime of 120 gives 120 one-second waits; 0 skips the loop and the bag returns
        // without a wait.
        while (curTime > 0)
        {
            yield return OneSecond;
            curTime--;
        }
        bagCountdown = null;
        if (shown) SetBagVisible(true);
    }

    void SetBagVisible(bool visible)
    {
        if (_bag)
        {
            // LeaveBag hides the bag's button and resumes what entering paused, as the player may
            // still be standing there. The activeSelf test keeps an already hidden bag from
            // resuming again.
            if (!visible && _bag.gameObject.activeSelf) _bag.LeaveBag();
            _bag.gameObject.SetActive(visible);
        }
        OnScreenBagButton.OrNull()?.gameObject.SetActive(visible);
        if (visible) ShowAmount();
    }

    void ShowAmount()
    {
        string text = "+" + BonusAmmount;
        if (_CoinsText) _CoinsText.text = text;
        if (_OnScreenCoinsText) _OnScreenCoinsText.text = text;
        if (_bag)
        {
            // The bag gets a copy only; OnAdBonus pays from this class's field.
            _bag.BonusAmmount = BonusAmmount;
            if (_bag._CoinsText) _bag._CoinsText.text = text;
        }
    }
}
