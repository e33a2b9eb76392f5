/*
 * Checks remote records against fixed ranges before other code takes them in. Problem picks the
 * routine for the record's type, and that routine passes the members through one Check object,
 * which remembers the first violation. CorvaneDataManager and GameSpeedController both treat a
 * null result as acceptance and any text as a reason to keep what they have. Nothing is clamped or
 * changed here: a record passes whole or is turned down whole.
 */
using System.Globalization;

namespace Vantor;

/// <summary>
/// The values a remote tuning record may hold and the game still plays: finite numbers within
/// bounds no hand-tuned config needs to leave. A record that breaks one keeps its previous values.
/// </summary>
public static class RemoteRecordRules
{
    /// <summary>
    /// Upper limit for the time members, 86400 seconds.
    /// </summary>
    const int Day = 24 * 60 * 60;
    const int MaxCash = 100_000_000;
    const int MaxCount = 10_000;

    /// <summary>The first member outside its range, as "member is value, needs ..."; null when the record is playable.</summary>
    public static string Problem(object record)
    {
        // A fresh Check for each call, so no problem carries over from one record to the next.
        var check = new Check();
        switch (record)
        {
            // A null record is itself a problem, so a JSON text that yields no object is turned
            // down as well. A type without a case below passes unchecked, which means a new record
            // type needs its own case.
            case null: return "the record is missing";
            case ServerGameData d: GameData(check, d); break;
            case ServerSpeedData s: Speeds(check, s); break;
            case ServerPriceData p: Prices(check, p); break;
            case ServerEmergencyData e: Emergencies(check, e); break;
            case ServerPowerupData p: Powerups(check, p); break;
            case ServerUpgradeData u: Upgrades(check, u); break;
            case ServerInApData i: InAps(check, i); break;
        }
        return check.Problem;
    }

    /// <summary>
    /// Members are tested in the order of the chain, and that order decides which of several
    /// problems is reported. Zero is accepted for every member here except treatmentcash; negative
    /// numbers are not accepted for any.
    /// </summary>
    static void GameData(Check c, ServerGameData d)
    {
        c.Int("TimerInitialTime", d.TimerInitialTime, 0, Day)
         .Int("TimerAdTime", d.TimerAdTime, 0, Day)
         .Int("TimerCount", d.TimerCount, 0, MaxCount)
         .Int("CashbagTime", d.CashbagTime, 0, Day)
         .Int("capsuleBonus", d.capsuleBonus, 0, 1000)
         .Float("playerspeedBonus", d.playerspeedBonus, 0f, 10f)
         .Float("DiagnoseSpeedBonus", d.DiagnoseSpeedBonus, 0f, 10f)
         .Int("levelupcash", d.levelupcash, 0, MaxCash)
         .Int("starupcash", d.starupcash, 0, MaxCash)
         .Int("boostTime", d.boostTime, 0, Day)
         .Int("moneybagcash", d.moneybagcash, 0, MaxCash)
         .Int("TimerAdCash", d.TimerAdCash, 0, MaxCash)
         .Int("ConfigType", d.ConfigType, 0, 100)
         .Int("coolTime", d.coolTime, 0, Day)
         // Cures pay this per medicine; nothing or less would make treatment pointless.
         .Int("treatmentcash", d.treatmentcash, 1, MaxCash)
         .Int("spanIndex", d.spanIndex, 0, MaxCount)
         .Int("emergencyTime", d.emergencyTime, 0, Day)
         .Int("RateUsAcceptanceValue", d.RateUsAcceptanceValue, 0, 5)
         .Int("RateUsLevel", d.RateUsLevel, 0, MaxCount)
         .Int("BoosterTime", d.BoosterTime, 0, Day)
         .Int("moneyCollectorTime", d.moneyCollectorTime, 0, Day)
         .Int("MoneyCollectorDelay", d.MoneyCollectorDelay, 0, Day)
         .Int("scootyFreeTime", d.scootyFreeTime, 0, Day)
         .Int("magnetFreeTime", d.magnetFreeTime, 0, Day)
         .Int("scootybtnActiveTime", d.scootybtnActiveTime, 0, Day)
         .Int("scootybtnDeactiveTime", d.scootybtnDeactiveTime, 0, Day)
         .Int("magnetbtnActiveTime", d.magnetbtnActiveTime, 0, Day)
         .Int("magnetbtnDeactiveTime", d.magnetbtnDeactiveTime, 0, Day)
         .Int("upgradebtnActiveTime", d.upgradebtnActiveTime, 0, Day)
         .Int("upgradebtnDeactiveTime", d.upgradebtnDeactiveTime, 0, Day);
    }

    // Durations in seconds and speeds in metres per second; zero would stall the player, staff or patients.
    static void Speeds(Check c, ServerSpeedData s)
    {
        // PatienSpeedIncreaseFactor is the one member here that may be zero; the others have a
        // small positive minimum, 0.01 for the durations and 0.1 for the speeds.
        c.Float("BoxOpeningSpeed", s.BoxOpeningSpeed, 0.01f, 60f)
         .Float("PlayerDiagnoseSpeed", s.PlayerDiagnoseSpeed, 0.01f, 60f)
         .Float("AIDiagnoseSpeed", s.AIDiagnoseSpeed, 0.01f, 60f)
         .Float("MedicinePickSpeed", s.MedicinePickSpeed, 0.01f, 60f)
         .Float("PatientMoveSpeed", s.PatientMoveSpeed, 0.1f, 20f)
         .Float("AIMoveSpeed", s.AIMoveSpeed, 0.1f, 20f)
         .Float("PlayerSpeed", s.PlayerSpeed, 0.1f, 20f)
         .Float("SliderSpeed", s.SliderSpeed, 0.1f, 100f)
         .Float("PatienSpeedIncreaseFactor", s.PatienSpeedIncreaseFactor, 0f, 1f);
    }

    /// <summary>
    /// Looks at the price alone; id and bagStatus are not checked. A price of -1 in the third entry
    /// gives "prices[2].price is -1, needs 0 to 100000000".
    /// </summary>
    static void Prices(Check c, ServerPriceData p)
    {
        if (!c.List("prices", p.prices)) return;
        // The loop ends at the first problem, since later entries could not change the result.
        for (int i = 0; i < p.prices.Count && c.Problem == null; i++)
            if (c.Entry("prices", i, p.prices[i])) c.Int($"prices[{i}].price", p.prices[i].price, 0, MaxCash);
    }

    /// <summary>
    /// An emergency needs at least one patient, while its reward may be zero. Entry runs before the
    /// members are read, so a null entry is reported instead of throwing.
    /// </summary>
    static void Emergencies(Check c, ServerEmergencyData e)
    {
        if (!c.List("emergency", e.emergency)) return;
        for (int i = 0; i < e.emergency.Count && c.Problem == null; i++)
            if (c.Entry("emergency", i, e.emergency[i]))
                c.Int($"emergency[{i}].patientAmmount", e.emergency[i].patientAmmount, 1, 100)
                 .Int($"emergency[{i}].rewardAmmount", e.emergency[i].rewardAmmount, 0, MaxCash);
    }

    /// <summary>
    /// Counts and the reshow time may be zero; ID and Step are not checked.
    /// </summary>
    static void Powerups(Check c, ServerPowerupData p)
    {
        if (!c.List("powerup", p.powerup)) return;
        for (int i = 0; i < p.powerup.Count && c.Problem == null; i++)
            if (c.Entry("powerup", i, p.powerup[i]))
                c.Int($"powerup[{i}].scooty", p.powerup[i].scooty, 0, MaxCount).Int($"powerup[{i}].magnet", p.powerup[i].magnet, 0, MaxCount)
                 .Int($"powerup[{i}].reShowTime", p.powerup[i].reShowTime, 0, Day);
    }

    /// <summary>
    /// Base values, increments and prices may be zero, but maxLevel must lie between 1 and 100.
    /// Each member is limited on its own; a total such as base price plus several increments is not
    /// checked.
    /// </summary>
    static void Upgrades(Check c, ServerUpgradeData u)
    {
        if (!c.List("upgrade", u.upgrade)) return;
        for (int i = 0; i < u.upgrade.Count && c.Problem == null; i++)
        {
            var e = u.upgrade[i];
            if (c.Entry("upgrade", i, e))
                c.Int($"upgrade[{i}].baseValue", e.baseValue, 0, MaxCount).Int($"upgrade[{i}].incrementValue", e.incrementValue, 0, MaxCount)
                 .Int($"upgrade[{i}].BasePrice", e.BasePrice, 0, MaxCash).Int($"upgrade[{i}].incrementPrice", e.incrementPrice, 0, MaxCash)
                 .Int($"upgrade[{i}].maxLevel", e.maxLevel, 1, 100);
        }
    }

    /// <summary>
    /// A pack must give at least one coin, so zero is turned down here although a price of zero
    /// passes in Prices.
    /// </summary>
    static void InAps(Check c, ServerInApData a)
    {
        if (!c.List("inAps", a.inAps)) return;
        for (int i = 0; i < a.inAps.Count && c.Problem == null; i++)
            if (c.Entry("inAps", i, a.inAps[i])) c.Int($"inAps[{i}].coinsAmmount", a.inAps[i].coinsAmmount, 1, MaxCash);
    }

    /// <summary>Keeps the first problem found; later checks are skipped.</summary>
    sealed class Check
    {
        /// <summary>
        /// Fixes the number format of the messages: the limit 0.01 reads the same on a device whose
        /// language writes a decimal comma.
        /// </summary>
        static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public string Problem { get; private set; }

        /// <summary>
        /// Both limits are allowed values. RateUsAcceptanceValue 5 passes, while 6 gives
        /// "RateUsAcceptanceValue is 6, needs 0 to 5". Returning this object lets the calls be
        /// chained.
        /// </summary>
        public Check Int(string member, int value, int min, int max)
        {
            if (Problem == null && (value < min || value > max))
                Problem = $"{member} is {value.ToString(Inv)}, needs {min.ToString(Inv)} to {max.ToString(Inv)}";
            return this;
        }

        public Check Float(string member, float value, float min, float max)
        {
            // Written as "not within range" with a finite test, because NaN compares false with
            // everything: a plain value < min || value > max would let it through.
            if (Problem == null && !(float.IsFinite(value) && value >= min && value <= max))
                Problem = $"{member} is {value.ToString(Inv)}, needs a number from {min.ToString(Inv)} to {max.ToString(Inv)}";
            return this;
        }

        // A list consumers index into must be there; it may be empty.
        public bool List<T>(string member, List<T> list)
        {
            if (Problem == null && list == null) Problem = $"{member} is missing, needs a list";
            // True only while no problem is known, so callers can return at once on false and
            // never index a null list.
            return Problem == null;
        }

        /// <summary>
        /// Callers read the entry's members only when this returns true, which protects them from a
        /// null element such as the one in a JSON list [null].
        /// </summary>
        public bool Entry(string member, int index, object entry)
        {
            if (Problem == null && entry == null) Problem = $"{member}[{index.ToString(Inv)}] is null, needs an entry";
            return Problem == null;
        }
    }
}
