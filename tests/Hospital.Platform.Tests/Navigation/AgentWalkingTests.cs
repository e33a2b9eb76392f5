/*
 * Tests how a NavAgent follows, keeps, drops and renews its path while the world runs. A test
 * builds a layout with NavFixture, gives agents a destination and advances the world in fixed
 * frames with Step, then checks positions, path status and PlanCount. PlanCount goes up with each
 * plan, so it shows both that a needed plan was made and that no needless one was. Map changes
 * come from adding, enabling or disabling wall obstacles, and agents react to them during a later
 * Step.
 */
using System.Numerics;
using Hospital.Platform.Logging;
using Hospital.Platform.Navigation;

namespace Hospital.Platform.Tests.Navigation;

public class AgentWalkingTests
{
    /// <summary>
    /// Must equal the frame length that NavFixture.Step passes to the world, or the expected
    /// distance per frame is wrong.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>
    /// Takes x and z first and the height last, unlike the Vector3 constructor.
    /// </summary>
    static Vector3 P(float x, float z, float y = 0f) => new(x, y, z);

    /// <summary>
    /// An agent's forward direction is +Z turned by its rotation.
    /// </summary>
    static Vector3 Forward(NavAgent a) => Vector3.Transform(Vector3.UnitZ, a.transform.rotation);

    /// <summary>
    /// Walks a straight route and one that turns in the doorway: every frame the path shrinks by
    /// exactly speed × dt (across corners too), the agent faces the way it went, keeps its
    /// height and stays on walkable ground; at the end it stands on the target and stays there.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 18f, 5f)]
    [InlineData(3f, 8.5f, 17f, 1.5f)]
    public void TheAgentWalksItsPathAtConstantSpeedFacingItsWayAndStopsAtTheTarget(float x0, float z0, float x1, float z1)
    {
        // Starting 0.4 above the floor shows that walking keeps the agent's own height instead of
        // moving it to the surface.
        var f = new NavFixture(P(x0, z0, 0.4f));
        f.Step();
        var a = f.Agent;
        a.speed = 2f;
        Assert.True(a.SetDestination(P(x1, z1)));
        Assert.True(a.hasPath);
        float remaining = a.remainingDistance;
        var prev = a.transform.position;
        int frames = 0;
        // The limit makes an agent that never arrives fail the checks below instead of hanging the
        // test; frames goes up only while a path remains, so it counts the steps walked.
        while (a.hasPath && frames++ < 2000)
        {
            f.Step();
            var p = a.transform.position;
            float now = a.remainingDistance;
            // 2 m/s for 0.02 s is 0.04 m a frame. The frame that arrives is skipped, since its
            // last step may be shorter.
            if (a.hasPath) Assert.Equal(2f * Dt, remaining - now, 4);
            Assert.Equal(0.4f, p.Y);
            Assert.True(f.Nav.IsWalkable(p), $"off the walkable area at {p}");
            var moved = Vector3.Normalize(new Vector3(p.X - prev.X, 0f, p.Z - prev.Z));
            var facing = Forward(a);
            // A dot product of 0.999 allows about 2.5 degrees between movement and facing; the
            // frame that rounds a corner may reach 60 degrees, as its movement spans two segments.
            if (now > 0.1f && Vector3.Dot(moved, facing) < 0.999f)
            {
                // Only a frame that rounds a corner may move off its final facing.
                Assert.True(Vector3.Dot(moved, facing) > 0.5f, $"faces {facing} while moving {moved}");
            }
            remaining = now;
            prev = p;
        }
        Assert.False(a.hasPath);
        Assert.Equal(0f, a.remainingDistance);
        var end = a.transform.position;
        Assert.Equal(x1, end.X, 4);
        Assert.Equal(z1, end.Z, 4);
        float length = a.currentPath.Length();
        // The path keeps its corners after arrival, so its length can still be read. The straight
        // route of 16 m at 0.04 m a frame takes about 400 frames, with up to two more for
        // rounding.
        Assert.InRange(frames, (int)(length / (2f * Dt)), (int)(length / (2f * Dt)) + 2);
        f.Step(20);
        Assert.Equal(end, a.transform.position);
    }

    [Fact]
    public void SettingTheSameDestinationEveryFrameDoesNotPlanAgain()
    {
        var f = new NavFixture(P(2f, 5f));
        f.Step();
        var a = f.Agent;
        for (int i = 0; i < 60; i++)
        {
            a.SetDestination(P(18f, 5f));
            f.Step();
        }
        Assert.Equal(1, a.PlanCount);
        a.SetDestination(P(18f, 8f));
        // A new destination is planned inside the call itself, with no Step between.
        Assert.Equal(2, a.PlanCount);
        a.ResetPath();
        Assert.False(a.hasPath);
        // The same destination as before, but ResetPath dropped the path, so it has to be planned
        // anew.
        a.SetDestination(P(18f, 8f));
        Assert.Equal(3, a.PlanCount);
    }

    /// <summary>A door blocker switched on across the agent's way: it plans again and walks round through the other gap.</summary>
    [Fact]
    public void ASwitchedObstacleMakesTheAgentPlanAgainAroundIt()
    {
        var f = new NavFixture(P(1f, 5f), rooms: false);
        f.Surface("Room", P(5f, 5f), new Vector3(10f, 0.1f, 10f));
        var a = f.Agent;
        f.Step();
        a.speed = 3f;
        a.SetDestination(P(9f, 5f));
        f.Step(10);
        Assert.Equal(1, a.PlanCount);
        // Covers z 0 to 8 of a room that ends at z 10, so the straight line at z 5 is cut and the
        // only way past is the strip above z 8.
        var blocker = f.Wall(P(5f, 4f), new Vector3(0.5f, 1f, 8f));
        f.Step();
        Assert.Equal(2, a.PlanCount);
        for (int i = 0; i < 400 && a.hasPath; i++)
        {
            f.Step();
            Assert.True(f.Clearance(a.transform.position) >= NavFixture.Radius - 1e-3f, $"cut through the blocker at {a.transform.position}");
            // Asking again for the same destination, as game code may do every frame, must not add
            // a plan during the detour.
            a.SetDestination(P(9f, 5f));
        }
        Assert.Equal(2, a.PlanCount);
        Assert.Equal(9f, a.transform.position.X, 3);
        Assert.Equal(5f, a.transform.position.Z, 3);
        Assert.True(blocker.isActiveAndEnabled);
    }

    /// <summary>
    /// Two agents walk the length of a room on parallel lines; a blocker switched on across one
    /// line makes only that agent plan again, and both still arrive.
    /// </summary>
    [Fact]
    public void AMapChangePlansAgainOnlyForAgentsWhosePathCrossesIt()
    {
        var f = new NavFixture(P(1f, 2f), rooms: false);
        f.Surface("Room", P(10f, 5f), new Vector3(20f, 0.1f, 10f));
        var crossing = f.Agent;
        NavAgent apart = null;
        f.World.Build(() =>
        {
            var go = new Platform.Core.GameObject(f.World, "Apart");
            go.transform.position = P(1f, 8f);
            apart = go.AddComponent<NavAgent>();
        });
        f.Step();
        crossing.SetDestination(P(19f, 2f));
        apart.SetDestination(P(19f, 8f));
        f.Step(10);
        // Covers z 1 to 3 at x 10: across the line at z 2, well clear of the one at z 8.
        var blocker = f.Wall(P(10f, 2f), new Vector3(0.5f, 1f, 2f));
        f.Step();
        Assert.Equal(2, crossing.PlanCount);
        Assert.Equal(1, apart.PlanCount);
        // Removing and restoring the blocker changes the map twice more, and neither change may
        // disturb the agent whose path it does not touch.
        blocker.enabled = false;
        f.Step();
        Assert.Equal(1, apart.PlanCount);
        blocker.enabled = true;
        f.Step(600);
        Assert.Equal(1, apart.PlanCount);
        Assert.Equal(P(19f, 2f), crossing.transform.position);
        Assert.Equal(P(19f, 8f), apart.transform.position);
    }

    /// <summary>
    /// Forty agents walk toward a gap that a wall then closes: the one nearest plans again in
    /// that frame with a few others, the rest a few a frame after, and all walk round to arrive.
    /// Opening a gap plans again only for those it had cut off; opening cells leaves complete paths alone.
    /// </summary>
    [Fact]
    public void ABlockerAcrossManyPathsSpreadsTheirPlansOverFrames()
    {
        var f = new NavFixture(P(9f, 5f), rooms: false);
        f.Surface("Room", P(15f, 5f), new Vector3(30f, 0.1f, 10f));
        var agents = new List<NavAgent> { f.Agent };
        f.World.Build(() =>
        {
            for (int i = 0; i < 39; i++)
            {
                var go = new Platform.Core.GameObject(f.World, "Walker" + i);
                // Eight to a row, at x 0.5 to 4 and z 1, 3, 5, 7 and 9, all behind the fixture's
                // agent at x 9, which is therefore nearest to the wall.
                go.transform.position = P(0.5f + (i % 8) * 0.5f, 1f + (i / 8) * 2f);
                agents.Add(go.AddComponent<NavAgent>());
            }
        });
        f.Step();
        foreach (var a in agents) a.SetDestination(P(28f, a.transform.position.Z));
        f.Step();
        // Spans the full depth of the room, z 0 to 10, so there is no way round and each new plan
        // can only be partial.
        var blocker = f.Wall(P(10.5f, 5f), new Vector3(0.4f, 1f, 10f));
        int limit = f.Nav.MaxReplansPerFrame;
        f.Step();
        Assert.Equal(2, f.Agent.PlanCount);
        // Exactly as many agents as the limit allows plan again in the first frame, the nearest
        // one among them.
        Assert.Equal(limit, agents.Count(a => a.PlanCount == 2));
        // With the frame before, six frames serve all forty agents, which takes a limit of at
        // least seven.
        f.Step(5);
        Assert.All(agents, a => Assert.Equal(2, a.PlanCount));
        Assert.All(agents, a => Assert.Equal(NavPathStatus.Partial, a.pathStatus));
        // With the wall gone, the partial paths are planned a third time and now reach their
        // targets.
        blocker.enabled = false;
        f.Step(6);
        Assert.All(agents, a => Assert.Equal(3, a.PlanCount));
        Assert.All(agents, a => Assert.Equal(NavPathStatus.Complete, a.pathStatus));
        // Covers z 0.5 to 3.5, so it blocks the lanes at z 1 and 3 and leaves others clear; some
        // agents get a fourth plan and some stay at three.
        var pillar = f.Wall(P(20f, 2f), new Vector3(1f, 1f, 3f));
        f.Step(6);
        var plans = agents.Select(a => a.PlanCount).ToArray();
        Assert.Contains(4, plans);
        Assert.Contains(3, plans);
        pillar.enabled = false;
        f.Step(3);
        // Compares the counts agent by agent: opening cells gives no new plan to a path that is
        // already complete.
        Assert.Equal(plans, agents.Select(a => a.PlanCount));
        f.Step(1500);
        Assert.All(agents, a => Assert.False(a.hasPath));
        Assert.All(agents, a => Assert.Equal(28f, a.transform.position.X, 3));
    }

    [Fact]
    public void AStoppedAgentHoldsItsPlaceAndWalksOnWhenReleased()
    {
        var f = new NavFixture(P(2f, 5f));
        f.Step();
        var a = f.Agent;
        a.SetDestination(P(8f, 5f));
        f.Step(5);
        // Stopping holds the agent but keeps its path, so releasing it needs no new plan.
        a.isStopped = true;
        var held = a.transform.position;
        f.Step(30);
        Assert.Equal(held, a.transform.position);
        Assert.True(a.hasPath);
        a.isStopped = false;
        f.Step();
        Assert.True(a.transform.position.X > held.X);
        Assert.Equal(1, a.PlanCount);
    }

    [Fact]
    public void ADisabledAgentDropsItsPathNeverMovesAndRefusesDestinations()
    {
        var f = new NavFixture(P(2f, 5f));
        f.Step();
        var a = f.Agent;
        a.SetDestination(P(8f, 5f));
        f.Step(5);
        a.enabled = false;
        // Disabling drops the path at once, without waiting for a frame.
        Assert.False(a.hasPath);
        var held = a.transform.position;
        f.Step(30);
        Assert.Equal(held, a.transform.position);
        // Emptied so that the message found below can only come from the refused call.
        Log.Clear();
        Assert.False(a.SetDestination(P(8f, 8f)));
        Assert.True(Log.ContainsFragment("is disabled"));
        f.Step(30);
        Assert.Equal(held, a.transform.position);

        a.enabled = true;
        Assert.True(a.SetDestination(P(8f, 5f)));
        f.Step(200);
        Assert.Equal(8f, a.transform.position.X, 3);
    }

    [Fact]
    public void AnAgentMovedWhileWalkingPlansAgainFromWhereItWasPut()
    {
        var f = new NavFixture(P(2f, 5f));
        f.Step();
        var a = f.Agent;
        a.SetDestination(P(15f, 8f));
        f.Step(5);
        // Moves the agent off its path from outside; the next frame notices and plans from the new
        // place.
        a.transform.position = P(5f, 9f);
        f.Step();
        Assert.Equal(2, a.PlanCount);
        f.Step(600);
        Assert.Equal(15f, a.transform.position.X, 3);
        Assert.Equal(8f, a.transform.position.Z, 3);
    }

    [Fact]
    public void AnUnreachableDestinationLeavesTheAgentAtTheNearestPointUntilTheDoorOpens()
    {
        var f = new NavFixture(P(5f, 5f));
        // Fills the doorway, z 4 to 6, and so separates the two rooms.
        var door = f.Wall(P(10f, 5f), new Vector3(NavFixture.Thickness, 1f, 2f));
        f.Step();
        var a = f.Agent;
        a.speed = 4f;
        a.SetDestination(P(15f, 5f));
        Assert.Equal(NavPathStatus.Partial, a.pathStatus);
        f.Step(200);
        Assert.False(a.hasPath);
        // The wall's near face is at 9.85 and the agent's centre stays 0.35 from it, so it can get
        // no further than x 9.5.
        Assert.InRange(a.transform.position.X, 9f, 10f - NavFixture.Thickness / 2f - NavFixture.Radius + 1e-3f);

        // No destination is set again: the agent has kept the one it could not reach and plans
        // anew once the way opens.
        door.enabled = false;
        f.Step(200);
        Assert.Equal(NavPathStatus.Complete, a.pathStatus);
        Assert.Equal(15f, a.transform.position.X, 3);
    }

    [Fact]
    public void APathCutShortByTheNodeCapIsContinuedFromItsEnd()
    {
        var f = new NavFixture(P(2f, 9f));
        // Must be set before SetDestination, which plans at once. Two nodes are too few for this
        // route, so the first path ends early.
        f.Nav.MaxExpandedNodes = 2;
        f.Step();
        var a = f.Agent;
        a.speed = 5f;
        a.SetDestination(P(18f, 1f));
        Assert.True(a.currentPath.capped);
        // At 0.1 m a frame this allows 50 m, far more than the route; the agent gets there by
        // planning again after the shortened path.
        f.Step(500);
        Assert.Equal(18f, a.transform.position.X, 3);
        Assert.Equal(1f, a.transform.position.Z, 3);
        Assert.True(a.PlanCount > 1);
    }
}
