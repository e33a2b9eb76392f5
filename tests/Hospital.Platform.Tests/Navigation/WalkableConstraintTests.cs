/*
 * Drives an agent around a two-room floor and checks where the navigation lets it go. The rooms
 * share a dividing wall at X = 10 with a doorway centred on Z = 5, and each test builds its own
 * NavFixture, so no state passes between tests. Movement tests set Pusher.velocity, call Step to
 * run frames of 0.02 s, then compare the agent's position with the walkable area and the wall
 * clearance. The other tests switch, move or add obstacles, or query the grid directly, in places
 * without a Step in between, so that the query itself has to notice the change.
 */
using System.Numerics;
using Hospital.Platform.Navigation;

namespace Hospital.Platform.Tests.Navigation;

public class WalkableConstraintTests
{
    /// <summary>
    /// Pushes from a start point along a direction for many frames, at walking and at bike-like
    /// speeds, and checks every frame: on walkable ground, clear of every wall by the radius,
    /// and any passage between the rooms happens through the doorway.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 1f, 0f, "straight into the middle wall above the door")]
    [InlineData(5f, 8f, 1f, 0f, "straight into the middle wall")]
    [InlineData(5f, 5f, -1f, 0f, "into the west wall")]
    [InlineData(5f, 5f, 0f, 1f, "into the north wall")]
    [InlineData(5f, 5f, 1f, 1f, "diagonal into the corner of the middle wall and the north wall")]
    [InlineData(5f, 5f, -1f, -1f, "diagonal into the south-west corner")]
    [InlineData(5f, 5f, -1f, 1f, "diagonal into the north-west corner")]
    [InlineData(8f, 2f, 1f, 1f, "diagonal into the lower door jamb")]
    [InlineData(8f, 8f, 1f, -1f, "diagonal into the upper door jamb")]
    [InlineData(8f, 5f, 1f, 0.05f, "through the doorway and on into the far wall")]
    [InlineData(12f, 9f, -1f, -0.3f, "from the far room at a slant along the middle wall")]
    public void PushesNeverLeaveWalkableGroundNorCrossAWall(float x, float z, float dx, float dz, string what)
    {
        // At 0.02 s a frame these speeds give strides of about 0.07, 0.12 and 0.5 units. The
        // longest would expose a constraint that checks just the end point of a move and so jumps
        // over a thin wall.
        foreach (float speed in new[] { 3.45f, 6.21f, 25f })
        {
            var f = new NavFixture(new Vector3(x, 0f, z));
            f.Step();
            f.Pusher.velocity = Vector3.Normalize(new Vector3(dx, 0f, dz)) * speed;
            var prev = f.Agent.transform.position;
            for (int i = 0; i < 400; i++)
            {
                f.Step();
                var p = f.Agent.transform.position;
                Assert.True(f.Nav.IsWalkable(p), $"{what} at {speed}: left walkable ground at {p}");
                // The agent may rest exactly one radius from a wall, so the 1e-3 slack absorbs
                // float rounding there.
                Assert.True(f.Clearance(p) >= NavFixture.Radius - 1e-3f, $"{what} at {speed}: {f.Clearance(p)} from a wall at {p}");
                // Being on walkable ground in both frames does not prove the path between them was
                // clear, so a change of side is checked separately. It also guarantees that the
                // two X values differ, which keeps the division below from dividing by zero.
                if ((prev.X < 10f) != (p.X < 10f))
                {
                    // Interpolates Z linearly to the point where the move meets X = 10. A move
                    // from (9.9, 4.8) to (10.1, 5.0) is halfway there, so it crosses at Z = 4.9.
                    float zAtCrossing = prev.Z + (p.Z - prev.Z) * (10f - prev.X) / (p.X - prev.X);
                    Assert.InRange(zAtCrossing, NavFixture.DoorZ0, NavFixture.DoorZ1);
                }
                prev = p;
            }
        }
    }

    /// <summary>
    /// Walking straight at the doorway a little off its middle meets a jamb end-on: the push
    /// steps sideways toward the opening and goes through. Head-on into a wall with no opening
    /// within reach, or into a corner, it stays put.
    /// </summary>
    [Theory]
    [InlineData(7f, 6.1f, 1f, 0f, true, "end-on at the upper jamb")]
    [InlineData(7f, 3.9f, 1f, 0f, true, "end-on at the lower jamb")]
    [InlineData(13f, 6.05f, -1f, 0f, true, "end-on at the upper jamb from the far room")]
    [InlineData(5f, 8f, 1f, 0f, false, "head-on into the middle wall, the doorway out of reach")]
    [InlineData(8f, 8f, 1f, 1f, false, "into the corner of the middle wall and the north wall")]
    public void AHeadOnPushBesideADoorJambSlipsThroughTheDoorway(float x, float z, float dx, float dz, bool through, string what)
    {
        foreach (float speed in new[] { 3.45f, 6.21f })
        {
            var f = new NavFixture(new Vector3(x, 0f, z));
            f.Step();
            // Read after an idle step, so the side the agent started on is judged from where the
            // navigation left it, not from the requested point.
            var start = f.Agent.transform.position;
            f.Pusher.velocity = Vector3.Normalize(new Vector3(dx, 0f, dz)) * speed;
            var prev = start;
            for (int i = 0; i < 150; i++)
            {
                f.Step();
                var p = f.Agent.transform.position;
                Assert.True(f.Clearance(p) >= NavFixture.Radius - 1e-3f, $"{what} at {speed}: {f.Clearance(p)} from a wall at {p}");
                // A sidestep may be added to the forward stride, so the limit is the diagonal of
                // two equal strides, with 1.415 just above the square root of 2. At 3.45 a stride
                // is 0.069 and the limit about 0.099; anything longer counts as a teleport past
                // the jamb.
                Assert.True(Vector3.Distance(prev, p) <= speed * 0.02f * 1.415f + 1e-3f, $"{what} at {speed}: jumped from {prev} to {p}");
                prev = p;
            }
            var end = f.Agent.transform.position;
            if (through)
            {
                Assert.True((start.X < 10f) != (end.X < 10f), $"{what} at {speed}: stuck at {end}");
                // Ending on the other side is not enough, as the agent could be stuck inside the
                // doorway. 150 steps at 3.45 cover about 10 units, plenty for the 3 units to the
                // wall and 2 more beyond it.
                Assert.True(MathF.Abs(end.X - 10f) > 2f, $"{what} at {speed}: only reached {end}");
            }
            else
            {
                Assert.True((start.X < 10f) == (end.X < 10f), $"{what} at {speed}: went through to {end}");
                var settled = end;
                f.Step(20);
                // The push is still on during these 20 steps, and the comparison is exact, so
                // jitter or a slow creep along the wall fails as well.
                Assert.Equal(settled, f.Agent.transform.position);
            }
        }
    }

    [Fact]
    public void APushAlongAWallSlidesAtFullSpeedAlongIt()
    {
        var f = new NavFixture(new Vector3(9f, 0f, 7f));
        f.Step();
        f.Pusher.velocity = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 4f;
        // These steps bring the agent up against the wall before measuring, so the 10 steps that
        // follow contain sliding alone.
        f.Step(20);
        var start = f.Agent.transform.position;
        f.Step(10);
        var end = f.Agent.transform.position;
        Assert.Equal(start.X, end.X, 3);
        // The diagonal push of 4 has a Z part of 4 / sqrt(2), about 2.83. Ten steps last 0.2 s, so
        // the slide should cover about 0.57 units, with nothing lost to the blocked X part.
        Assert.Equal(4f / MathF.Sqrt(2f) * 0.2f, end.Z - start.Z, 2);
    }

    [Fact]
    public void APushThatGrazesAnObstacleCornerSlipsRoundIt()
    {
        var f = new NavFixture(new Vector3(3f, 0f, 5.999f));
        f.Wall(new Vector3(5f, 0f, 5f), new Vector3(1f, 1f, 1f));
        f.Step();
        var start = f.Agent.transform.position;
        Assert.True(start.Z < 6f && f.Nav.IsWalkable(start));
        // The tilt is tiny: over 100 steps the push covers up to 8 units in X but under 0.001 in
        // Z. It cannot carry the agent round the corner by itself, so the sideways slip has to
        // come from the navigation.
        f.Pusher.velocity = Vector3.Normalize(new Vector3(1f, 0f, 1e-4f)) * 4f;
        f.Step(100);
        var p = f.Agent.transform.position;
        Assert.True(p.X > 7f, $"stuck at the corner at {p}");
        Assert.True(p.Z - start.Z < 0.05f, $"slipped too far sideways, to {p}");
    }

    [Fact]
    public void SwitchingAnObstacleChangesWalkabilityByRebuildingOnlyNearbyCells()
    {
        var f = new NavFixture();
        f.Step();
        var spot = new Vector3(5f, 0f, 5f);
        Assert.True(f.Nav.IsWalkable(spot));
        // Taken after the first step, so the final comparison counts just the rebuilds caused by
        // switching the obstacle.
        int fullBefore = f.Nav.FullRebuilds;

        var through = (a: new Vector3(8f, 0f, 5f), b: new Vector3(12f, 0f, 5f));
        // Raycast returns true when something blocks the line, so false means the doorway is open.
        Assert.False(f.Nav.Raycast(through.a, through.b, out _));
        var blocker = f.Wall(new Vector3(10f, 0f, 5f), new Vector3(NavFixture.Thickness, 1f, 2f));
        f.Step();
        Assert.True(f.Nav.Raycast(through.a, through.b, out _), "a door blocker closes the doorway");
        Assert.True(f.Nav.Map.LastRebuiltCells < f.Nav.Map.CellCount / 10);

        // No Step follows this switch or the ones below, so the next Raycast has to pick up the
        // change on its own.
        blocker.enabled = false;
        Assert.False(f.Nav.Raycast(through.a, through.b, out _), "a switched-off blocker opens it, seen by the next query");

        blocker.enabled = true;
        Assert.True(f.Nav.Raycast(through.a, through.b, out _));
        // The collider stays enabled here; hiding its object alone must be enough to open the
        // doorway.
        blocker.gameObject.SetActive(false);
        Assert.False(f.Nav.Raycast(through.a, through.b, out _), "a hidden blocker opens it too");
        Assert.Equal(fullBefore, f.Nav.FullRebuilds);
    }

    [Fact]
    public void AClosedDoorKeepsTheAgentInItsRoomAndAMovedObstacleFollowsItsObject()
    {
        var f = new NavFixture(new Vector3(8f, 0f, 5f));
        var blocker = f.Wall(new Vector3(10f, 0f, 5f), new Vector3(NavFixture.Thickness, 1f, 2f));
        f.Step();
        f.Pusher.velocity = new Vector3(4f, 0f, 0f);
        f.Step(100);
        Assert.True(f.Agent.transform.position.X < 10f - NavFixture.Radius);

        // Z = 20 lies beyond the rooms, so the doorway is free again. The velocity is still set,
        // and 150 steps at 4 cover 12 units, enough to reach the far wall from the dividing one.
        blocker.transform.position = new Vector3(10f, 0f, 20f);
        f.Step(150);
        Assert.True(f.Agent.transform.position.X > 19f - NavFixture.Radius, "the agent walks through once the blocker is moved away");
    }

    [Fact]
    public void AnObstacleSwitchedOnOverAnAgentPushesItToTheNearestWalkablePoint()
    {
        var f = new NavFixture(new Vector3(5f, 0f, 5f));
        f.Step();
        f.Wall(new Vector3(5.2f, 0f, 5f), new Vector3(1f, 1f, 1f));
        f.Step();
        var p = f.Agent.transform.position;
        Assert.True(f.Nav.IsWalkable(p));
        // The obstacle's centre is 0.2 to one side of the agent, so the shortest way out is 0.3
        // plus the radius. The limit allows half the obstacle's width plus the radius and 0.25 of
        // slack, which still rejects a jump to some remote free spot.
        Assert.True(Vector3.Distance(p, new Vector3(5f, 0f, 5f)) < 0.5f + NavFixture.Radius + 0.25f, $"moved too far, to {p}");
    }

    [Fact]
    public void ADisabledAgentNeverMovesItsObjectAndEnablingPlacesItOnTheNearestWalkablePoint()
    {
        var f = new NavFixture(new Vector3(10f, 0f, 8f));
        f.Agent.enabled = false;
        // Set again once the agent is disabled, so the exact comparison below starts from this
        // point inside the dividing wall.
        f.Agent.transform.position = new Vector3(10f, 0f, 8f);
        f.Step(5);
        Assert.Equal(new Vector3(10f, 0f, 8f), f.Agent.transform.position);
        f.Pusher.velocity = new Vector3(0f, 0f, 3f);
        // 50 steps at 3 cover 3 units, from Z = 8 to about 11.
        f.Step(50);
        Assert.Equal(10f, f.Agent.transform.position.X);
        Assert.True(f.Agent.transform.position.Z > 10.5f, "a disabled agent walks off the floor unhindered");

        f.Pusher.velocity = Vector3.Zero;
        f.Agent.transform.position = new Vector3(10f, 0f, 8f);
        f.Agent.enabled = true;
        // Read without a Step, so the placement must happen while the agent is being enabled.
        var placed = f.Agent.transform.position;
        Assert.True(f.Nav.IsWalkable(placed));
        // The agent stands on the wall's centre line, so either room is equally near and the
        // absolute value accepts both.
        Assert.InRange(MathF.Abs(placed.X - 10f), NavFixture.Thickness / 2f + NavFixture.Radius, NavFixture.Thickness / 2f + NavFixture.Radius + 0.25f);
        Assert.Equal(8f, placed.Z, 2);
    }

    [Fact]
    public void GridQueriesAnswerForPlanners()
    {
        var f = new NavFixture();
        var map = f.Nav.Map;
        Assert.True(f.Nav.Raycast(new Vector3(5f, 0f, 8f), new Vector3(15f, 0f, 8f), out var hit));
        // A blocked ray reports a walkable point short of the wall, which therefore keeps the
        // radius as well; an unblocked one reports its target unchanged.
        Assert.InRange(hit.X, 9f, 10f - NavFixture.Thickness / 2f - NavFixture.Radius);
        Assert.True(map.IsWalkable(hit));
        Assert.False(f.Nav.Raycast(new Vector3(5f, 0f, 5f), new Vector3(15f, 0f, 5f), out var through));
        Assert.Equal(new Vector3(15f, 0f, 5f), through);

        Assert.False(f.Nav.IsWalkable(new Vector3(-3f, 0f, 5f)));
        Assert.True(f.Nav.NearestWalkable(new Vector3(-3f, 0f, 5f), out var nearest));
        Assert.True(map.IsWalkable(nearest));
        Assert.InRange(nearest.X, 0.15f + NavFixture.Radius, 0.15f + NavFixture.Radius + 0.25f);
        // The floor is some 300 units away and the search limit is 10, so the query must give up.
        // The NaN position below must likewise yield false and not a point.
        Assert.False(map.NearestWalkable(new Vector3(-300f, 0f, 5f), out _, 10f));
        Assert.False(map.NearestWalkable(new Vector3(float.NaN, 0f, 5f), out _));

        Assert.True(map.TryGetCell(new Vector3(5f, 0f, 5f), out int cx, out int cz));
        Assert.True(map.IsWalkableCell(cx, cz));
        var centre = map.CellCentre(cx, cz);
        Assert.True(MathF.Abs(centre.X - 5f) <= map.CellSize / 2f && MathF.Abs(centre.Z - 5f) <= map.CellSize / 2f);
    }

    [Fact]
    public void AFloorEdgeWithoutAWallIsKeptClearByTheRadiusToo()
    {
        var f = new NavFixture(new Vector3(5f, 0f, 5f));
        // With the walls off, the edge of the floor at X = 0 is all that can stop the agent.
        foreach (var w in f.Walls) w.enabled = false;
        f.Step();
        f.Pusher.velocity = new Vector3(-4f, 0f, 0f);
        // 200 steps at 4 would cover 16 units, though the edge is 5 away, so the agent spends most
        // of the run pressed against it.
        f.Step(200);
        var p = f.Agent.transform.position;
        Assert.InRange(p.X, NavFixture.Radius, NavFixture.Radius + 0.45f);
    }
}
