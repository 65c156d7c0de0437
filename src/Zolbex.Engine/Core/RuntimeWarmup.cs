using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zolbex.Engine;

/// <summary>
/// What the runtime would otherwise do for the first time in the middle of play, done before it, off
/// the game's thread, because each of those first times allocates on the thread that meets it:
/// <list type="bullet">
/// <item>The game's static initialisers (a menu's first focus, minutes into a run, built its tables
/// then: 88 and 192 B in a frame that otherwise allocates nothing): <see cref="InitialiseTypes"/>, on
/// the thread that makes the game, as an initialiser run on two threads at once may see another's
/// half made.</item>
/// <item>The table of type-check answers (an object stored into an array of a base type, a cast in
/// shared generic code), one for the process, which the runtime doubles when a new answer finds no
/// room: left to play, now and then the game's own thread, some 12 KB, at a moment that differs from
/// run to run (where an answer lands hangs on where the types lie in memory). Every loaded type is
/// asked about each of its bases and interfaces, which grows the table past what play needs.</item>
/// </list>
/// The table is grown by <see cref="Start"/>, on another thread.
/// </summary>
public static class RuntimeWarmup
{
    private static readonly Lazy<Task> Started = new(() => Task.Run(Fill));
    private static readonly HashSet<Assembly> Initialised = [];

    /// <summary>Starts the warm-up on another thread, once per process; the task ends when it is done.</summary>
    public static Task Start() => Started.Value;

    /// <summary>Starts the warm-up if need be and waits for its end (before counting a frame's bytes).</summary>
    public static void Complete() => Start().GetAwaiter().GetResult();

    private static void Fill()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            try
            {
                Ask(assembly);
            }
            catch (Exception ex) when (ex is TypeLoadException or IOException or NotSupportedException or BadImageFormatException)
            {
                // an assembly whose types will not all load is one play does not use as a whole either:
                // the warm-up is worth having, never worth failing for
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only the types the program still has are asked about; a type trimmed away is never checked in play either")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "interfaces trimmed away are never checked in play either")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "interfaces trimmed away are never checked in play either")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "interfaces trimmed away are never checked in play either")]
    private static void Ask(Assembly assembly)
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

        foreach (var type in types)
        {
            if (type is not { IsClass: true, ContainsGenericParameters: false })
            {
                continue;
            }

            for (var b = type.BaseType; b != null; b = b.BaseType)
            {
                _ = b.IsAssignableFrom(type);
            }

            foreach (var i in type.GetInterfaces())
            {
                _ = i.IsAssignableFrom(type);
            }
        }
    }

    /// <summary>Runs the static initialiser of every type of <paramref name="assembly"/> that has one, the first time it is asked for that assembly.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only the types the program still has are initialised; a type trimmed away is never used in play either")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "an initialiser trimmed away is one play never runs either")]
    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "an initialiser trimmed away is one play never runs either")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "an initialiser trimmed away is one play never runs either")]
    public static void InitialiseTypes(Assembly assembly)
    {
        // once an assembly a process: looking the types over again makes garbage every game made
        lock (Initialised)
        {
            if (!Initialised.Add(assembly))
            {
                return;
            }
        }

        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException)
        {
            return;
        }

        foreach (var type in types)
        {
            if (!type.ContainsGenericParameters && type.TypeInitializer != null)
            {
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            }
        }
    }
}
