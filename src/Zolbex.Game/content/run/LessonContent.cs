using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Stage;
using Zolbex.Game.Controls;
using Zolbex.Game.Run;
using Zolbex.Game.State;
using SpriteNames = Zolbex.Game.Content.Art.SpriteNames;

namespace Zolbex.Game.Content.Run;

/// <summary>
/// The first-run lesson in the play scene, only when the store says it is due: the lesson itself,
/// made before everything else so that its frame step comes before the hero's, and its panel, made
/// last. The panel stands right of the hero's column (clear of the message line and the charge
/// button), with the step, what to do, a note while the run stands still, and the skip and end buttons.
/// </summary>
public static class LessonContent
{
    public const string PanelName = "Lesson Panel";
    public const string SkipName = "Lesson Skip";
    public const string EndName = "Lesson End";
    public const string LineName = "Lesson Line";
    public const string EdgeName = "Lesson Edge";

    public static readonly Vector2 PanelAt = new(990, 345);
    public static readonly Vector2 PanelSize = new(540, 230);

    /// <summary>The skip button beside the end button in the panel's bottom right, and in the middle when it is the only one.</summary>
    public static readonly Vector2 SkipBeside = new(75, 80);
    public static readonly Vector2 SkipAlone = new(0, 80);

    /// <summary>Over the play screen, under the result panel and the pause menu.</summary>
    private const int PanelOrder = 8;

    private static readonly Rgba Face = Rgba.FromHex(0x1A2246);
    private static readonly Rgba Gold = new(1f, 0.85f, 0.2f);
    private static readonly Rgba Note = new(0.55f, 0.9f, 1f);
    private static readonly Rgba LineColour = new(1f, 1f, 1f, 0.85f);
    private static readonly Rgba EdgeColour = new(1f, 0.45f, 0.4f);

    /// <summary>The lesson, or null when this run has none.</summary>
    public static Lesson? Begin(GameHost host)
    {
        if (!LessonState.IsDue(host.Prefs))
        {
            return null;
        }

        return host.CreateObject(Lesson.ObjectName).AddComponent<Lesson>();
    }

    public static void Finish(GameHost host, Lesson? lesson)
    {
        if (lesson == null)
        {
            return;
        }

        var hero = host.Objects.FindIncludingInactive(ObjectNames.player)?.GetComponent<Zolbex.Game.Hero.playermuve>();
        if (hero == null)
        {
            return;
        }

        lesson.hero = hero;
        lesson.jumpButton = host.Objects.FindIncludingInactive(ObjectNames.JUNMB)?.GetComponent<UiButton>();
        lesson.chargeButton = host.Objects.FindIncludingInactive(ObjectNames.CARB)?.GetComponent<UiButton>();
        lesson.ground = host.Objects.FindIncludingInactive(StageContent.GroundName);

        var ui = PlayUiContent.EnsureCanvas(host);
        var panel = Canvas.Rect(host, PanelName, ui, PanelAt, PanelSize, PanelOrder);
        const int o = PanelOrder;
        Canvas.Image(host, "Lesson Backdrop", panel, Vector2.Zero, PanelSize, "ui_panel", Rgba.White, sliceBorder: 4, order: o);
        Canvas.Image(host, "Lesson Face", panel, Vector2.Zero, PanelSize - new Vector2(8, 8), "ui_white", Face, order: o);

        lesson.header = Canvas.Text(host, "Lesson Header", panel, new Vector2(0, -88), new Vector2(500, 34), string.Empty, 24, Gold, TextAlign.Left, order: o);
        lesson.note = Canvas.Text(host, "Lesson Note", panel, new Vector2(0, -88), new Vector2(500, 34), string.Empty, 24, Note, TextAlign.Right, order: o);
        lesson.body = Canvas.Text(host, "Lesson Body", panel, new Vector2(0, -10), new Vector2(500, 96), string.Empty, 24, Rgba.White, TextAlign.Left, order: o);

        var skipText = KeyNames.Fill(Lesson.SkipLabel, Bindings.Of(host), InputDevice.Keyboard);
        var skip = Canvas.Button(host, SkipName, panel, SkipBeside, new Vector2(170, 48), skipText, 24, order: o);
        skip.Clicked += lesson.SkipStep;
        var end = Canvas.Button(host, EndName, panel, new Vector2(215, 80), new Vector2(90, 48), "やめる", 24, order: o);
        end.Clicked += lesson.EndLesson;
        lesson.skipLabel = skip.GetComponent<UiText>()!;
        lesson.endButton = end.GameObject;
        lesson.skipBeside = SkipBeside;
        lesson.skipAlone = SkipAlone;
        lesson.panel = panel;

        // the height the flap climbs to; the camera never leaves height 0, so it is the screen's middle
        var line = Canvas.Image(host, LineName, ui, new Vector2(Canvas.Width / 2f, Canvas.Height / 2f), new Vector2(Canvas.Width, 4), SpriteNames.UiDashes, LineColour, order: 1);
        Canvas.Text(host, "Lesson Line Label", line.GameObject, new Vector2(-500, -22), new Vector2(240, 34), "ここまで のぼろう", 24, Gold, order: 1);
        lesson.line = line.GameObject;

        // where a fall ends the run, shown while the lesson speaks of it
        var edge = Canvas.Image(host, EdgeName, ui, new Vector2(Canvas.Width / 2f, Canvas.Height - 3f), new Vector2(Canvas.Width, 6), SpriteNames.UiDashes, EdgeColour, order: 1);
        Canvas.Text(host, "Lesson Edge Label", edge.GameObject, new Vector2(0, -24), new Vector2(360, 34), "ここに おちたら おしまい！", 24, EdgeColour, order: 1);
        lesson.edge = edge.GameObject;
    }
}
