using System.Numerics;

namespace Hospital.Platform.Navigation;

/// <summary>
/// A* over the walkable cells: 8 neighbours, no diagonal step past a blocked side cell, octile
/// distance as the heuristic, an indexed binary heap for the open set. Per-cell state is kept
/// in arrays sized to the map and stamped per query, so after the first query on a map a
/// search allocates nothing. The raw cell path is then string-pulled with the grid's line of
/// sight into a few corners.
/// </summary>
internal sealed class NavPathfinder
{
    const float Sqrt2 = 1.41421356f;
    // Slightly favours cells nearer the goal among equal totals; cuts expansions across open
    // floors by an order of magnitude at the price of paths at most 0.1 % longer.
    const float TieBreak = 1.001f;

    static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };
    static readonly float[] StepCost = { 1f, 1f, 1f, 1f, Sqrt2, Sqrt2, Sqrt2, Sqrt2 };

    float[] g = Array.Empty<float>();
    float[] f = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    int[] seen = Array.Empty<int>();
    int[] heapPos = Array.Empty<int>();
    int[] heap = Array.Empty<int>();
    int[] cells = new int[256];
    int heapCount, generation;

    /// <summary>Cells expanded by the last search.</summary>
    public int LastExpanded { get; private set; }

    public void Find(NavMap map, Vector3 from, Vector3 to, float searchDistance, int maxExpanded, NavPath into)
    {
        into.ClearCorners();
        LastExpanded = 0;
        if (map.IsEmpty) return;
        if (!map.NearestWalkable(from, out var start, searchDistance)) return;
        if (!map.NearestWalkable(to, out var goal, searchDistance)) return;
        int w = map.Width;
        int s = map.CellZ(start.Z) * w + map.CellX(start.X);
        int t = map.CellZ(goal.Z) * w + map.CellX(goal.X);
        if (s == t)
        {
            into.Add(start);
            into.Add(goal);
            into.status = NavPathStatus.Complete;
            return;
        }
        int end = Search(map, s, t, Math.Max(1, maxExpanded), out bool capped);
        int count = TraceCells(end);
        var last = end == t ? goal : map.CellCentre(end % w, end / w, goal.Y);
        Smooth(map, start, last, count, into);
        into.status = end == t ? NavPathStatus.Complete : NavPathStatus.Partial;
        into.capped = capped;
    }

    // ------------------------------------------------------------------ search

    /// <summary>Returns the goal cell, or the reached cell nearest to it when the goal is out of reach or the cap hit.</summary>
    int Search(NavMap map, int s, int t, int maxExpanded, out bool capped)
    {
        Prepare(map.CellCount);
        var walk = map.WalkableCells;
        int w = map.Width, h = map.Height;
        int tx = t % w, tz = t / w;
        Open(s, 0f, -1, Heuristic(s % w, s / w, tx, tz));
        int closest = s;
        long closestD = Dist2(s % w, s / w, tx, tz);
        capped = false;
        while (heapCount > 0)
        {
            int c = Pop();
            if (c == t) return t;
            if (LastExpanded >= maxExpanded) { capped = true; break; }
            LastExpanded++;
            int cx = c % w, cz = c / w;
            long d = Dist2(cx, cz, tx, tz);
            if (d < closestD) { closestD = d; closest = c; }
            float gc = g[c];
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + StepX[k], nz = cz + StepZ[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)h) continue;
                int n = nz * w + nx;
                if (walk[n] == 0) continue;
                if (k >= 4 && (walk[cz * w + nx] == 0 || walk[nz * w + cx] == 0)) continue;
                float gn = gc + StepCost[k];
                if (seen[n] == generation)
                {
                    if (heapPos[n] < 0 || gn >= g[n]) continue;
                    f[n] += gn - g[n];
                    g[n] = gn;
                    parent[n] = c;
                    SiftUp(heapPos[n]);
                    continue;
                }
                Open(n, gn, c, Heuristic(nx, nz, tx, tz));
            }
        }
        return closest;
    }

    static float Heuristic(int x, int z, int tx, int tz)
    {
        int dx = Math.Abs(tx - x), dz = Math.Abs(tz - z);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + lo * Sqrt2) * TieBreak;
    }

    static long Dist2(int x, int z, int tx, int tz)
    {
        long dx = tx - x, dz = tz - z;
        return dx * dx + dz * dz;
    }

    void Prepare(int cellCount)
    {
        if (seen.Length != cellCount)
        {
            g = new float[cellCount];
            f = new float[cellCount];
            parent = new int[cellCount];
            seen = new int[cellCount];
            heapPos = new int[cellCount];
            heap = new int[cellCount];
            generation = 0;
        }
        if (generation == int.MaxValue)
        {
            Array.Clear(seen);
            generation = 0;
        }
        generation++;
        heapCount = 0;
    }

    void Open(int n, float gn, int from, float hn)
    {
        seen[n] = generation;
        g[n] = gn;
        f[n] = gn + hn;
        parent[n] = from;
        heap[heapCount] = n;
        heapPos[n] = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    int Pop()
    {
        int top = heap[0];
        heapPos[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapPos[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    void SiftUp(int i)
    {
        int n = heap[i];
        float key = f[n];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pn = heap[p];
            if (f[pn] <= key) break;
            heap[i] = pn;
            heapPos[pn] = i;
            i = p;
        }
        heap[i] = n;
        heapPos[n] = i;
    }

    void SiftDown(int i)
    {
        int n = heap[i];
        float key = f[n];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int m = r < heapCount && f[heap[r]] < f[heap[l]] ? r : l;
            if (f[heap[m]] >= key) break;
            heap[i] = heap[m];
            heapPos[heap[i]] = i;
            i = m;
        }
        heap[i] = n;
        heapPos[n] = i;
    }

    /// <summary>Writes the cells from the start to <paramref name="end"/> into <see cref="cells"/>; returns their number.</summary>
    int TraceCells(int end)
    {
        int count = 0;
        for (int c = end; c >= 0; c = parent[c]) count++;
        if (cells.Length < count) cells = new int[Math.Max(count, cells.Length * 2)];
        int i = count;
        for (int c = end; c >= 0; c = parent[c]) cells[--i] = c;
        return count;
    }

    // ------------------------------------------------------------------ smoothing

    /// <summary>
    /// String-pulls the cell path: the candidates are the start, the centres of the first and
    /// last cells and of every cell where the path turns, and the end; each candidate drops the
    /// corners before it that it can see past. Every segment kept has line of sight, and no
    /// corner is left that its neighbours could see across.
    /// </summary>
    void Smooth(NavMap map, Vector3 start, Vector3 end, int count, NavPath into)
    {
        int w = map.Width;
        float y = start.Y;
        into.Add(start);
        Pull(map, into, map.CellCentre(cells[0] % w, cells[0] / w, y));
        for (int i = 1; i < count - 1; i++)
        {
            int a = cells[i - 1], b = cells[i], c = cells[i + 1];
            if (b - a == c - b) continue;
            Pull(map, into, map.CellCentre(b % w, b / w, y));
        }
        Pull(map, into, map.CellCentre(cells[count - 1] % w, cells[count - 1] / w, y));
        Pull(map, into, end);
    }

    static void Pull(NavMap map, NavPath into, Vector3 p)
    {
        while (into.cornerCount >= 2 && !map.Raycast(into.SecondLast, p, out _)) into.RemoveLast();
        into.Add(p);
    }
}
