using System.Numerics;
using System.Runtime.CompilerServices;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;

namespace Hospital.Platform.Navigation;

/// <summary>
/// The world's walkable map and its agents, advanced in the navigation phase of the frame.
/// Each step it first folds changed surfaces and obstacles into the map (only the cells they
/// touch), then keeps every enabled agent on walkable ground: an agent whose object moved is
/// slid to the walkable point it can reach from where it was; one moved further than
/// <see cref="WarpDistance"/> in a frame counts as placed and goes to the nearest walkable point.
/// Agents with a path then walk it (see <see cref="NavAgent"/>); after a change of the map only
/// those whose remaining path crosses newly blocked cells plan again, in line a few a frame,
/// the nearest first. Queries rebuild a changed map first, so they always
/// see the current obstacles.
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    const int MaxDirtyRects = 32;

    static readonly ConditionalWeakTable<World, NavigationSystem> byWorld = new();

    readonly NavMap map = new();
    readonly List<NavArea> surfaces = new();
    readonly List<NavArea> obstacles = new();
    readonly List<NavAgent> agents = new();
    readonly List<NavFootprint> surfacePrints = new();
    readonly List<NavFootprint> obstaclePrints = new();
    readonly List<CellRect> dirty = new(MaxDirtyRects);
    readonly NavPathfinder pathfinder = new();
    readonly Queue<NavAgent> nearQueue = new(), farQueue = new();
    Vector2 boundsMin, boundsMax;
    bool built, fullRebuild = true;
    float cellSize = 0.2f, agentRadius = 0.35f;

    /// <summary>Moves longer than this in one frame are placements rather than walks.</summary>
    public float WarpDistance = 3f;
    /// <summary>How far from a point placement looks for walkable ground.</summary>
    public float SearchDistance = 10f;
    /// <summary>A search gives up after expanding this many cells and returns a partial path, so an unreachable target cannot stall a frame.</summary>
    public int MaxExpandedNodes = 2048;
    /// <summary>Agents this close (along their path) to cells a change blocked are served first.</summary>
    public float UrgentReplanDistance = 2f;
    /// <summary>Agents planning again after map changes, at most this many a frame.</summary>
    public int MaxReplansPerFrame = 8;

    public int FullRebuilds { get; private set; }
    public int PartialRebuilds { get; private set; }
    public int PathQueries { get; private set; }
    /// <summary>Cells expanded by the last path query.</summary>
    public int LastExpandedNodes => pathfinder.LastExpanded;
    /// <summary>Whether the last query took only the changed cells into its copy of the map.</summary>
    public bool LastQueryUpdatedInPlace => pathfinder.LastPrepareWasIncremental;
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

    /// <summary>
    /// Plans a path between two points over the current map into <paramref name="into"/>. Either end
    /// off the walkable area snaps to the nearest walkable point; a target that cannot be reached
    /// gives a Partial path to the reachable point nearest to it. False when the path is Invalid.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath into)
    {
        if (into == null)
        {
            Log.Error("CalculatePath needs a path to write into; nothing planned.");
            return false;
        }
        pathfinder.Find(Map, from, to, SearchDistance, MaxExpandedNodes, into);
        PathQueries++;
        return into.status != NavPathStatus.Invalid;
    }

    // ------------------------------------------------------------------ frame

    public void Step(float deltaTime)
    {
        DetectMoves();
        ApplyChanges();
        if (map.IsEmpty) return;
        for (int i = 0; i < agents.Count; i++) StepAgent(agents[i], deltaTime);
        RunQueuedReplans();
    }

    void StepAgent(NavAgent agent, float deltaTime)
    {
        bool displaced = agent.transform.position != agent.lastPosition;
        Constrain(agent);
        if (!agent.hasDestination) return;
        if (agent.following && displaced) agent.Plan();
        else if (agent.plannedVersion != map.Version) ReactToChange(agent);
        if (!agent.following || agent.isStopped || deltaTime <= 0f) return;
        Follow(agent, agent.speed * deltaTime);
    }

    /// <summary>
    /// After a map change, an agent whose remaining path crosses cells the change blocked, or
    /// whose target was out of reach (the change may have opened the way), waits in line for a
    /// new plan; otherwise its path stands. The line is served a few a frame, those nearest to
    /// the blocked cells first, so a door that cuts across many paths spreads its re-planning
    /// over frames; meanwhile an agent that reaches the blocked cells waits at their edge.
    /// </summary>
    void ReactToChange(NavAgent agent)
    {
        bool partial = agent.path.status == NavPathStatus.Partial;
        if (!partial && !agent.following) return;
        float ahead = partial ? float.PositiveInfinity : DistanceToBlocked(agent);
        agent.plannedVersion = map.Version;
        if (ahead < 0f || agent.replanQueued) return;
        agent.replanQueued = true;
        (ahead <= UrgentReplanDistance ? nearQueue : farQueue).Enqueue(agent);
    }

    /// <summary>Ground distance along what is left of the path to the first cell blocked since it was planned; -1 when none; 0 when the log cannot tell.</summary>
    float DistanceToBlocked(NavAgent agent)
    {
        int since = agent.plannedVersion;
        if (!map.ChangesKnownSince(since)) return 0f;
        var corners = agent.path.corners;
        var from = agent.transform.position;
        float walked = 0f;
        for (int i = agent.nextCorner; i < corners.Length; i++)
        {
            float len = NavPath.FlatDistance(from, corners[i]);
            float t = map.SegmentMeetsBlockedSince(since, from, corners[i]);
            if (t >= 0f) return walked + t * len;
            walked += len;
            from = corners[i];
        }
        return -1f;
    }

    /// <summary>Plans for up to <see cref="MaxReplansPerFrame"/> agents waiting in line, the near ones first.</summary>
    void RunQueuedReplans()
    {
        int done = 0;
        while (done < MaxReplansPerFrame && nearQueue.Count > 0) done += ReplanQueued(nearQueue.Dequeue());
        while (done < MaxReplansPerFrame && farQueue.Count > 0) done += ReplanQueued(farQueue.Dequeue());
    }

    static int ReplanQueued(NavAgent agent)
    {
        if (!agent.replanQueued) return 0;
        agent.replanQueued = false;
        if (agent.slot < 0 || !agent.hasDestination) return 0;
        if (!agent.following && agent.path.status != NavPathStatus.Partial) return 0;
        agent.Plan();
        return 1;
    }

    /// <summary>Walks the agent <paramref name="step"/> along its corners, through as many as the step reaches.</summary>
    void Follow(NavAgent agent, float step)
    {
        var t = agent.transform;
        var p = t.position;
        var corners = agent.path.corners;
        int i = agent.nextCorner;
        float x = p.X, z = p.Z, dirX = 0f, dirZ = 0f;
        while (i < corners.Length)
        {
            float dx = corners[i].X - x, dz = corners[i].Z - z;
            float len = MathF.Sqrt(dx * dx + dz * dz);
            if (len > 1e-6f) { dirX = dx / len; dirZ = dz / len; }
            if (len > step)
            {
                x += dirX * step;
                z += dirZ * step;
                break;
            }
            x = corners[i].X;
            z = corners[i].Z;
            step -= len;
            i++;
        }
        agent.nextCorner = i;
        var q = new Vector3(x, p.Y, z);
        if ((dirX != 0f || dirZ != 0f) && !StillFacing(agent, t, dirX, dirZ))
        {
            var r = MathUtil.LookRotation(new Vector3(dirX, 0f, dirZ));
            agent.headingX = dirX;
            agent.headingZ = dirZ;
            agent.headingRotation = Quaternion.Normalize(r);
            t.SetPositionAndRotation(q, r);
        }
        else t.position = q;
        agent.lastPosition = q;
        agent.seenMapVersion = map.Version;
        if (i >= corners.Length) ReachedEnd(agent);
    }

    /// <summary>Headings closer than this (about 0.006 degrees) count as the same turn.</summary>
    const float SameHeading = 1e-4f;

    /// <summary>
    /// Already turned to this heading, and nothing has turned the agent since. Along one
    /// segment the heading to its corner differs from frame to frame only by rounding; the
    /// tolerance keeps the agent from building a new rotation for that every frame, and since
    /// the kept heading is the one compared against, no drift adds up.
    /// </summary>
    static bool StillFacing(NavAgent agent, Transform t, float dirX, float dirZ)
        => MathF.Abs(dirX - agent.headingX) <= SameHeading && MathF.Abs(dirZ - agent.headingZ) <= SameHeading
        && t.rotation == agent.headingRotation;

    /// <summary>
    /// At the end of a path cut short by the node cap, plans on from there as long as that
    /// brings the agent nearer; otherwise the agent stops.
    /// </summary>
    void ReachedEnd(NavAgent agent)
    {
        agent.following = false;
        if (!agent.path.capped) return;
        var goal = agent.destination;
        float before = NavPath.FlatDistance(agent.path.end, goal);
        agent.Plan();
        if (NavPath.FlatDistance(agent.path.end, goal) > before - map.CellSize) agent.following = false;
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
        DetectMoves(obstacles);
        DetectMoves(surfaces);
    }

    void DetectMoves(List<NavArea> areas)
    {
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (a.transform.Version != a.seenVersion) AreaChanged(a);
        }
    }

    // ------------------------------------------------------------------ membership

    List<NavArea> ListOf(NavArea a) => a.IsGround ? surfaces : obstacles;

    internal void AddArea(NavArea a)
    {
        if (a.registered) return;
        a.registered = true;
        ListOf(a).Add(a);
        a.footprint = a.Footprint;
        a.seenVersion = a.transform.Version;
        Mark(a, a.footprint);
    }

    internal void RemoveArea(NavArea a)
    {
        if (!a.registered) return;
        a.registered = false;
        ListOf(a).Remove(a);
        MarkDirty(a.footprint);
    }

    internal void AreaChanged(NavArea a)
    {
        var f = a.Footprint;
        a.seenVersion = a.transform.Version;
        if (f.Equals(a.footprint)) return;
        MarkDirty(a.footprint);
        a.footprint = f;
        Mark(a, f);
    }

    // New ground may lie outside the map's bounds; an obstacle never widens them.
    void Mark(NavArea a, in NavFootprint f)
    {
        if (a.IsGround) MarkSurface(f);
        else MarkDirty(f);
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
        pathfinder.Allocate(map);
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
