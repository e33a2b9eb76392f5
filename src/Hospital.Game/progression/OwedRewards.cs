using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// On the first frame of a run, hands back what the last run owed when it quit: cash that was
/// still flying to the counter flies again and lands in the balance, and level-up and star
/// level-up panels that were waiting or open come again through the interruption queue.
/// </summary>
public class OwedRewards : Component
{
    public BarLevelUI levelUp;
    public StarLevelUI starUp;
    public CashFlights flights;
    public CurrencyController currency;

    Action<int> landed;
    int levelUps, starLevelUps;

    // Counted when the scene is built, before any level-up of this run adds to them.
    protected override void Awake()
    {
        landed = Landed;
        levelUps = BarLevelUI.Owed;
        starLevelUps = StarLevelUI.Owed;
    }

    // After every start-up, so the balance and the levels are loaded.
    protected override void Update()
    {
        enabled = false;
        int cash = CashFlights.TakeOwed();
        if (cash > 0) CashFlights.Fly(flights, landed, cash);
        levelUp.OrNull()?.OfferOwed(levelUps);
        starUp.OrNull()?.OfferOwed(starLevelUps);
    }

    void Landed(int amount)
    {
        var to = currency.OrNull() ?? GameManager.Instance.OrNull()?.currencyController;
        to.OrNull()?.AddMoney(amount);
        RewardedPrompt.Show("You got " + amount + " Cash");
    }
}
