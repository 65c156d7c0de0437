using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Bot;

/// <summary>
/// A headless play session with the bot at the controls: a fresh host on its own seed and store,
/// the play scene loaded, the bot attached. Soak tests and benchmarks start here.
/// </summary>
public sealed class BotRun
{
    private BotRun(GameHost host, ZolbexBot bot)
    {
        Host = host;
        Bot = bot;
    }

    public GameHost Host { get; }

    public ZolbexBot Bot { get; }

    /// <param name="seed">The game's seed.</param>
    /// <param name="prefs">The saved store; a fresh in-memory one when null (a first launch).</param>
    /// <param name="choice">What the bot does on the result panel.</param>
    public static BotRun Start(int seed, IPreferenceStore? prefs = null, ResultChoice choice = ResultChoice.Revive)
    {
        ResetRunWideValues();
        var host = ZolbexGame.CreateHeadless(prefs ?? new InMemoryPreferenceStore(), seed);
        var bot = new ZolbexBot(host) { OnResult = choice };
        bot.Attach();
        host.LoadSceneNow(SceneNames.zolbexh);
        return new BotRun(host, bot);
    }

    /// <summary>
    /// A store for the bot to play on: the player's settings (volumes, button layout) and nothing of
    /// their progress, so the bot's runs neither use nor change what the player has earned.
    /// </summary>
    public static InMemoryPreferenceStore SettingsOf(IPreferenceStore player)
    {
        var copy = new InMemoryPreferenceStore();
        foreach (var key in SettingKeys)
        {
            if (!player.HasKey(key))
            {
                continue;
            }

            if (Array.IndexOf(SaveKeys.Floats, key) >= 0)
            {
                copy.SetFloat(key, player.GetFloat(key));
            }
            else
            {
                copy.SetInt(key, player.GetInt(key));
            }
        }

        return copy;
    }

    private static readonly string[] SettingKeys = [SaveKeys.Mvol, SaveKeys.Bvol, SaveKeys.Svol, SaveKeys.rev, ColourBlindPalette.Key];

    /// <summary>Equips a hero power at a level in the store, as the shop would after buying it.</summary>
    public static void Equip(IPreferenceStore prefs, int power, int level)
    {
        prefs.SetInt(SaveKeys.HPSoubi, power);
        prefs.SetInt(SaveKeys.Pow[power], level);
    }

    /// <summary>The class-wide values of a run, kept aside while a demo plays in another host.</summary>
    public readonly record struct RunWideValues(
        float Score, int JspUp, bool Rev, int Level, bool Boss, Vector3 Scroll,
        int BossMuteki, int BossPt, bool Backs, int BossTimer, bool Departed, int MusicFlag, int ShutterDelay)
    {
        public static RunWideValues Capture() => new(
            playermuve.score, playermuve.JspUp, playermuve.rev, Back.Level, Back.boss, Back.vel,
            Enemy1.BossMuteki, Enemy1.BossPt, Enemy1.backs, Enemy1.bossTimer, BossKill.destroy, came.seenFlag, toumeika.swichi);

        public void Restore()
        {
            playermuve.score = Score;
            playermuve.JspUp = JspUp;
            playermuve.rev = Rev;
            Back.Level = Level;
            Back.boss = Boss;
            Back.vel = Scroll;
            Enemy1.BossMuteki = BossMuteki;
            Enemy1.BossPt = BossPt;
            Enemy1.backs = Backs;
            Enemy1.bossTimer = BossTimer;
            BossKill.destroy = Departed;
            came.seenFlag = MusicFlag;
            toumeika.swichi = ShutterDelay;
        }
    }

    /// <summary>
    /// Puts the class-wide values back as a fresh launch has them. They outlive scenes and hosts in one
    /// process, so sessions run one after another (test cases, benchmark seeds) would otherwise start
    /// where the last one stopped.
    /// </summary>
    public static void ResetRunWideValues() => Fresh.Restore();

    private static readonly RunWideValues Fresh = new(0f, 0, false, 0, false, Vector3.Zero, 0, 0, false, 0, false, 0, 480);
}
