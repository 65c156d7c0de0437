using System.Text;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Reliability;

/// <summary>
/// The whole game started on a folder whose save file is damaged: it must start, keep the damaged file
/// aside under a new name, play from the defaults, say so in one line, and save normally afterwards.
/// The store's own tests cover the file format in detail; these look at the game.
/// </summary>
public sealed class BadSaveFileTests
{
    private const string DamagedPrefix = "prefs.json.damaged-";

    /// <summary>A save as the game itself writes it: a first launch, some money, a bought power.</summary>
    private static readonly Lazy<byte[]> RealSave = new(() =>
    {
        using var dir = new TempDir();
        var game = new GameOnFolder(dir.Path);
        game.Host.Step(40);
        game.Title.manSwi(1000);
        game.Store.SetInt(SaveKeys.Pow2, 1);
        game.Store.SetInt(SaveKeys.achievement1, 42);
        game.Store.Flush();
        return File.ReadAllBytes(dir.File("prefs.json"));
    });

    private static byte[] U(string s) => Encoding.UTF8.GetBytes(s);

    private static string Good(string ints, string floats) =>
        "{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":{" + ints + "},\"floats\":{" + floats + "}}";

    private static Dictionary<string, Func<byte[]>> BadFiles()
    {
        var cases = new Dictionary<string, Func<byte[]>>
        {
            ["empty"] = () => [],
            ["binary garbage"] = () =>
            {
                var b = new byte[4096];
                new Random(3).NextBytes(b);
                return b;
            },
            ["zero bytes"] = () => new byte[512],
            ["JSON array"] = () => U("[1,2,3]"),
            ["JSON string"] = () => U("\"Jsp=100\""),
            ["flat object of keys"] = () => U("{\"Jsp\":100,\"Pow1\":2}"),
            ["sections swapped in type"] = () => U("{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":[],\"floats\":{}}"),
            ["balance as text"] = () => U(Good("\"Jsp\":\"100\"", "")),
            ["level as a fraction"] = () => U(Good("\"Pow1\":2.5", "")),
            ["volume as true"] = () => U(Good("", "\"Mvol\":true")),
            ["volume as null"] = () => U(Good("", "\"Mvol\":null")),
            ["balance past 32 bits"] = () => U(Good("\"Jsp\":99999999999999999999", "")),
            ["volume past the float range"] = () => U(Good("", "\"Mvol\":1e400")),
            ["huge file of spaces and a save"] = () => U(new string(' ', 3 * 1024 * 1024) + Good("\"Jsp\":5", "")),
            ["huge file of garbage"] = () =>
            {
                var b = new byte[8 * 1024 * 1024];
                new Random(4).NextBytes(b);
                return b;
            },
        };

        // a save cut short anywhere: at every tenth byte of a real one
        var real = RealSave.Value;
        for (var n = 10; n < real.Length - 2; n += 10)
        {
            var cut = n;
            cases["cut at byte " + cut] = () => real[..cut];
        }

        return cases;
    }

    public static TheoryData<string> BadFileNames => new(BadFiles().Keys);

    [Theory]
    [MemberData(nameof(BadFileNames))]
    public void The_game_starts_from_defaults_keeps_the_damaged_file_and_saves_again(string name)
    {
        using var dir = new TempDir();
        var bytes = BadFiles()[name]();
        File.WriteAllBytes(dir.File("prefs.json"), bytes);

        var game = new GameOnFolder(dir.Path);
        game.Host.Step(200);

        ExpectDefaultsAndOneLine(game);
        var aside = Assert.Single(dir.Names(), n => n.StartsWith(DamagedPrefix, StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(aside)));
        ExpectTheNextSaveWorks(game);
    }

    [Fact]
    public void A_folder_where_the_save_should_be_is_kept_aside_whole()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("prefs.json"));
        File.WriteAllText(Path.Combine(dir.File("prefs.json"), "notes.txt"), "mine");

        var game = new GameOnFolder(dir.Path);
        game.Host.Step(200);

        ExpectDefaultsAndOneLine(game);
        var aside = Assert.Single(dir.Names(), n => n.StartsWith(DamagedPrefix, StringComparison.Ordinal));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(dir.File(aside), "notes.txt")));
        ExpectTheNextSaveWorks(game);
    }

    [Fact]
    public void A_save_the_player_may_not_read_is_kept_aside_and_a_new_one_written()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // file modes are POSIX; Windows denies reads by other means
        }

        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        File.WriteAllBytes(path, RealSave.Value);
        File.SetUnixFileMode(path, UnixFileMode.None);
        if (AsOrdinaryUser.IsRoot)
        {
            // as after one start with sudo: the folder is the player's, the save root's own
            Assert.True(TempDir.Run("chown", AsOrdinaryUser.Nobody.ToString(System.Globalization.CultureInfo.InvariantCulture), dir.Path));
        }

        AsOrdinaryUser.Run(() =>
        {
            Assert.Throws<UnauthorizedAccessException>(() => File.ReadAllBytes(path));
            var game = new GameOnFolder(dir.Path);
            game.Host.Step(200);

            ExpectDefaultsAndOneLine(game);
            Assert.Contains("cannot be read", game.Log[0]);
            Assert.Single(dir.Names(), n => n.StartsWith(DamagedPrefix, StringComparison.Ordinal));
            ExpectTheNextSaveWorks(game);
        });
    }

    /// <summary>
    /// Readable files with values no menu could have made: the game keeps them as they are (it never
    /// rewrites what it did not change) and still starts, runs its menus and a play scene, with every
    /// position finite and the sound at or below full volume.
    /// </summary>
    public static TheoryData<string, string> StrangeButReadable => new()
    {
        { "every integer at its largest", AllInts(int.MaxValue) },
        { "every integer at its smallest", AllInts(int.MinValue) },
        { "levels and choices out of range", Good("\"Pow1\":9,\"Pow2\":-4,\"Pow3\":77,\"HPSoubi\":12,\"Ex1\":5,\"Ex2\":-1,\"rev\":3,\"Jsp\":-50", "") },
        { "volumes NaN and infinite", Good("", "\"Mvol\":\"NaN\",\"Bvol\":\"Infinity\",\"Svol\":\"-Infinity\"") },
        { "volumes huge and negative", Good("", "\"Mvol\":3.4e38,\"Bvol\":-3.4e38,\"Svol\":11") },
        { "volumes stored as integers", Good("\"Mvol\":5,\"Bvol\":7,\"Svol\":9", "") },
        { "keys the game does not know", Good("\"jsp\":5,\"\":1,\"Pow1 \":3", "\"Jsp\":2.5") },
    };

    private static string AllInts(int v)
    {
        var parts = new List<string>();
        foreach (var e in SaveDefaults.Entries)
        {
            if (e.Type == SaveType.Int)
            {
                parts.Add("\"" + e.Key + "\":" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return Good(string.Join(",", parts), "");
    }

    [Theory]
    [MemberData(nameof(StrangeButReadable))]
    public void Strange_values_are_kept_and_the_game_plays_on(string name, string file)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), file);
        var before = GameOnFolder.Reopen(dir.Path).Store.Values.ToDictionary();

        var game = new GameOnFolder(dir.Path);
        var t = game.Title;
        game.Host.Step(40);
        t.SettingSwi();
        game.Host.Step(40);
        for (var i = 0; i < 5; i++)
        {
            t.Pow1Swi();
            t.Pow2Swi();
            t.Pow3Swi();
            t.Pow4Swi();
            t.Pow5Swi();
            t.Ex1Swi();
            t.Ex5Swi();
        }

        t.backSwi();
        game.Host.Step(40);
        t.AchievementSwi();
        game.Host.Step(40);
        ExpectSane(game, name);

        game.Host.LoadSceneNow(SceneNames.zolbexh);
        game.Host.Input.Tap(Key.Z);
        game.Host.Step(30);
        game.Host.Input.SetKey(Key.C, true);
        game.Host.Step(60);
        game.Host.Input.SetKey(Key.C, false);
        game.Host.Step(600);
        ExpectSane(game, name);

        Assert.Empty(game.Log);
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
        var after = GameOnFolder.Reopen(dir.Path).Store.Values;
        foreach (var (key, value) in before)
        {
            // the menus may change what they own; nothing else is touched
            if (!Owned(key))
            {
                Assert.True(after.TryGetValue(key, out var kept) && kept.SameAs(value), name + ": " + key + " was " + value + ", now " + (after.TryGetValue(key, out var k) ? k.ToString() : "gone"));
            }
        }
    }

    /// <summary>Keys the menus and the first frames of a run write whatever they held.</summary>
    private static bool Owned(string key) =>
        key is SaveKeys.achievement2 or SaveKeys.achievement9 or SaveKeys.achievement13 or SaveKeys.achievement5 or SaveKeys.achievement11;

    private static void ExpectSane(GameOnFolder game, string name)
    {
        foreach (var o in game.Host.Objects.All)
        {
            var p = o.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), name + ": " + o.Name + " at " + p);
        }

        foreach (var parameter in (string[])[MixerParameters.MastPara, MixerParameters.BGMPara, MixerParameters.SEPara])
        {
            var g = game.Host.Mixer.Gain(parameter);
            Assert.True(g >= 0f && g <= 1f, name + ": " + parameter + " gain " + g);
        }

        var audio = (RecordingAudio)game.Host.Platform.Audio;
        foreach (var g in (float[])[audio.Master, audio.Music, audio.Effects])
        {
            Assert.True(g >= 0f && g <= 1f, name + ": the sound backend was given a gain of " + g);
        }
    }

    private static void ExpectDefaultsAndOneLine(GameOnFolder game)
    {
        var line = Assert.Single(game.Log);
        Assert.StartsWith("prefs: ", line);
        Assert.Contains(DamagedPrefix, line);
        Assert.DoesNotContain('\n', line);

        // the title seeded a first launch: every key but the best distance, at its default
        foreach (var e in SaveDefaults.Entries)
        {
            if (e.Key == SaveKeys.hiscore)
            {
                Assert.False(game.Store.HasKey(e.Key));
            }
            else if (e.Type == SaveType.Int)
            {
                Assert.Equal(e.IntDefault, game.Store.GetInt(e.Key));
            }
        }

        Assert.Equal(10f, game.Store.GetFloat(SaveKeys.Mvol));
    }

    private static void ExpectTheNextSaveWorks(GameOnFolder game)
    {
        // what the title flushed on creation is on disk already, and so is the next change
        Assert.Equal(0, GameOnFolder.Reopen(game.Folder).Store.GetInt(SaveKeys.Jsp));
        game.Title.manSwi(100);

        var (back, log) = GameOnFolder.Reopen(game.Folder);
        Assert.Empty(log);
        Assert.Equal(100, back.GetInt(SaveKeys.Jsp));
        Assert.Equal(1, back.GetInt(SaveKeys.Pow1));
        Assert.Single(game.Log);
    }
}
