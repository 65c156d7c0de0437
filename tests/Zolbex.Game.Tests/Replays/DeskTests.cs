/*
 * Plays whole bot runs on a headless host with a desk attached, then checks where the desk left
 * them. Play steps until the wanted number of runs has ended and hands the desk back; each test
 * then reads the temporary folder and last.zrep for itself. The folder and the log belong to the
 * instance, and xUnit makes a new instance for each test, so both start empty.
 */
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Replays;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Reliability;

namespace Zolbex.Game.Tests.Replays;

/// <summary>What the window's game does with its runs: the player's kept in the data folder, the bot's only in the --record file.</summary>
public sealed class DeskTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private ReplayDesk Play(bool byBot, int runs)
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 2);
        var desk = new ReplayDesk(host, new ReplayShelf(dir.Path, log.Add), log.Add)
        {
            RecordFile = dir.File("last.zrep"),
            ByBot = byBot,
        }.Attach();
        new ZolbexBot(host) { OnResult = ResultChoice.Retry }.Attach();
        host.LoadSceneNow(SceneNames.zolbexh);
        var ended = 0;
        desk.Recorder.RunRecorded += _ => ended++;
        // At most 36,000 frames, so a bot that does not finish its runs fails the count below and
        // does not hang the test.
        for (var i = 0; i < 60 * 60 * 10 && ended < runs; i++)
        {
            host.Step();
        }

        Assert.Equal(runs, ended);
        return desk;
    }

    [Fact]
    public void The_players_runs_are_kept_and_the_last_one_is_written_to_the_record_file()
    {
        var desk = Play(byBot: false, runs: 2);
        var kept = new ReplayShelf(dir.Path, log.Add).History();
        Assert.Equal(2, kept.Count);
        // The history has the latest run first, so index 0 is the second run, and the record file
        // must equal it byte for byte.
        Assert.Equal(desk.LastKept!.FileName, kept[0].FileName);
        Assert.Equal(File.ReadAllBytes(kept[0].Path), File.ReadAllBytes(dir.File("last.zrep")));
        Assert.Equal(desk.LastRun!.Result, kept[0].Result);
        Assert.Empty(log);
    }

    [Fact]
    public void The_bots_runs_stay_out_of_the_players_folder()
    {
        var desk = Play(byBot: true, runs: 1);
        Assert.False(Directory.Exists(Path.Combine(dir.Path, ReplayShelf.FolderName)));
        var written = ReplayFile.Read(File.ReadAllBytes(dir.File("last.zrep")), out _, out var why);
        Assert.True(written != null, why);
        Assert.True(written!.ByBot);
        Assert.Equal(desk.LastRun!.Result, written.Result);
    }
}
