/*
 * Checks that a data folder has one lock holder at a time, through the outcomes of TryAcquire:
 * Held hands out a lock to dispose, while InUse and Unavailable leave it null. A lock must end
 * with Dispose or with the death of its process. xUnit makes a new instance for each test, so each
 * has a temporary folder of its own.
 */
using System.Diagnostics;

namespace Zolbex.Engine.Tests.Persistence;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder.Path, out var first));

        Assert.Equal(DataFolderLock.Outcome.InUse, DataFolderLock.TryAcquire(folder.Path, out var second));
        Assert.Null(second);

        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder.Path, out var third));
        third!.Dispose();
        // Letting go leaves the lock file behind; what counts is the lock on it, not that the file
        // exists.
        Assert.Equal([DataFolderLock.FileName], folder.Names());
    }

    [SkippableFact]
    public void A_lock_held_by_a_process_that_is_killed_is_released_by_the_system()
    {
        // flock(1) takes the same system lock as the game, so it stands in for a copy that is killed
        // (-o: the lock is its own, not the sleeping child's)
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/flock"), "needs Linux and flock(1)");
        var file = folder.File(DataFolderLock.FileName);
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["-x", "-o", file, "sleep", "60"]))!;
        var waited = Stopwatch.StartNew();
        // Until flock has started and taken the lock, TryAcquire succeeds here. That early lock is
        // dropped at once, or flock would wait for it and the loop would not end.
        while (DataFolderLock.TryAcquire(folder.Path, out var early) == DataFolderLock.Outcome.Held)
        {
            early!.Dispose();
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "flock never took the lock");
            Thread.Sleep(20);
        }

        holder.Kill(entireProcessTree: true);
        // The system releases the lock when the process ends, so trying before that could still
        // find it in use.
        holder.WaitForExit();

        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder.Path, out var after));
        after!.Dispose();
    }

    [SkippableFact]
    public void A_read_only_folder_still_takes_a_lock_file_left_there_and_otherwise_plays_without_one()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "makes the folder immutable with chattr");
        // Taking and dropping a lock leaves a lock file in this folder, while the other one stays
        // empty.
        DataFolderLock.TryAcquire(folder.Path, out var made);
        made!.Dispose();
        using var empty = new TempFolder();

        // The block ends before the temporary folders are disposed, as they could not be deleted
        // while read-only.
        using (new ReadOnlyFolder(folder.Path))
        using (new ReadOnlyFolder(empty.Path))
        {
            Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder.Path, out var held));
            Assert.Equal(DataFolderLock.Outcome.InUse, DataFolderLock.TryAcquire(folder.Path, out _));
            held!.Dispose();

            // No lock file can be made here, which is told apart from a folder that another holder
            // uses.
            Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryAcquire(empty.Path, out var none));
            Assert.Null(none);
        }
    }
}
