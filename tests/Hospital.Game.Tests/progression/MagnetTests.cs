/*
 * Checks that the magnet widens the player's money collector to six times its radius and that the
 * radius returns when the free time ends. The test makes a pile, stands at a spot four radii
 * beyond it to show that nothing is collected, fetches the magnet, and returns to the same spot to
 * be paid.
 */
using System.Numerics;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Progression;

public class MagnetTests
{
    /// <summary>A place level with the pile, <paramref name="distance"/> from its nearest bill, toward the player's start.</summary>
    static Vector3 BesideThePile(CashPile pile, float distance)
    {
        // Averages the bills' positions, takes the farthest bill's ground distance as the pile's
        // radius, and goes that far plus the given distance toward (0, 4). With a radius of 1 and
        // a distance of 2 the spot is 3 from the centre. The pile must hold a bill, as Max throws
        // on an empty list.
        var centre = pile.allMoneyObjects.Aggregate(Vector3.Zero, (s, m) => s + m.transform.position) / pile.allMoneyObjects.Count;
        float reach = pile.allMoneyObjects.Max(m => Vector2.Distance(new Vector2(m.transform.position.X, m.transform.position.Z), new Vector2(centre.X, centre.Z)));
        var away = Vector3.Normalize(new Vector3(0f - centre.X, 0f, 4f - centre.Z));
        var at = centre + away * (reach + distance);
        return new Vector3(at.X, 0f, at.Z);
    }

    [Fact]
    public void WithTheFreeMagnetThePlayerCollectsAPileFromSixTimesTheUsualDistanceUntilTheCountdownEnds()
    {
        using var f = new PowerUpFixture();
        var g = f.Game;
        var pile = g.World.FindObjectOfType<CashPile>();
        g.App.DropDeveloperCash(10);
        g.StepSeconds(3f);
        Assert.NotEmpty(pile.allMoneyObjects);
        var collector = g.Find<MoneyCollecter>();
        // Read before the magnet is taken, since the magnet changes this same radius.
        float usual = collector._capsule.radius;
        // Four usual reaches from the pile: out of reach on foot, within the magnet's six.
        var spot = BesideThePile(pile, 4f * usual);
        int before = g.Find<CurrencyController>().GetMoney();

        // The control half: a second at the spot without the magnet must leave the balance alone,
        // or the later gain would prove nothing.
        Assert.True(f.WalkTo(spot, 0.15f));
        g.StepSeconds(1f);
        Assert.Equal(before, g.Find<CurrencyController>().GetMoney());

        Assert.True(f.WalkTo(PowerUpFixture.MagnetSpot0));
        g.Step(3);
        Assert.True(f.Player.hasMagnet, "the first visit gives the magnet at once");
        Assert.Equal(1, Prefs.GetInt(MoneyCollectorUI.FreeShownKey));
        Assert.Equal(MoneyCollectorUI.MagnetPrompt, RewardedPrompt.CurrentText);
        Assert.Equal(usual * 6f, collector._capsule.radius, 3);

        Assert.True(f.WalkTo(spot, 0.15f));
        g.StepSeconds(2f);
        Assert.True(g.Find<CurrencyController>().GetMoney() > before, "the pile comes to the player from four reaches away");

        // Waits the full free time although part of it has gone on the walk back, so the countdown
        // has run out whatever the walk took.
        g.StepSeconds(ByteBrewconfig.Instance._ServerGameData.magnetFreeTime);
        Assert.False(f.Player.hasMagnet);
        Assert.Equal("0s", f.Magnet._Timertext.text);
        Assert.Equal(usual, collector._capsule.radius, 3);
    }
}
