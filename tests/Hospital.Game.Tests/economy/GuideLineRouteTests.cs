using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Economy;

/// <summary>The guide line in the real clinic, asked to lead across the waiting row: it goes round the chairs, over ground the player can walk.</summary>
public class GuideLineRouteTests
{
    sealed class Goal : IHasPath
    {
        public Transform At;
        public bool HasPathToShow() => true;
        public Transform GetPathPosition() => At;
        public bool CanShowPath() => true;
        public string name() => "goal";
    }

    /// <summary>Distance from a point to a chair's footprint on the floor, zero inside it.</summary>
    static float Gap(NavFootprint f, Vector2 p)
    {
        var local = f.ToLocal(p);
        var outside = Vector2.Max(Vector2.Abs(local) - f.Half, Vector2.Zero);
        return outside.Length();
    }

    /// <summary>The guide line from in front of the waiting row to a point behind it.</summary>
    static Vector3[] LineFromBeforeTheRowToBehindIt(GameFixture g)
    {
        var player = GameManager.Instance.playerController;
        player.GetComponent<NavAgent>().Warp(new Vector3(-5.5f, 0f, 1.2f));
        var target = new GameObject(g.World, "Behind the chairs");
        target.transform.position = new Vector3(-5.5f, 0f, 5.2f);
        var paths = GameManager.Instance.pathController;
        paths.AddPath(new Goal { At = target.transform });
        g.Step(2);
        return paths.lineRender.Positions.ToArray();
    }

    [Fact]
    public void TheLineRoundTheWaitingRowKeepsWiderOfTheChairsThanThePlayersWalkingClearance()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        var line = LineFromBeforeTheRowToBehindIt(g);
        var chairs = Enumerable.Range(0, 4).Select(i => g.World.FindByName("WaitingChair" + i).GetComponent<NavObstacle>().Footprint).ToArray();
        float nearest = float.MaxValue;
        for (int i = 1; i < line.Length; i++)
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(line[i - 1], line[i], t);
                foreach (var chair in chairs) nearest = Math.Min(nearest, Gap(chair, new Vector2(p.X, p.Z)));
            }
        Assert.True(nearest >= 0.85f, $"the line passes {nearest:0.00} m from a chair");
        // The player still walks as close as before: the map keeps its own clearance.
        Assert.Equal(0.35f, NavigationSystem.For(g.World).AgentRadius, 3);
    }

    [Fact]
    public void TheLineFromBeforeTheWaitingRowToBehindItRunsRoundTheChairsOnWalkableGround()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        var line = LineFromBeforeTheRowToBehindIt(g);
        Assert.True(line.Length >= 3, "the line leads straight across the row");
        var map = NavigationSystem.For(g.World).Map;
        var chairs = Enumerable.Range(0, 4).Select(i => g.World.FindByName("WaitingChair" + i).GetComponent<NavObstacle>().Footprint).ToArray();
        for (int i = 1; i < line.Length; i++)
            for (float t = 0f; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(line[i - 1], line[i], t);
                Assert.True(map.IsWalkable(new Vector3(p.X, 0f, p.Z)), $"the line leaves walkable ground at {p}");
                foreach (var chair in chairs) Assert.False(chair.Contains(new Vector2(p.X, p.Z)), $"the line runs through a chair at {p}");
            }
    }
}
