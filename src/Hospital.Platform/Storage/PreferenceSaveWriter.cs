using System.Buffers;

namespace Hospital.Platform.Storage;

/// <summary>
/// One store's side of the background writer. Two buffers take turns: the main thread encodes
/// a save into one while the writer thread writes the other, so a save allocates nothing. A
/// save asked for while one is being written replaces any save still waiting, so the disk gets
/// at most one more write, of the newest state. Finished writes are kept until the main thread
/// takes them, because only the main thread may log.
/// </summary>
internal sealed class PreferenceSaveWriter
{
    public delegate void WriteStep(ReadOnlySpan<byte> bytes);

    public readonly record struct Finished(long Save, Exception Error);

    readonly PreferenceWriterThread thread;
    readonly WriteStep write;
    readonly PreferenceEncoder encoder = new();
    ArrayBufferWriter<byte> waiting = new(4096), taken = new(4096);
    bool hasWaiting, busy;
    long waitingSave, takenSave;
    // Between two takes by the main thread at most two writes finish: the one running and the
    // one waiting behind it (the backend takes them before every new save). Two more slots are spare.
    readonly Finished[] finished = new Finished[4];
    int finishedCount;

    public PreferenceSaveWriter(PreferenceWriterThread thread, WriteStep write)
    {
        this.thread = thread;
        this.write = write;
    }

    /// <summary>Number of the newest save handed over (main thread).</summary>
    public long LastRequested { get; private set; }

    /// <summary>Encodes <paramref name="entries"/> for the next write and returns without waiting for the disk.</summary>
    public void Submit(IReadOnlyDictionary<string, PreferenceEntry> entries)
    {
        lock (thread.Gate)
        {
            encoder.Encode(entries, waiting);
            waitingSave = ++LastRequested;
            if (hasWaiting) return;
            hasWaiting = true;
            thread.Enqueue(this);
        }
    }

    /// <summary>Takes the oldest finished write not yet taken (main thread).</summary>
    public bool TryTakeFinished(out Finished result)
    {
        lock (thread.Gate)
        {
            if (finishedCount == 0) { result = default; return false; }
            result = finished[0];
            Array.Copy(finished, 1, finished, 0, --finishedCount);
            finished[finishedCount] = default;
            return true;
        }
    }

    public bool IsIdle
    {
        get { lock (thread.Gate) return !hasWaiting && !busy; }
    }

    /// <summary>Waits until every save handed over is written; false when that took longer than <paramref name="limit"/>.</summary>
    public bool WaitUntilWritten(TimeSpan limit)
    {
        lock (thread.Gate) return thread.WaitWhile(static w => w.hasWaiting || w.busy, this, limit);
    }

    // ------------------------------------------------------------------ writer thread

    /// <summary>Under the gate: the waiting buffer becomes the one being written.</summary>
    internal void TakeWaiting()
    {
        (waiting, taken) = (taken, waiting);
        takenSave = waitingSave;
        hasWaiting = false;
        busy = true;
    }

    /// <summary>Outside the gate: writes the taken buffer; the error, or null.</summary>
    internal Exception WriteTaken()
    {
        try
        {
            write(taken.WrittenSpan);
            return null;
        }
        catch (Exception ex)
        {
            return ex;
        }
    }

    /// <summary>Under the gate: records how the write went.</summary>
    internal void Finish(Exception error)
    {
        busy = false;
        if (finishedCount == finished.Length) finishedCount--; // cannot happen; keep the newest
        finished[finishedCount++] = new Finished(takenSave, error);
    }
}
