/*
 * Buys each upgrade id in Kinds once and checks that the purchase reaches the game and the saved
 * data. One long test measures walking, diagnosis and carrying first, buys through the panel, then
 * compares new measurements, announcements and analytics sinks with numbers worked out from the
 * shipped rows. It then restarts the hospital and checks that the saved levels give the same
 * effects. The three ids starting with "ai" or "Ai" are checked only by announcement, sink and
 * saved level.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>Each upgrade bought once in the real hospital, seen where it acts, and kept across a restart.</summary>
public sealed class UpgradeEffectsTests
{
    /// <summary>
    /// Ids are matched with ==, so the mixed casing matters. The order is also that of the
    /// purchases and of the expected announcements and sinks.
    /// </summary>
    static readonly string[] Kinds = { "playerspeed", "playercarrycapacity", "PlayerDiagnoseSpeed", "capsulebonus", "aispeed", "aicarrycapacity", "AiDiagnoseSpeed" };

    static UpgradeData Shipped(string id) => RemoteDefaults.Upgrades().upgrade.Find(u => u.ID == id);
    /// <summary>
    /// The value at level 1: the shipped carrying row starts at 3 and steps by 1, so this gives 4.
    /// </summary>
    static int FirstGain(string id) => Shipped(id).baseValue + Shipped(id).incrementValue;

    /// <summary>Distance covered walking one way for a second from where the player stands.</summary>
    static float WalkOneSecond(UpgradeFixture f, PlayerController player, float x)
    {
        var from = player.transform.position;
        f.Game.World.Input.SetAxes(x, 0);
        f.Game.StepSeconds(1f);
        f.Game.World.Input.SetAxes(0, 0);
        f.Game.Step();
        var d = player.transform.position - from;
        // Height is dropped so that only ground distance counts.
        d.Y = 0;
        return d.Length();
    }

    [Fact]
    public void EachUpgradeActsWhereItShouldAndSurvivesARestart()
    {
        using var f = new UpgradeFixture();
        var player = f.Game.Find<PlayerController>();
        var desk = GameManager.Instance.doctorArea;
        float slowWalk = WalkOneSecond(f, player, 1f);
        Assert.True(slowWalk > 1f, $"the player walked only {slowWalk}");
        // Walks back so that the later, faster walk starts near the same spot and covers the same
        // ground.
        WalkOneSecond(f, player, -1f);
        float slowDiagnosis = desk.playerSpeed;
        int capacity = player.carryingCapacity;
        f.SetCash(100_000);
        f.OpenPanel();
        // Events up to this count are skipped below, leaving the sinks of these purchases alone.
        int before = f.Game.Fakes.GameAnalytics.Events.Count;

        foreach (var id in Kinds) f.BuyWithCash(id);

        Assert.Equal(Kinds.Select(id => (id + "currentLevel", FirstGain(id), 1, false)), f.Announced);
        var sinks = f.Game.Fakes.GameAnalytics.Events.Skip(before).Where(e => e.Name == "eco_detail").ToList();
        Assert.Equal(Kinds.Select(id => Shipped(id).BasePrice.ToString()), sinks.Select(e => e.Parameters.First(p => p.Key == "amount").Value));
        Assert.All(sinks, e => Assert.Contains(new KeyValuePair<string, string>("sublocation", "Upgrade"), e.Parameters));
        Assert.All(sinks, e => Assert.Contains(new KeyValuePair<string, string>("eco_type", "sink"), e.Parameters));
        f.ClosePanel();
        f.Game.Step();

        float fastWalk = WalkOneSecond(f, player, 1f);
        // A first gain of 10 percent must make the walk 1.1 times as long, give or take 0.05.
        Assert.Equal(slowWalk * (1f + FirstGain("playerspeed") / 100f), fastWalk, 0.05f);
        Assert.Equal(capacity + 1, player.carryingCapacity);
        var road = new Road(f.Game);
        Assert.True(road.FetchCapsules(capacity + 1), "the player never carried one more");
        f.Game.StepSeconds(2f);
        Assert.Equal(capacity + 1, player.medicineObjectsInventory.Count);
        // The desk's figure shrinks as the upgrade grows: a gain of 10 leaves 0.9 of it.
        Assert.Equal(slowDiagnosis * (1f - FirstGain("PlayerDiagnoseSpeed") / 100f), desk.playerSpeed, 3);
        AssertCurePays(FirstGain("capsulebonus"));
        // The first patients need one capsule each: a cure pays the raised cash for it.
        Assert.True(road.ServeUntil(() => road.Cured == 1, 120f), "no patient was cured");
        // Polls for up to 5 seconds until the landed cash, summed over the treatment points, is
        // exactly one raised payment of 15.
        Assert.True(Road.StepUntil(f.Game, () => road.Points.Sum(p => p.cashPileController.LandedValue()) == FirstGain("capsulebonus"), 5f),
            $"piles hold {road.Points.Sum(p => p.cashPileController.LandedValue())}");

        f.Restart();
        player = f.Game.Find<PlayerController>();
        // The default of -1 tells a key that was never saved from a saved level 0.
        Assert.All(Kinds, id => Assert.Equal(1, PreferenceStore.Current.GetInt(id + "currentLevel", -1)));
        Assert.Equal(capacity + 1, player.carryingCapacity);
        Assert.Equal(slowDiagnosis * (1f - FirstGain("PlayerDiagnoseSpeed") / 100f), GameManager.Instance.doctorArea.playerSpeed, 3);
        AssertCurePays(FirstGain("capsulebonus"));
        Assert.Equal(slowWalk * (1f + FirstGain("playerspeed") / 100f), WalkOneSecond(f, player, 1f), 0.05f);
        f.OpenPanel();
        var row = f.PanelRow("playercarrycapacity");
        Assert.Equal((FirstGain("playercarrycapacity").ToString(), (FirstGain("playercarrycapacity") + 1).ToString()), (row._currentValue.text, row._nextValue.text));
        Assert.Equal((Shipped("playercarrycapacity").BasePrice + Shipped("playercarrycapacity").incrementPrice).ToString(), row._priceText.text);
    }

    static void AssertCurePays(int cashPerMedicine)
    {
        var gm = GameManager.Instance;
        var points = new List<TreatmentPoint> { gm.bedManager.opdRoomBed };
        points.AddRange(gm.chairManager.allTreatmentPoints);
        Assert.All(points, p => Assert.Equal(cashPerMedicine, p.curTreatmentCash));
    }
}
