using System.Runtime.InteropServices;

namespace Zolbex.Desktop;

/// <summary>
/// The C library's heap keeps what threads freed for their next allocations; the threads that made
/// the font's sizes never allocate again, so what they freed is handed back to the system instead
/// (glibc's <c>malloc_trim</c>; elsewhere nothing is done).
/// </summary>
public static partial class NativeHeap
{
    private static bool unavailable;

    public static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library (musl): it gives memory back by itself or not at all
            unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
