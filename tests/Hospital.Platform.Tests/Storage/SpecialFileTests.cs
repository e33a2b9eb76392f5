using System.Diagnostics;
using Hospital.Platform.Core;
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

    static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // A regression here would hang or read without end: fail instead of taking the test run with it.
    static T WithinPatience<T>(Func<T> read)
    {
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
        File.Move(dir.File("prefs.dat"), dir.File("prefs.bak"));
        Make(kind, "prefs.dat");

        var store = WithinPatience(() => new PreferenceStore(new FilePreferenceBackend(dir.Path)));

        Assert.Equal(250, store.GetInt("cash"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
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

        string value = WithinPatience(() =>
        {
            if (name == LocalGameRemoteConfig.FileName) return new LocalGameRemoteConfig(dir.Path, world).GetValue("data", "built-in");
            var app = new LocalAppRemoteConfig(dir.Path, world);
            var fetch = app.Fetch(TimeSpan.Zero);
            world.DeliverPosted();
            return fetch.IsFaulted ? "built-in" : "fetched";
        });

        Assert.Equal("built-in", value);
        Assert.Single(Log.Entries);
    }

    [Fact]
    public void A_huge_remote_config_is_refused_by_its_size_without_being_read()
    {
        using (var fs = File.Create(dir.File("remote-config.json"))) fs.SetLength(64L * 1024 * 1024); // sparse
        long before = GC.GetAllocatedBytesForCurrentThread();

        string value = new LocalGameRemoteConfig(dir.Path, new World()).GetValue("data", "built-in");

        Assert.Equal("built-in", value);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "the file was read into memory");
        Assert.Single(Log.Entries);
    }

    [Fact]
    public void A_file_that_fits_is_read_whole_through_a_link()
    {
        File.WriteAllText(dir.File("real.json"), "{\"a\":1}");
        File.CreateSymbolicLink(dir.File("settings.json"), dir.File("real.json"));

        Assert.True(new FolderTextSource(dir.Path).TryRead("settings.json", out var text, out var problem), problem);
        Assert.Equal("{\"a\":1}", text);
    }
}
