using Zolbex.Engine;
using Zolbex.Game.Services;
using Zolbex.Game.State;

namespace Zolbex.Game.Bot;

/// <summary>
/// The title's attract mode: once the title's main menu has waited <see cref="IdleFrames"/> without the
/// player touching anything (a panel or the quit question left open waits for the player), the bot
/// plays a demo run in a host of its own, on a copy of the player's settings, so the demo neither uses
/// nor changes the player's progress. Any input, the demo's end or
/// <see cref="DemoFrames"/> bring the title back, fresh. The demo's host has run-wide values of its own,
/// so the player's are as they were. The how-to panel's watch button asks for the same demo at once
/// (<see cref="Play"/>); that one ends on a key, click or touch, not on a moved pointer. Either way the
/// demo carries captions of what the bot does.
/// <para>
/// The desktop calls <see cref="Current"/> once a frame before stepping, and steps, draws and feeds input
/// to the host it returns (while the demo plays, the player's keys only end it).
/// </para>
/// </summary>
public sealed class AttractMode : IDemo
{
    private readonly Func<IPreferenceStore, GameHost> makeHost;
    private int idle;
    private int played;
    private bool asked;
    private bool quiet;

    /// <param name="makeHost">Makes the demo's host on the store it is given (the desktop passes its platform services).</param>
    public AttractMode(Func<IPreferenceStore, GameHost> makeHost) => this.makeHost = makeHost;

    /// <summary>Frames the title waits without input before the demo starts (30 seconds).</summary>
    public int IdleFrames { get; set; } = 1800;

    /// <summary>The longest a demo plays (a minute).</summary>
    public int DemoFrames { get; set; } = 3600;

    /// <summary>The demo's host while a demo plays.</summary>
    public GameHost? Demo { get; private set; }

    public ZolbexBot? DemoBot { get; private set; }

    /// <summary>Demos started so far.</summary>
    public int DemosPlayed { get; private set; }

    /// <summary>Whether the title left alone starts a demo (the watch button's always does).</summary>
    public bool IdleDemos { get; set; } = true;

    /// <summary>The demo on show was asked for from the how-to panel.</summary>
    public bool Watching { get; private set; }

    /// <summary>The host to step and draw this frame.</summary>
    /// <param name="player">The player's host.</param>
    /// <param name="input">Whether the player pressed, moved or touched anything since the last call.</param>
    public GameHost Current(GameHost player, bool input) => Current(player, input, input);

    /// <summary>The host to step and draw this frame.</summary>
    /// <param name="player">The player's host.</param>
    /// <param name="input">Whether the player pressed, moved or touched anything since the last call.</param>
    /// <param name="pressed">The same without the pointer's moves: what ends a demo the player asked to watch.</param>
    public GameHost Current(GameHost player, bool input, bool pressed)
    {
        if (Demo != null)
        {
            // a demo asked for ends on a press, once the press that asked for it is over
            var ended = Watching ? pressed && quiet : input;
            quiet |= !pressed;
            if (ended || ++played >= DemoFrames || DemoBot!.RunsEnded > 0)
            {
                Stop(player);
                return player;
            }

            return Demo;
        }

        if (asked)
        {
            Start(player, watching: true);
            return Demo!;
        }

        idle = IdleDemos && !input && MainMenuAtRest(player) ? idle + 1 : 0;
        if (idle >= IdleFrames)
        {
            Start(player, watching: false);
            return Demo!;
        }

        return player;
    }

    private static bool MainMenuAtRest(GameHost player) =>
        player.SceneName == SceneNames.title
        && player.Objects.FindIncludingInactive(Content.Title.TitleContent.FigureName)?.GetComponent<Title.title>() is { MainMenuAtRest: true };

    /// <summary>The title asks for a demo (the how-to panel's watch button): it starts at the next frame.</summary>
    public void Play() => asked = true;

    private void Start(GameHost player, bool watching)
    {
        Demo = makeHost(BotRun.SettingsOf(player.Prefs));

        // the demo comes in the middle of a session, not at the program's start: its shutters open and
        // its music starts as in any later scene, instead of holding its first four seconds shut
        var launch = RunWideState.Of(Demo);
        launch.toumeikaswichi = 0;
        launch.desswichi = 0;
        launch.BGMswichi = 0;
        DemoBot = new ZolbexBot(Demo) { OnResult = ResultChoice.Title };
        DemoBot.Attach();
        Demo.LoadSceneNow(SceneNames.zolbexh);
        DemoCaptions.Attach(Demo, DemoBot, watching);
        Watching = watching;
        quiet = false;
        played = 0;
        idle = 0;
        asked = false;
        DemosPlayed++;
    }

    private void Stop(GameHost player)
    {
        DemoBot!.Detach();
        Demo!.Platform.Audio.StopAll();
        Demo = null;
        DemoBot = null;
        idle = 0;

        // the demo's scene load stopped the title's music: the title starts again as it does after a run,
        // on the how-to panel when the demo was asked for from there
        player.LoadSceneNow(SceneNames.title);
        if (Watching && player.Objects.FindIncludingInactive(Content.Title.TitleContent.FigureName)?.GetComponent<Title.title>() is { } title)
        {
            title.BackFromWatchSwi();
        }
    }
}
