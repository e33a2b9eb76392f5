using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;

namespace Hospital.Autoplay;

/// <summary>
/// Turns a goal into the two input axes: plans the walkable path once per goal and steers
/// along its corners, replanning when the walker stops making headway (a door still opening, a
/// patient in the way).
/// </summary>
public sealed class Steering
{
    public const float CornerReach = 0.3f;
    const float StuckSeconds = 1f;
    const float StuckDistance = 0.1f;

    readonly World world;
    readonly NavPath path = new();
    Vector3[] corners = new Vector3[64];
    int cornerCount, next;
    Vector3 goal;
    float reach;
    bool hasGoal, arrived;
    Vector3 lastProgressAt;
    float sinceProgress;
    int replans;

    public Steering(World world) => this.world = world;

    public bool Arrived => hasGoal && arrived;
    public bool HasGoal => hasGoal;
    public Vector3 Goal => goal;

    /// <summary>Sets where to go; a goal within a few centimetres of the current one keeps the planned path.</summary>
    public void GoTo(Vector3 target, float within, Vector3 from)
    {
        target.Y = 0f;
        if (hasGoal && Vector3.DistanceSquared(target, goal) < 0.01f && MathF.Abs(within - reach) < 1e-3f) return;
        goal = target;
        reach = within;
        hasGoal = true;
        arrived = false;
        replans = 0;
        Plan(from);
    }

    public void Stop()
    {
        hasGoal = false;
        world.Input.SetAxes(0f, 0f);
    }

    /// <summary>Sets the axes for this frame; <paramref name="from"/> is the point that has to reach the goal.</summary>
    public void Steer(Vector3 from, float dt)
    {
        if (!hasGoal) { world.Input.SetAxes(0f, 0f); return; }
        from.Y = 0f;
        if (Flat(goal - from).Length() <= reach)
        {
            arrived = true;
            world.Input.SetAxes(0f, 0f);
            return;
        }
        arrived = false;
        TrackProgress(from, dt);
        while (next < cornerCount - 1 && Flat(corners[next] - from).Length() <= CornerReach) next++;
        var aim = next < cornerCount ? corners[next] : goal;
        var d = Flat(aim - from);
        if (d.LengthSquared() < 1e-6f) { world.Input.SetAxes(0f, 0f); return; }
        d = Vector3.Normalize(d);
        world.Input.SetAxes(d.X, d.Z);
    }

    void TrackProgress(Vector3 from, float dt)
    {
        if (Flat(from - lastProgressAt).Length() > StuckDistance)
        {
            lastProgressAt = from;
            sinceProgress = 0f;
            return;
        }
        sinceProgress += dt;
        if (sinceProgress < StuckSeconds) return;
        sinceProgress = 0f;
        replans++;
        Plan(from);
        // Still wedged after a replan: a sideways nudge frees the walker from a corner it keeps hitting.
        if (replans % 3 == 0 && cornerCount > 0)
        {
            var d = Flat(corners[next] - from);
            if (d.LengthSquared() > 1e-6f) corners[next] = from + Vector3.Normalize(new Vector3(-d.Z, 0f, d.X)) * 0.6f;
        }
    }

    void Plan(Vector3 from)
    {
        from.Y = 0f;
        lastProgressAt = from;
        sinceProgress = 0f;
        var nav = NavigationSystem.For(world);
        cornerCount = 0;
        next = 0;
        if (nav.CalculatePath(from, goal, path) && path.cornerCount > 0)
        {
            if (corners.Length < path.cornerCount + 1) corners = new Vector3[path.cornerCount * 2];
            var span = path.corners;
            for (int i = 0; i < span.Length; i++) corners[cornerCount++] = span[i];
            next = cornerCount > 1 ? 1 : 0;
        }
        // The goal itself may sit off the walkable map (a counter's zone); the last leg goes straight to it.
        corners[cornerCount++] = goal;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
