using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Zolbex.Engine;

/// <summary>
/// The runtime keeps the answers to type checks (an object stored into an array of a base type, a
/// cast inside shared generic code) in one table for the process, and doubles the table when a new
/// answer finds no room. The doubling is a managed allocation on whichever thread meets the full
/// table; left to play, that is now and then the game's own thread, some 12 KB in a frame that
/// otherwise allocates nothing, at a moment that differs from run to run (where an answer lands hangs
/// on where the types lie in memory). Asking every loaded type about each of its bases and interfaces
/// before play, off the game's thread, grows the table past what play needs: afterwards play only
/// looks answers up or replaces them.
/// </summary>
public static class TypeCheckWarmup
{
    private static readonly Lazy<Task> Started = new(() => Task.Run(Fill));

    /// <summary>Starts the warm-up on another thread, once per process; the task ends when it is done.</summary>
    public static Task Start() => Started.Value;

    /// <summary>Starts the warm-up if need be and waits for its end (before counting a frame's bytes).</summary>
    public static void Complete() => Start().GetAwaiter().GetResult();

    /// <summary>Checks made by the warm-up.</summary>
    public static int Checks { get; private set; }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only the types the program still has are asked about; a type trimmed away is never checked in play either")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "interfaces trimmed away are never checked in play either")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "interfaces trimmed away are never checked in play either")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "interfaces trimmed away are never checked in play either")]
    private static void Fill()
    {
        var checks = 0;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partly)
            {
                types = partly.Types;
            }
            catch (NotSupportedException)
            {
                continue;
            }

            foreach (var type in types)
            {
                if (type is not { IsClass: true, ContainsGenericParameters: false })
                {
                    continue;
                }

                for (var b = type.BaseType; b != null; b = b.BaseType)
                {
                    checks += b.IsAssignableFrom(type) ? 1 : 0;
                }

                foreach (var i in type.GetInterfaces())
                {
                    checks += i.IsAssignableFrom(type) ? 1 : 0;
                }
            }
        }

        Checks = checks;
    }
}
