/*
 * Drives a carried stretcher through doorways and past a cabinet corner, with the player's stick
 * as the only push. Each test waits for the bay's first stretcher, has the player pick it up, sets
 * it in front of the obstacle with Place and then steps frame by frame. After each step it checks
 * that the stretcher is still held and, through Overlaps, that its body is clear of the walls or
 * the cabinet. A run passes only if the stretcher also gets beyond the obstacle within a time
 * limit.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>
/// The player carrying a stretcher across every doorway a stretcher is carried through, in the
/// middle and well off it: it passes in a few seconds and its body never overlaps a wall.
/// </summary>
public class StretcherDoorwayTests
{
    /// <summary>The half width and half length of a stretcher's body, its carrier at its foot.</summary>
    static readonly Vector2 BodyHalf = new(0.4f, 1f);

    /// <summary>
    /// The direction is the sign of travel along the axis that crosses the wall: 1 goes towards
    /// greater z or x, -1 towards smaller.
    /// </summary>
    [Theory]
    [InlineData("AmbulanceEntrance", -1)]
    [InlineData("AmbulanceEntrance", 1)]
    [InlineData("ReceptionToEmergencyRoom1", -1)]
    [InlineData("ReceptionToEmergencyRoom1", 1)]
    [InlineData("EmergencyRoom1ToRoom2", -1)]
    [InlineData("EmergencyRoom1ToRoom2", 1)]
    [InlineData("ReceptionToWard", -1)]
    [InlineData("ReceptionToWard", 1)]
    [InlineData("WardToExtension", 1)]
    public void ACarriedStretcherCrossesTheDoorwayOnOrOffItsMiddleWithoutTouchingAWall(string doorway, int direction)
    {
        using var g = EmergencyFixture.OpenHospital();
        g.Rows("wardExtensionArea");
        var spawner = EmergencyFixture.Bay(g);
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, 5f));
        var s = spawner.allStratuesInList[0];
        var road = new Road(g);
        // The stretcher must be in the player's hands before Place moves it, because the stick
        // moves the player and the stretcher only follows while it is carried.
        EmergencyRoadTests.PickUp(g, road, s);
        var walls = new List<NavObstacle>();
        g.World.FindByName("Walls").GetComponentsInChildren(walls);
        var d = FloorPlan.Door(doorway);
        // The doorway's wall runs along x when its z is a room edge shared along x.
        bool wallAlongX = FloorPlan.Rooms.Any(r => (r.Z0 == d.Z || r.Z1 == d.Z) && d.X > r.X0 && d.X < r.X1);
        // For a wall along x, direction -1 gives across = (0, 0, -1) and the offsets shift the
        // path along x; for a wall along z the two axes swap.
        var across = wallAlongX ? new Vector3(0f, 0f, direction) : new Vector3(direction, 0f, 0f);
        var along = wallAlongX ? Vector3.UnitX : Vector3.UnitZ;
        var centre = new Vector3(d.X, 0f, d.Z);

        // The offsets are 30% of the half width to either side: in a doorway 2 m wide, 0.3 m off
        // the middle. The same stretcher stays in hand for all three runs.
        foreach (float offset in new[] { 0f, -0.3f * d.Width / 2f, 0.3f * d.Width / 2f })
        {
            var before = centre + along * offset - across * 2.2f;
            var after = centre + along * offset + across * 2.2f;
            Place(g, s, before, across);
            Assert.True(s.playeInTrigger);
            bool through = false;
            for (int i = 0; i < 6f / GameFixture.Dt && !through; i++)
            {
                // The stick is aimed anew at each step, so a stretcher pushed aside by the door
                // frame is steered back to its line. Height is cleared because the stick only
                // moves along the floor.
                var to = after - s.transform.position;
                to.Y = 0f;
                // The run counts as through 1.8 m past the centre, when the tail of the body, 1 m
                // behind its middle, is 0.8 m beyond. The target lies at 2.2 m, so the loop ends
                // before the direction shrinks to zero length.
                if (Vector3.Dot(s.transform.position - centre, across) > 1.8f) through = true;
                var dir = Vector3.Normalize(to);
                g.World.Input.SetAxes(dir.X, dir.Z);
                g.Step();
                Assert.True(s.playeInTrigger, $"{doorway} at {offset:0.0}: the stretcher was set down at {s.transform.position}");
                foreach (var wall in walls)
                    Assert.False(Overlaps(s.transform, wall.Footprint), $"{doorway} at {offset:0.0}: the stretcher's body is in {wall.name} at {s.transform.position}");
            }
            g.World.Input.SetAxes(0, 0);
            Assert.True(through, $"{doorway} at {offset:0.0}: the stretcher stuck at {s.transform.position}");
        }
    }

    [Theory]
    [InlineData(0.35f)]
    [InlineData(-0.35f)]
    public void ACarriedStretcherPushedHeadOnAtACornerSlidesOffItAsThePlayerDoes(float cornerSide)
    {
        using var g = EmergencyFixture.OpenHospital();
        var spawner = EmergencyFixture.Bay(g);
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, 5f));
        var s = spawner.allStratuesInList[0];
        EmergencyRoadTests.PickUp(g, new Road(g), s);
        var map = NavigationSystem.For(g.World).Map;
        var start = OpenFloor(map);
        // A metre-square cabinet ahead, its corner in front of the stretcher's middle.
        var cabinet = new GameObject(g.World, "Cabinet");
        // The cabinet's near face is 2.1 m ahead and the body reaches 1 m, which leaves 1.1 m to
        // get moving. At 0.35 the cabinet spans -0.15 to 0.85 across the path and the body -0.4 to
        // 0.4, so the stretcher must shift about 0.25 m sideways to pass; -0.35 mirrors this.
        cabinet.transform.position = start + new Vector3(cornerSide, 0f, 2.6f);
        var box = cabinet.AddComponent<NavObstacle>();
        box.size = new Vector3(1f, 1f, 1f);
        Place(g, s, start, Vector3.UnitZ);
        // If the cabinet did not block the map, the stretcher would have nothing to slide off and
        // the test would prove little.
        Assert.False(map.IsWalkable(cabinet.transform.position), "the cabinet is on the map");
        // With the middle 1.5 m past the cabinet's centre, the tail is level with its far face, so
        // the whole body has gone by.
        float past = cabinet.transform.position.Z + 1.5f;
        bool through = false;
        for (int i = 0; i < 5f / GameFixture.Dt && !through; i++)
        {
            // The stick points straight ahead throughout, so any sideways movement has to come
            // from sliding along the corner.
            g.World.Input.SetAxes(0f, 1f);
            g.Step();
            Assert.True(s.playeInTrigger, $"the stretcher was set down at {s.transform.position}");
            Assert.False(Overlaps(s.transform, box.Footprint), $"the stretcher's body is in the cabinet at {s.transform.position}");
            through = s.transform.position.Z > past;
        }
        g.World.Input.SetAxes(0, 0);
        Assert.True(through, $"the stretcher stopped at the corner at {s.transform.position}");
    }

    /// <summary>A place in the reception with open floor for four metres ahead and two to each side.</summary>
    static Vector3 OpenFloor(NavMap map)
    {
        var room = FloorPlan.Rooms.First(r => r.Name == FloorPlan.Reception);
        // The margins keep the probed area, 1.5 m behind to 5 m ahead and 2 m to each side, inside
        // the room. Spots are tried from the lowest z and x upwards, so the same map always gives
        // the same place.
        for (float z = room.Z0 + 1.5f; z < room.Z1 - 5f; z += 0.5f)
            for (float x = room.X0 + 2.5f; x < room.X1 - 2.5f; x += 0.5f)
            {
                bool open = true;
                for (float dz = -1.5f; dz <= 5f && open; dz += 0.25f)
                    for (float dx = -2f; dx <= 2f && open; dx += 0.25f)
                        open = map.IsWalkable(new Vector3(x + dx, 0f, z + dz));
                if (open) return new Vector3(x, 0f, z);
            }
        // Failing here tells a changed room layout apart from a stretcher that got stuck.
        throw new InvalidOperationException("no open floor in the reception");
    }

    /// <summary>Puts the carried stretcher, and its carrier with it, facing <paramref name="facing"/> at <paramref name="at"/>.</summary>
    static void Place(GameFixture g, StratureTrigger s, Vector3 at, Vector3 facing)
    {
        // Only the stretcher is set, and its own height is kept. The two steps let the game bring
        // the carrier along before a test pushes the stick or checks the hold.
        s.transform.rotation = MathUtil.LookRotation(facing);
        s.transform.position = new Vector3(at.X, s.transform.position.Y, at.Z);
        g.Step(2);
    }

    /// <summary>
    /// Tests 15 points of the body on the floor plane: five along its length, at -1, -0.5, 0, 0.5
    /// and 1 m, and three across, at -0.4, 0 and 0.4 m. The points turn with the stretcher, so its
    /// corners are checked at any angle. StretcherCarryTests uses it too.
    /// </summary>
    internal static bool Overlaps(Transform body, NavFootprint wall)
    {
        var c = body.position;
        var f = body.forward;
        var r = body.right;
        for (int i = -2; i <= 2; i++)
            for (int j = -1; j <= 1; j++)
            {
                var p = c + f * (BodyHalf.Y * i / 2f) + r * (BodyHalf.X * j);
                if (wall.Contains(new Vector2(p.X, p.Z))) return true;
            }
        return false;
    }
}
