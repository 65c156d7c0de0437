using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Reliability;

/// <summary>
/// A data folder that refuses every write: the game plays on, keeps the player's progress for the
/// session, warns once, and never stumbles on the many flushes that follow.
/// </summary>
public sealed class DataFolderTests
{
    public static TheoryData<string> Places => OperatingSystem.IsLinux()
        ? new("read-only folder", "a file where the folder should be")
        : new("a file where the folder should be");

    [Theory]
    [MemberData(nameof(Places))]
    public void A_folder_that_refuses_writes_costs_one_warning_and_nothing_of_the_session(string place)
    {
        using var dir = new TempDir();
        string folder;
        if (place == "read-only folder")
        {
            folder = dir.File("data");
            Directory.CreateDirectory(folder);

            // immutable binds root too, for whom permission bits mean nothing
            Assert.True(TempDir.Run("chattr", "+i", folder), "chattr is needed to make a folder read-only for root");
        }
        else
        {
            File.WriteAllText(dir.File("blocker"), "");
            folder = DataFolder.Resolve(Path.Combine(dir.File("blocker"), "data"), ZolbexGame.DataFolderName);
        }

        var game = new GameOnFolder(folder);
        game.Host.Step(60);
        var t = game.Title;
        for (var i = 0; i < 50; i++)
        {
            t.manSwi(1000);
            game.Host.Step(1);
        }

        // a whole run with its flushes: volumes moved, a revive paid, the run banked
        game.Host.LoadSceneNow(SceneNames.zolbexh);
        var flow = game.Host.Find(Content.Run.RunFlowContent.CameraName)!.GetComponent<came>()!;
        game.Host.Step(60);
        flow.menuswe();
        for (var v = 0; v <= 10; v++)
        {
            flow.MasS.Value = v;
        }

        flow.menuoffswe();
        playermuve.JspUp = 2500;
        playermuve.score = 321.5f;
        flow.bakeCswe();
        game.Host.Step(40);
        Assert.Equal(SceneNames.title, game.Host.SceneName);
        game.Host.Step(60);

        var line = Assert.Single(game.Log);
        Assert.Contains("could not save", line);
        Assert.Equal(50 * 1000 + 2500, game.Store.GetInt(SaveKeys.Jsp));
        Assert.Equal(321, game.Store.GetInt(SaveKeys.hiscore));
        Assert.Equal(10f, game.Store.GetFloat(SaveKeys.Mvol));
        Assert.Empty(Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder) : []);

        // once the folder takes writes again, the next flush saves the whole session
        if (place == "read-only folder")
        {
            Assert.True(TempDir.Run("chattr", "-i", folder));
        }
        else
        {
            File.Delete(dir.File("blocker"));
        }

        t = game.Title;
        t.manSwi(100);
        var (back, _) = GameOnFolder.Reopen(folder);
        Assert.Equal(50 * 1000 + 2500 + 100, back.GetInt(SaveKeys.Jsp));
        Assert.Equal(321, back.GetInt(SaveKeys.hiscore));
        Assert.Contains("works again", game.Log[^1]);
    }
}
