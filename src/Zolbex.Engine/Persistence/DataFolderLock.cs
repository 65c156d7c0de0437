namespace Zolbex.Engine;

/// <summary>
/// One running copy of the game per data folder. Two copies on one folder would each keep their own
/// progress in memory and the one saving last would silently wipe out the other's. The lock is the
/// system's own lock on an open file (flock on Linux and macOS, a share mode on Windows), so it lasts
/// exactly as long as the process: a crash or a kill never leaves the folder locked. The lock file
/// stays in the folder, empty; deleting it on the way out would let a third copy lock a new file while
/// a second still holds the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zolbex.lock";

    // what the system answers when another process holds the lock: EWOULDBLOCK on Linux and macOS,
    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public enum Outcome
    {
        /// <summary>This copy holds the folder until it ends.</summary>
        Held,

        /// <summary>Another running copy holds it.</summary>
        InUse,

        /// <summary>The folder takes no lock file (it refuses writes): nothing can be saved there to overwrite anyway.</summary>
        Unavailable,
    }

    public static Outcome TryAcquire(string folder, out DataFolderLock? held)
    {
        held = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Held;
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return Outcome.InUse;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A lock file left in a folder that has since become read-only still takes the lock.
        }

        try
        {
            held = new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            return Outcome.Held;
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return Outcome.InUse;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool HeldElsewhere(IOException ex) =>
        ex.GetType() == typeof(IOException)
        && (ex.HResult & 0xFFFF) is LinuxWouldBlock or MacWouldBlock or SharingViolation or LockViolation;
}
