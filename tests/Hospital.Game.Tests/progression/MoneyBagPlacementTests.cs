using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>The money bag through the whole progression: where it stands beside each spot for sale, and that it goes when the spot is bought.</summary>
public class MoneyBagPlacementTests
{
    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The gap between two square zones on the ground (negative when they overlap).</summary>
    static float Gap(Vector3 a, float halfA, Vector3 b, float halfB)
        => MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Z - b.Z)) - halfA - halfB;

    [Fact]
    public void AtEverySpotForSaleTheBagStandsApartOnOpenFloorOutOfTheDoorwaysAndGoesWhenTheSpotIsBought()
    {
        using var g = GameFixture.AtStep(0);
        var flow = GameManager.Instance.gameFlowController;
        var bags = MoneyBagController.Instance;
        var bag = bags._bag;
        float bagHalf = bag.GetComponent<BoxCollider>().size.X / 2f;
        var problems = new List<string>();
        int seen = 0;
        SpotsForSale.Each(g, (row, spot) =>
        {
            g.StepSeconds(1f);
            var map = NavigationSystem.For(g.World).Map;
            var at = bag.transform.position;
            float spotHalf = spot.GetComponent<BoxCollider>().size.X / 2f;
            if (bag.gameObject.activeSelf)
            {
                seen++;
                if (Gap(at, bagHalf, spot.transform.position, spotHalf) < 0.5f) problems.Add($"{row.Target}: the bag's zone is within half a metre of the spot's");
                // The sack (0.8 m across) on walkable floor, reached straight from the spot; in the
                // crowded corners an edge of it may stand in the clearance of a wall or a machine.
                int open = 0;
                for (int dx = -1; dx <= 1; dx++)
                    for (int dz = -1; dz <= 1; dz++)
                        if (map.IsWalkable(at + new Vector3(dx * 0.4f, 0f, dz * 0.4f))) open++;
                if (!map.IsWalkable(at) || open < 6) problems.Add($"{row.Target}: the bag at {at} stands off open floor ({open} of 9)");
                if (map.NearestWalkable(spot.transform.position, out var standing, 2f) && map.Raycast(standing, at, out _)) problems.Add($"{row.Target}: something stands between the spot and its bag at {at}");
                foreach (var d in FloorPlan.Doorways)
                    if (Vector2.Distance(Flat(at), new Vector2(d.X, d.Z)) < 2f) problems.Add($"{row.Target}: the bag at {at} stands in the {d.Name} doorway");
            }
            SpotsForSale.BuyStandingOnIt(g, spot);
            g.Step(2);
            // Unless the next step offers the next spot at once, which takes the bag on.
            bool takenOn = GameFlowSteps.Of(flow.gameFlowIndex).Entry == FlowEntry.Offer;
            if (!takenOn && (bag.gameObject.activeSelf || bags.OnScreenBagButton.gameObject.activeSelf))
                problems.Add($"{row.Target}: bought, yet its bag (or the bag's AD button) is still shown");
        });
        Assert.True(seen >= 20, $"the bag was shown at only {seen} spots");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The player at the far side of the bag's zone, the GET CASH board shown: the board is drawn clear of the player.</summary>
    [Fact]
    public void TheGetCashBoardNeverCoversThePlayerStandingAtTheBag()
    {
        using var g = GameFixture.AtStep(GameFixture.WardBedForSale);
        Hospital.Platform.UI.Screen.SetSize(1280, 720);
        var bag = MoneyBagController.Instance._bag;
        Assert.True(bag.gameObject.activeSelf);
        var player = GameManager.Instance.playerController;
        var agent = player.GetComponent<NavAgent>();
        foreach (var (dx, dz) in new[] { (0f, 0.65f), (0.65f, 0.65f), (-0.65f, 0.65f), (0f, 0f) })
        {
            agent.Warp(bag.transform.position + new Vector3(dx, 0f, dz));
            g.StepSeconds(2.5f);
            var board = bag.FreeBtn.gameObject;
            Assert.True(board.activeInHierarchy);
            var cam = Camera.main;
            var head = cam.WorldToScreenPoint(player.transform.position + new Vector3(0f, 1.8f, 0f));
            var feet = cam.WorldToScreenPoint(player.transform.position);
            // The board faces the camera: its lowest edge on screen is half its height below its middle, along the camera's up.
            float half = Hospital.Game.Scenes.BoosterHudBuilder.BagButtonScale * 150f / 2f;
            float boardBottom = cam.WorldToScreenPoint(board.transform.position - cam.transform.up * half).Y;
            Assert.True(boardBottom < head.Y, $"standing at {dx},{dz}: the board reaches down to {boardBottom:0} px, the player's head is at {head.Y:0} px (feet {feet.Y:0})");
        }
    }
}
