using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Physics;

/// <summary>How candidate pairs are found.</summary>
public enum BroadPhaseMode
{
    /// <summary>Uniform ground grid; only volumes that changed since the last step are re-paired.</summary>
    Grid,
    /// <summary>Every pair is tested every step. A baseline for measurements, not for play.</summary>
    BruteForce,
    /// <summary>Every changed volume is tested against all others; unchanged pairs keep their state. A baseline.</summary>
    BruteForceChanged,
    /// <summary>Volumes sorted along x each step and swept for overlapping spans with a changed side. A baseline.</summary>
    SortAndSweep,
}

/// <summary>
/// Trigger contacts between collider volumes, updated once per physics step after every
/// physics-step callback.
///
/// A pair is eligible when both colliders are active and enabled, at least one is a trigger,
/// they sit on different objects and the layer matrix lets their layers meet; solid pairs get
/// no callbacks. Each step delivers all exits, then all enters, then all stays (a stay also in
/// the enter step; only to components that override it); within each group pairs come in collider creation order, and within a
/// pair the older collider's object is called first. A collider that is disabled, hidden or
/// destroyed leaves at once and its contacts vanish with no exit on either side; one that
/// joins while overlapping gets a fresh enter at the next contact update. A resized or
/// re-flagged volume keeps contacts that still overlap.
///
/// Volumes that did not move, resize or change flags or layer keep their mutual contacts
/// without being tested again, so a step costs in proportion to the changed volumes and their
/// neighbours on the layers they can meet (the grid keeps one bin per cell and layer); the grid
/// and the brute-force baseline give the same contacts.
/// </summary>
public sealed class PhysicsWorld
{
    public const int LayerCount = LayerMatrix.Count;
    public const float DefaultCellSize = 4f;
    /// <summary>Volumes spanning more cells than this are tested against every changed volume instead.</summary>
    const int MaxCellsPerVolume = 64;

    struct Member
    {
        public Collider Collider;
        public GameObject Owner;
        public Transform Transform;
        public WorldShape Shape;
        public int TransformVersion, ShapeVersion, RawLayer, Layer, BinLayer, LayerPos;
        public bool Trigger, Placed, Binned, Oversized, Dirty, Processed;
        public CellRange Cells;
    }

    readonly World world;
    readonly LayerMatrix layers = new();
    readonly UniformGrid grid;
    readonly ContactTable contacts = new();
    readonly TriggerDelivery delivery = new();

    internal AllocationProbe AllocationProbe { get => delivery.AllocationProbe; set => delivery.AllocationProbe = value; }
    static readonly Comparison<Collider> ByCreation = static (x, y) => x.id.CompareTo(y.id);

    Member[] members = new Member[64];
    int memberEnd, memberCount;
    int[] freeSlots = new int[16];
    int freeCount;
    int[] activeSlots = new int[64];
    int activeCount;
    int[] dirty = new int[64];
    int dirtyCount;
    int[] oversized = new int[8];
    int oversizedCount;
    int[] marks = new int[64];
    int markStamp;
    // Binned members per layer, so a query skips layers nobody is on and tests a layer of a few
    // members (the player's) directly instead of looking up every cell it covers.
    readonly int[] binnedPerLayer = new int[LayerCount];
    readonly int[][] layerSlots = new int[LayerCount][];
    uint binnedLayers;
    const int FewOnLayer = 8;
    bool recheckAll;
    int seenLayerVersion;
    BroadPhaseMode mode = BroadPhaseMode.Grid;
    int[] sweepOrder = new int[64];
    int sweepCount;

    public PhysicsWorld(World world, float cellSize = DefaultCellSize)
    {
        this.world = world;
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            Log.Error($"Physics grid cell size {cellSize} is not valid; using {DefaultCellSize}.");
            cellSize = DefaultCellSize;
        }
        grid = new UniformGrid(cellSize);
    }

    public float CellSize => grid.CellSize;

    /// <summary>Colliders currently taking part in contacts.</summary>
    public int ColliderCount => memberCount;

    /// <summary>Pairs currently touching.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Active, enabled components that override the stay callback; with none, stays are not walked at all.</summary>
    internal int StayReceivers;

    public BroadPhaseMode BroadPhase
    {
        get => mode;
        set
        {
            if (mode == value) return;
            mode = value;
            RebuildGrid();
            recheckAll = true;
        }
    }

    public bool IsTouching(Collider a, Collider b)
        => (object)a != null && (object)b != null && a.slot >= 0 && b.slot >= 0 && !ReferenceEquals(a, b)
        && contacts.Contains(a.slot, b.slot);

    // ---------------------------------------------------------------- layers

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (!CheckLayer(a) || !CheckLayer(b)) return;
        if (layers.Set(a, b, !ignore)) recheckAll = true;
    }

    public bool GetIgnoreLayerCollision(int a, int b)
        => LayerMatrix.IsValid(a) && LayerMatrix.IsValid(b) && !layers.Collides(a, b);

    /// <summary>Sets every pair of <paramref name="layer"/> at once: bit n of the mask lets it meet layer n.</summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        if (!CheckLayer(layer)) return;
        for (int other = 0; other < LayerCount; other++)
            IgnoreLayerCollision(layer, other, ((mask >> other) & 1) == 0);
    }

    public int GetLayerCollisionMask(int layer) => LayerMatrix.IsValid(layer) ? (int)layers.Row(layer) : 0;

    static bool CheckLayer(int layer)
    {
        if (LayerMatrix.IsValid(layer)) return true;
        Log.Error($"Physics layer {layer} is out of range 0..{LayerCount - 1}; ignored.");
        return false;
    }

    // ---------------------------------------------------------------- membership

    internal void Add(Collider c)
    {
        if (c.slot >= 0) return;
        int s = freeCount > 0 ? freeSlots[--freeCount] : NewSlot();
        members[s] = new Member { Collider = c, Owner = c.gameObject, Transform = c.transform };
        c.slot = s;
        memberCount++;
        Refresh(s, force: true);
    }

    internal void Remove(Collider c)
    {
        int s = c.slot;
        if (s < 0) return;
        contacts.DropSlot(s, c);
        Unbin(s);
        members[s] = default;
        c.slot = -1;
        memberCount--;
        if (freeCount == freeSlots.Length) Array.Resize(ref freeSlots, freeCount * 2);
        freeSlots[freeCount++] = s;
    }

    int NewSlot()
    {
        int s = memberEnd++;
        if (s == members.Length)
        {
            int n = members.Length * 2;
            Array.Resize(ref members, n);
            Array.Resize(ref activeSlots, n);
            Array.Resize(ref marks, n);
        }
        contacts.EnsureSlots(memberEnd);
        return s;
    }

    // ---------------------------------------------------------------- step

    internal void Step()
    {
        if (contacts.Delivering) return;
        RefreshAll();
        Detect();
        contacts.CollectEvents();
        DeliverEvents();
    }

    /// <summary>Brings every member's world shape up to date and marks the ones that changed.</summary>
    void RefreshAll()
    {
        activeCount = 0;
        // Layers rarely change: while none did, no member's object needs reading for it.
        bool layersChanged = world.layerVersion != seenLayerVersion;
        seenLayerVersion = world.layerVersion;
        for (int s = 0; s < memberEnd; s++)
        {
            if ((object)members[s].Collider == null) continue;
            activeSlots[activeCount++] = s;
            Refresh(s, force: false, layersChanged);
            if (recheckAll) MarkDirty(s);
        }
    }

    void Refresh(int s, bool force, bool layersChanged = true)
    {
        ref var m = ref members[s];
        var c = m.Collider;
        int rawLayer = force || layersChanged ? m.Owner.layer : m.RawLayer;
        int version = m.Transform.Version;
        if (!force && version == m.TransformVersion && c.shapeVersion == m.ShapeVersion && rawLayer == m.RawLayer) return;
        if (force || rawLayer != m.RawLayer) m.Layer = EffectiveLayer(rawLayer, c);
        m.RawLayer = rawLayer;
        m.TransformVersion = version;
        m.ShapeVersion = c.shapeVersion;
        m.Trigger = c.isTrigger;
        m.Shape = c.ComputeWorldShape();
        bool placed = m.Shape.IsFinite;
        if (!placed && (force || m.Placed))
            Log.Error($"{c}: its volume is not finite (position, rotation or scale); it takes no part in contacts until it is.");
        m.Placed = placed;
        Rebin(s);
        MarkDirty(s);
    }

    static int EffectiveLayer(int raw, Collider c)
    {
        if (LayerMatrix.IsValid(raw)) return raw;
        Log.Error($"{c}: layer {raw} is out of range 0..{LayerCount - 1}; treated as layer 0.");
        return 0;
    }

    void MarkDirty(int s)
    {
        ref var m = ref members[s];
        if (m.Dirty) return;
        m.Dirty = true;
        if (dirtyCount == dirty.Length) Array.Resize(ref dirty, dirtyCount * 2);
        dirty[dirtyCount++] = s;
    }

    void Detect()
    {
        var live = contacts.Live;
        if (mode == BroadPhaseMode.BruteForce)
        {
            foreach (var c in live) c.Seen = false;
            for (int i = 0; i < activeCount; i++)
                for (int j = i + 1; j < activeCount; j++)
                    TestPair(activeSlots[i], activeSlots[j]);
        }
        else
        {
            // Pairs where neither side changed keep their state; the rest are re-found below.
            foreach (var c in live) c.Seen = !members[c.SlotA].Dirty && !members[c.SlotB].Dirty;
            if (mode == BroadPhaseMode.SortAndSweep) SweepChanged();
            else
                for (int i = 0; i < dirtyCount; i++)
                {
                    int s = dirty[i];
                    ref var m = ref members[s];
                    if (!m.Dirty || m.Processed) continue;
                    if (mode == BroadPhaseMode.Grid) QueryNeighbours(s);
                    else for (int j = 0; j < activeCount; j++) ConsiderPair(s, activeSlots[j]);
                    m.Processed = true;
                }
        }
        for (int i = 0; i < dirtyCount; i++)
        {
            ref var m = ref members[dirty[i]];
            m.Dirty = false;
            m.Processed = false;
        }
        dirtyCount = 0;
        recheckAll = false;
    }

    void QueryNeighbours(int s)
    {
        ref var m = ref members[s];
        if (!m.Placed) return;
        if (m.Oversized)
        {
            for (int i = 0; i < activeCount; i++) ConsiderPair(s, activeSlots[i]);
            return;
        }
        int stamp = NextStamp();
        var r = m.Cells;
        // Only bins of layers this volume can meet; a volume that meets none finds nothing there.
        for (uint meets = layers.Row(m.Layer) & binnedLayers; meets != 0; meets &= meets - 1)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(meets);
            if (binnedPerLayer[layer] <= FewOnLayer)
            {
                var few = layerSlots[layer];
                for (int i = 0, n = binnedPerLayer[layer]; i < n; i++)
                {
                    int t = few[i];
                    if (marks[t] == stamp) continue;
                    marks[t] = stamp;
                    ConsiderPair(s, t);
                }
                continue;
            }
            for (int z = r.Z0; z <= r.Z1; z++)
                for (int x = r.X0; x <= r.X1; x++)
                    for (int n = grid.First(x, z, layer); n != UniformGrid.End; n = grid.Next(n))
                    {
                        int t = grid.SlotAt(n);
                        if (marks[t] == stamp) continue;
                        marks[t] = stamp;
                        ConsiderPair(s, t);
                    }
        }
        for (int i = 0; i < oversizedCount; i++) ConsiderPair(s, oversized[i]);
    }

    /// <summary>Keeps the members sorted by the low x of their bounds (insertion sort: the order changes little per step) and tests spans that overlap on x with a changed side.</summary>
    void SweepChanged()
    {
        if (sweepOrder.Length < members.Length) Array.Resize(ref sweepOrder, members.Length);
        // Last step's order, less the members gone or unplaced (a reused slot appears once), then the newcomers.
        int stamp = NextStamp(), n = 0;
        for (int i = 0; i < sweepCount; i++)
        {
            int s = sweepOrder[i];
            if ((object)members[s].Collider == null || !members[s].Placed || marks[s] == stamp) continue;
            marks[s] = stamp;
            sweepOrder[n++] = s;
        }
        for (int i = 0; i < activeCount; i++)
        {
            int s = activeSlots[i];
            if (!members[s].Placed || marks[s] == stamp) continue;
            marks[s] = stamp;
            sweepOrder[n++] = s;
        }
        sweepCount = n;
        for (int i = 1; i < n; i++)
        {
            int s = sweepOrder[i];
            float key = members[s].Shape.Min.X;
            int j = i - 1;
            while (j >= 0 && members[sweepOrder[j]].Shape.Min.X > key) { sweepOrder[j + 1] = sweepOrder[j]; j--; }
            sweepOrder[j + 1] = s;
        }
        for (int i = 0; i < n; i++)
        {
            int s = sweepOrder[i];
            ref var a = ref members[s];
            float maxX = a.Shape.Max.X;
            for (int j = i + 1; j < n; j++)
            {
                int t = sweepOrder[j];
                ref var b = ref members[t];
                if (b.Shape.Min.X > maxX) break;
                if (a.Dirty || b.Dirty) TestPair(s, t);
            }
        }
    }

    void ConsiderPair(int s, int t)
    {
        if (s == t) return;
        ref var o = ref members[t];
        // A changed neighbour already tested this pair from its own side.
        if (o.Dirty && o.Processed) return;
        TestPair(s, t);
    }

    void TestPair(int i, int j)
    {
        ref var a = ref members[i];
        ref var b = ref members[j];
        if (!a.Placed || !b.Placed || !a.Shape.BoundsOverlap(b.Shape)) return;
        if (!a.Trigger && !b.Trigger) return;
        if (ReferenceEquals(a.Owner, b.Owner)) return;
        if (!layers.Collides(a.Layer, b.Layer)) return;
        if (!Overlap.Test(a.Shape, b.Shape)) return;
        contacts.Touch(i, a.Collider, j, b.Collider);
    }

    void DeliverEvents()
    {
        contacts.Delivering = true;
        try
        {
            for (int i = 0; i < contacts.ExitCount; i++) delivery.Deliver(contacts.Exit(i), TriggerEvent.Exit);
            for (int i = 0; i < contacts.EnterCount; i++) delivery.Deliver(contacts.Enter(i), TriggerEvent.Enter);
            if (StayReceivers > 0)
                for (int i = 0; i < contacts.StayCount; i++) delivery.Deliver(contacts.Stay(i), TriggerEvent.Stay);
        }
        finally
        {
            contacts.Delivering = false;
            contacts.EndDelivery();
        }
    }

    int NextStamp()
    {
        if (markStamp == int.MaxValue)
        {
            Array.Clear(marks);
            markStamp = 0;
        }
        return ++markStamp;
    }

    // ---------------------------------------------------------------- grid upkeep

    void Rebin(int s)
    {
        if (mode != BroadPhaseMode.Grid) return;
        ref var m = ref members[s];
        if (!m.Placed) { Unbin(s); return; }
        var r = grid.RangeOf(m.Shape);
        bool over = (long)(r.X1 - r.X0 + 1) * (r.Z1 - r.Z0 + 1) > MaxCellsPerVolume;
        if (m.Binned && over == m.Oversized && (over || (r.SameAs(m.Cells) && m.BinLayer == m.Layer))) return;
        Unbin(s);
        if (over)
        {
            if (oversizedCount == oversized.Length) Array.Resize(ref oversized, oversizedCount * 2);
            oversized[oversizedCount++] = s;
        }
        else
        {
            grid.Insert(s, r, m.Layer);
            m.Cells = r;
            m.BinLayer = m.Layer;
            AddToLayer(s, m.Layer);
        }
        m.Oversized = over;
        m.Binned = true;
    }

    void Unbin(int s)
    {
        ref var m = ref members[s];
        if (!m.Binned) return;
        if (m.Oversized) RemoveOversized(s);
        else
        {
            grid.Remove(s);
            RemoveFromLayer(s, m.BinLayer);
        }
        m.Binned = false;
        m.Oversized = false;
    }

    void AddToLayer(int s, int layer)
    {
        ref var slots = ref layerSlots[layer];
        slots ??= new int[16];
        int n = binnedPerLayer[layer]++;
        if (n == slots.Length) Array.Resize(ref slots, n * 2);
        slots[n] = s;
        members[s].LayerPos = n;
        binnedLayers |= 1u << layer;
    }

    void RemoveFromLayer(int s, int layer)
    {
        var slots = layerSlots[layer];
        int pos = members[s].LayerPos, last = --binnedPerLayer[layer];
        int moved = slots[last];
        slots[pos] = moved;
        members[moved].LayerPos = pos;
        if (last == 0) binnedLayers &= ~(1u << layer);
    }

    void RemoveOversized(int s)
    {
        for (int i = 0; i < oversizedCount; i++)
        {
            if (oversized[i] != s) continue;
            oversized[i] = oversized[--oversizedCount];
            return;
        }
    }

    void RebuildGrid()
    {
        grid.Clear();
        oversizedCount = 0;
        Array.Clear(binnedPerLayer);
        binnedLayers = 0;
        for (int s = 0; s < memberEnd; s++)
        {
            members[s].Binned = false;
            members[s].Oversized = false;
            if ((object)members[s].Collider != null) Rebin(s);
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the active colliders, triggers
    /// included, that overlap the sphere and whose layer is in <paramref name="layerMask"/>,
    /// in creation order. Returns how many were found.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        if (results is null) { Log.Error("OverlapSphere needs a results list."); return 0; }
        results.Clear();
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z) || !(radius >= 0f) || !float.IsFinite(radius))
        {
            Log.Error($"OverlapSphere at {center} with radius {radius} is not valid; nothing found.");
            return 0;
        }
        RefreshAll();
        var probe = WorldShape.Sphere(center, radius);
        var r = grid.RangeOf(probe);
        bool scanAll = mode != BroadPhaseMode.Grid || (long)(r.X1 - r.X0 + 1) * (r.Z1 - r.Z0 + 1) > MaxCellsPerVolume;
        if (scanAll)
        {
            for (int i = 0; i < activeCount; i++) Probe(activeSlots[i], probe, layerMask, results);
        }
        else
        {
            int stamp = NextStamp();
            for (uint wanted = (uint)layerMask & binnedLayers; wanted != 0; wanted &= wanted - 1)
            {
                int layer = System.Numerics.BitOperations.TrailingZeroCount(wanted);
                for (int z = r.Z0; z <= r.Z1; z++)
                    for (int x = r.X0; x <= r.X1; x++)
                        for (int n = grid.First(x, z, layer); n != UniformGrid.End; n = grid.Next(n))
                        {
                            int t = grid.SlotAt(n);
                            if (marks[t] == stamp) continue;
                            marks[t] = stamp;
                            Probe(t, probe, layerMask, results);
                        }
            }
            for (int i = 0; i < oversizedCount; i++) Probe(oversized[i], probe, layerMask, results);
        }
        if (results.Count > 1) results.Sort(ByCreation);
        return results.Count;
    }

    void Probe(int s, in WorldShape probe, int layerMask, List<Collider> results)
    {
        ref var m = ref members[s];
        if (!m.Placed || ((layerMask >> m.Layer) & 1) == 0) return;
        if (probe.BoundsOverlap(m.Shape) && Overlap.Test(probe, m.Shape)) results.Add(m.Collider);
    }
}
