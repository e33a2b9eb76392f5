namespace Hospital.Desktop.Input;

/// <summary>
/// The keys that went down since the last frame, taken from the window's key-press queue.
/// A key pressed and released between two frames is up again by the time the frame looks at
/// its state, so only the queue still knows about it.
/// </summary>
public sealed class KeyPresses
{
    /// <summary>More than the queue holds; a stuck source cannot keep the frame here.</summary>
    const int MaxPerFrame = 64;
    const int KeyLimit = 512;

    readonly bool[] down = new bool[KeyLimit];
    readonly List<int> seen = new(16);

    /// <summary>Forgets last frame's presses and reads this frame's; <paramref name="next"/> returns 0 when the queue is empty.</summary>
    public void Collect<TSource>(TSource source, Func<TSource, int> next)
    {
        for (int i = 0; i < seen.Count; i++) down[seen[i]] = false;
        seen.Clear();
        for (int i = 0; i < MaxPerFrame; i++)
        {
            int key = next(source);
            if (key <= 0) break;
            if (key >= KeyLimit || down[key]) continue;
            down[key] = true;
            seen.Add(key);
        }
    }

    /// <summary>How many distinct keys went down this frame, in the order they did.</summary>
    public int Count => seen.Count;
    public int KeyAt(int index) => seen[index];

    public bool WasPressed(int key) => key > 0 && key < KeyLimit && down[key];

    public bool Any => seen.Count > 0;
}
