/*
 * Pins down the answers DataFolderLock.TryAcquire gives for a data folder: Held with a lock
 * object, Busy, Unavailable or Refused. Each test works in a TempFolder of its own, since xUnit
 * builds a new instance per test and disposes it afterwards. Rival copies are played by repeated
 * calls in one process, so the lock has to conflict even there. Two tests pass their own opening
 * function to bring about refusals that file permissions would not give.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Persistence;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_lock_is_free_again_once_released()
    {
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder.Path, out var first, out _));
        Assert.Equal(DataFolderLock.Outcome.Busy, DataFolderLock.TryAcquire(folder.Path, out var second, out var problem));
        Assert.Null(second);
        Assert.Null(problem);

        // Disposing the holder is the release under test: the same call that was just Busy must
        // now be Held.
        first!.Dispose();

        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder.Path, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_carry_a_lock_file_says_why()
    {
        // A plain file stands where the folder should be, so no lock file can be made beneath it.
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "");

        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryAcquire(notAFolder, out var held, out var problem));
        Assert.Null(held);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    // As left by a run under sudo: the user may read the lock file but not write it. Root, who runs the tests, is
    // refused nothing, so the refusal comes through the opening seam.
    private static FileStream OpenRefusingWrites(string path, FileAccess access) =>
        access.HasFlag(FileAccess.Write) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
            : new FileStream(path, FileMode.OpenOrCreate, access, FileShare.None);

    [Fact]
    public void A_lock_file_that_may_only_be_read_still_locks_and_keeps_a_second_copy_out()
    {
        File.WriteAllText(folder.File(DataFolderLock.FileName), "");

        // Any open that asks for write access throws, so Held proves the lock was taken through a
        // read-only open. The FileShare.None in that open is what makes the second attempt Busy.
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder.Path, OpenRefusingWrites, out var first, out _));
        Assert.Equal(DataFolderLock.Outcome.Busy, DataFolderLock.TryAcquire(folder.Path, OpenRefusingWrites, out var second, out _));
        Assert.Null(second);
        first!.Dispose();
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_at_all_refuses_the_folder()
    {
        File.WriteAllText(folder.File(DataFolderLock.FileName), "");

        // This opener throws for read access too, which leaves nothing to fall back on.
        var outcome = DataFolderLock.TryAcquire(folder.Path, static (path, _) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."), out var held, out var problem);

        Assert.Equal(DataFolderLock.Outcome.Refused, outcome);
        Assert.Null(held);
        Assert.Contains(DataFolderLock.FileName, problem);
    }

    [Fact]
    public void A_folder_in_the_lock_file_s_place_moves_every_copy_to_the_spare_lock()
    {
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder.Path, out var first, out var problem));
        Assert.Equal(folder.File(DataFolderLock.SpareFileName), first!.Path);
        Assert.Contains("is a folder", problem);
        // The second attempt must end at the same spare file; with a different one, both copies
        // would believe they hold the folder.
        Assert.Equal(DataFolderLock.Outcome.Busy, DataFolderLock.TryAcquire(folder.Path, out var second, out _));
        Assert.Null(second);
        first.Dispose();
    }
}
