/*
 * Opens a FilePreferenceStore on folders where prefs.json is a special file, a link or very large,
 * then saves through it and checks both the disk and the log. The tests share a pattern: prepare
 * Prefs, call Open, change values, Flush, and open again to see what a later start would read.
 * Stores made within one test write to the same log list, so an empty or single-line log at the
 * end covers all of them. The folder, log and socket are fields, which xUnit creates anew for each
 * test case.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Zolbex.Engine.Tests.Persistence;

/// <summary>
/// A prefs.json that is not a plain file: a pipe or a device that would block the start for ever, a
/// link into another folder that must stay a link, a save that would outgrow what a start reads.
/// </summary>
public sealed class OddPathTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = [];
    private Socket? socket;

    public void Dispose()
    {
        // Closed before the folder is deleted; it is null unless the socket case ran.
        socket?.Dispose();
        folder.Dispose();
    }

    private string Prefs => folder.File("prefs.json");

    private FilePreferenceStore Open() => new(folder.Path, log.Add, new FixedClock());

    /// <summary>
    /// Good("\"Jsp\":40") gives a version 1 file with the single int Jsp. Saves write version 2, so
    /// tests that start from this text also cover reading version 1.
    /// </summary>
    private static string Good(string ints) =>
        "{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":{" + ints + "},\"floats\":{}}";

    public static TheoryData<string> SpecialFiles() =>
        OperatingSystem.IsLinux()
            ? new("named pipe", "link to a named pipe", "link to the standard input", "link to /dev/zero", "socket", "circle of links")
            : new();

    private void MakeSpecial(string what)
    {
        switch (what)
        {
            case "named pipe":
                Assert.True(Tool("mkfifo", Prefs));
                break;
            case "link to a named pipe":
                Assert.True(Tool("mkfifo", folder.File("pipe")));
                // A relative link target is resolved from the link's own folder, so this reaches
                // the pipe made just above.
                File.CreateSymbolicLink(Prefs, "pipe");
                break;
            case "link to the standard input":
                File.CreateSymbolicLink(Prefs, "/dev/stdin");
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(Prefs, "/dev/zero");
                break;
            case "socket":
                // kept open: a closed socket takes its file with it
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(Prefs));
                break;
            // Handles "circle of links": prefs.json points at itself, so following it never
            // reaches a file.
            default:
                File.CreateSymbolicLink(Prefs, "prefs.json");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void A_special_file_is_set_aside_unopened_with_one_line_and_the_next_save_is_a_plain_file(string what)
    {
        MakeSpecial(what);

        FilePreferenceStore? store = null;
        // Opening runs on its own thread so that a blocked read becomes a failed assertion after
        // 10 seconds. As a background thread it can't keep the test process alive.
        var opening = new Thread(() => store = Open()) { IsBackground = true };
        opening.Start();
        var opened = opening.Join(TimeSpan.FromSeconds(10));
        if (!opened && what.Contains("pipe", StringComparison.Ordinal))
        {
            // free the reader blocked in the pipe so the test run can end
            using var writer = new FileStream(folder.File(what == "named pipe" ? "prefs.json" : "pipe"), FileMode.Open, FileAccess.Write);
        }

        Assert.True(opened, "opening the store blocked on " + what);
        Assert.NotNull(store);
        var line = Assert.Single(log);
        Assert.Contains("not a plain file", line);
        Assert.Empty(store.Values);
        Assert.Contains(folder.Names(), n => n.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));

        store.SetInt("Jsp", 5);
        store.Flush();

        // LinkTarget is null for anything but a link, so this shows the save replaced the link
        // instead of writing through it.
        Assert.Null(new FileInfo(Prefs).LinkTarget);
        Assert.Equal(5, new FilePreferenceStore(folder.Path, log.Add).GetInt("Jsp"));
        // Still the one line from the first opening: neither the save nor the reopening logged
        // anything.
        Assert.Single(log);
    }

    public static TheoryData<string> Links() => new() { "relative", "absolute", "chain of two", "to a file not there yet" };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_linked_save_stays_a_link_and_the_file_it_leads_to_gets_every_save(string how)
    {
        var synced = Path.Combine(folder.Path, "synced");
        Directory.CreateDirectory(synced);
        var target = Path.Combine(synced, "zolbex.json");
        if (how != "to a file not there yet")
        {
            File.WriteAllText(target, Good("\"Jsp\":40"));
        }

        // "to a file not there yet" shares the relative text with "relative"; its target simply
        // wasn't written above, so the link dangles until the first save.
        var linkText = how switch
        {
            "absolute" => target,
            "chain of two" => "middle",
            _ => "synced/zolbex.json",
        };
        if (how == "chain of two")
        {
            File.CreateSymbolicLink(folder.File("middle"), "synced/zolbex.json");
        }

        File.CreateSymbolicLink(Prefs, linkText);

        var store = Open();
        Assert.Equal(how == "to a file not there yet" ? 0 : 40, store.GetInt("Jsp"));
        store.SetInt("Jsp", 41);
        store.Flush();
        // The second save runs on what the first one left, so it would expose a first save that
        // had replaced the link with a file.
        store.SetInt("Jsp", 42);
        store.Flush();

        Assert.Equal(linkText, new FileInfo(Prefs).LinkTarget);
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal(42, Open().GetInt("Jsp"));
        // The space after the colon comes from the store's own layout; the text from Good has
        // none.
        Assert.Contains("\"Jsp\": 42", File.ReadAllText(target));
        Assert.Equal(["zolbex.json"], Directory.GetFiles(synced).Select(Path.GetFileName));
        Assert.Empty(log);
    }

    [Fact]
    public void A_crash_before_the_rename_into_a_linked_folder_leaves_the_old_save_and_the_next_start_cleans_up()
    {
        var synced = Path.Combine(folder.Path, "synced");
        Directory.CreateDirectory(synced);
        var target = Path.Combine(synced, "zolbex.json");
        File.WriteAllText(target, Good("\"Jsp\":40"));
        File.CreateSymbolicLink(Prefs, "synced/zolbex.json");
        var before = Open();
        before.SetInt("Jsp", 41);

        // Writes the new values to the temporary file but stops short of the rename, which is the
        // state a crash at that point leaves. The file has to lie beside the link's target,
        // because a rename can't replace a file on another file system.
        var temporary = before.WriteTemporary();

        Assert.Equal(synced, Path.GetDirectoryName(temporary));
        // This opening does two jobs: it reads the old 40, and it removes the temporary file,
        // which the next assertion depends on.
        Assert.Equal(40, Open().GetInt("Jsp"));
        Assert.Equal(["zolbex.json"], Directory.GetFiles(synced).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_written_with_many_escapable_characters_is_read_back_at_the_next_start()
    {
        // a 200 KB file the reader takes: keys of '<' and Japanese, which a JSON writer that escapes
        // them for web pages would blow up six times, past what the next start reads
        var ints = new StringBuilder();
        for (var i = 0; i < 800; i++)
        {
            if (i > 0)
            {
                ints.Append(',');
            }

            // The leading number keeps the 800 keys distinct. An entry takes about 278 bytes in
            // UTF-8: 250 for '<', 18 for the six Japanese characters, the rest for digits and
            // punctuation, so about 222,000 bytes in all.
            ints.Append('"').Append(i).Append(new string('<', 250)).Append("ライフパワー\":").Append(i);
        }

        var file = Good(ints.ToString());
        Assert.InRange(Encoding.UTF8.GetByteCount(file), 150_000, 250_000);
        File.WriteAllText(Prefs, file);
        var store = Open();
        Assert.Equal(800, store.Values.Count);

        store.SetInt("Jsp", 1);
        store.Flush();

        // file.Length counts characters, about 213,000, so the limit is near 425,000 bytes. Plain
        // output fits with its indentation, while '<' written as a six-byte escape would alone
        // take 800 * 250 * 6 = 1,200,000.
        Assert.True(new FileInfo(Prefs).Length < 2 * file.Length, new FileInfo(Prefs).Length + " bytes");
        Assert.Equal(801, Open().Values.Count);
        Assert.Empty(log);
    }

    [Fact]
    public void A_save_that_would_outgrow_what_a_start_reads_is_not_written_and_the_last_good_one_stays()
    {
        var store = Open();
        store.SetInt("Jsp", 7);
        store.Flush();
        var before = File.ReadAllBytes(Prefs);
        var key = new string('k', 4096);
        // The keys alone come to more than 300 * 4096 = 1,228,800 bytes, which has to stay above
        // MaxFileBytes for this test to work.
        for (var i = 0; i < 300; i++)
        {
            store.SetInt(key + i, i);
        }

        store.Flush();
        // A second refused save must not add a second log line.
        store.Flush();

        var line = Assert.Single(log);
        Assert.Contains("could not save", line);
        Assert.Contains("more than the " + FilePreferenceStore.MaxFileBytes, line);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        Assert.Equal(["prefs.json"], folder.Names());
        // The refused values stay in memory: Jsp and the 300 long keys.
        Assert.Equal(301, store.Values.Count);
    }

    [Fact]
    public void The_file_keeps_its_readable_layout()
    {
        var store = Open();
        // Set out of order on purpose: the expected text has the keys sorted within each group, so
        // Jsp comes before Pow1.
        store.SetInt("Pow1", 2);
        store.SetInt("Jsp", 1200);
        store.SetFloat("Mvol", 7.5f);
        // JSON has no number for NaN, so it is expected as a string.
        store.SetFloat("Svol", float.NaN);
        store.SetFloat("Bvol", 1e-5f);
        store.Flush();

        // The blank line before the closing quotes stands for the newline at the end of the file.
        // ReplaceLineEndings keeps the comparison independent of the line endings this source was
        // checked out with.
        Assert.Equal(
            """
            {
              "format": "zolbex-prefs",
              "version": 2,
              "game": "GAME",
              "ints": {
                "Jsp": 1200,
                "Pow1": 2
              },
              "floats": {
                "Bvol": 1e-5,
                "Mvol": 7.5,
                "Svol": "NaN"
              }
            }

            """.ReplaceLineEndings("\n").Replace("GAME", BuildVersion.Text, StringComparison.Ordinal),
            File.ReadAllText(Prefs));
    }

    /// <summary>
    /// Gives false for a non-zero exit code; a program that can't be found throws from
    /// Process.Start instead.
    /// </summary>
    private static bool Tool(string name, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
