namespace Hospital.Platform.Physics;

/// <summary>Inclusive range of grid cells on the ground plane (x and z) that a volume covers.</summary>
internal struct CellRange
{
    public int X0, Z0, X1, Z1;

    public readonly int CellCount => (X1 - X0 + 1) * (Z1 - Z0 + 1);

    public readonly bool SameAs(in CellRange o) => X0 == o.X0 && Z0 == o.Z0 && X1 == o.X1 && Z1 == o.Z1;
}

/// <summary>
/// Uniform grid over the ground plane: each cell lists the member slots whose bounds touch it.
/// Volumes are flat-ish and spread over floors, so height is left to the bounds test. Cells are
/// created on first use and kept, so a warmed-up grid never allocates.
/// </summary>
internal sealed class UniformGrid
{
    // Keeps cell keys well inside 32 bits even for absurd coordinates.
    const int Limit = 1 << 20;

    readonly float inverseCell;
    readonly Dictionary<long, int> cellIndex = new();
    int[][] cellItems = new int[64][];
    int[] cellCounts = new int[64];
    int cellCount;

    public UniformGrid(float cellSize)
    {
        CellSize = cellSize;
        inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }

    public CellRange RangeOf(in WorldShape s) => new()
    {
        X0 = ToCell(s.Min.X),
        Z0 = ToCell(s.Min.Z),
        X1 = ToCell(s.Max.X),
        Z1 = ToCell(s.Max.Z),
    };

    int ToCell(float v) => (int)Math.Clamp(MathF.Floor(v * inverseCell), -Limit, Limit);

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public void Insert(int slot, in CellRange r)
    {
        for (int z = r.Z0; z <= r.Z1; z++)
            for (int x = r.X0; x <= r.X1; x++)
                AddToCell(GetOrCreateCell(x, z), slot);
    }

    public void Remove(int slot, in CellRange r)
    {
        for (int z = r.Z0; z <= r.Z1; z++)
            for (int x = r.X0; x <= r.X1; x++)
                if (cellIndex.TryGetValue(Key(x, z), out int cell)) RemoveFromCell(cell, slot);
    }

    /// <summary>The slots listed in one cell; empty when the cell was never used.</summary>
    public ReadOnlySpan<int> Cell(int x, int z)
        => cellIndex.TryGetValue(Key(x, z), out int cell) ? cellItems[cell].AsSpan(0, cellCounts[cell]) : default;

    public void Clear()
    {
        Array.Clear(cellCounts, 0, cellCount);
    }

    int GetOrCreateCell(int x, int z)
    {
        long key = Key(x, z);
        if (cellIndex.TryGetValue(key, out int cell)) return cell;
        if (cellCount == cellItems.Length)
        {
            Array.Resize(ref cellItems, cellCount * 2);
            Array.Resize(ref cellCounts, cellCount * 2);
        }
        cell = cellCount++;
        cellItems[cell] = new int[4];
        cellIndex.Add(key, cell);
        return cell;
    }

    void AddToCell(int cell, int slot)
    {
        ref var items = ref cellItems[cell];
        int n = cellCounts[cell];
        if (n == items.Length) Array.Resize(ref items, n * 2);
        items[n] = slot;
        cellCounts[cell] = n + 1;
    }

    void RemoveFromCell(int cell, int slot)
    {
        var items = cellItems[cell];
        int n = cellCounts[cell];
        for (int i = 0; i < n; i++)
        {
            if (items[i] != slot) continue;
            items[i] = items[n - 1];
            cellCounts[cell] = n - 1;
            return;
        }
    }
}
