using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Services;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Controls;
using Zolbex.Game.Hero;
using Zolbex.Game.Replays;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Hero;

/// <summary>
/// The play screen: the two big buttons at the bottom corners, the gauge with its level word, hearts,
/// life pieces and the life count at the top left, the distance at the top right, the message line at
/// the top centre, and the result panel in the middle.
/// </summary>
public static class PlayUiContent
{
    /// <summary>The UI root of the play scene; other parts add their widgets under it.</summary>
    public const string CanvasName = "Canvas";

    public const string ResultPanel = "seen1";

    /// <summary>The banner holds the top-left 320 x 50, so the gauge and life group starts below it.</summary>
    public const float HudDrop = 56f;
    public const string ReviveButton = "seen2";
    public const string RetryButton = "Retry";
    public const string TitleButton = "ToTitle";
    public const string EndCauseName = "End cause";

    public const string ResultRowName = "Result Buttons";

    /// <summary>Where the revive, retry and title buttons stand on the result panel, and the share pair below them.</summary>
    public static readonly Vector2 ResultRow = new(0, 134);
    public static readonly Vector2 ShareRow = new(0, 228);

    /// <summary>The result panel's button that watches the run just ended, in its top right corner.</summary>
    public const string WatchButton = "Watch";
    public static readonly Vector2 WatchAt = new(268, -236);
    public static readonly Vector2 WatchSize = new(180, 56);

    /// <summary>Tall enough for the revive's two lines inside the button's border.</summary>
    public static readonly Vector2 ResultButtonSize = new(220, 88);
    public const float ResultButtonGap = 20f;

    /// <summary>Frames the result panel takes no keys after it comes up, so a press meant for the hero does not choose.</summary>
    public const int ResultKeyDelay = 20;

    private const int MostHearts = 5;
    private const float HeartPitch = 44f;
    private const int PanelOrder = 10;

    private static readonly Vector2 ButtonSize = new(180, 180);
    private static readonly Rgba Gold = new(1f, 0.85f, 0.2f);
    private static readonly Rgba GaugeGroove = Rgba.FromHex(0x232838);
    private static readonly Rgba GaugeTick = Rgba.FromHex(0x16121F);

    /// <summary>The gauge's fill: its left edge, its full width and its height.</summary>
    public const float GaugeLeft = 36f;
    public const float GaugeWidth = 408f;
    public const float GaugeHeight = 28f;

    /// <summary>The class marks on the gauge are named this and the class's tag.</summary>
    public const string GaugeMarkPrefix = "GAGE mark ";

    /// <summary>Screen pixels per art pixel of the marks: the play objects' own scale.</summary>
    private const float GaugeMarkScale = 3f;

    private const int DefaultCostMax = 300;
    private static readonly Rgba ResultFace = Rgba.FromHex(0x1A2246);
    private static readonly Rgba ResultDim = new(0f, 0f, 0.05f, 0.5f);
    private static readonly Rgba Caption = new(0.72f, 0.78f, 0.95f);
    private static readonly Rgba EndCauseColour = new(1f, 0.62f, 0.55f);

    /// <summary>The canvas, made by whichever part needs it first.</summary>
    public static GameObject EnsureCanvas(GameHost host) =>
        host.Objects.FindIncludingInactive(CanvasName) ?? host.CreateObject(CanvasName);

    public static void Build(GameHost host)
    {
        var ui = EnsureCanvas(host);
        var hero = host.Objects.FindIncludingInactive(ObjectNames.player)?.GetComponent<playermuve>();

        BuildButtons(host, ui, hero);
        BuildGauge(host, ui, hero);
        BuildLife(host, ui, hero);

        var distance = Canvas.Text(host, ObjectNames.score, ui, new Vector2(1160, 60), new Vector2(360, 60), "0m", 44, Rgba.White, TextAlign.Right);
        distance.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0.5f);

        var message = Canvas.Text(host, ObjectNames.TextRireki, ui, new Vector2(640, 170), new Vector2(700, 100), string.Empty, 34, Rgba.White);
        BossBarContent.Build(host, ui);
        BuildResultPanel(host, ui, hero);

        if (hero != null)
        {
            hero.text1 = message;
        }
    }

    private static void BuildButtons(GameHost host, GameObject ui, playermuve? hero)
    {
        var jump = Canvas.Button(host, ObjectNames.JUNMB, ui, new Vector2(130, 590), ButtonSize, string.Empty, sprite: "ui_button_jump", sliceBorder: 0);
        Label(host, jump.GameObject, "ジャンプ ({Jump})");
        var charge = Canvas.Button(host, ObjectNames.CARB, ui, new Vector2(1150, 590), ButtonSize, string.Empty, sprite: "ui_button_charge", sliceBorder: 0);
        Label(host, charge.GameObject, "チャージ ({Charge})");
        ui.AddComponent<TouchButtons>().Buttons = [jump.GameObject, charge.GameObject];
        if (hero == null)
        {
            return;
        }

        jump.Pressed += hero.OnClick_jump;
        jump.Released += hero.ExitClick_Jump;
        charge.Pressed += hero.OnClick_Charge;
        charge.Released += hero.ExitClick_Charge;
    }

    /// <summary>The button's name over it, with the key that does the same (the pad's button once the pad is used).</summary>
    private static void Label(GameHost host, GameObject button, string template) =>
        KeyText.On(Canvas.Text(host, button.Name + " label", button, new Vector2(0, -110), new Vector2(300, 40), template, 28, Rgba.White), template);

    private static void BuildGauge(GameHost host, GameObject ui, playermuve? hero)
    {
        // a dark plate under the gauge and its word: the level colours read on any sky
        var plate = Canvas.Image(host, "GAGE plate", ui, new Vector2(18, 40 + HudDrop), new Vector2(600, 56), "ui_panel", Rgba.White, sliceBorder: 4);
        plate.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);

        var frame = Canvas.Image(host, "GAGE frame", ui, new Vector2(30, 40 + HudDrop), new Vector2(420, 40), "ui_gauge_frame", Rgba.White, sliceBorder: 4);
        frame.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);

        // the frame's middle is open: an empty gauge shows this groove, not the sky
        var groove = Canvas.Image(host, "GAGE groove", ui, new Vector2(36, 40 + HudDrop), new Vector2(408, 28), "ui_white", GaugeGroove);
        groove.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);

        // the fill grows from its left edge: its local x scale is the gauge
        var bar = Canvas.Image(host, ObjectNames.GAGE, ui, new Vector2(GaugeLeft, 40 + HudDrop), new Vector2(GaugeWidth, GaugeHeight), "ui_gauge_fill", new Rgba(0, 0, 1));
        bar.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        bar.GameObject.LocalScale = new Vector3(0f, 1f, 1f);

        GaugeMarks(host, ui, hero?.CostMax ?? DefaultCostMax);

        // the word sits in a well as dark as the gauge's groove: the blue of "Low..." sinks into the plate's blue
        var well = Canvas.Image(host, "textS well", ui, new Vector2(454, 40 + HudDrop), new Vector2(156, 40), "ui_white", GaugeGroove);
        well.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);

        var word = Canvas.Text(host, "textS", ui, new Vector2(462, 40 + HudDrop), new Vector2(150, 44), "Low...", 32, new Rgba(0, 0.5f, 1), TextAlign.Left);
        word.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        if (hero != null)
        {
            hero.textS = word;
        }
    }

    /// <summary>
    /// A tick where each dash level begins and, right of it, the mark of the class a dash from there
    /// breaks: the strongest class's mark stands at the gauge's end, which only a dash beyond it passes.
    /// </summary>
    private static void GaugeMarks(GameHost host, GameObject ui, int costMax)
    {
        foreach (var c in StrengthClasses.All)
        {
            var mark = host.Sprites.Get(c.Mark);
            var size = mark == null ? new Vector2(15, 21) : new Vector2(mark.Width * GaugeMarkScale, mark.Height * GaugeMarkScale);
            var x = GaugeLeft + (GaugeWidth * Math.Min(c.Gauge, costMax) / costMax);
            if (c.Gauge < costMax)
            {
                var tick = Canvas.Image(host, "GAGE tick " + c.Tag, ui, new Vector2(x, 40 + HudDrop), new Vector2(3, GaugeHeight), "ui_white", GaugeTick);
                tick.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            }
            else
            {
                x -= size.X + 4;
            }

            var image = Canvas.Image(host, GaugeMarkPrefix + c.Tag, ui, new Vector2(x + 3, 40 + HudDrop), size, c.Mark, Rgba.White);
            image.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        }
    }

    private static void BuildLife(GameHost host, GameObject ui, playermuve? hero)
    {
        var hearts = Canvas.Rect(host, ObjectNames.Left, ui, new Vector2(30, 94 + HudDrop), new Vector2(MostHearts * HeartPitch, 40));
        hearts.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        for (var i = 0; i < MostHearts; i++)
        {
            var heart = Canvas.Image(host, "Heart " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), hearts, new Vector2(20 + (i * HeartPitch), 0), new Vector2(40, 40), HeartRow.Full, Rgba.White);
            heart.Visible = false;
        }

        hearts.AddComponent<Animator>().Controller = new HeartRow();

        var count = Canvas.Text(host, "leftT", ui, new Vector2(30 + (MostHearts * HeartPitch) + 12, 94 + HudDrop), new Vector2(120, 40), string.Empty, 30, Rgba.White, TextAlign.Left);
        count.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);

        var pieces = Canvas.Image(host, ObjectNames.Leftc, ui, new Vector2(50, 142 + HudDrop), new Vector2(40, 40), "ui_piece_0", Rgba.White);
        pieces.GameObject.AddComponent<Animator>().Controller = new PieceDisplay();
        var piecesLabel = Canvas.Text(host, "Leftc label", ui, new Vector2(80, 142 + HudDrop), new Vector2(200, 36), "ライフのかけら", 24, Rgba.White, TextAlign.Left);
        piecesLabel.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);

        if (hero != null)
        {
            hero.leftT = count;
        }
    }

    private static void BuildResultPanel(GameHost host, GameObject ui, playermuve? hero)
    {
        const int o = PanelOrder + 1;
        var panel = Canvas.Image(host, ResultPanel, ui, new Vector2(640, 360), new Vector2(760, 560), "ui_panel", new Rgba(0.12f, 0.14f, 0.3f, 0.94f), sliceBorder: 4, order: PanelOrder);
        panel.BlocksPointer = true;
        var p = panel.GameObject;

        // the run behind the panel dims, and the panel's middle is solid, so the HUD does not show through
        Canvas.Image(host, "Result dim", p, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), "ui_white", ResultDim, order: PanelOrder - 1);
        Canvas.Image(host, "Result face", p, Vector2.Zero, new Vector2(752, 552), "ui_white", ResultFace, order: PanelOrder);

        Canvas.Text(host, "Result title", p, new Vector2(0, -236), new Vector2(600, 56), "リザルト", 44, Gold, order: o);
        // the labels keep one left edge, the distance's with the sums' below it
        Canvas.Text(host, "Distance label", p, new Vector2(-220, -160), new Vector2(200, 60), "きょり", 32, Rgba.White, TextAlign.Left, order: o);
        var distance = Canvas.Text(host, "text2", p, new Vector2(60, -160), new Vector2(360, 72), "0m", 60, Rgba.White, order: o);
        var best = Canvas.Text(host, "His", p, new Vector2(0, -96), new Vector2(600, 48), string.Empty, 36, Gold, order: o);

        // the labels share the sums' font and line count, so their lines stand side by side; the sums
        // leave two lines free between the best and the balance, where the caption names the three sums
        Canvas.Text(host, "Sums label", p, new Vector2(-230, 0), new Vector2(180, 160), "ベスト\n\n\nJsp", 28, new Rgba(0.8f, 0.85f, 1f), TextAlign.Left, order: o);
        var sums = Canvas.Text(host, "RHscore", p, new Vector2(90, 0), new Vector2(460, 160), string.Empty, 28, Rgba.White, TextAlign.Left, order: o);
        Canvas.Text(host, "Sums caption", p, new Vector2(90, 16), new Vector2(460, 30), "こんかい + もちJsp = ごうけい", 24, Caption, TextAlign.Left, order: o);

        // how the run ended, in the sums' free line between the best and the balance
        var cause = Canvas.Text(host, EndCauseName, p, new Vector2(0, -22), new Vector2(700, 34), string.Empty, 26, EndCauseColour, order: o);

        // the row centres what it shows: without a revive, retry and title stand together in the middle
        var row = Canvas.Rect(host, ResultRowName, p, ResultRow, new Vector2(ResultButtonSize.X * 3, ResultButtonSize.Y), o);
        row.AddComponent<RowLayout>().Gap = ResultButtonGap;
        var revive = Canvas.Button(host, ReviveButton, row, Vector2.Zero, ResultButtonSize, "ふっかつ\n(1000Jsp)", 28, order: o);
        var retry = Canvas.Button(host, RetryButton, row, Vector2.Zero, ResultButtonSize, "リトライ", 30, order: o);
        var toTitle = Canvas.Button(host, TitleButton, row, Vector2.Zero, ResultButtonSize, "タイトルへ", 30, order: o);

        ShareButtons.Build(host, p, ShareRow);

        // the run just ended can be watched at once; the way back leads to this panel again
        var watch = Canvas.Button(host, WatchButton, p, WatchAt, WatchSize, "リプレイ", 28, order: o);
        watch.Clicked += () => ReplayDesk.Of(host)?.WatchRunSoFar();

        retry.Clicked += () => RunFlow(host)?.retryswe();
        toTitle.Clicked += () => RunFlow(host)?.bakeCswe();
        if (hero == null)
        {
            return;
        }

        revive.Clicked += hero.reswe;
        hero.seen1 = p;
        hero.seen2 = revive.GameObject;
        hero.text2 = distance;
        hero.His = best;
        hero.RHscore = sums;
        hero.endCause = cause;
    }

    /// <summary>
    /// The result panel for the keys: the focus starts on retry, R or Y retries from anywhere on it, and
    /// Escape or B puts the focus on the way back to the title rather than leaving at once.
    /// </summary>
    public static void AddFocus(GameHost host, MenuFocus focus)
    {
        var panel = host.Objects.FindIncludingInactive(ResultPanel);
        var flow = RunFlow(host);
        if (panel == null || flow == null)
        {
            return;
        }

        var retry = panel.FindChild(RetryButton)!.GetComponent<UiRect>();
        var toTitle = panel.FindChild(TitleButton)!.GetComponent<UiRect>();
        focus.Add(new FocusLayer(panel)
        {
            Delay = ResultKeyDelay,
            Blocked = () => flow.end_timer != came.Idle,
            Start = () => retry,
            Back = () => focus.FocusOn(toTitle),
            Shortcuts = [(GameAction.Retry, flow.retryswe)],
        });
    }

    private static came? RunFlow(GameHost host) => host.Find(RunFlowContent.CameraName)?.GetComponent<came>();
}
