using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Controls;
using Zolbex.Game.Replays;
using Canvas = Zolbex.Game.Content.Scenes.Canvas;

namespace Zolbex.Game.Content.Watching;

/// <summary>
/// The controls of a replay, on a canvas of their own over the replayed play screen: a tag at the top,
/// and at the bottom, between the jump and charge buttons of the play screen, a bar with the progress,
/// the time, the way back, pause and play, the three speeds and a frame step. Every control takes the
/// pointer, the keys and the pad like the game's other screens.
/// </summary>
public static class ReplayControlsContent
{
    public const string CanvasName = "Replay UI";
    public const string BarName = "Replay Bar";
    public const string BackName = "Replay Back";
    public const string PlayName = "Replay Play";
    public const string StepName = "Replay Step";
    public const string SeekName = "Replay Seek";
    public const string FillName = "Replay Fill";
    public const string TimeName = "Replay Time";
    public const string EndName = "Replay End";
    public const string TagName = "Replay Tag";

    public const string PauseLabel = "とめる";
    public const string PlayLabel = "うごかす";
    public const string AgainLabel = "もういちど";
    public const string BackLabel = "もどる";
    public const string StepLabel = "コマおくり";
    public const string EndText = "おわり";
    public const string TagText = "リプレイ";

    /// <summary>The progress bar's groove: its left edge and width in canvas pixels.</summary>
    public const float TrackLeft = 290f;
    public const float TrackWidth = 600f;
    public const float TrackY = 592f;

    public const int Order = 100;

    private static readonly Vector2 ButtonSize = new(112f, 56f);
    private static readonly Rgba Groove = Rgba.FromHex(0x232838);
    private static readonly Rgba Face = Rgba.FromHex(0x1A2A6E);
    private static readonly Rgba Progress = new(1f, 0.85f, 0.2f);

    public static string SpeedName(int speed) => "Replay x" + speed.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build(GameHost host, ReplayViewer viewer)
    {
        var canvas = host.CreateObject(CanvasName);
        var focus = MenuFocus.Attach(host, canvas);

        var tag = Canvas.Image(host, TagName, canvas, new Vector2(640f, 34f), new Vector2(220f, 48f), SpriteNames.UiPanel, Rgba.White, SpriteNames.SliceBorder, Order);
        var tagText = tag.GameObject.AddComponent<UiText>();
        tagText.Text = TagText;
        tagText.FontSize = 30f;
        tagText.Color = Progress;

        var end = Canvas.Text(host, EndName, canvas, new Vector2(640f, 300f), new Vector2(600f, 90f), EndText, 72f, Rgba.White, order: Order);
        end.GameObject.SetActive(false);

        var bar = Canvas.Rect(host, BarName, canvas, new Vector2(640f, 630f), new Vector2(800f, 150f), Order);
        Canvas.Image(host, "Replay Plate", bar, Vector2.Zero, new Vector2(800f, 150f), SpriteNames.UiPanel, Rgba.White, SpriteNames.SliceBorder, Order);

        // the plate's picture is see-through: a solid middle keeps the run behind from showing through the bar
        Canvas.Image(host, "Replay Face", bar, Vector2.Zero, new Vector2(788f, 138f), "ui_white", Face, order: Order);

        // the groove and the fill, in canvas pixels from the bar's middle
        var y = TrackY - 630f;
        var groove = Canvas.Image(host, "Replay Groove", bar, new Vector2(TrackLeft - 640f, y), new Vector2(TrackWidth, 20f), "ui_white", Groove, order: Order);
        groove.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        var fill = Canvas.Image(host, FillName, bar, new Vector2(TrackLeft - 640f, y), new Vector2(TrackWidth, 20f), "ui_white", Progress, order: Order);
        fill.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        fill.GameObject.LocalScale = new Vector3(0f, 1f, 1f);
        var time = Canvas.Text(host, TimeName, bar, new Vector2(TrackLeft + TrackWidth + 70f - 640f, y), new Vector2(140f, 36f), string.Empty, 24f, Rgba.White, order: Order);

        var names = new[] { BackName, PlayName, SpeedName(1), SpeedName(2), SpeedName(4), StepName };
        var labels = new[] { BackLabel, PauseLabel, "x1", "x2", "x4", StepLabel };
        var buttons = new UiButton[names.Length];
        const float gap = 12f;
        var left = -((names.Length * ButtonSize.X) + ((names.Length - 1) * gap)) / 2f;
        for (var i = 0; i < names.Length; i++)
        {
            var x = left + (ButtonSize.X / 2f) + (i * (ButtonSize.X + gap));
            buttons[i] = Canvas.Button(host, names[i], bar, new Vector2(x, 30f), ButtonSize, labels[i], i == 5 ? 22f : 26f, order: Order + 1);
        }

        buttons[0].Clicked += viewer.Close;
        buttons[1].Clicked += viewer.TogglePause;
        buttons[2].Clicked += () => viewer.SetSpeed(1);
        buttons[3].Clicked += () => viewer.SetSpeed(2);
        buttons[4].Clicked += () => viewer.SetSpeed(4);
        buttons[5].Clicked += viewer.StepFrame;

        // the progress bar takes a click to go there; it stands outside the bar's focus order, since a
        // focused bar has nothing to do that the buttons do not
        var seek = Canvas.Button(host, SeekName, canvas, new Vector2(TrackLeft + (TrackWidth / 2f), TrackY), new Vector2(TrackWidth, 36f), string.Empty, sprite: "ui_white", sliceBorder: 0, order: Order + 1);
        seek.GetComponent<UiImage>()!.Visible = false;

        var controls = canvas.AddComponent<ReplayControls>();
        controls.Viewer = viewer;
        controls.Fill = fill.GameObject;
        controls.Time = time;
        controls.End = end.GameObject;
        controls.Play = buttons[1].GetComponent<UiText>()!;
        controls.SpeedButtons = [buttons[2].GetComponent<UiImage>()!, buttons[3].GetComponent<UiImage>()!, buttons[4].GetComponent<UiImage>()!];
        seek.Pressed += controls.SeekToPointer;

        var playRect = buttons[1].GetComponent<UiRect>();
        focus.Add(new FocusLayer(bar)
        {
            Start = () => playRect,
            Back = viewer.Close,
            Shortcuts = [(GameAction.Pause, viewer.TogglePause)],
        });
    }
}
