using Zolbex.Engine;
using Zolbex.Game.Content;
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
        var host = ZolbexGame.CreateHeadless(prefs ?? new InMemoryPreferenceStore(), seed);
        var bot = new ZolbexBot(host) { OnResult = choice };
        bot.Attach();
        host.LoadSceneNow(SceneNames.zolbexh);
        return new BotRun(host, bot);
    }

    /// <summary>
    /// A store for the bot to play on: the player's settings (volumes, button layout, the buttons and the
    /// banner shown or not) and nothing of their progress, so the bot's runs neither use nor change
    /// what the player has earned.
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

    // the look of the screen goes with the copy; the key bindings stay behind, as the bot holds Z and C
    private static readonly string[] SettingKeys = [SaveKeys.Mvol, SaveKeys.Bvol, SaveKeys.Svol, SaveKeys.rev, DesktopKeys.HideButtons, DesktopKeys.Banner, ColourBlindPalette.Key];

    /// <summary>Equips a hero power at a level in the store, as the shop would after buying it.</summary>
    public static void Equip(IPreferenceStore prefs, int power, int level)
    {
        prefs.SetInt(SaveKeys.HPSoubi, power);
        prefs.SetInt(SaveKeys.Pow[power], level);
    }
}
