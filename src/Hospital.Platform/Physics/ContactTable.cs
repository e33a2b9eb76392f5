namespace Hospital.Platform.Physics;

/// <summary>
/// The live contacts, kept sorted by collider creation order, plus the exit, enter and stay
/// lists of the step being delivered. Contacts are pooled; ones retired while a step is
/// being delivered go back to the pool only when that delivery ends, because the event lists
/// still refer to them.
/// </summary>
internal sealed class ContactTable
{
    static readonly Comparison<Contact> ByCreation = static (x, y)
        => x.IdA != y.IdA ? x.IdA.CompareTo(y.IdA) : x.IdB.CompareTo(y.IdB);

    readonly Dictionary<long, Contact> byKey = new();
    readonly Stack<Contact> pool = new();
    readonly List<Contact> retired = new();
    Contact[] live = new Contact[64];
    int liveCount;
    int[] perSlot = new int[64];
    bool unsorted;

    Contact[] exits = new Contact[16], enters = new Contact[16], stays = new Contact[64];

    public int Count => liveCount;
    public int ExitCount { get; private set; }
    public int EnterCount { get; private set; }
    public int StayCount { get; private set; }
    public bool Delivering { get; set; }

    public Span<Contact> Live => live.AsSpan(0, liveCount);
    public Contact Exit(int i) => exits[i];
    public Contact Enter(int i) => enters[i];
    public Contact Stay(int i) => stays[i];

    public bool Contains(int slotA, int slotB) => byKey.ContainsKey(Contact.Key(slotA, slotB));

    public void EnsureSlots(int slots)
    {
        if (perSlot.Length < slots) Array.Resize(ref perSlot, Math.Max(slots, perSlot.Length * 2));
    }

    /// <summary>Records that two members overlap in this step.</summary>
    public void Touch(int slotI, Collider ci, int slotJ, Collider cj)
    {
        long key = Contact.Key(slotI, slotJ);
        if (byKey.TryGetValue(key, out var c)) { c.Seen = true; return; }
        c = pool.Count > 0 ? pool.Pop() : new Contact();
        if (ci.id < cj.id) Fill(c, ci, slotI, cj, slotJ);
        else Fill(c, cj, slotJ, ci, slotI);
        byKey.Add(key, c);
        Append(ref live, ref liveCount, c);
        perSlot[slotI]++;
        perSlot[slotJ]++;
        unsorted = true;
    }

    static void Fill(Contact c, Collider a, int slotA, Collider b, int slotB)
    {
        c.A = a; c.SlotA = slotA; c.IdA = a.id;
        c.B = b; c.SlotB = slotB; c.IdB = b.id;
        c.Seen = true;
        c.IsNew = true;
        c.Dropped = false;
    }

    /// <summary>
    /// Moves contacts not seen this step to the exit list and snapshots the enter and stay
    /// lists, all in creation order.
    /// </summary>
    public void CollectEvents()
    {
        ExitCount = 0;
        int w = 0;
        for (int r = 0; r < liveCount; r++)
        {
            var c = live[r];
            if (c.Seen) { live[w++] = c; continue; }
            Unlink(c);
            int n = ExitCount;
            Append(ref exits, ref n, c);
            ExitCount = n;
        }
        Array.Clear(live, w, liveCount - w);
        liveCount = w;
        if (unsorted) { Live.Sort(ByCreation); unsorted = false; }

        int enterCount = 0;
        if (stays.Length < liveCount) stays = new Contact[Math.Max(liveCount, stays.Length * 2)];
        for (int i = 0; i < liveCount; i++)
        {
            var c = live[i];
            stays[i] = c;
            if (!c.IsNew) continue;
            c.IsNew = false;
            Append(ref enters, ref enterCount, c);
        }
        EnterCount = enterCount;
        StayCount = liveCount;
    }

    /// <summary>Drops every contact of a member that leaves the world, without events.</summary>
    public void DropSlot(int slot, Collider collider)
    {
        if (perSlot[slot] > 0)
        {
            int w = 0;
            for (int r = 0; r < liveCount; r++)
            {
                var c = live[r];
                if (!c.Involves(collider)) { live[w++] = c; continue; }
                Unlink(c);
                c.Dropped = true;
                Retire(c);
            }
            Array.Clear(live, w, liveCount - w);
            liveCount = w;
        }
        if (!Delivering) return;
        // Exits already taken out of the live set may still be waiting for delivery.
        for (int i = 0; i < ExitCount; i++)
            if (exits[i].Involves(collider)) exits[i].Dropped = true;
    }

    /// <summary>Returns the delivered step's exits and the retired contacts to the pool.</summary>
    public void EndDelivery()
    {
        for (int i = 0; i < ExitCount; i++) { Recycle(exits[i]); exits[i] = null; }
        ExitCount = 0;
        foreach (var c in retired) Recycle(c);
        retired.Clear();
        Array.Clear(enters, 0, EnterCount);
        Array.Clear(stays, 0, StayCount);
        EnterCount = StayCount = 0;
    }

    void Unlink(Contact c)
    {
        byKey.Remove(Contact.Key(c.SlotA, c.SlotB));
        perSlot[c.SlotA]--;
        perSlot[c.SlotB]--;
    }

    void Retire(Contact c)
    {
        if (Delivering) retired.Add(c);
        else Recycle(c);
    }

    void Recycle(Contact c)
    {
        c.A = c.B = null;
        pool.Push(c);
    }

    static void Append(ref Contact[] array, ref int count, Contact c)
    {
        if (count == array.Length) Array.Resize(ref array, count * 2);
        array[count++] = c;
    }
}
