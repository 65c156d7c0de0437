using System.Runtime.InteropServices;

namespace Zolbex.Engine;

internal enum FileKind
{
    /// <summary>Nothing there (a link that leads nowhere counts as nothing: a save may create its target).</summary>
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe, a device, a socket, a circle of links: opening it may block for ever.</summary>
    Special,

    /// <summary>The system would not say (another system, a folder we may not search): open it and see.</summary>
    Unknown,
}

/// <summary>
/// What a path leads to, asked before opening it. Opening a named pipe for reading waits for a writer,
/// and reading a terminal waits for a key: a save file that is one of those must be refused unopened.
/// .NET does not tell a pipe from an empty file, so on Linux the system is asked directly (statx, whose
/// buffer layout is the same on every architecture).
/// </summary>
internal static partial class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int BufferSize = 256;
    private const int FileTypeMask = 0xF000;
    private const int Enoent = 2;
    private const int Enotdir = 20;
    private const int Eloop = 40;

    private static bool statxMissing;

    /// <summary>What <paramref name="path"/> leads to once links are followed, and in a few words what it is.</summary>
    public static FileKind Of(string path, out string what)
    {
        what = "";
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try
            {
                return OfLinux(path, out what);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // a C library older than statx: fall back to what .NET can tell
                statxMissing = true;
            }
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Unknown : FileKind.Missing;
    }

    private static FileKind OfLinux(string path, out string what)
    {
        what = "";
        var buffer = new byte[BufferSize];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
        {
            switch (Marshal.GetLastPInvokeError())
            {
                case Enoent:
                case Enotdir:
                    return FileKind.Missing;
                case Eloop:
                    what = "a circle of links";
                    return FileKind.Special;
                default:
                    return FileKind.Unknown;
            }
        }

        // the fields are in the machine's own byte order
        var type = MemoryMarshal.Read<ushort>(buffer.AsSpan(ModeOffset)) & FileTypeMask;

        switch (type)
        {
            case 0x8000:
                return FileKind.Regular;
            case 0x4000:
                return FileKind.Directory;
            case 0x1000:
                what = "a named pipe";
                return FileKind.Special;
            case 0x2000:
                what = "a character device";
                return FileKind.Special;
            case 0x6000:
                what = "a block device";
                return FileKind.Special;
            case 0xC000:
                what = "a socket";
                return FileKind.Special;
            default:
                what = "not a plain file";
                return FileKind.Special;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
