using Zolbex.Engine;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Services;
using Zolbex.Game.Content.Stage;
using Zolbex.Game.Content.Ui;

namespace Zolbex.Game.Content.Scenes;

/// <summary>
/// The play scene `zolbexh`. Its parts are built by the content of each subsystem in this order (the
/// first-run lesson, when one is due, before them all and its panel after them),
/// which is also the order of their frame steps: the run flow (camera, music, pause menu, shutters), the limit chaser riding on the camera,
/// the stage (the three tiles and the start area), the hero, the play screen's UI, the hero's feedback,
/// which reads in each frame what the hero has just done, and the keys' focus on the result panel and
/// the pause menu.
/// </summary>
public static class PlayScene
{
    public static void Build(GameHost host)
    {
        var lesson = LessonContent.Begin(host);
        ColourBlindPalette.Apply(host);
        RunFlowContent.Build(host);
        LimitChaserContent.Build(host);
        StageContent.Build(host);
        HeroContent.Build(host);
        PlayUiContent.Build(host);
        var canvas = host.Find(PlayUiContent.CanvasName)!;
        AdBanner.Build(host, canvas);
        FeedbackContent.Build(host);
        LessonContent.Finish(host, lesson);

        // last, so it takes the keys after the hero and the run flow have had their frame
        var focus = MenuFocus.Attach(host, canvas);
        PlayUiContent.AddFocus(host, focus);
        RunFlowContent.AddFocus(host, focus);

        // after the scene is up, as the builders of some copies look for its objects
        ReadyCopies.KeepReady(host);
    }
}
