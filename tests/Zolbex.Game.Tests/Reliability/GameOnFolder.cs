using System.Diagnostics;
using System.Runtime.InteropServices;
using Zolbex.Engine;
using Zolbex.Game.Title;
using Zolbex.Soak;

namespace Zolbex.Game.Tests.Reliability;

/// <summary>
/// The game as the program starts it: a file store on a data folder, every line it has to say
/// collected as the program's standard error would get it, the title scene loaded and running.
/// </summary>
internal sealed class GameOnFolder
{
    public GameOnFolder(string folder, int seed = 11)
    {
        Folder = folder;
        Store = new FilePreferenceStore(folder, Log.Add);
        Host = ZolbexGame.Create(Store, seed, new PlatformServices
        {
            Audio = new RecordingAudio(),
            Urls = new RecordingUrlOpener(),
            Capture = new RecordingCapture(),
            Clipboard = new RecordingClipboard(),
            DataFolder = folder,
            Log = Log.Add,
        });
        Host.LoadSceneNow(ZolbexGame.FirstScene);
    }

    public string Folder { get; }

    /// <summary>What the program would have written to standard error.</summary>
    public List<string> Log { get; } = [];

    public FilePreferenceStore Store { get; }

    public GameHost Host { get; }

    public title Title
    {
        get
        {
            foreach (var o in Host.Objects.All)
            {
                if (o.GetComponent<title>() is { } t)
                {
                    return t;
                }
            }

            throw new InvalidOperationException("no title controller in the scene");
        }
    }

    /// <summary>What a fresh start would read from the folder now, and what it said.</summary>
    public static (FilePreferenceStore Store, List<string> Log) Reopen(string folder)
    {
        var log = new List<string>();
        return (new FilePreferenceStore(folder, log.Add), log);
    }
}

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zolbex-reliability", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() =>
        [.. Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).Cast<string>()];

    public void Dispose()
    {
        try
        {
            Run("chattr", "-R", "-i", Path);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Runs a system tool quietly and says whether it succeeded.</summary>
    public static bool Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool, args) { RedirectStandardError = true, RedirectStandardOutput = true };
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>
/// Runs code as an ordinary user would, for files the game may not read. As root permission bits mean
/// nothing, so on Linux the work runs on a thread of its own whose file-system identity is the unprivileged
/// "nobody" (setfsuid changes only the calling thread, never the rest of the test run).
/// </summary>
internal static class AsOrdinaryUser
{
    public const int Nobody = 65534;

    public static bool IsRoot => OperatingSystem.IsLinux() && Geteuid() == 0;

    public static void Run(Action work)
    {
        if (!IsRoot)
        {
            work();
            return;
        }

        Exception? failure = null;
        var thread = new Thread(() =>
        {
            Setfsuid(Nobody);
            try
            {
                work();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            finally
            {
                Setfsuid(0);
            }
        });
        thread.Start();
        thread.Join();
        if (failure != null)
        {
            throw new AggregateException(failure);
        }
    }

#pragma warning disable SYSLIB1054 // plain calls with plain integers; no marshalling to generate
    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint Geteuid();

    [DllImport("libc", EntryPoint = "setfsuid")]
    private static extern int Setfsuid(uint uid);
#pragma warning restore SYSLIB1054
}
