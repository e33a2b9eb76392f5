namespace Vantor;

/// <summary>Where cash came from, as the economy tally counts it.</summary>
public enum Sources
{
    timer_ad = 0,
    get_money_bag = 1,
    patient_cash = 2,
    arrow_level_up = 3,
    star_level_up = 4,
    emergency_reward = 6,
    cash_pack = 7,
}
