using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hospital.Platform.Navigation;

/// <summary>
/// The walkable map: square cells over the floors. A cell is walkable when its centre lies on a
/// floor, no off-floor cell lies within the agent radius of it, and no obstacle footprint comes
/// closer than the radius, so an agent standing anywhere in a walkable cell clears every wall
/// by about its radius. The walkable area is the union of walkable cells, which keeps every
/// query exact and cheap: look-ups, nearest points, grid line-of-sight and sliding moves.
///
/// Rebuilding is by regions: only the cells a changed footprint can reach are recomputed, and
/// the cells whose walkability actually flipped are logged per version, so planners can tell
/// which paths a change touches and bring their own copies up to date in place.
/// No query allocates.
/// </summary>
public sealed class NavMap
{
    /// <summary>How far inside a cell a point put on its edge is kept, so it reads as that cell.</summary>
    const float EdgeInset = 1e-3f;
    /// <summary>Rebuilds remembered; a planner further behind than this starts afresh.</summary>
    const int ChangeLogSize = 64;

    byte[] floor = Array.Empty<byte>();
    byte[] walkable = Array.Empty<byte>();
    byte[] before = Array.Empty<byte>();
    readonly CellRect[] changeRects = new CellRect[ChangeLogSize];
    readonly CellRect[] blockedRects = new CellRect[ChangeLogSize];
    readonly int[] changeVersions = new int[ChangeLogSize];
    int changeCount, layoutVersion, droppedVersion;
    // The clearance disc as one run of cells per row: half-widths by row offset (-1: no cell).
    int[] erosionRows = Array.Empty<int>();
    // Off-floor cells counted along each row (Width + 1 entries a row), for the clearance test.
    int[] offFloorPrefix = Array.Empty<int>();
    int erosionReach;

    public float CellSize { get; private set; } = 0.2f;
    public float AgentRadius { get; private set; } = 0.35f;
    public Vector2 Origin { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Bumped whenever any cell may have changed; path planners repath on a change.</summary>
    public int Version { get; private set; }
    public int WalkableCellCount { get; private set; }
    /// <summary>Cells recomputed by the last rebuild (the whole grid for a full one).</summary>
    public int LastRebuiltCells { get; private set; }
    public int CellCount => Width * Height;
    public bool IsEmpty => WalkableCellCount == 0;

    /// <summary>Lays a fresh grid over the rectangle; every cell starts unwalkable.</summary>
    public void Allocate(Vector2 min, Vector2 max, float cellSize, float agentRadius)
    {
        CellSize = cellSize > 0.01f && float.IsFinite(cellSize) ? cellSize : 0.2f;
        AgentRadius = agentRadius >= 0f && float.IsFinite(agentRadius) ? agentRadius : 0.35f;
        Origin = new Vector2(MathF.Floor(min.X / CellSize) * CellSize, MathF.Floor(min.Y / CellSize) * CellSize);
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - Origin.X) / CellSize));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - Origin.Y) / CellSize));
        floor = new byte[Width * Height];
        walkable = new byte[Width * Height];
        before = new byte[Width * Height];
        offFloorPrefix = new int[(Width + 1) * Height];
        WalkableCellCount = 0;
        BuildErosionKernel();
        Version++;
        layoutVersion = Version;
        changeCount = 0;
        droppedVersion = 0;
    }

    // ------------------------------------------------------------------ change log

    /// <summary>True when every cell change after <paramref name="version"/> is in the log (the grid was not laid anew since).</summary>
    internal bool ChangesKnownSince(int version) => version >= layoutVersion && version >= droppedVersion && version <= Version;

    /// <summary>How many logged changes came after <paramref name="version"/>; read them with <see cref="ChangedCells"/>, newest first.</summary>
    internal int ChangesSince(int version)
    {
        int n = 0, kept = Math.Min(changeCount, ChangeLogSize);
        while (n < kept && changeVersions[(changeCount - 1 - n) % ChangeLogSize] > version) n++;
        return n;
    }

    /// <summary>The cells of the <paramref name="newest"/>-th latest logged change (0 = latest).</summary>
    internal CellRect ChangedCells(int newest) => changeRects[(changeCount - 1 - newest) % ChangeLogSize];

    /// <summary>
    /// Where along the ground segment from <paramref name="a"/> to <paramref name="b"/> (0..1)
    /// it first passes over a cell blocked after <paramref name="version"/>; -1 when it passes
    /// over none. Cells that opened leave a path as good as it was.
    /// </summary>
    internal float SegmentMeetsBlockedSince(int version, Vector3 a, Vector3 b)
    {
        int n = ChangesSince(version);
        float first = -1f;
        for (int i = 0; i < n; i++)
        {
            var r = blockedRects[(changeCount - 1 - i) % ChangeLogSize];
            if (r.IsEmpty) continue;
            float t = SegmentEntry(r, a, b);
            if (t >= 0f && (first < 0f || t < first)) first = t;
        }
        return first;
    }

    /// <summary>Slab test of the segment against the cells' rectangle, widened by a cell for the rounding of walked lines.</summary>
    float SegmentEntry(CellRect r, Vector3 a, Vector3 b)
    {
        float x0 = Origin.X + (r.X0 - 1) * CellSize, x1 = Origin.X + (r.X1 + 1) * CellSize;
        float z0 = Origin.Y + (r.Z0 - 1) * CellSize, z1 = Origin.Y + (r.Z1 + 1) * CellSize;
        float t0 = 0f, t1 = 1f;
        return Clip(a.X, b.X - a.X, x0, x1, ref t0, ref t1) && Clip(a.Z, b.Z - a.Z, z0, z1, ref t0, ref t1) ? t0 : -1f;
    }

    static bool Clip(float p, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return p >= lo && p <= hi;
        float ta = (lo - p) / d, tb = (hi - p) / d;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void LogChange(CellRect changed, CellRect blocked)
    {
        int i = changeCount % ChangeLogSize;
        if (changeCount >= ChangeLogSize) droppedVersion = changeVersions[i];
        changeRects[i] = changed;
        blockedRects[i] = blocked;
        changeVersions[i] = Version;
        changeCount++;
    }

    /// <summary>
    /// The smallest rectangles of <paramref name="region"/> holding every cell that flipped since
    /// <see cref="before"/> was taken, and every cell that was walkable and is no longer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    (CellRect changed, CellRect blocked) FlippedCells(CellRect region)
    {
        var changed = new Bounds();
        var blocked = new Bounds();
        for (int z = region.Z0; z < region.Z1; z++)
        {
            var now = walkable.AsSpan(z * Width + region.X0, region.X1 - region.X0);
            var was = before.AsSpan(z * Width + region.X0, region.X1 - region.X0);
            int first = now.CommonPrefixLength(was);
            if (first == now.Length) continue;
            int last = now.Length - 1;
            while (now[last] == was[last]) last--;
            changed.Add(region.X0 + first, region.X0 + last + 1, z);
            for (int x = first; x <= last; x++)
                if (was[x] != 0 && now[x] == 0) blocked.Add(region.X0 + x, region.X0 + x + 1, z);
        }
        return (changed.Rect, blocked.Rect);
    }

    struct Bounds
    {
        int x0, z0, x1, z1;
        bool any;

        public void Add(int fromX, int toX, int z)
        {
            if (!any) { x0 = fromX; x1 = toX; z0 = z; any = true; }
            x0 = Math.Min(x0, fromX);
            x1 = Math.Max(x1, toX);
            z1 = z + 1;
        }

        public readonly CellRect Rect => any ? new CellRect(x0, z0, x1, z1) : default;
    }

    /// <summary>Cells whose clearance test reaches off-floor cells this many cells away.</summary>
    public int ErosionReach => erosionReach;

    void BuildErosionKernel()
    {
        erosionReach = (int)MathF.Ceiling(AgentRadius / CellSize) + 1;
        erosionRows = new int[2 * erosionReach + 1];
        for (int dz = -erosionReach; dz <= erosionReach; dz++)
        {
            int half = -1;
            for (int dx = 0; dx <= erosionReach; dx++)
            {
                float gx = Math.Max(0, dx - 1) * CellSize;
                float gz = Math.Max(0, Math.Abs(dz) - 1) * CellSize;
                if (gx * gx + gz * gz < AgentRadius * AgentRadius) half = dx;
            }
            erosionRows[dz + erosionReach] = half;
        }
    }

    // ------------------------------------------------------------------ cells

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height;

    public int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);

    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        x = CellX(p.X);
        z = CellZ(p.Z);
        return InGrid(x, z);
    }

    /// <summary>One byte per cell, row by row, non-zero where walkable; for planners that scan many cells.</summary>
    internal byte[] WalkableCells => walkable;

    public bool IsWalkableCell(int x, int z) => InGrid(x, z) && walkable[z * Width + x] != 0;

    /// <summary>Whether the cell's centre lies on a floor (before clearance and obstacles).</summary>
    public bool IsFloorCell(int x, int z) => InGrid(x, z) && floor[z * Width + x] != 0;

    public Vector3 CellCentre(int x, int z, float y = 0f)
        => new(Origin.X + (x + 0.5f) * CellSize, y, Origin.Y + (z + 0.5f) * CellSize);

    // ------------------------------------------------------------------ queries

    public bool IsWalkable(Vector3 p) => IsWalkableCell(CellX(p.X), CellZ(p.Z));

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> (the point itself when it is walkable),
    /// searched up to <paramref name="maxDistance"/>; keeps the point's height.
    /// </summary>
    public bool NearestWalkable(Vector3 p, out Vector3 result, float maxDistance = 10f)
    {
        result = p;
        if (IsEmpty || !float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (IsWalkableCell(cx, cz)) return true;
        float best = float.PositiveInfinity;
        int maxRing = Math.Min((int)MathF.Ceiling(maxDistance / CellSize) + 1, Width + Height);
        for (int ring = 1; ring <= maxRing; ring++)
        {
            float near = (ring - 1) * CellSize;
            if (near * near > best) break;
            for (int x = cx - ring; x <= cx + ring; x++)
            {
                Consider(x, cz - ring, p, ref best, ref result);
                Consider(x, cz + ring, p, ref best, ref result);
            }
            for (int z = cz - ring + 1; z <= cz + ring - 1; z++)
            {
                Consider(cx - ring, z, p, ref best, ref result);
                Consider(cx + ring, z, p, ref best, ref result);
            }
        }
        return best <= maxDistance * maxDistance;
    }

    void Consider(int x, int z, Vector3 p, ref float best, ref Vector3 result)
    {
        if (!IsWalkableCell(x, z)) return;
        float x0 = Origin.X + x * CellSize, z0 = Origin.Y + z * CellSize;
        float qx = Math.Clamp(p.X, x0 + EdgeInset, x0 + CellSize - EdgeInset);
        float qz = Math.Clamp(p.Z, z0 + EdgeInset, z0 + CellSize - EdgeInset);
        float d = (qx - p.X) * (qx - p.X) + (qz - p.Z) * (qz - p.Z);
        if (d >= best) return;
        best = d;
        result = new Vector3(qx, p.Y, qz);
    }

    /// <summary>
    /// Walks the grid from <paramref name="from"/> to <paramref name="to"/>; true when the line
    /// meets an unwalkable cell, with <paramref name="hit"/> the last walkable point before it.
    /// False means clear line of sight (<paramref name="hit"/> = <paramref name="to"/>).
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        hit = from;
        float x0 = (from.X - Origin.X) / CellSize, z0 = (from.Z - Origin.Y) / CellSize;
        float x1 = (to.X - Origin.X) / CellSize, z1 = (to.Z - Origin.Y) / CellSize;
        int ix = (int)MathF.Floor(x0), iz = (int)MathF.Floor(z0);
        if (!IsWalkableCell(ix, iz)) return true;
        float dx = x1 - x0, dz = z1 - z0;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx > 0f ? (ix + 1 - x0) / dx : dx < 0f ? (x0 - ix) / -dx : float.PositiveInfinity;
        float tMaxZ = dz > 0f ? (iz + 1 - z0) / dz : dz < 0f ? (z0 - iz) / -dz : float.PositiveInfinity;
        int guard = Width + Height + 4;
        while (guard-- > 0)
        {
            float t;
            if (tMaxX < tMaxZ) { t = tMaxX; if (t > 1f) break; ix += stepX; tMaxX += tDeltaX; }
            else { t = tMaxZ; if (t > 1f) break; iz += stepZ; tMaxZ += tDeltaZ; }
            if (IsWalkableCell(ix, iz)) continue;
            float len = MathF.Max(MathF.Abs(dx), MathF.Abs(dz)) * CellSize;
            float back = len > 0f ? EdgeInset / len : 0f;
            hit = Vector3.Lerp(from, to, MathF.Max(0f, t - back));
            return true;
        }
        hit = to;
        return false;
    }

    /// <summary>
    /// Moves from a walkable point toward a target without crossing unwalkable cells. Each try
    /// is an axis-by-axis sweep that stops at the last walkable cell edge, so a push into a wall
    /// slides along it and a push into a corner stays in it. When the target is blocked the
    /// sweeps also aim at the walkable point nearest to it, which lets a push that grazes a
    /// corner slip round it; the try that ends nearest the target wins. A push stopped head-on
    /// by an edge that ends within <see cref="CornerSlipReach"/> to one side (a door jamb, the
    /// corner of a desk) steps sideways toward the opening instead, so walking at a doorway a
    /// little off its middle goes through. From an unwalkable start the nearest walkable point
    /// to the target is taken instead.
    /// </summary>
    public Vector3 MoveAlong(Vector3 from, Vector3 to)
    {
        if (IsEmpty) return to;
        if (!IsWalkable(from)) return NearestWalkable(to, out var n) ? n : to;
        var goal = new Vector2(to.X, to.Z);
        bool xFirst = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Z - from.Z);
        var best = Sweep(from, goal, xFirst);
        if (best == goal) return to;
        best = Nearer(goal, best, Sweep(from, goal, !xFirst));
        float step = Vector2.Distance(new Vector2(from.X, from.Z), goal);
        if (NearestWalkable(to, out var open, step + CellSize))
        {
            var aim = new Vector2(open.X, open.Z);
            best = Nearer(goal, best, Sweep(from, aim, true));
            best = Nearer(goal, best, Sweep(from, aim, false));
        }
        if (step > 1e-5f && TrySlipRoundEdge(from, goal, step, best, out var slipped)) best = slipped;
        return new Vector3(best.X, to.Y, best.Y);
    }

    /// <summary>How far to the side of a head-on push an opening is looked for.</summary>
    public const float CornerSlipReach = 1f;

    /// <summary>
    /// When the best move made little headway, looks sideways (nearest first, both sides) for a
    /// lane that is open ahead; steps the push's length toward it, and on along the lane with
    /// what is left. False when headway was fine or no lane is within reach.
    /// </summary>
    bool TrySlipRoundEdge(Vector3 from, Vector2 goal, float step, Vector2 best, out Vector2 result)
    {
        result = best;
        var start = new Vector2(from.X, from.Z);
        var dir = (goal - start) / step;
        if (Vector2.Dot(best - start, dir) >= step * 0.25f) return false;
        var side = new Vector2(-dir.Y, dir.X);
        float ahead = MathF.Max(step, CellSize) + CellSize;
        bool leftOpen = true, rightOpen = true;
        for (float offset = CellSize; offset <= CornerSlipReach + 1e-4f && (leftOpen || rightOpen); offset += CellSize)
        {
            if (leftOpen && LaneAt(start, side, offset, dir, ahead, ref leftOpen)) return Slip(from, start, side, offset, dir, step, best, out result);
            if (rightOpen && LaneAt(start, -side, offset, dir, ahead, ref rightOpen)) return Slip(from, start, -side, offset, dir, step, best, out result);
        }
        return false;
    }

    /// <summary>Whether the point <paramref name="offset"/> to the side can be reached and is open ahead; clears <paramref name="reachable"/> once the side is walled.</summary>
    bool LaneAt(Vector2 start, Vector2 side, float offset, Vector2 dir, float ahead, ref bool reachable)
    {
        var lateral = start + side * offset;
        if (Raycast(Flat(start), Flat(lateral), out _)) { reachable = false; return false; }
        return !Raycast(Flat(lateral), Flat(lateral + dir * ahead), out _);
    }

    bool Slip(Vector3 from, Vector2 start, Vector2 side, float offset, Vector2 dir, float step, Vector2 best, out Vector2 result)
    {
        float across = MathF.Min(step, offset);
        var aim = start + side * across + dir * (step - across);
        var a = Sweep(from, aim, true);
        var b = Sweep(from, aim, false);
        result = Vector2.DistanceSquared(a, aim) <= Vector2.DistanceSquared(b, aim) ? a : b;
        if (Vector2.DistanceSquared(result, start) > 1e-10f) return true;
        result = best;
        return false;
    }

    static Vector3 Flat(Vector2 p) => new(p.X, 0f, p.Y);

    Vector2 Sweep(Vector3 from, Vector2 goal, bool xFirst)
    {
        float x = from.X, z = from.Z;
        if (xFirst)
        {
            x = SweepX(x, z, goal.X);
            z = SweepZ(x, z, goal.Y);
        }
        else
        {
            z = SweepZ(x, z, goal.Y);
            x = SweepX(x, z, goal.X);
        }
        return new Vector2(x, z);
    }

    static Vector2 Nearer(Vector2 goal, Vector2 a, Vector2 b)
        => Vector2.DistanceSquared(goal, b) < Vector2.DistanceSquared(goal, a) ? b : a;

    float SweepX(float x, float z, float target)
    {
        int row = CellZ(z), i = CellX(x), ti = CellX(target);
        int step = Math.Sign(ti - i);
        for (int guard = Width + 2; i != ti && guard > 0; guard--)
        {
            int next = i + step;
            if (!IsWalkableCell(next, row))
                return step > 0 ? Origin.X + next * CellSize - EdgeInset : Origin.X + (next + 1) * CellSize + EdgeInset;
            i = next;
        }
        return i == ti ? target : Origin.X + (i + 0.5f) * CellSize;
    }

    float SweepZ(float x, float z, float target)
    {
        int col = CellX(x), j = CellZ(z), tj = CellZ(target);
        int step = Math.Sign(tj - j);
        for (int guard = Height + 2; j != tj && guard > 0; guard--)
        {
            int next = j + step;
            if (!IsWalkableCell(col, next))
                return step > 0 ? Origin.Y + next * CellSize - EdgeInset : Origin.Y + (next + 1) * CellSize + EdgeInset;
            j = next;
        }
        return j == tj ? target : Origin.Y + (j + 0.5f) * CellSize;
    }

    // ------------------------------------------------------------------ building

    /// <summary>The cells a change inside the world rectangle can affect (clamped to the grid).</summary>
    public CellRect AffectedCells(Vector2 min, Vector2 max)
    {
        float pad = AgentRadius + CellSize;
        return new CellRect(CellX(min.X - pad), CellZ(min.Y - pad), CellX(max.X + pad) + 1, CellZ(max.Y + pad) + 1).Clamp(Width, Height);
    }

    public CellRect AllCells => new(0, 0, Width, Height);

    /// <summary>
    /// Recomputes the cells of <paramref name="region"/> from the floors and the obstacles
    /// that block now. Floor coverage is refreshed a little wider, as clearance looks past the edge.
    /// </summary>
    public void Rebuild(CellRect region, IReadOnlyList<NavFootprint> surfaces, IReadOnlyList<NavFootprint> obstacles)
    {
        region = region.Clamp(Width, Height);
        if (region.IsEmpty) return;
        var floorRegion = region.Grow(erosionReach).Clamp(Width, Height);
        RasterizeFloor(floorRegion, surfaces);
        CountOffFloor(floorRegion);
        int walkableBefore = CountWalkable(region);
        for (int z = region.Z0; z < region.Z1; z++)
            Array.Copy(walkable, z * Width + region.X0, before, z * Width + region.X0, region.X1 - region.X0);
        Erode(region);
        for (int i = 0; i < obstacles.Count; i++) CarveObstacle(region, obstacles[i]);
        WalkableCellCount += CountWalkable(region) - walkableBefore;
        LastRebuiltCells = region.Count;
        Version++;
        var (flipped, blocked) = FlippedCells(region);
        if (!flipped.IsEmpty) LogChange(flipped, blocked);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RasterizeFloor(CellRect r, IReadOnlyList<NavFootprint> surfaces)
    {
        for (int z = r.Z0; z < r.Z1; z++) Array.Clear(floor, z * Width + r.X0, r.X1 - r.X0);
        for (int s = 0; s < surfaces.Count; s++)
        {
            var f = surfaces[s];
            var cells = new CellRect(CellX(f.Min.X), CellZ(f.Min.Y), CellX(f.Max.X) + 1, CellZ(f.Max.Y) + 1).Intersect(r);
            for (int z = cells.Z0; z < cells.Z1; z++)
                for (int x = cells.X0; x < cells.X1; x++)
                {
                    var c = CellCentre(x, z);
                    if (f.Contains(new Vector2(c.X, c.Z))) floor[z * Width + x] = 1;
                }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void CountOffFloor(CellRect r)
    {
        int stride = Width + 1;
        for (int z = r.Z0; z < r.Z1; z++)
        {
            int row = z * stride, cells = z * Width, n = 0;
            for (int x = r.X0; x < r.X1; x++)
            {
                offFloorPrefix[row + x] = n;
                if (floor[cells + x] == 0) n++;
            }
            offFloorPrefix[row + r.X1] = n;
        }
    }

    // The map is laid out when a scene wakes, before the compiler has seen this code run: it is
    // compiled optimised at once so that frame does not run it unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Erode(CellRect region)
    {
        for (int z = region.Z0; z < region.Z1; z++)
            for (int x = region.X0; x < region.X1; x++)
                walkable[z * Width + x] = (byte)(floor[z * Width + x] != 0 && ClearOfFloorEdge(x, z) ? 1 : 0);
    }

    /// <summary>No off-floor cell (nor the grid's edge) within the agent's radius: one run per row of the disc.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool ClearOfFloorEdge(int x, int z)
    {
        int stride = Width + 1;
        for (int k = 0; k < erosionRows.Length; k++)
        {
            int half = erosionRows[k];
            if (half < 0) continue;
            int zz = z + k - erosionReach;
            if ((uint)zz >= (uint)Height || x - half < 0 || x + half >= Width) return false;
            int row = zz * stride;
            if (offFloorPrefix[row + x + half + 1] != offFloorPrefix[row + x - half]) return false;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void CarveObstacle(CellRect region, in NavFootprint f)
    {
        float r = AgentRadius;
        var cells = new CellRect(CellX(f.Min.X - r), CellZ(f.Min.Y - r), CellX(f.Max.X + r) + 1, CellZ(f.Max.Y + r) + 1).Intersect(region);
        float halfDiagonal = CellSize * 0.7072f;
        for (int z = cells.Z0; z < cells.Z1; z++)
            for (int x = cells.X0; x < cells.X1; x++)
            {
                int i = z * Width + x;
                if (walkable[i] == 0) continue;
                bool blocked;
                if (f.AxisAligned)
                {
                    var min = new Vector2(Origin.X + x * CellSize, Origin.Y + z * CellSize);
                    // Square clearance: a rounded one leaves a staircase of cells round the corner
                    // whose steps stop a push aimed at the corner dead.
                    blocked = f.GapToRect(min, min + new Vector2(CellSize)) < r;
                }
                else
                {
                    var c = CellCentre(x, z);
                    blocked = f.DistanceTo(new Vector2(c.X, c.Z)) < r + halfDiagonal;
                }
                if (blocked) walkable[i] = 0;
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int CountWalkable(CellRect r)
    {
        int n = 0;
        for (int z = r.Z0; z < r.Z1; z++)
            for (int x = r.X0; x < r.X1; x++)
                n += walkable[z * Width + x];
        return n;
    }
}

/// <summary>A rectangle of cells, X1 and Z1 exclusive.</summary>
public readonly record struct CellRect(int X0, int Z0, int X1, int Z1)
{
    public bool IsEmpty => X1 <= X0 || Z1 <= Z0;
    public int Count => IsEmpty ? 0 : (X1 - X0) * (Z1 - Z0);
    public CellRect Clamp(int width, int height) => new(Math.Max(0, X0), Math.Max(0, Z0), Math.Min(width, X1), Math.Min(height, Z1));
    public CellRect Grow(int n) => new(X0 - n, Z0 - n, X1 + n, Z1 + n);
    public CellRect Intersect(CellRect o) => new(Math.Max(X0, o.X0), Math.Max(Z0, o.Z0), Math.Min(X1, o.X1), Math.Min(Z1, o.Z1));
    public CellRect Union(CellRect o) => IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Z0, o.Z0), Math.Max(X1, o.X1), Math.Max(Z1, o.Z1));
}
