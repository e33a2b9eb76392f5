namespace Hospital.Platform.Core;

/// <summary>
/// Ordered list of components taking part in one callback pass, kept sorted by
/// (execution priority, creation order). Removals leave holes that are skipped and compacted
/// after the pass; additions during a pass wait until it ends, so each pass sees the set it
/// started with.
/// </summary>
internal sealed class CallbackList
{
    readonly int slot;
    Component[] items = new Component[64];
    int count;
    readonly List<Component> pendingAdds = new();
    int holes;
    int iterating;

    public CallbackList(int slot) => this.slot = slot;

    public int Count => count - holes + pendingAdds.Count;

    public void Add(Component c)
    {
        c.ListIndex(slot) = -2;
        pendingAdds.Add(c);
        if (iterating == 0) Flush();
    }

    public void Remove(Component c)
    {
        int i = c.ListIndex(slot);
        if (i >= 0)
        {
            items[i] = null;
            holes++;
        }
        else if (i == -2)
        {
            pendingAdds.Remove(c);
        }
        c.ListIndex(slot) = -1;
        if (iterating == 0 && holes > 0) Flush();
    }

    /// <summary>Starts a pass; returns the backing array and its length as of now.</summary>
    public Component[] BeginPass(out int length)
    {
        if (iterating == 0) Flush();
        iterating++;
        length = count;
        return items;
    }

    public void EndPass()
    {
        iterating--;
        if (iterating == 0) Flush();
    }

    /// <summary>Holds additions and removals back until <see cref="Release"/>, as a pass does, to apply a batch at once.</summary>
    public void Hold() => iterating++;

    public void Release() => EndPass();

    void Flush()
    {
        if (holes > 0) Compact();
        if (pendingAdds.Count > 0) Merge();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if ((object)c == null) continue;
            items[w] = c;
            c.ListIndex(slot) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    void Merge()
    {
        pendingAdds.Sort(static (a, b) => Component.CompareOrder(a, b));
        int total = count + pendingAdds.Count;
        if (items.Length < total) Array.Resize(ref items, Math.Max(total, items.Length * 2));
        // Merge from the back so no extra buffer is needed.
        int i = count - 1, j = pendingAdds.Count - 1, w = total - 1;
        while (j >= 0)
        {
            if (i >= 0 && Component.CompareOrder(items[i], pendingAdds[j]) > 0)
            {
                items[w] = items[i--];
            }
            else
            {
                items[w] = pendingAdds[j--];
            }
            items[w].ListIndex(slot) = w;
            w--;
        }
        count = total;
        pendingAdds.Clear();
    }
}
