/*
 * Puts a link to /dev/zero, a named pipe, a folder or an oversized file where the platform expects
 * an ordinary one, then uses the real reader or writer on it. Make creates the obstacle in a
 * temporary folder, and WithinPatience runs the risky call on another thread so that a block
 * becomes a failed assertion. The tests then check the fallback value and count the lines in the
 * static Log. The later ones remove the obstacle and check that writing resumes. They need a Unix
 * system with mkfifo and /dev/zero.
 */
using System.Diagnostics;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;

namespace Hospital.Platform.Tests.Storage;

/// <summary>
/// The files read at start linked to a device, made a named pipe or grown huge: each is refused
/// with one line, without hanging or filling the memory, and the save falls back to its backup.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    readonly TempFolder dir = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty Log and its own
    /// folder; the assertions that count entries depend on that.
    /// </summary>
    public SpecialFileTests() => Log.Clear();
    public void Dispose() => dir.Dispose();

    public enum Special { DevZeroLink, NamedPipe, Folder }

    void Make(Special kind, string name)
    {
        string path = dir.File(name);
        switch (kind)
        {
            case Special.DevZeroLink: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Special.NamedPipe: MakeFifo(path); break;
            case Special.Folder: Directory.CreateDirectory(path); break;
        }
    }

    /// <summary>
    /// Runs the mkfifo command, as the .NET file API has no call for it. Opening a named pipe
    /// normally blocks until its other end is opened too, which is the hang these tests watch for.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // A regression here would hang or read without end: fail instead of taking the test run with it.
    static T WithinPatience<T>(Func<T> read)
    {
        // On a timeout the task is not cancelled: its thread stays blocked while the assertion
        // fails. An exception inside read comes out of Wait wrapped in an AggregateException.
        var task = Task.Run(read);
        Assert.True(task.Wait(Patience), "the read did not finish: it blocked on the file");
        return task.Result;
    }

    [Theory]
    [InlineData(Special.DevZeroLink)]
    [InlineData(Special.NamedPipe)]
    public void A_save_that_is_not_a_regular_file_gives_way_to_the_backup(Special kind)
    {
        var first = new PreferenceStore(new FilePreferenceBackend(dir.Path));
        first.SetInt("cash", 250);
        Assert.True(first.Save());
        // Moving the good save leaves the 250 in the backup alone, so the value read below can't
        // have come from prefs.dat.
        File.Move(dir.File("prefs.dat"), dir.File("prefs.bak"));
        Make(kind, "prefs.dat");

        var store = WithinPatience(() => new PreferenceStore(new FilePreferenceBackend(dir.Path)));

        Assert.Equal(250, store.GetInt("cash"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        // Falling back must not leave the folder unusable: the store can still save, and a further
        // start still finds 250.
        Assert.True(store.Save());
        Assert.Equal(250, new PreferenceStore(new FilePreferenceBackend(dir.Path)).GetInt("cash"));
    }

    [Theory]
    [InlineData(Special.DevZeroLink)]
    [InlineData(Special.NamedPipe)]
    [InlineData(Special.Folder)]
    public void Settings_that_are_not_a_regular_file_are_refused_with_a_reason(Special kind)
    {
        Make(kind, "settings.json");
        var source = new FolderTextSource(dir.Path);

        // Tuple elements are evaluated left to right, so TryRead has set p before the second
        // element reads it.
        var (read, problem) = WithinPatience(() => (source.TryRead("settings.json", out _, out var p), p));

        Assert.False(read);
        Assert.NotNull(problem);
    }

    [Theory]
    [InlineData(Special.DevZeroLink, "remote-config.json")]
    [InlineData(Special.NamedPipe, "remote-config.json")]
    [InlineData(Special.DevZeroLink, "app-remote-config.json")]
    [InlineData(Special.NamedPipe, "app-remote-config.json")]
    public void Remote_config_that_is_not_a_regular_file_leaves_the_built_in_values(Special kind, string name)
    {
        Make(kind, name);
        var world = new World();

        // Brings two different failures to one string: the game config returns the default passed
        // to GetValue, while the app config reports through a faulted fetch.
        string value = WithinPatience(() =>
        {
            if (name == LocalGameRemoteConfig.FileName) return new LocalGameRemoteConfig(dir.Path, world).GetValue("data", "built-in");
            var app = new LocalAppRemoteConfig(dir.Path, world);
            var fetch = app.Fetch(TimeSpan.Zero);
            // The outcome of the fetch is posted to the world, so it must be delivered before
            // IsFaulted is read; a fetch still pending would count as "fetched" and fail the test.
            world.DeliverPosted();
            return fetch.IsFaulted ? "built-in" : "fetched";
        });

        Assert.Equal("built-in", value);
        Assert.Single(Log.Entries);
    }

    /// <summary>The files the game reads or appends besides the save and the configuration.</summary>
    public enum FileKind { GameLog, AnalyticsLog, Bindings, FolderLock }

    /// <summary>
    /// Crosses the two enums, 3 × 4 = 12 cases. A new FileKind joins by itself, but NameOf and
    /// UseAndGiveUp treat a kind they don't list as the folder lock, so add it there too.
    /// </summary>
    public static TheoryData<Special, FileKind> EveryOtherFileAsEverySpecialFile()
    {
        var data = new TheoryData<Special, FileKind>();
        foreach (var special in Enum.GetValues<Special>())
            foreach (var file in Enum.GetValues<FileKind>()) data.Add(special, file);
        return data;
    }

    static string NameOf(FileKind file) => file switch
    {
        FileKind.GameLog => "game.log",
        FileKind.AnalyticsLog => "analytics.jsonl",
        FileKind.Bindings => "bindings.json",
        _ => "game.lock",
    };

    // Each file kind used as the game uses it; true when it gave up on the file, the game going on.
    bool UseAndGiveUp(FileKind file, List<string> consoleLines)
    {
        string path = dir.File(NameOf(file));
        switch (file)
        {
            case FileKind.GameLog:
                using (var sink = new FileLogSink(path, consoleLines.Add))
                {
                    sink.Write(LogLevel.Info, "first");
                    sink.Write(LogLevel.Info, "second");
                    // Both lines must be counted as lost, and the sink is asked before the using
                    // disposes it.
                    return !sink.IsWriting && sink.LostLines == 2;
                }
            case FileKind.AnalyticsLog:
                var events = new JsonLinesFile(path);
                for (int i = 0; i < 3; i++) events.Begin().Field("event", "level_start").End();
                return events.DroppedEvents == 3;
            case FileKind.Bindings:
                // Bindings have no failure flag here, so giving up shows as the same JSON as the
                // default keys.
                return InputBindings.Load(path).ToJson() == InputBindings.CreateDefault().ToJson();
            default:
                // A using over null is allowed and disposes nothing, so a refused lock needs no
                // separate branch.
                using (var held = DataFolderLock.TryAcquire(dir.Path, out var problem))
                    return held == null && problem != null;
        }
    }

    [Theory]
    [MemberData(nameof(EveryOtherFileAsEverySpecialFile))]
    public void Every_file_read_or_appended_that_is_not_a_regular_file_is_given_up_with_one_line(Special kind, FileKind file)
    {
        Make(kind, NameOf(file));
        var consoleLines = new List<string>();

        Assert.True(WithinPatience(() => UseAndGiveUp(file, consoleLines)));

        // The log reports its own trouble outside the log; the others through it.
        int lines = consoleLines.Count + Log.Entries.Count(e => e.Level == LogLevel.Error);
        // One line is expected although two log lines or three events were lost: the failure is
        // reported once, not per write. The lock is exempt because it hands its reason back
        // through problem.
        Assert.True(file == FileKind.FolderLock || lines == 1, $"{lines} lines");
    }

    [Fact]
    public void The_analytics_log_counts_what_it_dropped_once_it_can_write_again()
    {
        string path = dir.File("analytics.jsonl");
        MakeFifo(path);
        var events = new JsonLinesFile(path);
        // Both events meet the pipe and are dropped; the 0 is there because WithinPatience needs a
        // result.
        WithinPatience(() => { events.Begin().Field("event", "a").End(); events.Begin().Field("event", "b").End(); return 0; });
        File.Delete(path);

        events.Begin().Field("event", "c").End();

        // Writing "c" reports the two losses in the log and resets the counter. The file holds "c"
        // alone, so dropped events are not kept for later.
        Assert.Equal(0, events.DroppedEvents);
        Assert.Equal(new[] { "{\"event\":\"c\"}" }, File.ReadAllLines(path));
        Assert.Contains(Log.Entries, e => e.Text.Contains("2 events"));
    }

    [Fact]
    public void A_log_that_is_a_named_pipe_at_start_is_retried_and_written_once_it_is_a_file()
    {
        string path = dir.File("game.log");
        MakeFifo(path);
        var now = new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc);
        var reports = new List<string>();
        // The sink reads its clock through the lambda, so changing now below moves its time
        // without waiting. Five seconds are enough for it to try the file again.
        using var sink = WithinPatience(() => new FileLogSink(path, reports.Add, () => now));
        sink.Write(LogLevel.Info, "lost");
        File.Delete(path);

        now = now.AddSeconds(5);
        sink.Write(LogLevel.Info, "kept");

        Assert.True(sink.IsWriting);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("kept", lines[1]);
        Assert.Equal(2, reports.Count); // the failure, then the recovery
    }

    [Fact]
    public void Keys_are_saved_past_a_named_pipe_left_where_the_temporary_file_goes()
    {
        string path = dir.File("bindings.json");
        // Save writes to bindings.json.tmp on its way to the real file, so a pipe left under that
        // name could block it.
        MakeFifo(path + ".tmp");
        var keys = InputBindings.CreateDefault(path);

        Assert.True(WithinPatience(() => keys.Save()));
        Assert.Equal(keys.ToJson(), File.ReadAllText(path));
    }

    [Fact]
    public void A_huge_remote_config_is_refused_by_its_size_without_being_read()
    {
        using (var fs = File.Create(dir.File("remote-config.json"))) fs.SetLength(64L * 1024 * 1024); // sparse
        // The counter covers the current thread alone, so GetValue is called directly here and not
        // through WithinPatience, whose thread would hide the allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();

        string value = new LocalGameRemoteConfig(dir.Path, new World()).GetValue("data", "built-in");

        Assert.Equal("built-in", value);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "the file was read into memory");
        Assert.Single(Log.Entries);
    }

    [Fact]
    public void A_file_that_fits_is_read_whole_through_a_link()
    {
        // The refusal depends on what the link leads to: a link to a regular file must still be
        // read.
        File.WriteAllText(dir.File("real.json"), "{\"a\":1}");
        File.CreateSymbolicLink(dir.File("settings.json"), dir.File("real.json"));

        Assert.True(new FolderTextSource(dir.Path).TryRead("settings.json", out var text, out var problem), problem);
        Assert.Equal("{\"a\":1}", text);
    }
}
