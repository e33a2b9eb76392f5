using System.Numerics;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>The player carrying a stretcher in the real hospital: its speed on and off the bike, and walls.</summary>
public class StretcherCarryTests
{
    static StratureTrigger FirstStretcher(GameFixture g)
    {
        var spawner = EmergencyFixture.Bay(g);
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, 5f));
        return spawner.allStratuesInList[0];
    }

    /// <summary>How far the stretcher goes in one second with the stick pushed along x.</summary>
    static float OneSecond(GameFixture g, StratureTrigger s, float x)
    {
        g.World.Input.SetAxes(x, 0f);
        g.StepSeconds(0.2f);
        var from = s.transform.position;
        g.StepSeconds(1f);
        g.World.Input.SetAxes(0f, 0f);
        return Vector3.Distance(from, s.transform.position);
    }

    [Fact]
    public void MountingAndLeavingTheBikeWhileCarryingChangesTheCarryingSpeedWithThePlayers()
    {
        using var g = EmergencyFixture.OpenHospital();
        var s = FirstStretcher(g);
        var road = new Road(g);
        EmergencyRoadTests.PickUp(g, road, s);
        var player = road.Player;
        float foot = player.moveSpeed;
        Assert.Equal(foot, OneSecond(g, s, 1f), 1);

        var bike = player.GetComponent<BikeController>();
        bike.EnableBike();
        Assert.Equal(foot * 1.5f, s.moveSpeed, 3);
        Assert.Equal(foot * 1.5f, OneSecond(g, s, -1f), 1);

        bike.DisableBike();
        Assert.Equal(foot, s.moveSpeed, 3);
        Assert.Equal(foot, OneSecond(g, s, 1f), 1);
        Assert.True(s.playeInTrigger);
    }

    /// <summary>Where walkable ground starts, going north from <paramref name="z"/> at <paramref name="x"/>.</summary>
    static float WalkableFrom(NavMap map, float x, float z)
    {
        while (!map.IsWalkable(new Vector3(x, 0f, z))) z += 0.02f;
        return z;
    }

    [Fact]
    public void TakingAStretcherWhoseHandleIsAtAWallNeverPutsThePlayerInTheWallNorSteersItThrough()
    {
        using var g = EmergencyFixture.OpenHospital();
        var s = FirstStretcher(g);
        var map = NavigationSystem.For(g.World).Map;
        var player = GameManager.Instance.playerController;
        // The ward's south wall at x = -6: the stretcher faces north with its carrier's place inside the wall.
        const float x = -6f;
        float open = WalkableFrom(map, x, 13.6f);
        var stand = new Vector3(x, 0f, open - 0.25f);
        Assert.False(map.IsWalkable(stand));
        s.transform.SetPositionAndRotation(stand + new Vector3(0f, 0f, 1.5f), Quaternion.Identity);
        player.transform.position = new Vector3(x, 0f, open + 0.15f);
        g.Step(2);
        Assert.True(Road.StepUntil(g, () => s.straturePickStatus == StraturePickStatus.pickedByPlayer, 1f));
        g.StepSeconds(0.6f);
        Assert.True(map.IsWalkable(player.transform.position), $"the player stands at {player.transform.position}");
        Assert.True(player.transform.position.Z > open - 0.05f);

        var walls = new List<NavObstacle>();
        g.World.FindByName("Walls").GetComponentsInChildren(walls);
        // Pushed at the wall (south) and along it: the carrier stays on the floor, the stretcher's body out of the walls.
        foreach (var (h, v) in new[] { (0f, -1f), (1f, -1f), (-1f, -0.3f) })
        {
            g.World.Input.SetAxes(h, v);
            for (int i = 0; i < 1.5f / GameFixture.Dt; i++)
            {
                g.Step();
                Assert.True(map.IsWalkable(player.transform.position), $"the player stands at {player.transform.position}");
                // Along the wall it may slide off into the ward's doorway, but never into the wall.
                foreach (var wall in walls)
                    Assert.False(StretcherDoorwayTests.Overlaps(s.transform, wall.Footprint), $"the stretcher's body is in {wall.name} at {s.transform.position}");
            }
        }
        g.World.Input.SetAxes(0f, 0f);
        Assert.True(s.playeInTrigger);
    }
}
