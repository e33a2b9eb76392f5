using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;

namespace Hospital.Platform.Tests.Navigation;

/// <summary>Moves its object by a fixed velocity every frame, as the player's input does.</summary>
internal sealed class Pusher : Component
{
    public Vector3 velocity;
    protected internal override void Update() => transform.position += velocity * Hospital.Platform.Timing.Time.deltaTime;
}

/// <summary>
/// Two 10 x 10 rooms side by side (x 0..10 and 10..20, z 0..10) with outer walls and a middle
/// wall at x = 10 that has a 2 m doorway at z 4..6, and an agent with a pusher. Without the
/// rooms the world starts empty, for layouts of a test's own.
/// </summary>
internal sealed class NavFixture
{
    public const float Radius = 0.35f;
    public const float Thickness = 0.3f;
    public const float DoorZ0 = 4f, DoorZ1 = 6f;

    public readonly World World = new();
    public readonly List<NavObstacle> Walls = new();
    public NavAgent Agent;
    public Pusher Pusher;

    public NavigationSystem Nav => NavigationSystem.For(World);

    public NavFixture(Vector3? agentAt = null, bool rooms = true)
    {
        StaticReset.RunAll();
        World.Build(() =>
        {
            if (rooms) TwoRooms();
            var agent = new GameObject(World, "Agent");
            agent.transform.position = agentAt ?? new Vector3(5f, 0f, 5f);
            Pusher = agent.AddComponent<Pusher>();
            Agent = agent.AddComponent<NavAgent>();
        });
    }

    void TwoRooms()
    {
        Surface("RoomA", new Vector3(5f, 0f, 5f), new Vector3(10f, 0.1f, 10f));
        Surface("RoomB", new Vector3(15f, 0f, 5f), new Vector3(10f, 0.1f, 10f));
        Wall(new Vector3(10f, 0f, 0f), new Vector3(20f, 1f, Thickness));
        Wall(new Vector3(10f, 0f, 10f), new Vector3(20f, 1f, Thickness));
        Wall(new Vector3(0f, 0f, 5f), new Vector3(Thickness, 1f, 10f));
        Wall(new Vector3(20f, 0f, 5f), new Vector3(Thickness, 1f, 10f));
        Wall(new Vector3(10f, 0f, DoorZ0 / 2f), new Vector3(Thickness, 1f, DoorZ0));
        Wall(new Vector3(10f, 0f, (DoorZ1 + 10f) / 2f), new Vector3(Thickness, 1f, 10f - DoorZ1));
    }

    public NavSurface Surface(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(World, name);
        go.transform.position = centre;
        return go.AddComponent<NavSurface>(s => s.size = size);
    }

    public NavObstacle Wall(Vector3 centre, Vector3 size)
    {
        var go = new GameObject(World, "Wall" + Walls.Count);
        go.transform.position = centre;
        var o = go.AddComponent<NavObstacle>(b => b.size = size);
        Walls.Add(o);
        return o;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(0.02f);
    }

    /// <summary>The smallest distance from the point to any active wall footprint.</summary>
    public float Clearance(Vector3 p)
    {
        float best = float.PositiveInfinity;
        foreach (var w in Walls)
            if (w.isActiveAndEnabled) best = MathF.Min(best, w.Footprint.DistanceTo(new Vector2(p.X, p.Z)));
        return best;
    }
}
