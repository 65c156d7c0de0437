using System.Runtime.InteropServices;

namespace Zolbex.Desktop;

/// <summary>
/// The Windows release is a windowed program, which starts without a console; started from a
/// terminal, it borrows that terminal's, so --version, --help and the one-line reports still show.
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // false when there is no parent console (started from Explorer) or one is already attached
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
