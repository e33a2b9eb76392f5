using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>The bike offer: its panel, the ride countdown and the heads-up bike button.</summary>
public class BoosterUI : PowerUpPanel
{
    public const string FreeShownKey = "boosterShow";
    public const string ButtonShownKey = "boosterBtnShow";
    // The ride's written announcement, kept as written: it is not worked out from the ride's
    // factors (walking ×1.5, PlayerController.BikeSpeedFactor; turning ×2), which alone set the speed.
    public const string SpeedPrompt = "Speed +250%";

    public static BoosterUI instance => SingleInstance<BoosterUI>.Current;

    public Button _BoostBtn;
    public BikeController _BikeController;

    protected override Button HudButton => _BoostBtn;
    protected override string FreeGivenKey => FreeShownKey;
    protected override string ButtonArmedKey => ButtonShownKey;
    protected override string RewardPrompt => SpeedPrompt;
    protected override string AdSubLocationPrefix => "scooty_";
    /// <summary>
    /// Read from the bike controller, so no second flag has to be kept in step; false when there is
    /// no controller.
    /// </summary>
    protected override bool PlayerHasPower => _BikeController && _BikeController.OnBike;

    protected override void Awake()
    {
        SingleInstance<BoosterUI>.Register(this);
        base.Awake();
    }

    protected override void ReadTimes(ServerGameData data)
    {
        freeSeconds = data.scootyFreeTime;
        paidSeconds = data.boostTime;
        buttonShownSeconds = data.scootybtnActiveTime;
        buttonHiddenSeconds = data.scootybtnDeactiveTime;
    }

    protected override void EnablePower() => _BikeController.OrNull()?.EnableBike();
    protected override void DisablePower() => _BikeController.OrNull()?.DisableBike();

    /// <summary>The spot whose panel is open or whose ride runs.</summary>
    public BoosterTrigger curBooster => spot as BoosterTrigger;
    /// <summary>Seconds of the next ride.</summary>
    public int _timeForbooster => nextUseSeconds;
    public int boosterFreeTime => freeSeconds;
    public int boosterPaidTime => paidSeconds;

    public void GetFree() => GiveFree();
    public void ShowBoostBtn() => ShowHudButton();
    public void HideBoostBtn() => HideHudButton();
}
