using System.Numerics;
using System.Runtime.CompilerServices;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Navigation;

/// <summary>
/// The world's walkable map and its agents, advanced in the navigation phase of the frame.
/// Each step it first folds changed surfaces and obstacles into the map (only the cells they
/// touch), then keeps every enabled agent on walkable ground: an agent whose object moved is
/// slid to the walkable point it can reach from where it was; one moved further than
/// <see cref="WarpDistance"/> in a frame counts as placed and goes to the nearest walkable point.
/// Queries rebuild a changed map first, so they always see the current obstacles.
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    const int MaxDirtyRects = 32;

    static readonly ConditionalWeakTable<World, NavigationSystem> byWorld = new();

    readonly NavMap map = new();
    readonly List<NavSurface> surfaces = new();
    readonly List<NavObstacle> obstacles = new();
    readonly List<NavAgent> agents = new();
    readonly List<NavFootprint> surfacePrints = new();
    readonly List<NavFootprint> obstaclePrints = new();
    readonly List<CellRect> dirty = new(MaxDirtyRects);
    Vector2 boundsMin, boundsMax;
    bool built, fullRebuild = true;
    float cellSize = 0.2f, agentRadius = 0.35f;

    /// <summary>Moves longer than this in one frame are placements rather than walks.</summary>
    public float WarpDistance = 3f;
    /// <summary>How far from a point placement looks for walkable ground.</summary>
    public float SearchDistance = 10f;

    public int FullRebuilds { get; private set; }
    public int PartialRebuilds { get; private set; }
    public IReadOnlyList<NavAgent> Agents => agents;

    NavigationSystem(World world) => world.NavigationSystems.Add(this);

    public static NavigationSystem For(World world) => byWorld.GetValue(world, static w => new NavigationSystem(w));

    /// <summary>The map, brought up to date with every change so far.</summary>
    public NavMap Map
    {
        get
        {
            ApplyChanges();
            return map;
        }
    }

    public float CellSize
    {
        get => cellSize;
        set { if (value > 0.01f && float.IsFinite(value) && value != cellSize) { cellSize = value; fullRebuild = true; } }
    }

    /// <summary>The one radius the map is baked for.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set { if (value >= 0f && float.IsFinite(value) && value != agentRadius) { agentRadius = value; fullRebuild = true; } }
    }

    public bool IsWalkable(Vector3 p) => Map.IsWalkable(p);
    public bool NearestWalkable(Vector3 p, out Vector3 result) => Map.NearestWalkable(p, out result, SearchDistance);
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit) => Map.Raycast(from, to, out hit);

    // ------------------------------------------------------------------ frame

    public void Step(float deltaTime)
    {
        DetectMoves();
        ApplyChanges();
        if (map.IsEmpty) return;
        for (int i = 0; i < agents.Count; i++) Constrain(agents[i]);
    }

    void Constrain(NavAgent agent)
    {
        var t = agent.transform;
        var p = t.position;
        if (p == agent.lastPosition && agent.seenMapVersion == map.Version) return;
        var from = agent.lastPosition;
        float dx = p.X - from.X, dz = p.Z - from.Z;
        Vector3 q;
        if (agent.seenMapVersion < 0 || dx * dx + dz * dz > WarpDistance * WarpDistance)
            q = map.NearestWalkable(p, out var n, SearchDistance) ? n : p;
        else q = map.MoveAlong(from, p);
        if (q != p) t.position = q;
        agent.lastPosition = q;
        agent.seenMapVersion = map.Version;
    }

    void DetectMoves()
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.transform.Version == o.seenVersion) continue;
            ObstacleChanged(o);
        }
        for (int i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            if (s.transform.Version == s.seenVersion) continue;
            SurfaceChanged(s);
        }
    }

    // ------------------------------------------------------------------ membership

    internal void AddSurface(NavSurface s)
    {
        if (s.registered) return;
        s.registered = true;
        surfaces.Add(s);
        s.footprint = s.Footprint;
        s.seenVersion = s.transform.Version;
        MarkSurface(s.footprint);
    }

    internal void RemoveSurface(NavSurface s)
    {
        if (!s.registered) return;
        s.registered = false;
        surfaces.Remove(s);
        MarkDirty(s.footprint);
    }

    internal void SurfaceChanged(NavSurface s)
    {
        var f = s.Footprint;
        s.seenVersion = s.transform.Version;
        if (f.Equals(s.footprint)) return;
        MarkDirty(s.footprint);
        s.footprint = f;
        MarkSurface(f);
    }

    internal void AddObstacle(NavObstacle o)
    {
        if (o.registered) return;
        o.registered = true;
        obstacles.Add(o);
        o.footprint = o.Footprint;
        o.seenVersion = o.transform.Version;
        MarkDirty(o.footprint);
    }

    internal void RemoveObstacle(NavObstacle o)
    {
        if (!o.registered) return;
        o.registered = false;
        obstacles.Remove(o);
        MarkDirty(o.footprint);
    }

    internal void ObstacleChanged(NavObstacle o)
    {
        var f = o.Footprint;
        o.seenVersion = o.transform.Version;
        if (f.Equals(o.footprint)) return;
        MarkDirty(o.footprint);
        o.footprint = f;
        MarkDirty(f);
    }

    internal void AddAgent(NavAgent a)
    {
        if (a.slot >= 0) return;
        a.slot = agents.Count;
        agents.Add(a);
        a.seenMapVersion = -1;
        ApplyChanges();
        if (!map.IsEmpty) Constrain(a);
    }

    internal void RemoveAgent(NavAgent a)
    {
        if (a.slot < 0) return;
        int last = agents.Count - 1;
        var moved = agents[last];
        agents[a.slot] = moved;
        moved.slot = a.slot;
        agents.RemoveAt(last);
        a.slot = -1;
    }

    // ------------------------------------------------------------------ rebuilding

    void MarkSurface(in NavFootprint f)
    {
        if (!built || f.Min.X < boundsMin.X || f.Min.Y < boundsMin.Y || f.Max.X > boundsMax.X || f.Max.Y > boundsMax.Y)
        {
            fullRebuild = true;
            return;
        }
        MarkDirty(f);
    }

    void MarkDirty(in NavFootprint f)
    {
        if (!built || fullRebuild) return;
        var cells = map.AffectedCells(f.Min, f.Max);
        if (cells.IsEmpty) return;
        if (dirty.Count < MaxDirtyRects) { dirty.Add(cells); return; }
        var all = cells;
        for (int i = 0; i < dirty.Count; i++) all = all.Union(dirty[i]);
        dirty.Clear();
        dirty.Add(all);
    }

    void ApplyChanges()
    {
        if (fullRebuild) { RebuildAll(); return; }
        if (dirty.Count == 0) return;
        CollectFootprints();
        for (int i = 0; i < dirty.Count; i++) map.Rebuild(dirty[i], surfacePrints, obstaclePrints);
        dirty.Clear();
        PartialRebuilds++;
    }

    void RebuildAll()
    {
        fullRebuild = false;
        dirty.Clear();
        CollectFootprints();
        if (surfacePrints.Count == 0)
        {
            built = false;
            if (map.CellCount > 1) map.Allocate(Vector2.Zero, Vector2.One, cellSize, agentRadius);
            return;
        }
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < surfacePrints.Count; i++)
        {
            min = Vector2.Min(min, surfacePrints[i].Min);
            max = Vector2.Max(max, surfacePrints[i].Max);
        }
        float margin = cellSize * 2f;
        boundsMin = min;
        boundsMax = max;
        map.Allocate(min - new Vector2(margin), max + new Vector2(margin), cellSize, agentRadius);
        map.Rebuild(map.AllCells, surfacePrints, obstaclePrints);
        built = true;
        FullRebuilds++;
        if (map.CellCount > 4_000_000) Log.Error($"Walkable map of {map.Width}x{map.Height} cells is very large; check the floor sizes.");
    }

    void CollectFootprints()
    {
        surfacePrints.Clear();
        obstaclePrints.Clear();
        for (int i = 0; i < surfaces.Count; i++) surfacePrints.Add(surfaces[i].footprint);
        for (int i = 0; i < obstacles.Count; i++) obstaclePrints.Add(obstacles[i].footprint);
    }
}
