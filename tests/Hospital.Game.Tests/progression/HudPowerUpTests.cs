/*
 * Buys timed power-ups through their on-screen buttons by way of a simulated rewarded ad, then
 * steps to either side of the paid time to check that the effect lasts and then ends. The paid
 * time comes from the server game data, so the tests follow whatever length is configured there.
 */
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>A bike ride and a cash magnet bought from their heads-up buttons, away from any spot.</summary>
public class HudPowerUpTests
{
    /// <summary>
    /// The order matters: the ad must be ready before the click, the queued click is handled in the
    /// step, and only then can the reward and the closing of the ad be delivered. The last step
    /// lets the game act on them.
    /// </summary>
    static void BuyFromTheButton(PowerUpFixture f, Button button)
    {
        Assert.True(button.gameObject.activeInHierarchy, button.name + " is not shown");
        f.SetRewardedReady(true);
        f.Game.World.Input.QueueClick(button);
        f.Game.Step();
        f.Game.Fakes.Ads.DeliverReward();
        f.Game.Fakes.Ads.DeliverHidden();
        f.Game.Step();
    }

    [Fact]
    public void ARideBoughtFromTheHeadsUpButtonEndsAfterThePaidTime()
    {
        using var f = new PowerUpFixture(g => g.Store.SetInt("boosterShow", 1));
        BuyFromTheButton(f, f.Booster._BoostBtn);
        Assert.True(f.Player.OnBike);
        int paid = ByteBrewconfig.Instance._ServerGameData.boostTime;
        // The checks fall 1.5 s before the paid time and, 2 s later, about 0.5 s after it.
        f.Game.StepSeconds(paid - 1.5f);
        Assert.True(f.Player.OnBike);
        f.Game.StepSeconds(2f);
        Assert.False(f.Player.OnBike, "the ride never ended");
        Assert.Equal("0s", f.Booster._Timertext.text);
    }

    [Fact]
    public void AMagnetBoughtFromTheHeadsUpButtonEndsAfterThePaidTimeAndResetsNoSpot()
    {
        using var f = new PowerUpFixture(g => g.Store.SetInt("moneyCollectShow", 1));
        var collector = f.Game.Find<MoneyCollecter>();
        // Read before the purchase, because the magnet widens this same radius sixfold and must
        // bring it back to this value.
        float usual = collector._capsule.radius;
        BuyFromTheButton(f, f.Magnet._MagnetBtn);
        Assert.True(f.Player.hasMagnet);
        Assert.Equal(usual * 6f, collector._capsule.radius, 3);
        int paid = ByteBrewconfig.Instance._ServerGameData.moneyCollectorTime;
        f.Game.StepSeconds(paid - 1.5f);
        Assert.True(f.Player.hasMagnet);
        f.Game.StepSeconds(2f);
        Assert.False(f.Player.hasMagnet, "the magnet never ended");
        Assert.Equal(usual, collector._capsule.radius, 3);
        Assert.True(f.MagnetSpot(0)._visual.activeSelf, "a spot hidden during the magnet is back at once");
    }
}
