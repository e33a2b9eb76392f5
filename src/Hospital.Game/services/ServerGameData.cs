/*
 * Holds tunable times, cash amounts, bonuses and switches as plain public fields. There is no
 * logic here, so no range is checked: a zero or negative number reaches the readers just as it was
 * stored.
 */
namespace Vantor;

/// <summary>The remote game record ("data"). No initialisers: the shipped values come from the scene, and members a remote value leaves out keep them.</summary>
[Serializable]
public class ServerGameData
{
    public bool isTimerAdEnable;
    public int TimerInitialTime;
    public int TimerAdTime;
    public int TimerCount;
    public int CashbagTime;
    public bool gpLevelupAD;
    public bool gpStarScreenAD;
    public int capsuleBonus;
    public float playerspeedBonus;
    public float DiagnoseSpeedBonus;
    public int levelupcash;
    public int starupcash;
    public int boostTime;
    public int moneybagcash;
    public int TimerAdCash;
    public int ConfigType;
    public int coolTime;
    public bool coolEnable;
    public int treatmentcash;
    public int spanIndex;
    public int emergencyTime;
    public int RateUsAcceptanceValue;
    public int RateUsLevel;
    public int BoosterTime;
    public int moneyCollectorTime;
    public int MoneyCollectorDelay;
    public bool IsAppOpenShow_Back;
    public bool AppOpenShow_Start;
    public int scootyFreeTime;
    public int magnetFreeTime;
    /// <summary>
    /// The button times come as active and deactive pairs for scooty, magnet and upgrade; nothing
    /// here ties the two halves together, so changing one leaves the other as it was.
    /// </summary>
    public int scootybtnActiveTime;
    public int scootybtnDeactiveTime;
    public int magnetbtnActiveTime;
    public int magnetbtnDeactiveTime;
    public int upgradebtnActiveTime;
    public int upgradebtnDeactiveTime;
}
