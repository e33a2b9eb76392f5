/*
 * Holds the data folder's lock in the test process, then runs the program's entry point on the
 * same folder and checks its exit code, its message and what is left on disk. Every test gets a
 * folder of its own, deleted in Dispose.
 */
using Hospital.Platform.Storage;

namespace Hospital.Desktop.Tests.Endings;

/// <summary>A second game started on a data folder in use: refused before it touches anything there.</summary>
public sealed class FolderInUseTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hospital-desktop-tests-" + Guid.NewGuid().ToString("N"));

    public FolderInUseTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_whose_it_is_and_exits_non_zero()
    {
        using var running = DataFolderLock.TryAcquire(dir, out _);
        var console = new StringWriter();
        var before = Console.Error;
        int code;
        // Console.Error is shared by the whole process, so the finally block restores it even if
        // Main throws.
        Console.SetError(console);
        try { code = Program.Main(new[] { "--data-dir", dir, "--screenshot", Path.Combine(dir, "s.png"), "--frames", "1" }); }
        finally { Console.SetError(before); }

        Assert.Equal(3, code);
        Assert.Contains($"process {Environment.ProcessId}", console.ToString());
        // No s.png either: the refused run ended before taking its screenshot.
        Assert.Equal(new[] { "game.lock" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        Assert.Equal(Environment.ProcessId, DataFolderLock.OwnerOf(dir));
    }
}
