using System.Diagnostics;

namespace Hospital.Platform.Storage;

/// <summary>
/// The one background thread that writes saves, one at a time in the order they were queued,
/// so a slow disk or its flush never holds up a frame. All state it shares with the main thread
/// is guarded by <see cref="Gate"/>, which is never held during a write.
/// </summary>
internal sealed class PreferenceWriterThread
{
    /// <summary>The thread every file store of the process uses, so no two saves run at once.</summary>
    public static readonly PreferenceWriterThread Shared = new("Preference writer");

    readonly string name;
    readonly Queue<PreferenceSaveWriter> ready = new(4);
    Thread thread;
    bool writing;

    public PreferenceWriterThread(string name) => this.name = name;

    public object Gate { get; } = new();

    /// <summary>Under <see cref="Gate"/>: <paramref name="writer"/> has a save waiting.</summary>
    public void Enqueue(PreferenceSaveWriter writer)
    {
        ready.Enqueue(writer);
        if (thread == null)
        {
            thread = new Thread(Run) { IsBackground = true, Name = name };
            thread.Start();
        }
        Monitor.PulseAll(Gate);
    }

    /// <summary>Waits until nothing is queued or being written; false when that took longer than <paramref name="limit"/>.</summary>
    public bool WaitUntilIdle(TimeSpan limit)
    {
        lock (Gate) return WaitWhile(static t => t.ready.Count > 0 || t.writing, this, limit);
    }

    /// <summary>Under <see cref="Gate"/>: waits while <paramref name="busy"/> holds, at most <paramref name="limit"/>.</summary>
    public bool WaitWhile<T>(Func<T, bool> busy, T state, TimeSpan limit)
    {
        long start = Stopwatch.GetTimestamp();
        while (busy(state))
        {
            var left = limit - Stopwatch.GetElapsedTime(start);
            if (left <= TimeSpan.Zero) return false;
            Monitor.Wait(Gate, left);
        }
        return true;
    }

    void Run()
    {
        while (true)
        {
            PreferenceSaveWriter next;
            lock (Gate)
            {
                while (ready.Count == 0) Monitor.Wait(Gate);
                next = ready.Dequeue();
                next.TakeWaiting();
                writing = true;
            }
            var error = next.WriteTaken();
            lock (Gate)
            {
                next.Finish(error);
                writing = false;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
