/*
 * Drives the player with a constant stick push from chosen spots in the real hospital and checks
 * where it ends up. One test watches 300 frames for any step off the walkable floor, too near a
 * wall or through one, on foot and on the bike. The other only looks at the final position, to
 * prove that a doorway jamb does not stop the player. SegmentMeetsBox and Clip supply the
 * wall-crossing check by cutting a frame's movement against a wall's rectangle.
 */
using System.Numerics;
using Hospital.Platform.Navigation;

namespace Hospital.Game.Tests.Player;

/// <summary>The player pushed by the stick into the real hospital's walls, corners and doorways.</summary>
public class HospitalWallsTests
{
    [Theory]
    [InlineData(0f, 4f, 1f, 1f, "diagonal past the desk toward the reception's north-east")]
    [InlineData(0f, 4f, -1f, 1f, "diagonal toward the reception's north-west corner")]
    [InlineData(-8f, 12f, -1f, 1f, "diagonal into the north-west corner")]
    [InlineData(-2f, 12f, 1f, 1f, "diagonal through the ward doorway into its jamb")]
    [InlineData(-2f, 12f, -0.2f, 1f, "through the ward doorway and on to the far wall")]
    [InlineData(8f, 3.5f, 1f, 0.2f, "through the medicine room doorway at a slant")]
    [InlineData(8f, 1f, 1f, -1f, "diagonal into the reception's south-east corner")]
    [InlineData(0f, 2f, 0.3f, -1f, "out of the main entrance onto the street")]
    [InlineData(-4f, 4.5f, 0f, -1f, "straight into the waiting chairs")]
    [InlineData(6f, 11.7f, 1f, -1f, "diagonal into the bed")]
    public void ThePlayerNeverLeavesWalkableGroundNorCrossesAWall(float x, float z, float h, float v, string what)
    {
        // The fixture is created and disposed within each pass, so the bike run starts from a
        // fresh hospital.
        foreach (bool bike in new[] { false, true })
        {
            using var f = new PlayerFixture();
            var walls = new List<NavObstacle>();
            f.Game.World.FindByName("Walls").GetComponentsInChildren(walls);
            // Without any walls the inner loop would check nothing and the test would pass for no
            // reason.
            Assert.NotEmpty(walls);
            var nav = NavigationSystem.For(f.World);
            var agent = f.Player.GetComponent<NavAgent>();
            agent.Warp(new Vector3(x, 0f, z));
            if (bike) f.Player.SetBikeSpeeds();
            f.World.Input.SetAxes(h, v);
            // Read after the warp; otherwise the first segment would run from the old position and
            // could cut through walls.
            var prev = f.Player.transform.position;
            for (int i = 0; i < 300; i++)
            {
                f.Game.Step();
                var p = f.Player.transform.position;
                Assert.True(nav.IsWalkable(p), $"{what}: off the walkable floor at {p}");
                foreach (var wall in walls)
                {
                    var box = wall.Footprint;
                    // Footprints are flat, so the world Z goes into the vector's Y. The player's
                    // centre must keep 0.35 from the wall, with a thousandth allowed for rounding.
                    Assert.True(box.DistanceTo(new Vector2(p.X, p.Z)) >= 0.35f - 1e-3f, $"{what}: too close to {wall.name} at {p}");
                    // The distance check sees only where a frame ends; this one also catches a
                    // stride that jumps over a thin wall.
                    Assert.False(SegmentMeetsBox(prev, p, box.Min, box.Max), $"{what}: crossed {wall.name} from {prev} to {p}");
                }
                prev = p;
            }
            Assert.True(f.Player.isMoving);
        }
    }

    /// <summary>Walking straight at a doorway in line with its jamb: the player slips past the jamb and through.</summary>
    [Theory]
    [InlineData(7f, 4.8f, 1f, 0f, "x", 11f, "at the reception's medicine room doorway, in line with its north jamb")]
    [InlineData(7f, 2.2f, 1f, 0f, "x", 11f, "at the reception's medicine room doorway, in line with its south jamb")]
    [InlineData(13f, 4.7f, -1f, 0f, "x", 9f, "from the medicine room back into the reception")]
    [InlineData(-0.5f, 11.5f, 0f, 1f, "z", 16f, "at the ward doorway, in line with its east jamb")]
    public void WalkingStraightAtADoorwayInLineWithAJambGoesThrough(float x, float z, float h, float v, string axis, float beyond, string what)
    {
        using var f = new PlayerFixture();
        Hospital.Game.Tests.Scenes.Opened.Rows(f.Game, "wardArea");
        var agent = f.Player.GetComponent<NavAgent>();
        agent.Warp(new Vector3(x, 0f, z));
        f.World.Input.SetAxes(h, v);
        for (int i = 0; i < 300; i++) f.Game.Step();
        var p = f.Player.transform.position;
        float along = axis == "x" ? p.X : p.Z;
        // One axis is zero in each row, so the sum gives the direction. A push of -1 along x from
        // 13 must end below 9, while +1 from 7 must end above 11.
        bool forward = h + v > 0f;
        Assert.True(forward ? along > beyond : along < beyond, $"{what}: stopped at {p}");
    }

    /// <summary>
    /// Treats the move as a + t(b - a) with t from 0 to 1. Each axis narrows the same t0 to t1
    /// window, and the segment meets the box only if some t satisfies both. Touching an edge counts
    /// as meeting.
    /// </summary>
    static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector2 min, Vector2 max)
    {
        float t0 = 0f, t1 = 1f;
        return Clip(a.X, b.X - a.X, min.X, max.X, ref t0, ref t1) && Clip(a.Z, b.Z - a.Z, min.Y, max.Y, ref t0, ref t1);
    }

    static bool Clip(float start, float delta, float lo, float hi, ref float t0, ref float t1)
    {
        // With almost no movement on this axis the division is useless: the start is either
        // between the bounds for the whole segment or never.
        if (MathF.Abs(delta) < 1e-9f) return start >= lo && start <= hi;
        float ta = (lo - start) / delta, tb = (hi - start) / delta;
        // Moving in the negative direction reaches hi first. From 4 by -2 against 1 to 3 gives 1.5
        // and 0.5, swapped to 0.5 and 1.5, which cuts the window to 0.5 to 1.
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }
}
