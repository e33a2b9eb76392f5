using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// On the first frame of a run, hands back what the last run owed when it quit: cash that was
/// still flying to the counter flies again, lands in the balance and is reported as the cash
/// source that paid it (when the save says which), and level-up and star
/// level-up panels that were waiting or open come again through the interruption queue.
/// </summary>
public class OwedRewards : Component
{
    public BarLevelUI levelUp;
    public StarLevelUI starUp;
    public CashFlights flights;
    public CurrencyController currency;

    int levelUps, starLevelUps;

    // Counted when the scene is built, before any level-up of this run adds to them.
    protected override void Awake()
    {
        levelUps = BarLevelUI.Owed;
        starLevelUps = StarLevelUI.Owed;
    }

    // After every start-up, so the balance and the levels are loaded.
    protected override void Update()
    {
        enabled = false;
        foreach (var owed in CashFlights.TakeOwed())
        {
            var source = owed.Source;
            CashFlights.Fly(flights, amount => Landed(amount, source), owed.Amount, source);
        }
        levelUp.OrNull()?.OfferOwed(levelUps);
        starUp.OrNull()?.OfferOwed(starLevelUps);
    }

    void Landed(int amount, Sources? source)
    {
        var to = currency.OrNull() ?? GameManager.Instance.OrNull()?.currencyController;
        to.OrNull()?.AddMoney(amount);
        if (source is Sources paidBy) ByteBrewManager.Instance.OrNull()?.AddSource(paidBy, amount);
        RewardedPrompt.Show("You got " + amount + " Cash");
    }
}
