using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
/// Volumes are flat-ish and spread over floors, so height is left to the bounds test. A cell's
/// list is a chain of nodes drawn from one shared pool, and cells are kept once used, so a
/// warmed-up grid does not allocate even as volumes wander into new cells. Chains are linked
/// both ways and each slot keeps its own nodes, so taking a volume out costs its cells, not the
/// crowd in them.
/// </summary>
internal sealed class UniformGrid
{
    // Keeps cell keys well inside 32 bits even for absurd coordinates.
    const int Limit = 1 << 20;
    public const int End = -1;

    readonly float inverseCell;
    readonly Dictionary<long, int> cellHead = new(1024);
    int[] nodeSlot = new int[1024];
    int[] nodeNext = new int[1024];
    int[] nodePrev = new int[1024];
    long[] nodeKey = new long[1024];
    // The next node of the same slot, and each slot's first node.
    int[] nodeSibling = new int[1024];
    int[] slotFirst = new int[64];
    int nodeCount;
    int freeNode = End;

    public UniformGrid(float cellSize)
    {
        Array.Fill(slotFirst, End);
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

    /// <summary>One bin per cell and layer, so a query visits only the layers its volume can meet.</summary>
    static long Key(int x, int z, int layer) => ((long)(x + Limit) << 27) | ((long)(z + Limit) << 5) | (uint)layer;

    public void Insert(int slot, in CellRange r, int layer)
    {
        EnsureSlot(slot);
        int first = End;
        for (int z = r.Z0; z <= r.Z1; z++)
            for (int x = r.X0; x <= r.X1; x++)
            {
                long key = Key(x, z, layer);
                ref int head = ref CollectionsMarshal.GetValueRefOrAddDefault(cellHead, key, out bool existed);
                if (!existed) head = End;
                int n = NewNode();
                nodeSlot[n] = slot;
                nodeKey[n] = key;
                nodeNext[n] = head;
                nodePrev[n] = End;
                if (head != End) nodePrev[head] = n;
                head = n;
                nodeSibling[n] = first;
                first = n;
            }
        slotFirst[slot] = first;
    }

    /// <summary>Takes out every node <see cref="Insert"/> made for the slot.</summary>
    public void Remove(int slot)
    {
        if (slot >= slotFirst.Length) return;
        for (int n = slotFirst[slot]; n != End;)
        {
            int sibling = nodeSibling[n];
            Unlink(n);
            n = sibling;
        }
        slotFirst[slot] = End;
    }

    /// <summary>First node of a cell's chain, or <see cref="End"/>; walk it with <see cref="Next"/>.</summary>
    public int First(int x, int z, int layer) => cellHead.TryGetValue(Key(x, z, layer), out int head) ? head : End;

    public int Next(int node) => nodeNext[node];

    public int SlotAt(int node) => nodeSlot[node];

    public void Clear()
    {
        cellHead.Clear();
        nodeCount = 0;
        freeNode = End;
        Array.Fill(slotFirst, End);
    }

    void EnsureSlot(int slot)
    {
        if (slot < slotFirst.Length) return;
        int old = slotFirst.Length;
        Array.Resize(ref slotFirst, Math.Max(slot + 1, old * 2));
        Array.Fill(slotFirst, End, old, slotFirst.Length - old);
    }

    void Unlink(int n)
    {
        int prev = nodePrev[n], next = nodeNext[n];
        if (next != End) nodePrev[next] = prev;
        if (prev != End) nodeNext[prev] = next;
        else CollectionsMarshal.GetValueRefOrNullRef(cellHead, nodeKey[n]) = next;
        nodeNext[n] = freeNode;
        freeNode = n;
    }

    int NewNode()
    {
        if (freeNode != End)
        {
            int n = freeNode;
            freeNode = nodeNext[n];
            return n;
        }
        if (nodeCount == nodeSlot.Length)
        {
            int size = nodeCount * 2;
            Array.Resize(ref nodeSlot, size);
            Array.Resize(ref nodeNext, size);
            Array.Resize(ref nodePrev, size);
            Array.Resize(ref nodeKey, size);
            Array.Resize(ref nodeSibling, size);
        }
        return nodeCount++;
    }
}
