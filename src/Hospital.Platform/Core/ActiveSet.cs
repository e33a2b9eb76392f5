namespace Hospital.Platform.Core;

/// <summary>A world's live list of the components of one type that are active and enabled.</summary>
public abstract class ActiveSet
{
    internal abstract Type ItemType { get; }
    internal abstract void Add(Component c);
    internal abstract void Remove(Component c);
}

/// <summary>
/// The components of type <typeparamref name="T"/> that are active and enabled, in creation
/// order, kept by the world as they join and leave (enable, disable, activation, destroy), so
/// a reader such as the renderer needs no walk of the scene. Read it between callbacks, not
/// while it is being changed.
/// </summary>
public sealed class ActiveSet<T> : ActiveSet where T : Component
{
    T[] items = new T[64];
    int count;

    public int Count => count;
    public T this[int index] => items[index];

    internal override Type ItemType => typeof(T);

    internal override void Add(Component c)
    {
        var item = (T)c;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        // New components have the highest id, so the common case appends.
        int at = count == 0 || items[count - 1].id < item.id ? count : ~Find(item.id);
        if (at < 0) return;
        Array.Copy(items, at, items, at + 1, count - at);
        items[at] = item;
        count++;
    }

    internal override void Remove(Component c)
    {
        int at = Find(c.id);
        if (at < 0) return;
        count--;
        Array.Copy(items, at + 1, items, at, count - at);
        items[count] = null;
    }

    /// <summary>Index of the id, or the complement of where it would go.</summary>
    int Find(long id)
    {
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long m = items[mid].id;
            if (m == id) return mid;
            if (m < id) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }
}
