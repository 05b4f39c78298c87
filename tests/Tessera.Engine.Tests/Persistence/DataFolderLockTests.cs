/*
 * Checks that a data folder has one holder at a time and that disposing the lock frees it.
 * TryAcquire answers with an outcome instead of throwing, and hands out a lock or a reason beside
 * it.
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
        // Refused even within the same process. Busy is an expected answer, so there is neither a
        // lock nor a problem text.
        Assert.Equal(DataFolderLock.Outcome.Busy, DataFolderLock.TryAcquire(folder.Path, out var second, out var problem));
        Assert.Null(second);
        Assert.Null(problem);

        first!.Dispose();

        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder.Path, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_carry_a_lock_file_says_why()
    {
        // A plain file stands where the folder should be, so no lock file can be created inside
        // it.
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "");

        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryAcquire(notAFolder, out var held, out var problem));
        Assert.Null(held);
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
