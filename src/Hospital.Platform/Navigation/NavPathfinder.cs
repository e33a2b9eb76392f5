using System.Numerics;

namespace Hospital.Platform.Navigation;

/// <summary>
/// A* over the walkable cells with jump points: 8 neighbours, no diagonal step past a blocked
/// side cell, octile distance as the heuristic and an indexed binary heap for the open set.
/// Straight and diagonal runs are scanned rather than pushed cell by cell, so a search through
/// rooms opens a few hundred nodes instead of thousands; the path found is as short as plain
/// A* over the same moves.
///
/// Per map version the walkable cells are copied with a blocked border (so scans need no
/// bounds checks; after the first copy only the changed cells) and labelled by connected area. A target in another area is replaced by the
/// reachable cell nearest to it before searching, which makes an unreachable target as cheap
/// as a reachable one and its Partial path end where the agent can get closest. Per-cell
/// state is stamped per query; the arrays are sized when the map is laid out, so no query allocates.
/// </summary>
internal sealed class NavPathfinder
{
    const float Sqrt2 = 1.41421356f;
    // Slightly favours nodes nearer the goal among equal totals, which settles ties at once.
    const float TieBreak = 1.001f;

    byte[] grid = Array.Empty<byte>();
    // The open cells as bits, by rows and by columns, for scanning runs a word at a time.
    ulong[] rowBits = Array.Empty<ulong>(), colBits = Array.Empty<ulong>();
    int rowWords, colWords;
    int[] area = Array.Empty<int>();
    float[] g = Array.Empty<float>();
    float[] f = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    int[] seen = Array.Empty<int>();
    int[] heapPos = Array.Empty<int>();
    int[] heap = Array.Empty<int>();
    int[] chain = new int[64];
    int[] runStart = Array.Empty<int>(), runEnd = Array.Empty<int>(), runRow = Array.Empty<int>(), runParent = Array.Empty<int>();
    int heapCount, generation, w, h, goal;
    int preparedVersion = int.MinValue;
    NavMap preparedMap;

    /// <summary>Nodes expanded by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Whether the last refresh of the map copy took only the changed cells.</summary>
    public bool LastPrepareWasIncremental { get; private set; }

    public void Find(NavMap map, Vector3 from, Vector3 to, float searchDistance, int maxExpanded, NavPath into)
    {
        into.ClearCorners();
        LastExpanded = 0;
        if (map.IsEmpty) return;
        if (!map.NearestWalkable(from, out var start, searchDistance)) return;
        if (!map.NearestWalkable(to, out var target, searchDistance)) return;
        Prepare(map);
        int s = map.CellZ(start.Z) * w + map.CellX(start.X);
        int t = map.CellZ(target.Z) * w + map.CellX(target.X);
        if (grid[s] == 0 || grid[t] == 0) return;
        bool reachable = area[s] == area[t];
        if (!reachable)
        {
            t = NearestInArea(t, area[s]);
            target = map.CellCentre(t % w, t / w, target.Y);
        }
        if (s == t)
        {
            into.Add(start);
            into.Add(target);
            into.status = reachable ? NavPathStatus.Complete : NavPathStatus.Partial;
            return;
        }
        int end = Search(s, t, Math.Max(1, maxExpanded), out bool capped);
        if (end != t) target = map.CellCentre(end % w, end / w, target.Y);
        Smooth(map, start, target, TraceChain(end), into);
        into.status = reachable && end == t ? NavPathStatus.Complete : NavPathStatus.Partial;
        into.capped = capped;
    }

    // ------------------------------------------------------------------ per-map state

    /// <summary>Sizes every per-cell array for the map, so no query allocates; called when the map is laid out.</summary>
    public void Allocate(NavMap map)
    {
        w = map.Width;
        h = map.Height;
        int n = w * h;
        if (grid.Length == n) return;
        grid = new byte[n];
        area = new int[n];
        g = new float[n];
        f = new float[n];
        parent = new int[n];
        seen = new int[n];
        heapPos = new int[n];
        heap = new int[n];
        // A traced chain visits each cell at most once: sized now, a long first path allocates nothing.
        chain = new int[n];
        // A row of w cells holds at most (w + 1) / 2 runs.
        int runs = (w + 1) / 2 * h + 1;
        runStart = new int[runs];
        runEnd = new int[runs];
        runRow = new int[runs];
        runParent = new int[runs];
        rowWords = (w + 63) >> 6;
        colWords = (h + 63) >> 6;
        rowBits = new ulong[rowWords * h];
        colBits = new ulong[colWords * w];
        generation = 0;
        preparedMap = null;
    }

    /// <summary>
    /// Brings the copy of the map up to date: only the cells logged as changed since the last
    /// query when the log covers them, the whole grid otherwise; then labels the areas again.
    /// </summary>
    void Prepare(NavMap map)
    {
        if (ReferenceEquals(map, preparedMap) && map.Version == preparedVersion) return;
        bool incremental = ReferenceEquals(map, preparedMap) && map.ChangesKnownSince(preparedVersion)
            && map.Width == w && map.Height == h && grid.Length == w * h;
        if (!incremental) CopyAll(map);
        else
        {
            int changes = map.ChangesSince(preparedVersion);
            for (int i = 0; i < changes; i++) CopyCells(map, map.ChangedCells(i));
        }
        preparedMap = map;
        preparedVersion = map.Version;
        LabelAreas();
        LastPrepareWasIncremental = incremental;
    }

    void CopyAll(NavMap map)
    {
        Allocate(map);
        int n = w * h;
        Array.Copy(map.WalkableCells, grid, n);
        for (int x = 0; x < w; x++) { grid[x] = 0; grid[(h - 1) * w + x] = 0; }
        for (int z = 0; z < h; z++) { grid[z * w] = 0; grid[z * w + w - 1] = 0; }
        Array.Clear(rowBits);
        Array.Clear(colBits);
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
                if (grid[z * w + x] != 0) SetBits(x, z, true);
    }

    /// <summary>Copies one changed rectangle (its border cells stay blocked) and its bits.</summary>
    void CopyCells(NavMap map, CellRect r)
    {
        r = r.Intersect(new CellRect(1, 1, w - 1, h - 1));
        var cells = map.WalkableCells;
        for (int z = r.Z0; z < r.Z1; z++)
            for (int x = r.X0; x < r.X1; x++)
            {
                int i = z * w + x;
                if (grid[i] == cells[i]) continue;
                grid[i] = cells[i];
                SetBits(x, z, cells[i] != 0);
            }
    }

    void SetBits(int x, int z, bool open)
    {
        ulong rb = 1UL << (x & 63), cb = 1UL << (z & 63);
        ref ulong row = ref rowBits[z * rowWords + (x >> 6)];
        ref ulong col = ref colBits[x * colWords + (z >> 6)];
        if (open) { row |= rb; col |= cb; }
        else { row &= ~rb; col &= ~cb; }
    }

    /// <summary>
    /// Labels 4-connected walkable areas; with no corner cutting these are exactly the mutually
    /// reachable sets. Works on runs of open cells: each run joins the runs it overlaps in the
    /// row before, so the cost follows the number of runs rather than of cells.
    /// </summary>
    void LabelAreas()
    {
        int runs = 0, prevFirst = 0, prevEnd = 0;
        for (int z = 1; z < h - 1; z++)
        {
            int first = runs;
            var row = grid.AsSpan(z * w, w);
            int x = 0;
            while (x < w)
            {
                int open = row[x..].IndexOfAnyExcept((byte)0);
                if (open < 0) break;
                x += open;
                int len = row[x..].IndexOf((byte)0);
                int end = len < 0 ? w : x + len;
                runStart[runs] = x;
                runEnd[runs] = end;
                runRow[runs] = z;
                runParent[runs] = runs;
                runs++;
                x = end;
            }
            for (int i = prevFirst, j = first; i < prevEnd && j < runs;)
            {
                if (runStart[i] < runEnd[j] && runStart[j] < runEnd[i]) Union(i, j);
                if (runEnd[i] < runEnd[j]) i++; else j++;
            }
            prevFirst = first;
            prevEnd = runs;
        }
        Array.Clear(area);
        for (int r = 0; r < runs; r++)
            area.AsSpan(runRow[r] * w + runStart[r], runEnd[r] - runStart[r]).Fill(Find(r) + 1);
    }

    int Find(int r)
    {
        while (runParent[r] != r)
        {
            runParent[r] = runParent[runParent[r]];
            r = runParent[r];
        }
        return r;
    }

    void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a == b) return;
        if (a < b) runParent[b] = a; else runParent[a] = b;
    }

    /// <summary>The cell of area <paramref name="label"/> nearest to cell <paramref name="t"/>, searched in growing rings.</summary>
    int NearestInArea(int t, int label)
    {
        int tx = t % w, tz = t / w;
        int best = -1;
        long bestD = long.MaxValue;
        int maxRing = Math.Max(w, h);
        for (int r = 1; r <= maxRing; r++)
        {
            long near = (long)(r - 1) * (r - 1);
            if (near > bestD) break;
            for (int x = tx - r; x <= tx + r; x++)
            {
                Consider(x, tz - r, tx, tz, label, ref best, ref bestD);
                Consider(x, tz + r, tx, tz, label, ref best, ref bestD);
            }
            for (int z = tz - r + 1; z <= tz + r - 1; z++)
            {
                Consider(tx - r, z, tx, tz, label, ref best, ref bestD);
                Consider(tx + r, z, tx, tz, label, ref best, ref bestD);
            }
        }
        return best;
    }

    void Consider(int x, int z, int tx, int tz, int label, ref int best, ref long bestD)
    {
        if ((uint)x >= (uint)w || (uint)z >= (uint)h) return;
        int c = z * w + x;
        if (area[c] != label) return;
        long d = (long)(x - tx) * (x - tx) + (long)(z - tz) * (z - tz);
        if (d >= bestD) return;
        bestD = d;
        best = c;
    }

    // ------------------------------------------------------------------ search

    /// <summary>Returns the goal cell, or when the cap hit, the expanded node nearest to it.</summary>
    int Search(int s, int t, int maxExpanded, out bool capped)
    {
        Stamp();
        goal = t;
        Open(s, 0f, -1);
        int closest = s;
        float closestH = Heuristic(s);
        capped = false;
        while (heapCount > 0)
        {
            int c = Pop();
            if (c == t) return t;
            if (LastExpanded >= maxExpanded) { capped = true; break; }
            LastExpanded++;
            float hc = Heuristic(c);
            if (hc < closestH) { closestH = hc; closest = c; }
            ExpandSuccessors(c);
        }
        return closest;
    }

    void Stamp()
    {
        if (generation == int.MaxValue)
        {
            Array.Clear(seen);
            generation = 0;
        }
        generation++;
        heapCount = 0;
    }

    void ExpandSuccessors(int c)
    {
        int p = parent[c];
        if (p < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if ((dx | dz) != 0 && CanStep(c, dx, dz)) TryJump(c, dx, dz);
            return;
        }
        int dxp = Math.Sign(c % w - p % w), dzp = Math.Sign(c / w - p / w);
        if (dxp != 0 && dzp != 0)
        {
            bool side = grid[c + dzp * w] != 0, ahead = grid[c + dxp] != 0;
            if (side) TryJump(c, 0, dzp);
            if (ahead) TryJump(c, dxp, 0);
            if (side && ahead) TryJump(c, dxp, dzp);
        }
        else if (dxp != 0)
        {
            bool next = grid[c + dxp] != 0, up = grid[c + w] != 0, down = grid[c - w] != 0;
            if (next)
            {
                TryJump(c, dxp, 0);
                if (up) TryJump(c, dxp, 1);
                if (down) TryJump(c, dxp, -1);
            }
            if (up) TryJump(c, 0, 1);
            if (down) TryJump(c, 0, -1);
        }
        else
        {
            bool next = grid[c + dzp * w] != 0, right = grid[c + 1] != 0, left = grid[c - 1] != 0;
            if (next)
            {
                TryJump(c, 0, dzp);
                if (right) TryJump(c, 1, dzp);
                if (left) TryJump(c, -1, dzp);
            }
            if (right) TryJump(c, 1, 0);
            if (left) TryJump(c, -1, 0);
        }
    }

    bool CanStep(int c, int dx, int dz)
    {
        if (grid[c + dx + dz * w] == 0) return false;
        return dx == 0 || dz == 0 || (grid[c + dx] != 0 && grid[c + dz * w] != 0);
    }

    void TryJump(int c, int dx, int dz)
    {
        int j = dx != 0 && dz != 0 ? JumpDiagonal(c, dx, dz) : JumpStraight(c % w, c / w, dx, dz);
        if (j < 0) return;
        float gn = g[c] + Octile(c, j);
        if (seen[j] == generation)
        {
            if (heapPos[j] < 0 || gn >= g[j]) return;
            f[j] += gn - g[j];
            g[j] = gn;
            parent[j] = c;
            SiftUp(heapPos[j]);
            return;
        }
        Open(j, gn, c);
    }

    /// <summary>
    /// Scans a row or column from cell (x, z); the first cell with a side opening behind it, or
    /// the goal, is a jump point (-1 when a blocked cell comes first).
    /// </summary>
    int JumpStraight(int x, int z, int dx, int dz)
    {
        if (dz == 0)
        {
            int gx = goal / w == z ? goal % w : -1;
            int q = Scan(rowBits, rowWords, z, x, dx, gx);
            return q < 0 ? -1 : z * w + q;
        }
        int gz = goal % w == x ? goal / w : -1;
        int r = Scan(colBits, colWords, x, z, dz, gz);
        return r < 0 ? -1 : r * w + x;
    }

    /// <summary>
    /// Along line <paramref name="line"/> of a bit grid, from <paramref name="pos"/> in direction
    /// <paramref name="dir"/>: the first position that is blocked, is <paramref name="goalPos"/>,
    /// or is open on a neighbouring line where the position before it was not. Returns it, or
    /// -1 when it is blocked. The border is blocked, so every scan ends inside the line.
    /// </summary>
    static int Scan(ulong[] bits, int words, int line, int pos, int dir, int goalPos)
    {
        int at = line * words, above = at + words, below = at - words;
        int p = pos + dir;
        int wi = p >> 6;
        if (dir > 0)
        {
            ulong mask = ~0UL << (p & 63);
            while (true)
            {
                ulong up = bits[above + wi], down = bits[below + wi];
                ulong upBefore = (up << 1) | (wi > 0 ? bits[above + wi - 1] >> 63 : 0UL);
                ulong downBefore = (down << 1) | (wi > 0 ? bits[below + wi - 1] >> 63 : 0UL);
                ulong open = bits[at + wi];
                ulong stop = ~open | (up & ~upBefore) | (down & ~downBefore);
                if (goalPos >> 6 == wi) stop |= 1UL << (goalPos & 63);
                stop &= mask;
                if (stop != 0)
                {
                    int q = (wi << 6) + System.Numerics.BitOperations.TrailingZeroCount(stop);
                    return ((open >> (q & 63)) & 1UL) != 0 ? q : -1;
                }
                wi++;
                mask = ~0UL;
            }
        }
        else
        {
            ulong mask = ~0UL >> (63 - (p & 63));
            while (true)
            {
                ulong up = bits[above + wi], down = bits[below + wi];
                bool last = wi + 1 >= words;
                ulong upBefore = (up >> 1) | (last ? 0UL : bits[above + wi + 1] << 63);
                ulong downBefore = (down >> 1) | (last ? 0UL : bits[below + wi + 1] << 63);
                ulong open = bits[at + wi];
                ulong stop = ~open | (up & ~upBefore) | (down & ~downBefore);
                if (goalPos >> 6 == wi) stop |= 1UL << (goalPos & 63);
                stop &= mask;
                if (stop != 0)
                {
                    int q = (wi << 6) + 63 - System.Numerics.BitOperations.LeadingZeroCount(stop);
                    return ((open >> (q & 63)) & 1UL) != 0 ? q : -1;
                }
                wi--;
                mask = ~0UL;
            }
        }
    }

    /// <summary>Steps diagonally while both side cells are open; a cell from which a straight scan finds a jump point is one itself.</summary>
    int JumpDiagonal(int c, int dx, int dz)
    {
        int dzw = dz * w;
        var cells = grid;
        int n = c, x = c % w, z = c / w;
        while (true)
        {
            if (cells[n + dx] == 0 || cells[n + dzw] == 0) return -1;
            n += dx + dzw;
            x += dx;
            z += dz;
            if (cells[n] == 0) return -1;
            if (n == goal) return n;
            if (JumpStraight(x, z, dx, 0) >= 0 || JumpStraight(x, z, 0, dz) >= 0) return n;
        }
    }

    float Octile(int a, int b)
    {
        int dx = Math.Abs(a % w - b % w), dz = Math.Abs(a / w - b / w);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo) + lo * Sqrt2;
    }

    float Heuristic(int c) => Octile(c, goal) * TieBreak;

    void Open(int n, float gn, int from)
    {
        seen[n] = generation;
        g[n] = gn;
        f[n] = gn + Heuristic(n);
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

    /// <summary>Writes the nodes from the start to <paramref name="end"/> into <see cref="chain"/>; returns their number.</summary>
    int TraceChain(int end)
    {
        int count = 0;
        for (int c = end; c >= 0; c = parent[c]) count++;
        if (chain.Length < count) chain = new int[Math.Max(count, chain.Length * 2)];
        int i = count;
        for (int c = end; c >= 0; c = parent[c]) chain[--i] = c;
        return count;
    }

    // ------------------------------------------------------------------ smoothing

    /// <summary>
    /// String-pulls the node chain: the candidates are the start, the centres of the nodes (each
    /// one a turn, joined to the next by a straight or diagonal run of open cells) and the end;
    /// each candidate follows the earliest corner kept so far that can see it. Every segment kept
    /// has line of sight, and no corner is left that its neighbours could see across.
    /// </summary>
    void Smooth(NavMap map, Vector3 start, Vector3 end, int count, NavPath into)
    {
        float y = start.Y;
        into.Add(start);
        for (int i = 0; i < count; i++) Pull(map, into, map.CellCentre(chain[i] % w, chain[i] / w, y));
        Pull(map, into, end);
    }

    /// <summary>Adds <paramref name="p"/> after the earliest corner that sees it, dropping the corners between.</summary>
    static void Pull(NavMap map, NavPath into, Vector3 p)
    {
        for (int k = 0; k < into.cornerCount - 1; k++)
        {
            if (map.Raycast(into[k], p, out _)) continue;
            into.Truncate(k + 1);
            break;
        }
        into.Add(p);
    }
}
