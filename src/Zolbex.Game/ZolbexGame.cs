using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.State;

namespace Zolbex.Game;

/// <summary>Makes a host that runs Zolbex: the assets generated, the three scenes registered.</summary>
public static class ZolbexGame
{
    /// <summary>The game's data folder is named after it ("zolbex" on Linux).</summary>
    public const string DataFolderName = "Zolbex";

    /// <summary>Where the program starts.</summary>
    public const string FirstScene = SceneNames.title;

    /// <summary>The scenes every host of the game has, known before one is made.</summary>
    public static readonly IReadOnlyList<string> Scenes = [SceneNames.title, SceneNames.Muve, SceneNames.zolbexh];

    public static GameHost Create(IPreferenceStore prefs, int seed, PlatformServices? platform = null)
    {
        var host = new GameHost(prefs, seed, platform)
        {
            // a fresh launch's class-wide values, this game's alone
            GameState = new RunWideState(),
        };
        host.Mixer.Expose(MixerParameters.MastPara, MixerParameters.BGMPara, MixerParameters.SEPara);
        GameAssets.Register(host);

        // tables a run first reads seconds or minutes in (the waves, the rewards, a menu's focus) are
        // built now, not in the middle of play
        RuntimeWarmup.InitialiseTypes(typeof(GameHost).Assembly);
        RuntimeWarmup.InitialiseTypes(typeof(ZolbexGame).Assembly);
        host.RegisterScene(SceneNames.title, TitleScene.Build);
        host.RegisterScene(SceneNames.Muve, LoadingScene.Build);
        host.RegisterScene(SceneNames.zolbexh, PlayScene.Build);
        host.Overlays.Add(new Content.Run.TopEdgeMarker(host));
        return host;
    }

    /// <summary>What the game does when the program closes, before the store's last flush.</summary>
    public static void OnProgramClosing(GameHost host) =>
        host.Run(() => host.Find(Content.Run.RunFlowContent.CameraName)?.GetComponent<Run.came>()?.OnProgramClosing());

    /// <summary>A host with silent, recording platform services: tests, the bot and benchmarks use it.</summary>
    public static GameHost CreateHeadless(IPreferenceStore prefs, int seed) => Create(prefs, seed);
}
