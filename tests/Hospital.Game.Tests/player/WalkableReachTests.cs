using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Tests.Emergency;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Player;

/// <summary>
/// The player's collision shape over the real hospital's walkable map as it grows: no place the
/// player can stand is cut off from the room it lies in, buying a spot never leaves the player
/// penned in by what it reveals, and a carried stretcher passes the doorways it is carried through.
/// </summary>
public class WalkableReachTests
{
    /// <summary>
    /// Cells the player can stand on (the map is baked for its radius) that a walk of the stick
    /// cannot reach from where the player is, in rooms the player can reach at all. Moves sweep
    /// cell by cell along the axes, so a walk joins cells that share a side.
    /// </summary>
    static List<string> TrappedCells(NavMap map, Vector3 from, out bool[] reached)
    {
        reached = Flood(map, from);
        var open = new HashSet<RoomArea>();
        for (int z = 0; z < map.Height; z++)
            for (int x = 0; x < map.Width; x++)
                if (reached[z * map.Width + x] && RoomAt(map.CellCentre(x, z)) is { } r) open.Add(r);
        var trapped = new List<string>();
        for (int z = 0; z < map.Height; z++)
            for (int x = 0; x < map.Width; x++)
            {
                if (!map.IsWalkableCell(x, z) || reached[z * map.Width + x]) continue;
                var c = map.CellCentre(x, z);
                if (RoomAt(c) is { } room && open.Contains(room)) trapped.Add($"{room.Name} ({c.X:0.0}, {c.Z:0.0})");
            }
        return trapped;
    }

    static bool[] Flood(NavMap map, Vector3 from)
    {
        var seen = new bool[map.Width * map.Height];
        if (!map.TryGetCell(from, out int sx, out int sz) || !map.IsWalkableCell(sx, sz)) return seen;
        var queue = new Queue<(int x, int z)>();
        seen[sz * map.Width + sx] = true;
        queue.Enqueue((sx, sz));
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            Visit(x + 1, z); Visit(x - 1, z); Visit(x, z + 1); Visit(x, z - 1);
        }
        return seen;

        void Visit(int x, int z)
        {
            if (!map.IsWalkableCell(x, z) || seen[z * map.Width + x]) return;
            seen[z * map.Width + x] = true;
            queue.Enqueue((x, z));
        }
    }

    static RoomArea RoomAt(Vector3 p)
        => Array.Find(FloorPlan.Rooms, r => r.Contains(p)) ?? (FloorPlan.Outside.Contains(p) ? FloorPlan.Outside : null);

    static PlayerController Player => GameManager.Instance.playerController;

    [Fact]
    public void AtEveryStepEveryPlaceThePlayerCanStandInAnOpenRoomCanBeWalkedTo()
    {
        using var g = GameFixture.AtStep(0);
        var found = new List<string>();
        for (int step = 1; step <= GameFlowController.LastStep; step++)
        {
            g.FastForward(step);
            var map = NavigationSystem.For(g.World).Map;
            var trapped = TrappedCells(map, FloorPlan.PlayerStart, out _);
            if (trapped.Count > 0) found.Add($"step {step}: {trapped.Count} cells, first {trapped[0]}");
        }
        Assert.True(found.Count == 0, "Trapped cells:\n" + string.Join("\n", found));
    }

    /// <summary>Standing on each spot as it is paid: what it reveals never pens the player in nor leaves it off walkable ground.</summary>
    [Fact]
    public void BuyingEverySpotWhileStandingOnItLeavesThePlayerFreeToWalkOut()
    {
        using var g = GameFixture.AtStep(0);
        var problems = new List<string>();
        int bought = 0;
        SpotsForSale.Each(g, (row, spot) =>
        {
            if (SpotsForSale.BuyStandingOnIt(g, spot)) bought++;
            g.StepSeconds(1.5f);
            var map = NavigationSystem.For(g.World).Map;
            var at = Player.transform.position;
            if (!map.IsWalkable(at)) { problems.Add($"{row.Target}: player off walkable ground at {at}"); return; }
            var reached = Flood(map, at);
            map.TryGetCell(FloorPlan.PlayerStart, out int x, out int z);
            if (!reached[z * map.Width + x]) problems.Add($"{row.Target}: player penned in at {at}");
        });
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(bought >= 30, $"only {bought} spots were bought by standing on them");
    }

    /// <summary>
    /// A nook is a lane of walkable cells that ends at something solid and is too narrow or too
    /// short to be a passage: one cell across (a body's width with a hand to spare), or two
    /// across and under three deep. A push into one wedges the player in it.
    /// </summary>
    static List<string> Nooks(NavMap map)
    {
        var found = new List<string>();
        for (int z = 0; z < map.Height; z++)
            for (int x = 0; x < map.Width; x++)
                if (map.IsWalkableCell(x, z) && (IsNook(map, x, z, 1, 0) || IsNook(map, x, z, 0, 1)))
                {
                    var c = map.CellCentre(x, z);
                    found.Add($"({c.X:0.0}, {c.Z:0.0})");
                }
        return found;
    }

    /// <summary>Whether the cell ends a lane running across (<paramref name="ax"/>, <paramref name="az"/>) that makes a nook.</summary>
    static bool IsNook(NavMap map, int x, int z, int ax, int az)
    {
        int across = Width(map, x, z, ax, az);
        if (across > 2) return false;
        bool endA = !map.IsWalkableCell(x + az, z + ax), endB = !map.IsWalkableCell(x - az, z - ax);
        if (!endA && !endB) return false;
        if (across == 1) return true;
        int ox = endA ? -az : az, oz = endA ? -ax : ax, depth = 0;
        while (depth < 3 && Width(map, x + ox * (depth + 1), z + oz * (depth + 1), ax, az) <= 2) depth++;
        return depth < 3;
    }

    static int Width(NavMap map, int x, int z, int ax, int az)
        => !map.IsWalkableCell(x, z) ? int.MaxValue : 1 + Run(map, x, z, ax, az) + Run(map, x, z, -ax, -az);

    static int Run(NavMap map, int x, int z, int dx, int dz)
    {
        int k = 0;
        while (k < 4 && map.IsWalkableCell(x + dx * (k + 1), z + dz * (k + 1))) k++;
        return k;
    }

    [Fact]
    public void AtEveryStepNoNookIsLeftBesideWhatStandsInTheRooms()
    {
        using var g = GameFixture.AtStep(0);
        var found = new List<string>();
        for (int step = 1; step <= GameFlowController.LastStep; step++)
        {
            g.FastForward(step);
            var nooks = Nooks(NavigationSystem.For(g.World).Map);
            if (nooks.Count > 0) found.Add($"step {step}: {string.Join(" ", nooks.Take(6))}");
        }
        Assert.True(found.Count == 0, "Nooks:\n" + string.Join("\n", found.Distinct()));
    }

    /// <summary>
    /// The stick pushed straight at the outer corner of each piece of furniture and machine in
    /// the finished hospital: the player slides off along one of its sides and walks on.
    /// </summary>
    [Fact]
    public void APushAtTheTipOfAnyCornerSlidesRoundIt()
    {
        using var g = GameFixture.AtStep(GameFlowController.LastStep);
        var map = NavigationSystem.For(g.World).Map;
        var agent = Player.GetComponent<NavAgent>();
        var stuck = new List<string>();
        int tried = 0;
        foreach (var o in g.World.FindObjectsOfType<NavObstacle>())
        {
            if (!o.isActiveAndEnabled) continue;
            var f = o.Footprint;
            foreach (var (sx, sz) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
            {
                var corner = new Vector2(sx > 0 ? f.Max.X : f.Min.X, sz > 0 ? f.Max.Y : f.Min.Y);
                var outward = Vector2.Normalize(new Vector2(sx, sz));
                // An outer corner: open ground before it and along both of its sides.
                bool open = Walkable(map, corner + outward * 1.2f) && Walkable(map, corner + new Vector2(sx * 0.6f, -sz * 0.6f))
                    && Walkable(map, corner + new Vector2(-sx * 0.6f, sz * 0.6f));
                if (!open) continue;
                tried++;
                var start = corner + outward * 1.2f;
                agent.Warp(new Vector3(start.X, 0f, start.Y));
                g.Step();
                var before = Player.transform.position;
                g.World.Input.SetAxes(-outward.X, -outward.Y);
                g.StepSeconds(1.2f);
                g.World.Input.SetAxes(0, 0);
                float moved = Vector3.Distance(before, Player.transform.position);
                if (moved < 1.5f) stuck.Add($"{o.transform.parent?.gameObject.name}/{o.name} at {corner}: {moved:0.00} m");
            }
        }
        Assert.True(tried > 60, $"only {tried} corners tried");
        Assert.True(stuck.Count == 0, "Stopped dead on corners:\n" + string.Join("\n", stuck));
    }

    static bool Walkable(NavMap map, Vector2 p) => map.IsWalkable(new Vector3(p.X, 0f, p.Y));
}
