/*
 * Checks that a data folder has one owner at a time, using DataFolderLock on a temporary folder.
 * TryAcquire returns null and a message when the folder is taken, Dispose frees it, and the
 * owner's process id is kept in game.lock, where a dead owner's id can remain.
 */
using Hospital.Platform.Storage;

namespace Hospital.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    // Above any pid_max the kernel allows, so never a running process.
    const int DeadProcess = 99_999_999;
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_second_game_on_a_folder_in_use_is_refused_and_told_the_owner()
    {
        using var first = DataFolderLock.TryAcquire(dir.Path, out var problem);
        Assert.NotNull(first);

        // The refusal holds even within the same process, which lets one test play both games.
        var second = DataFolderLock.TryAcquire(dir.Path, out var refusal);

        Assert.Null(second);
        Assert.Contains($"process {Environment.ProcessId}", refusal);
    }

    [Fact]
    public void The_lock_file_names_the_owner_and_is_free_again_after_an_orderly_end()
    {
        var first = DataFolderLock.TryAcquire(dir.Path, out _);
        Assert.Equal(Environment.ProcessId, DataFolderLock.OwnerOf(dir.Path));
        first.Dispose();
        Assert.Null(DataFolderLock.OwnerOf(dir.Path));

        using var again = DataFolderLock.TryAcquire(dir.Path, out var problem);
        Assert.NotNull(again);
        // PreviousOwner is set only on a takeover from a dead process, so an orderly end leaves
        // null.
        Assert.Null(again.PreviousOwner);
    }

    [Fact]
    public void A_lock_left_by_a_game_that_died_is_taken_over()
    {
        File.WriteAllText(dir.File("game.lock"), DeadProcess + "\n");

        using var taken = DataFolderLock.TryAcquire(dir.Path, out var problem);

        Assert.NotNull(taken);
        Assert.Equal(DeadProcess, taken.PreviousOwner);
        Assert.Equal(Environment.ProcessId, DataFolderLock.OwnerOf(dir.Path));
    }
}
