/*
 * Exercises preference saves that run on a writer thread while the test thread goes on changing
 * values. TestDisk hooks into the start of each write and can hold it or make it fail, which lets
 * a test place its calls at a known point of a write instead of relying on timing. The usual
 * sequence is Hold, a change, SaveInBackground, WaitUntilHolding, further calls, then Release.
 * Results are read through Reopen, which loads the file into a new store, so they reflect the disk
 * and not memory.
 */
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Hospital.Platform.Tests.Storage;

/// <summary>Saves written by the background writer, over a disk the test holds up or breaks.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    const string WriterName = "test preference writer";
    readonly TempFolder dir = new();
    readonly PreferenceWriterThread writerThread = new(WriterName);
    readonly TestDisk disk = new();
    readonly FilePreferenceBackend backend;
    readonly PreferenceStore store;

    public BackgroundSaveTests()
    {
        Log.Clear();
        backend = new FilePreferenceBackend(dir.Path, FilePreferenceBackend.DefaultFileName, null, writerThread)
        {
            WriteStarting = disk.OnWrite,
        };
        store = new PreferenceStore(backend);
    }

    public void Dispose()
    {
        // Release comes first, or a held write would keep the writer busy; the folder goes last,
        // once nothing is writing to it.
        disk.Release();
        writerThread.WaitUntilIdle(TimeSpan.FromSeconds(30));
        dir.Dispose();
    }

    /// <summary>The disk under the writer: counts writes, can hold the next one until released, can fail them (a write fails when <see cref="FailWith"/> is set as it starts).</summary>
    sealed class TestDisk
    {
        /// <summary>
        /// Two gates: "open" lets writes through and starts set, "holding" tells the test that a
        /// write has arrived and is stopped.
        /// </summary>
        readonly ManualResetEventSlim open = new(true);
        readonly ManualResetEventSlim holding = new(false);
        int writes;

        public int Writes => Volatile.Read(ref writes);
        public volatile string FailWith;

        /// <summary>
        /// The order matters: if "open" were reset first, a write could arrive and set "holding"
        /// just before it is reset, and WaitUntilHolding would miss it.
        /// </summary>
        public void Hold() { holding.Reset(); open.Reset(); }
        public void Release() => open.Set();
        public void WaitUntilHolding() => Assert.True(holding.Wait(TimeSpan.FromSeconds(30)), "the writer never reached the disk");

        public void OnWrite()
        {
            Interlocked.Increment(ref writes);
            // Read before the hold, so changing FailWith while a write is held affects the next
            // write and not this one.
            string fail = FailWith;
            if (!open.IsSet)
            {
                holding.Set();
                open.Wait(TimeSpan.FromSeconds(30)); // only so a failed test cannot hang the writer
            }
            if (fail != null) throw new IOException(fail);
        }
    }

    /// <summary>Which threads wrote which log lines.</summary>
    sealed class ThreadSink : ILogSink
    {
        readonly List<(string thread, string text)> lines = new();
        public void Write(LogLevel level, string text)
        {
            // Locked because the main thread and the writer could both log.
            lock (lines) lines.Add((Thread.CurrentThread.Name, text));
        }
        public bool AnyFrom(string thread)
        {
            lock (lines) return lines.Exists(l => l.thread == thread);
        }
    }

    PreferenceStore Reopen() => new(new FilePreferenceBackend(dir.Path));

    void WaitForWriter() => Assert.True(writerThread.WaitUntilIdle(TimeSpan.FromSeconds(30)));

    [Fact]
    public void Saves_asked_for_during_a_slow_write_become_one_more_write_of_the_latest_state()
    {
        disk.Hold();
        store.SetInt("n", 0);
        store.SaveInBackground();
        disk.WaitUntilHolding();

        for (int i = 1; i <= 100; i++)
        {
            store.SetInt("n", i);
            store.SetString("k" + i % 7, "v" + i);
            store.SaveInBackground();
        }
        // One write is under way and a hundred requests are waiting behind it, none of which has
        // reached the disk.
        Assert.Equal(1, disk.Writes);

        disk.Release();
        Assert.True(store.Save());

        // The held write plus a single one for all later requests, carrying the state as it was
        // last set.
        Assert.Equal(2, disk.Writes);
        var reopened = Reopen();
        Assert.Equal(100, reopened.GetInt("n"));
        // k0 is set whenever i is a multiple of 7, and the last such i up to 100 is 98.
        Assert.Equal("v98", reopened.GetString("k0"));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Save_waits_for_the_write_on_its_way_and_then_everything_is_on_disk()
    {
        disk.Hold();
        store.SetInt("cash", 5);
        store.SaveInBackground();
        disk.WaitUntilHolding();
        store.SetInt("cash", 7);
        // The held write goes on only once Save is waiting: a Save that did not wait would
        // return with nothing on disk.
        backend.WaitStarting = disk.Release;

        Assert.True(store.Save());

        Assert.False(store.IsDirty);
        Assert.Equal(7, Reopen().GetInt("cash"));
        // The first write carried 5 and was already on its way, so 7 needed a second one.
        Assert.Equal(2, disk.Writes);
    }

    [Fact]
    public void A_save_that_outlasts_the_wait_limit_is_logged_stays_owed_and_completes_later()
    {
        disk.Hold();
        store.SetInt("cash", 5);
        store.SaveInBackground();
        disk.WaitUntilHolding();
        // A zero limit makes Save give up at once while the write is still held, without slowing
        // the test.
        store.SaveWaitLimit = TimeSpan.Zero;

        Assert.False(store.Save());

        // Giving up does not drop the change: the store stays dirty and the Save after the release
        // finishes the job.
        Assert.True(store.IsDirty);
        var line = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.EndsWith("prefs.dat is still not finished after 0 s; stopped waiting for it.", line.Text);

        disk.Release();
        store.SaveWaitLimit = PreferenceStore.DefaultSaveWaitLimit;
        Assert.True(store.Save());
        Assert.Equal(5, Reopen().GetInt("cash"));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_on_the_main_thread_retried_by_later_saves_and_its_recovery_logged()
    {
        var sink = new ThreadSink();
        Log.AddSink(sink);
        try
        {
            disk.FailWith = "No space left on device";
            store.SetInt("n", 1);
            store.SaveInBackground();           // attempt 1
            for (int i = 0; i < 2; i++)
            {
                // A failure is noticed by the next SaveInBackground on the main thread, so the
                // writer must be idle first for that call to find the result and retry.
                WaitForWriter();
                store.SaveInBackground();       // takes the failure and retries: attempts 2, 3
            }
            WaitForWriter();
            disk.FailWith = null;
            store.SaveInBackground();           // takes failure 3, attempt 4 works
            WaitForWriter();
            store.SaveInBackground();           // takes the success

            // Three failures and one success; the last SaveInBackground finds nothing owed and
            // starts no fifth write.
            Assert.Equal(4, disk.Writes);
            // Three failed attempts give one error entry, so a disk that stays full does not flood
            // the log.
            var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
            Assert.Equal($"Preferences: saving {backend.MainPath} failed, the previous save is kept: No space left on device", error.Text);
            Assert.True(Log.Contains("Preferences: saving works again after 3 failed attempts.", LogLevel.Info));
            Assert.False(sink.AnyFrom(WriterName), "the writer thread logged");
            Assert.False(store.IsDirty);
            Assert.False(File.Exists(backend.TempPath));
            Assert.Equal(1, Reopen().GetInt("n"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void A_failed_write_superseded_by_a_newer_save_that_works_owes_nothing()
    {
        disk.Hold();
        disk.FailWith = "I/O error";
        store.SetInt("n", 1);
        store.SaveInBackground();
        disk.WaitUntilHolding();
        store.SetInt("n", 2);
        store.SaveInBackground();
        disk.FailWith = null;    // the held write fails, the one behind it works
        disk.Release();
        WaitForWriter();

        // Collects the outcome of both writes; the count below stays at 2, so the earlier failure
        // caused no retry.
        store.SaveInBackground();

        Assert.False(store.IsDirty);
        Assert.Equal(2, disk.Writes);
        Assert.Equal(2, Reopen().GetInt("n"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.EndsWith("the previous save is kept: I/O error"));
        Assert.True(Log.Contains("Preferences: saving works again after 1 failed attempts.", LogLevel.Info));
    }

    [Fact]
    public void Asking_for_a_save_allocates_nothing_on_the_main_thread_once_warm()
    {
        // Fills the store with many strings, so that a save has a sizeable state to deal with.
        foreach (var (key, entry) in PreferenceGoldenCases.Of("many"))
            if (entry.Kind == PreferenceKind.String) store.SetString(key, entry.Text);
        // Warm-up runs both patterns measured below, a lone save and saves behind a held write, so
        // that first-use allocations are over before counting starts.
        for (int i = 0; i < 3; i++) SaveAndWait(i);
        CoalescedSaves(100);

        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("cash", 1000 + i);
            // This counter covers the calling thread alone, so the writer's own allocations do not
            // count; SetInt is kept outside the measured span.
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.SaveInBackground();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            WaitForWriter();
        }
        allocated += CoalescedSaves(200);

        Assert.Equal(0, allocated);
        Assert.True(store.Save());
        // The last value set is 200 + 19, from the final step of CoalescedSaves(200).
        Assert.Equal(219, Reopen().GetInt("cash"));
    }

    void SaveAndWait(int cash)
    {
        store.SetInt("cash", cash);
        store.SaveInBackground();
        WaitForWriter();
    }

    /// <summary>Twenty saves asked for while a write is held; the bytes they allocated.</summary>
    long CoalescedSaves(int firstCash)
    {
        // The first save starts the write that is then held and is not measured; the nineteen
        // after it are, and their total is returned.
        disk.Hold();
        store.SetInt("cash", firstCash);
        store.SaveInBackground();
        disk.WaitUntilHolding();
        long allocated = 0;
        for (int i = 1; i < 20; i++)
        {
            store.SetInt("cash", firstCash + i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.SaveInBackground();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        disk.Release();
        WaitForWriter();
        return allocated;
    }
}
