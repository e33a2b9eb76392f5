/*
 * Checks that patient cash picked up before the game is closed or killed is reported after the
 * next launch, and only once. The test drops cash, walks the player over the pile, ends the
 * session, then buys the ward bed so that the tally is sent as an eco_detail event. A second
 * restart shows that neither the tally in memory nor its saved key is left over.
 */
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>
/// The cash-source tally is reported when a purchase step completes; cash paid before a quit is
/// in the first report after it, once.
/// </summary>
public sealed class CashSourceTallyTests
{
    const int Dropped = 30;

    /// <summary>Drops cash on the clinic's pile and stands on each of its places in turn; returns what was picked up.</summary>
    static int CollectDroppedCash(GameFixture g)
    {
        var pile = g.Find<CashPile>();
        g.App.DropDeveloperCash(Dropped);
        g.StepSeconds(3f);
        // Read after the drop and the wait, so the difference counts only what the walk over the
        // places picks up.
        int before = GameManager.Instance.GetCashAmount();
        var player = g.Find<PlayerController>();
        foreach (var at in pile.allPosition)
        {
            player.transform.position = at.position;
            g.StepSeconds(0.2f);
        }
        int collected = GameManager.Instance.GetCashAmount() - before;
        Assert.True(collected >= Dropped, $"only {collected} picked up");
        return collected;
    }

    static void BuyTheBed(GameFixture g)
    {
        var spot = g.World.FindByName("purchaseBed1").GetComponent<PurchasableItem>();
        GameManager.Instance.currencyController.AddMoney(spot.GetRemainingAmount());
        g.Find<PlayerController>().transform.position = spot.transform.position;
        // The spot turning inactive is the sign of a purchase. The cap of 600 steps turns a stuck
        // purchase into a failed assertion instead of an endless loop.
        for (int i = 0; i < 600 && spot.gameObject.activeSelf; i++) g.Step();
        Assert.False(spot.gameObject.activeSelf, "the bed was bought");
    }

    static string ReportedPatientCash(GameFixture g)
    {
        // Single also fails on a second matching event, which is how a double report would show.
        var e = Assert.Single(g.Fakes.GameAnalytics.Custom, e => e.Name == "eco_detail"
            && e.Parameters.Contains(new("eco_type", "source")) && e.Parameters.Contains(new("sublocation", "patient_cash")));
        return e.Parameters.First(p => p.Key == "amount").Value;
    }

    [Theory]
    [InlineData("closed", false)]
    [InlineData("killed after the autosave", true)]
    public void CashPaidBeforeAQuitIsInTheFirstReportAfterItOnce(string ending, bool killed)
    {
        _ = ending;
        using var g = GameFixture.AtStep(GameFixture.WardBedForSale);
        g.Step(2);
        int collected = CollectDroppedCash(g);
        Assert.Equal(collected, ByteBrewManager.Instance._sourceInstance.patient_cash);
        // Gives the autosave time to store the tally, which the killed case depends on.
        g.StepSeconds(1.5f);
        if (killed) g.Kill(HospitalScene.BuildIndex);
        else g.Restart(HospitalScene.BuildIndex);
        g.Step(2);

        BuyTheBed(g);
        Assert.Equal(collected.ToString(System.Globalization.CultureInfo.InvariantCulture), ReportedPatientCash(g));

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.Equal(0, ByteBrewManager.Instance._sourceInstance.patient_cash);
        Assert.False(DatabaseManager.HasKey("cashSourceTally_patient_cash"));
    }
}
