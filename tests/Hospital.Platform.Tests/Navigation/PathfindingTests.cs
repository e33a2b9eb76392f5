/*
 * Tests the path search of NavigationSystem by calling CalculatePath directly on small layouts; no
 * frame is run and no agent walks. Layout builds the floor and walls, a query fills a NavPath that
 * can be reused, and AssertSmoothAndWalkable checks the corners against the map. Beyond complete
 * routes, the cases cover partial paths to closed-off targets, searches stopped by the node limit,
 * ends off the floor and invalid input. GridShortest is a separate, plain search over the same
 * cells that gives a length to compare with.
 */
using System.Numerics;
using Hospital.Platform.Navigation;

namespace Hospital.Platform.Tests.Navigation;

public class PathfindingTests
{
    static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>Builds one of the small layouts the cases below walk through.</summary>
    static NavFixture Layout(string layout)
    {
        // The fixture's agent is put far outside the layouts, as these tests do not use it. The
        // rooms layout has no case in the switch because the fixture builds it.
        var f = new NavFixture(P(-50f, -50f), rooms: layout == "rooms");
        switch (layout)
        {
            case "corridor":
                f.Surface("Corridor", P(10f, 0.6f), new Vector3(20f, 0.1f, 1.2f));
                break;
            // Two strips 1.2 m wide that overlap at x 8.8 to 10, forming an L.
            case "bend":
                f.Surface("Along", P(5f, 0.6f), new Vector3(10f, 0.1f, 1.2f));
                f.Surface("Up", P(9.4f, 5f), new Vector3(1.2f, 0.1f, 10f));
                break;
            // A 4 m square block in the middle of a 10 m room, covering 3 to 7 on both axes.
            case "pillar":
                f.Surface("Room", P(5f, 5f), new Vector3(10f, 0.1f, 10f));
                f.Wall(P(5f, 5f), new Vector3(4f, 1f, 4f));
                break;
        }
        return f;
    }

    /// <summary>Every segment has line of sight, and no corner could be skipped by its neighbours.</summary>
    static void AssertSmoothAndWalkable(NavigationSystem nav, NavPath path)
    {
        var c = path.corners;
        for (int i = 0; i < c.Length; i++) Assert.True(nav.IsWalkable(c[i]), $"corner {i} at {c[i]} is not walkable");
        // Raycast returns true when something blocks the line, so a good segment gives false.
        for (int i = 1; i < c.Length; i++)
            Assert.False(nav.Raycast(c[i - 1], c[i], out _), $"segment {i - 1}-{i} from {c[i - 1]} to {c[i]} is blocked");
        // The reverse check: the line past each inner corner must be blocked, otherwise that
        // corner is a needless detour.
        for (int i = 1; i < c.Length - 1; i++)
            Assert.True(nav.Raycast(c[i - 1], c[i + 1], out _), $"corner {i} at {c[i]} could be skipped");
    }

    /// <summary>
    /// The length limits come from geometry. In the bend the straight line is 11.9 m and the route
    /// by the square corner 8.4 + 8.4 = 16.8 m. A limit of two corners demands a single straight
    /// segment: from (15, 2) to (3, 9) the line meets x 10 at z 4.9, inside the doorway.
    /// </summary>
    [Theory]
    [InlineData("corridor", 1f, 0.6f, 19f, 0.6f, 2, 18f, 18.01f)]
    [InlineData("bend", 1f, 0.6f, 9.4f, 9f, 3, 11.9f, 16.8f)]
    [InlineData("rooms", 5f, 8f, 15f, 8f, 4, 10.7f, 12f)]
    [InlineData("rooms", 15f, 2f, 3f, 9f, 2, 13.89f, 13.9f)]
    [InlineData("rooms", 15f, 1f, 3f, 2f, 4, 13.3f, 15f)]
    [InlineData("pillar", 1f, 5f, 9f, 5f, 4, 9.3f, 11f)]
    public void APathReachesTheTargetWithFewCornersAndClearSegments(string layout, float x0, float z0, float x1, float z1, int maxCorners, float minLength, float maxLength)
    {
        var f = Layout(layout);
        var path = new NavPath();
        Assert.True(f.Nav.CalculatePath(P(x0, z0), P(x1, z1), path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.Equal(P(x0, z0), path[0]);
        Assert.Equal(P(x1, z1), path.end);
        Assert.InRange(path.cornerCount, 2, maxCorners);
        Assert.InRange(path.Length(), minLength, maxLength);
        AssertSmoothAndWalkable(f.Nav, path);
    }

    [Fact]
    public void APathBetweenTheRoomsCrossesTheMiddleWallOnlyInTheDoorway()
    {
        var f = Layout("rooms");
        var path = new NavPath();
        f.Nav.CalculatePath(P(2f, 9f), P(18f, 1f), path);
        var c = path.corners;
        int crossings = 0;
        for (int i = 1; i < c.Length; i++)
        {
            // Skips segments whose ends lie on the same side of the middle wall.
            if ((c[i - 1].X < 10f) == (c[i].X < 10f)) continue;
            crossings++;
            // Finds z where the segment meets x 10 by linear interpolation: from (9, 6) to (11, 4)
            // it is 6 - 2 * 1 / 2 = 5.
            float z = c[i - 1].Z + (c[i].Z - c[i - 1].Z) * (10f - c[i - 1].X) / (c[i].X - c[i - 1].X);
            // The doorway less the agent's radius on each side, 4.35 to 5.65.
            Assert.InRange(z, NavFixture.DoorZ0 + NavFixture.Radius, NavFixture.DoorZ1 - NavFixture.Radius);
        }
        Assert.Equal(1, crossings);
    }

    [Fact]
    public void ATargetInAClosedBoxGivesAPartialPathToTheNearestReachablePoint()
    {
        var f = Layout("pillar");
        // Removes the pillar but keeps the room's floor; the box walls are added afterwards and so
        // stay enabled.
        foreach (var w in f.Walls) w.enabled = false;
        // A hollow box around (5, 5): walkable inside, no way in.
        f.Wall(P(5f, 3.5f), new Vector3(3f, 1f, 0.3f));
        f.Wall(P(5f, 6.5f), new Vector3(3f, 1f, 0.3f));
        f.Wall(P(3.5f, 5f), new Vector3(0.3f, 1f, 3f));
        f.Wall(P(6.5f, 5f), new Vector3(0.3f, 1f, 3f));
        Assert.True(f.Nav.IsWalkable(P(5f, 5f)));

        var path = new NavPath();
        // A partial path still counts as success; only the status tells that the target was not
        // reached.
        Assert.True(f.Nav.CalculatePath(P(1f, 1f), P(5f, 5f), path));
        Assert.Equal(NavPathStatus.Partial, path.status);
        Assert.False(path.capped, "the outside is small enough to search through");
        var end = path.end;
        // From the centre, 1.5 to the wall's middle, 0.15 to its face, 0.35 for the radius and 0.3
        // of slack: 2.3 m.
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(5f, 5f)) < 1.5f + 0.15f + NavFixture.Radius + 0.3f, $"ends at {end}, not beside the box");
        Assert.True(f.Nav.Raycast(end, P(5f, 5f), out _), "the end is outside the box");
        AssertSmoothAndWalkable(f.Nav, path);
    }

    /// <summary>The far side of a large hall, boxed in: the search goes straight to the box instead of flooding the hall.</summary>
    [Fact]
    public void AnUnreachableTargetOnALargeMapCostsNoMoreThanAReachableOne()
    {
        var f = new NavFixture(P(-50f, -50f), rooms: false);
        f.Surface("Hall", P(50f, 50f), new Vector3(100f, 0.1f, 100f));
        f.Wall(P(90f, 86f), new Vector3(8f, 1f, 0.3f));
        f.Wall(P(90f, 94f), new Vector3(8f, 1f, 0.3f));
        f.Wall(P(86f, 90f), new Vector3(0.3f, 1f, 8f));
        f.Wall(P(94f, 90f), new Vector3(0.3f, 1f, 8f));

        var path = new NavPath();
        f.Nav.CalculatePath(P(5f, 5f), P(90f, 90f), path);
        Assert.Equal(NavPathStatus.Partial, path.status);
        Assert.False(path.capped);
        // The hall is 100 m square, so a search that flooded it before giving up would go far
        // beyond 50 nodes.
        Assert.InRange(f.Nav.LastExpandedNodes, 1, 50);
        // The box walls stand 4 m from the target, so an end at least that far away is not inside
        // the box on the near side.
        Assert.InRange(Vector3.Distance(path.end, P(90f, 90f)), 4f, 4f + 0.15f + NavFixture.Radius + 0.3f);
        AssertSmoothAndWalkable(f.Nav, path);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ASearchStopsAtTheNodeCapWithAPartialPathTowardTheTarget(int cap)
    {
        var f = Layout("rooms");
        f.Nav.MaxExpandedNodes = cap;
        var path = new NavPath();
        f.Nav.CalculatePath(P(2f, 9f), P(18f, 1f), path);
        Assert.Equal(NavPathStatus.Partial, path.status);
        Assert.True(path.capped);
        // The search uses its whole allowance and not one node more.
        Assert.Equal(cap, f.Nav.LastExpandedNodes);
        Assert.True(Vector3.Distance(path.end, P(18f, 1f)) < Vector3.Distance(P(2f, 9f), P(18f, 1f)), "a capped search still heads toward the target");
        AssertSmoothAndWalkable(f.Nav, path);
    }

    /// <summary>Shortest cost over the same moves (8 neighbours, no corner cutting), by plain Dijkstra over the cells.</summary>
    static float GridShortest(NavMap map, Vector3 from, Vector3 to)
    {
        // Both points must lie on the map, as the cells found here are used directly as indexes.
        map.TryGetCell(from, out int sx, out int sz);
        map.TryGetCell(to, out int tx, out int tz);
        var dist = new float[map.CellCount];
        Array.Fill(dist, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        // Cells are numbered row by row: z times the width, plus x.
        int s = sz * map.Width + sx, t = tz * map.Width + tx;
        dist[s] = 0f;
        open.Enqueue(s, 0f);
        while (open.TryDequeue(out int c, out float d))
        {
            // The queue hands out the lowest cost first, so the target's cost is final when it
            // comes out. Costs are counted in cells and turned into metres here.
            if (c == t) return d * map.CellSize;
            // A cell is queued again whenever a shorter way to it is found; the older, costlier
            // entries are skipped here.
            if (d > dist[c]) continue;
            int x = c % map.Width, z = c / map.Width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) == 0 || !map.IsWalkableCell(x + dx, z + dz)) continue;
                    // A diagonal move needs both cells beside it to be walkable, so no route cuts
                    // a wall's corner.
                    if (dx != 0 && dz != 0 && (!map.IsWalkableCell(x + dx, z) || !map.IsWalkableCell(x, z + dz))) continue;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    int n = (z + dz) * map.Width + x + dx;
                    if (nd >= dist[n]) continue;
                    dist[n] = nd;
                    open.Enqueue(n, nd);
                }
        }
        return float.PositiveInfinity;
    }

    /// <summary>
    /// A room of staggered pillars and the two rooms: many equally good routes, easy to lose the
    /// shortest. The smoothed path is never longer than the best over the cells.
    /// </summary>
    [Theory]
    [InlineData("pillars")]
    [InlineData("rooms")]
    public void PathsAreAsShortAsTheBestOverTheSameMoves(string layout)
    {
        NavFixture f;
        Vector3[] ends;
        if (layout == "pillars")
        {
            f = new NavFixture(P(-50f, -50f), rooms: false);
            f.Surface("Room", P(10f, 10f), new Vector3(20f, 0.1f, 20f));
            // Sixteen pillars 1.5 m wide and 4.5 m apart, with every second row shifted 2 m along
            // x so that straight lanes are broken up.
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                    f.Wall(P(3f + i * 4.5f + (j % 2) * 2f, 3f + j * 4.5f), new Vector3(1.5f, 1f, 1.5f));
            ends = new[] { P(1f, 1f), P(19f, 19f), P(1f, 19f), P(19f, 1f), P(10f, 10.5f), P(5f, 14f) };
        }
        else
        {
            f = Layout("rooms");
            ends = new[] { P(1f, 1f), P(19f, 9f), P(9f, 9f), P(11f, 1f), P(14f, 5f), P(3f, 5.2f) };
        }
        var path = new NavPath();
        // Takes each pair in both directions, 30 queries, all writing into the same path object.
        foreach (var a in ends)
            foreach (var b in ends)
            {
                if (a == b) continue;
                f.Nav.CalculatePath(a, b, path);
                Assert.Equal(NavPathStatus.Complete, path.status);
                AssertSmoothAndWalkable(f.Nav, path);
                float best = GridShortest(f.Nav.Map, a, b);
                // No path can be shorter than the straight line, less rounding. Two cells are
                // allowed on top of the grid's best, because that is measured from cell to cell
                // while the real ends may lie anywhere within theirs.
                Assert.InRange(path.Length(), Vector3.Distance(a, b) - 1e-3f, best + 2f * f.Nav.Map.CellSize);
            }
    }

    /// <summary>
    /// The first target is in the part of the middle wall from z 6 to 10, the second 0.6 m beyond
    /// the floor's edge at z 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 8f, "inside the middle wall")]
    [InlineData(15f, 10.6f, "just off the floor's edge")]
    public void ATargetOffTheWalkableAreaSnapsToTheNearestWalkablePoint(float x, float z, string what)
    {
        var f = Layout("rooms");
        var path = new NavPath();
        Assert.True(f.Nav.CalculatePath(P(5f, 5f), P(x, z), path), what);
        // Moving the target to walkable ground does not make the path partial; a caller has to
        // compare path.end with the point it asked for.
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.True(f.Nav.IsWalkable(path.end));
        Assert.InRange(Vector3.Distance(path.end, P(x, z)), 0f, NavFixture.Thickness / 2f + NavFixture.Radius + 0.25f + 0.6f);
    }

    [Fact]
    public void NoWalkableGroundNearAnEndGivesAnInvalidPathAndBadInputIsSafe()
    {
        var f = Layout("rooms");
        var path = new NavPath();
        Assert.False(f.Nav.CalculatePath(P(5f, 5f), P(200f, 200f), path));
        Assert.Equal(NavPathStatus.Invalid, path.status);
        // The failed query leaves the path with no corners.
        Assert.Equal(0, path.cornerCount);
        Assert.False(f.Nav.CalculatePath(new Vector3(float.NaN, 0f, 0f), P(5f, 5f), path));
        // Without a path to write into, the call returns false and logs the message checked below
        // instead of throwing.
        Assert.False(f.Nav.CalculatePath(P(5f, 5f), P(6f, 6f), null));
        Assert.True(Hospital.Platform.Logging.Log.Contains("CalculatePath needs a path to write into; nothing planned."));
    }

    [Fact]
    public void QueriesAfterTheFirstAllocateNothing()
    {
        var f = Layout("rooms");
        var path = new NavPath();
        var ends = new[] { P(2f, 9f), P(18f, 1f), P(15f, 8f), P(3f, 2f), P(10f, 5f) };
        // The indexes repeat after five calls, so this runs each of the five queries five times
        // and lets reusable buffers grow to the size they need before measuring.
        for (int i = 0; i < 25; i++) f.Nav.CalculatePath(ends[i % 5], ends[(i + 2) % 5], path);
        // Counts only this thread's allocations, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) f.Nav.CalculatePath(ends[i % 5], ends[(i + 2) % 5], path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
