/*
 * Builds the default remote records, with a new object on every call, so changing one returned
 * record does not alter the next. Speeds and prices are drawn from SpeedDefaults and SpotPrices,
 * which keeps a single source for those numbers. The other records are written out here, and the
 * power-up list is generated from an ordered array of step names.
 */
using Vantor;

namespace Hospital.Game.Content;

/// <summary>
/// The shipped values of the nine remote records. The boot scene puts them on the remote-data
/// holder; a remote value replaces the members it names.
/// </summary>
public static class RemoteDefaults
{
    /// <summary>
    /// The level-up and star-up cash of 100 and 200 equal the first rewards in LevelDefinitions but
    /// are separate literals, so changing one side does not move the other. The scooty and magnet
    /// buttons have the same pair of times, 20 active and 40 inactive, while the upgrade button has
    /// 20 and 10.
    /// </summary>
    public static ServerGameData GameData() => new()
    {
        isTimerAdEnable = true,
        TimerInitialTime = 180,
        TimerAdTime = 120,
        TimerCount = 3,
        CashbagTime = 120,
        gpLevelupAD = true,
        gpStarScreenAD = true,
        capsuleBonus = 5,
        playerspeedBonus = 0.1f,
        DiagnoseSpeedBonus = 0.1f,
        levelupcash = 100,
        starupcash = 200,
        boostTime = 120,
        moneybagcash = 100,
        TimerAdCash = 50,
        ConfigType = 1,
        coolTime = 30,
        coolEnable = true,
        treatmentcash = 10,
        spanIndex = 110,
        emergencyTime = 5,
        RateUsAcceptanceValue = 4,
        RateUsLevel = 1,
        BoosterTime = 0,
        moneyCollectorTime = 120,
        MoneyCollectorDelay = 0,
        IsAppOpenShow_Back = true,
        AppOpenShow_Start = false,
        scootyFreeTime = 60,
        magnetFreeTime = 60,
        scootybtnActiveTime = 20,
        scootybtnDeactiveTime = 40,
        magnetbtnActiveTime = 20,
        magnetbtnDeactiveTime = 40,
        upgradebtnActiveTime = 20,
        upgradebtnDeactiveTime = 10,
    };

    /// <summary>The one consistent speed set; every value non-zero, since the speed table copies it as it stands.</summary>
    public static ServerSpeedData SpeedData() => new()
    {
        BoxOpeningSpeed = SpeedDefaults.BoxOpeningSpeed,
        PlayerDiagnoseSpeed = SpeedDefaults.PlayerDiagnoseSpeed,
        AIDiagnoseSpeed = SpeedDefaults.AIDiagnoseSpeed,
        MedicinePickSpeed = SpeedDefaults.MedicinePickSpeed,
        PatientMoveSpeed = SpeedDefaults.PatientMoveSpeed,
        AIMoveSpeed = SpeedDefaults.AIMoveSpeed,
        PlayerSpeed = SpeedDefaults.PlayerSpeed,
        SliderSpeed = SpeedDefaults.SliderSpeed,
        PatienSpeedIncreaseFactor = SpeedDefaults.PatienSpeedIncreaseFactor,
    };

    /// <summary>Every spot's price ships in the first list; the other two are for remote overrides.</summary>
    public static ServerPriceData Prices() => new() { prices = SpotPrices.Entries() };
    /// <summary>
    /// The list is empty instead of null, so code that loops over it simply finds no prices.
    /// </summary>
    public static ServerPriceData Prices1() => new() { prices = new List<PricesData>() };
    public static ServerPriceData Prices2() => new() { prices = new List<PricesData>() };

    /// <summary>
    /// The reward grows faster than the patient count: 3 patients for 500 is about 167 each, 8 for
    /// 2000 is 250 each, and 15 for 5000 is about 333 each.
    /// </summary>
    public static ServerEmergencyData Emergency() => new()
    {
        emergency = new List<EmergencyData>
        {
            new() { patientAmmount = 3, rewardAmmount = 500 },
            new() { patientAmmount = 8, rewardAmmount = 2000 },
            new() { patientAmmount = 15, rewardAmmount = 5000 },
        },
    };

    /// <summary>
    /// The position in this array becomes the record's ID, so inserting or moving a step renumbers
    /// those after it. These names are not price ids: "PurchaseBed4" differs in case from
    /// "purchaseBed4", and SpotPrices.Of would return 0 for it.
    /// </summary>
    static readonly string[] PowerupSteps =
    {
        "UnlockMachineRoom1", "PurchaseMachineRoom1Rack", "PurchaseWardBed2", "PurchaseMedicineRoom2",
        "UnlockEmergencyRoom", "PurchaseBed4", "UnlockMachineRoom2",
    };

    public static ServerPowerupData Powerups()
    {
        var list = new List<PowerupData>();
        // IDs start at 0, so the seven steps get 0 to 6, and "UnlockEmergencyRoom" gets 4. Apart
        // from ID and step name, the records are identical.
        for (int i = 0; i < PowerupSteps.Length; i++)
            list.Add(new PowerupData { ID = i, Step = PowerupSteps[i], scooty = 1, magnet = 1, reShowTime = 120 });
        return new ServerPowerupData { powerup = list };
    }

    /// <summary>
    /// The ids mix lower case and capitals, as in "aispeed" and "AiDiagnoseSpeed", so an exact
    /// comparison must use them as spelled here. The speed entries start at 0 and step by 10, the
    /// carry capacities start at 3 and step by 1, and the capsule bonus starts at 10 and steps by
    /// 5.
    /// </summary>
    public static ServerUpgradeData Upgrades() => new()
    {
        upgrade = new List<UpgradeData>
        {
            new() { ID = "aispeed", baseValue = 0, incrementValue = 10, BasePrice = 150, incrementPrice = 100, maxLevel = 5 },
            new() { ID = "aicarrycapacity", baseValue = 3, incrementValue = 1, BasePrice = 200, incrementPrice = 150, maxLevel = 5 },
            new() { ID = "playerspeed", baseValue = 0, incrementValue = 10, BasePrice = 100, incrementPrice = 100, maxLevel = 5 },
            new() { ID = "playercarrycapacity", baseValue = 3, incrementValue = 1, BasePrice = 150, incrementPrice = 120, maxLevel = 5 },
            new() { ID = "AiDiagnoseSpeed", baseValue = 0, incrementValue = 10, BasePrice = 200, incrementPrice = 150, maxLevel = 5 },
            new() { ID = "PlayerDiagnoseSpeed", baseValue = 0, incrementValue = 10, BasePrice = 150, incrementPrice = 120, maxLevel = 5 },
            new() { ID = "capsulebonus", baseValue = 10, incrementValue = 5, BasePrice = 250, incrementPrice = 200, maxLevel = 5 },
        },
    };

    /// <summary>
    /// The ids are plain strings, so a remote record or a lookup has to spell them exactly as here
    /// to reach the same pack.
    /// </summary>
    public static ServerInApData InAps() => new()
    {
        inAps = new List<InApData>
        {
            new() { ID = "cash_pack_small", coinsAmmount = 500 },
            new() { ID = "cash_pack_medium", coinsAmmount = 1500 },
            new() { ID = "cash_pack_large", coinsAmmount = 5000 },
        },
    };
}
