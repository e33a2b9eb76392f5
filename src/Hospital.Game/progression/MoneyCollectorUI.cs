using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>The magnet offer: its panel, the magnet countdown and the heads-up magnet button.</summary>
public class MoneyCollectorUI : PowerUpPanel
{
    public const string FreeShownKey = "moneyCollectShow";
    public const string ButtonShownKey = "magnetBtnShow";
    // The magnet's written announcement, kept as written: it is not worked out from the pick-up
    // reach, which the magnet makes six times as large (MoneyCollecter.MagnetRadiusFactor).
    public const string MagnetPrompt = "Attract Cash +300%";

    public static MoneyCollectorUI instance => SingleInstance<MoneyCollectorUI>.Current;

    public Button _MagnetBtn;
    public MoneyCollecter _MoneyCollecter;

    protected override Button HudButton => _MagnetBtn;
    protected override string FreeGivenKey => FreeShownKey;
    /// <summary>
    /// The first ShowHudButton call after the free use only sets this key; the button appears from
    /// the next call on.
    /// </summary>
    protected override string ButtonArmedKey => ButtonShownKey;
    protected override string RewardPrompt => MagnetPrompt;
    protected override string AdSubLocationPrefix => "moneyCollector_";
    protected override bool PlayerHasPower => _MoneyCollecter && _MoneyCollecter._playerController && _MoneyCollecter._playerController.hasMagnet;

    protected override void Awake()
    {
        SingleInstance<MoneyCollectorUI>.Register(this);
        base.Awake();
    }

    protected override void ReadTimes(ServerGameData data)
    {
        freeSeconds = data.magnetFreeTime;
        paidSeconds = data.moneyCollectorTime;
        buttonShownSeconds = data.magnetbtnActiveTime;
        buttonHiddenSeconds = data.magnetbtnDeactiveTime;
    }

    protected override void EnablePower()
    {
        _MoneyCollecter.OrNull()?.EnableMagnet();
        // Hiding also schedules the button's next showing. If the magnet still runs by then,
        // ShowHudButton does nothing, and a spot's Reshow starts the cycle again.
        HideMagnetBtn();
    }
    protected override void DisablePower() => _MoneyCollecter.OrNull()?.DisableMagnet();

    /// <summary>The spot whose panel is open or whose magnet runs; none for one bought from the heads-up button.</summary>
    public MoneyCollectorTrigger _curMagnet => spot as MoneyCollectorTrigger;
    /// <summary>Seconds of the next magnet period.</summary>
    public int _timeFormagnet => nextUseSeconds;
    public int magnetFreeTime => freeSeconds;
    public int magnetPaidTime => paidSeconds;

    public void ShowMagnetBtn() => ShowHudButton();
    public void HideMagnetBtn() => HideHudButton();
}
