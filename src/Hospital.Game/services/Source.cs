namespace Vantor;

/// <summary>The economy tally: cash earned per source since the last report.</summary>
[Serializable]
public class Source
{
    public int timer_ad;
    public int get_money_bag;
    public int patient_cash;
    public int arrow_level_up;
    public int star_level_up;
    public int emergency_reward;
    public int cash_pack;

    public void ResetData()
    {
        timer_ad = get_money_bag = patient_cash = arrow_level_up = star_level_up = emergency_reward = cash_pack = 0;
    }
}
