using System.Globalization;
using Zolbex.Engine;

namespace Zolbex.Game.Tests;

/// <summary>Frames whose garbage a count lets pass, because allocating is what they are for.</summary>
[Flags]
internal enum Excused
{
    None = 0,

    /// <summary>A frame that made objects allocates them, and so may the next, which runs their creation hooks.</summary>
    Making = 1,

    /// <summary>A scene load builds a whole scene.</summary>
    SceneLoads = 2,

    /// <summary>A collection started while the frame ran, which may have shifted this thread's count.</summary>
    Collections = 4,
}

/// <summary>
/// Steps a host frame by frame, each drawn as a renderer that reads texts as characters draws it, and
/// counts the bytes each frame allocates on this thread. The first few frames that allocated are named,
/// so a failure says where to look rather than just how much.
/// </summary>
internal sealed class FrameGarbage
{
    private const int MostNamed = 5;

    private readonly GameHost host;
    private readonly Excused excused;
    private readonly Func<string>? where;
    private readonly DrawList list = new() { TextAsStrings = false };

    // whatever ran before the count started may have made objects whose hooks run in the first frame
    private bool madeBefore = true;

    /// <param name="where">What to say of an offending frame beside its number (read only when one allocates).</param>
    public FrameGarbage(GameHost host, Excused excused = Excused.None, Func<string>? where = null)
    {
        this.host = host;
        this.excused = excused;
        this.where = where;

        // the list's buffers grow on their first use, which is no frame's doing; nor is the runtime's
        // type-check table growing, which the window has done before play
        host.CollectDrawList(list);
        RuntimeWarmup.Complete();
    }

    /// <summary>The first frames that allocated, with their bytes.</summary>
    public List<string> Offenders { get; } = [];

    /// <summary>Frames counted, excused ones left out.</summary>
    public int Counted { get; private set; }

    /// <summary>Frames that made objects, scene loads aside.</summary>
    public int Making { get; private set; }

    public int SceneLoads { get; private set; }

    /// <summary>Runs the frames, stopping early before any frame at which <paramref name="until"/> holds.</summary>
    public FrameGarbage Step(int frames, Func<bool>? until = null)
    {
        for (var f = 0; f < frames && (until == null || !until()); f++)
        {
            Frame();
        }

        return this;
    }

    private void Frame()
    {
        var last = LastId();
        var scene = host.SceneName;
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        host.CollectDrawList(list);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var made = host.Objects.All.Count == 0 || LastId() != last;
        var making = made || madeBefore;
        madeBefore = made;
        if (host.SceneName != scene)
        {
            SceneLoads++;
            if (excused.HasFlag(Excused.SceneLoads))
            {
                return;
            }
        }
        else if (made)
        {
            Making++;
        }

        if ((excused.HasFlag(Excused.Collections) && GC.CollectionCount(0) != collections)
            || (excused.HasFlag(Excused.Making) && making))
        {
            return;
        }

        Counted++;
        if (bytes != 0 && Offenders.Count < MostNamed)
        {
            var at = where == null ? "" : $" ({where()})";
            Offenders.Add(string.Create(CultureInfo.InvariantCulture, $"frame {host.Frame}{at}: {bytes} B"));
        }
    }

    private long LastId() => host.Objects.All.Count == 0 ? -1 : host.Objects.All[^1].Id;
}
