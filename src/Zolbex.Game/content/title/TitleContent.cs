using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Run;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Content.Title;

/// <summary>
/// The title scene's content: the world the camera pans over (background, hero figure), the music,
/// the sparks, the six panels with every button bound, the shutters and the start-up splash.
/// </summary>
public static partial class TitleContent
{
    public const string FigureName = "Title Hero";
    public const string CanvasName = "Canvas";
    public const string LessonButtonName = "Info Lesson";
    public const string WatchButtonName = "Info Watch";
    public const string VersionName = "Version Text";

    // look
    public static readonly Rgba Ink = Rgba.FromHex(0x1B2340);
    /// <summary>
    /// Tints the panel picture, so it colours the frame; the area inside takes its colour from
    /// PanelFace.
    /// </summary>
    public static readonly Rgba PanelTint = Rgba.FromHex(0x2E3B6B);
    public static readonly Rgba Accent = Rgba.FromHex(0xFFD34E);
    public static readonly Rgba Paper = Rgba.FromHex(0xDCE3F2);

    /// <summary>
    /// The solid face laid inside a panel's frame: the panel picture is see-through, and the title's
    /// picture and the hero figure showing through it made the texts hard to read.
    /// </summary>
    public static readonly Rgba PanelFace = Rgba.FromHex(0x1E2950);

    /// <summary>The how-to panel's class swatches are drawn this many screen pixels square (3 per art pixel).</summary>
    public const float SwatchPixels = 36f;

    /// <summary>Frame pixels of the panel picture left showing around its face.</summary>
    public const float PanelFrame = 4f;
    /// <summary>
    /// Shared by the four parts of the main menu and the options panel, so they move at the same
    /// pace.
    /// </summary>
    public const float SlideSeconds = 0.35f;
    /// <summary>
    /// With a backdrop 720 wide the panel spans x 370 to 1090 and leaves the left of the screen to
    /// the figure.
    /// </summary>
    public const float MoneyPanelX = 730f;
    /// <summary>
    /// In world units, like the background's 6.4, and not in canvas pixels.
    /// </summary>
    public const float FigureSize = 0.6f;

    /// <summary>The rebinding panel and the quit question stand over the panels, under the shutters.</summary>
    public const int DialogOrder = 60;

    /// <summary>The panel roots sit at the canvas origin, so their children use canvas pixels.</summary>
    internal static GameObject PanelRoot(GameHost host, string name, GameObject parent)
    {
        var o = host.CreateObject(name, parent);
        o.LocalPosition = Vector3.Zero;
        return o;
    }

    /// <summary>
    /// Uses the usual dark face; call the longer overload for a panel with a face of its own.
    /// </summary>
    internal static UiImage Backdrop(GameHost host, string name, GameObject parent, Vector2 at, Vector2 size, Rgba tint) =>
        Backdrop(host, name, parent, at, size, tint, PanelFace);

    /// <summary>
    /// Lays two images, the tinted frame and then a face 4 smaller on each side. It returns the
    /// frame, so a change to the result does not reach the face.
    /// </summary>
    internal static UiImage Backdrop(GameHost host, string name, GameObject parent, Vector2 at, Vector2 size, Rgba tint, Rgba face)
    {
        var img = Canvas.Image(host, name, parent, at, size, "ui_panel", tint, sliceBorder: 4);
        // Stops a press on an empty part of the panel from reaching what lies beneath it.
        img.BlocksPointer = true;
        Face(host, name, parent, at, size, face);
        return img;
    }

    /// <summary>A solid face over a panel's middle, drawn before whatever the panel holds.</summary>
    internal static UiImage Face(GameHost host, string name, GameObject parent, Vector2 at, Vector2 size, Rgba face) =>
        Canvas.Image(host, name + " Face", parent, at, size - new Vector2(PanelFrame * 2f, PanelFrame * 2f), "ui_white", face);

    internal static UiText Label(GameHost host, string name, GameObject parent, Vector2 at, Vector2 size, string text, float fontSize, TextAlign align = TextAlign.Center) =>
        Canvas.Text(host, name, parent, at, size, text, fontSize, Rgba.White, align);

    /// <summary>
    /// Give each object a controller of its own: PanelMotion and the others keep progress and rest
    /// position in fields, so a shared instance would mix two objects up.
    /// </summary>
    internal static Animator Animate(GameObject o, AnimatorController controller)
    {
        var a = o.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    public static void Build(GameHost host)
    {
        var camera = host.CreateObject(ObjectNames.MainCamera);
        camera.LocalPosition = new Vector3(0f, title.MenuCameraY, title.CameraZ);
        var cam = Views.Add(camera, Ink);

        // one picture spans both rests of the camera: the main menu above, the shop below
        var bg = host.CreateObject("bg_title");
        bg.LocalPosition = new Vector3(0f, (title.MenuCameraY + title.ShopCameraY) / 2f, 10f);
        var bgSprite = bg.AddComponent<SpriteRenderer>();
        bgSprite.Sprite = "bg_title";
        bgSprite.Size = new Vector2(6.4f, 6.4f);

        var figure = host.CreateObject(FigureName);
        figure.LocalPosition = title.FigureMenuPosition;
        var figureSprite = figure.AddComponent<SpriteRenderer>();
        figureSprite.Sprite = "title_figure_0";
        figureSprite.Size = new Vector2(FigureSize, FigureSize);
        figureSprite.Order = 1;
        Animate(figure, new FigureMotion());
        AddSource(figure, "se_menu");
        AddSource(figure, "se_select");
        AddSource(figure, "se_confirm");

        var startSpark = host.CreateObject("Start Spark");
        var burst = startSpark.AddComponent<ParticleSystem>();
        burst.Sprite = Art.SpriteNames.FxSpark;
        burst.StartColor = Accent;
        burst.EndColor = Accent.WithAlpha(0f);
        burst.StartSize = 0.12f;
        burst.EndSize = 0.02f;
        burst.SpeedMin = 0.6f;
        burst.SpeedMax = 2.0f;
        burst.BurstSize = 24;

        var tap = host.CreateObject("Tap Spark");
        tap.LocalPosition = new Vector3(0f, title.MenuCameraY, 0f);
        var tapParticles = tap.AddComponent<ParticleSystem>();
        tapParticles.Sprite = Art.SpriteNames.FxSpark;
        tapParticles.StartColor = Rgba.White;
        tapParticles.EndColor = Accent.WithAlpha(0f);
        var tapEffect = tap.AddComponent<TapEffect>();
        tapEffect.tapEffect = tapParticles;
        tapEffect._camera = cam;

        var music = host.CreateObject("BGM");
        var loop = AddSource(music, "bgm_title");
        loop.Loop = true;
        loop.Group = MixerGroup.Music;
        var jingle = AddSource(music, "jingle_title");
        jingle.Group = MixerGroup.Music;
        music.AddComponent<BGM>();

        var ui = host.CreateObject(CanvasName);
        var t = figure.AddComponent<title>();
        t.mixer = host.Mixer;
        t.tapEffect = burst;

        // the focus takes the keys after the controller's frame step, so a press acts on the menu as it stands
        var focus = MenuFocus.Attach(host, ui);
        var quit = QuitQuestion.Build(host, ui, DialogOrder, t.MenuClick);
        var seen1 = BuildMainMenu(host, ui, t, figure, focus, quit);
        var seen2 = BuildMoneyPanel(host, ui, t);
        var seen3 = BuildInfoPanel(host, ui, t, figure);
        var seen4 = BuildShop(host, ui, t, figure, focus);
        var seen5 = BuildOptionsPanel(host, ui, t, figure);
        var seen6 = BuildBoard(host, ui, t, figure);
        var seen7 = BuildRunsPanel(host, ui, figure, t, RunListKind.Ranking);
        var seen8 = BuildRunsPanel(host, ui, figure, t, RunListKind.History);
        t.seen1 = seen1;
        t.seen2 = seen2;
        t.seen3 = seen3;
        t.seen4 = seen4;
        t.seen5 = seen5;
        t.seen6 = seen6;
        t.seen7 = seen7;
        t.seen8 = seen8;

        // every panel waits while the menu moves (the controller's lock); the shop and the board say where to start
        focus.Add(new FocusLayer(seen2) { Blocked = () => t.locks });
        var watch = seen3.FindChild(WatchButtonName)!.GetComponent<UiRect>();
        focus.Add(new FocusLayer(seen3) { Blocked = () => t.locks, Start = () => t.BackFromWatch ? watch : null });
        focus.Add(new FocusLayer(seen5) { Blocked = () => t.locks });
        focus.Add(new FocusLayer(seen6) { Blocked = () => t.locks, Start = () => t.a1.GetComponent<UiRect>() });
        focus.Add(new FocusLayer(seen7) { Blocked = () => t.locks });
        focus.Add(new FocusLayer(seen8) { Blocked = () => t.locks });

        // the rebinding panel opens over the options panel, the quit question over the main menu
        focus.Add(BindingsPanel.Layer(BindingsPanel.Build(host, ui, DialogOrder, t.SettingChanged)));
        focus.Add(QuitQuestion.Layer(quit));

        BuildShutters(host, ui, t);
        BuildSplash(host, ui);
    }

    /// <summary>
    /// Returns the source so that the caller can set loop and group; the figure's sounds keep the
    /// defaults.
    /// </summary>
    private static AudioSource AddSource(GameObject o, string clip)
    {
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    private static GameObject BuildMainMenu(GameHost host, GameObject ui, title t, GameObject figure, MenuFocus focus, QuestionDialog quit)
    {
        var seen1 = PanelRoot(host, "seen1", ui);
        var m = seen1.AddComponent<UIMane>();
        m.no = 0;
        m.flag = true;
        m.player = figure;

        var logo = PanelRoot(host, "Logo", seen1);
        Canvas.Text(host, "Logo Text", logo, new Vector2(640, 120), new Vector2(900, 130), "ゾルベクス", 88, Accent);
        Label(host, "Tagline", logo, new Vector2(640, 205), new Vector2(700, 48), "ダッシュで つきすすめ!", 32);
        Animate(logo, new PanelMotion(new Vector2(0, -330), SlideSeconds));

        var buttons = PanelRoot(host, "Menu Buttons", seen1);
        var start = Canvas.Button(host, "Start Button", buttons, new Vector2(940, 310), new Vector2(400, 96), "スタート", 40);
        start.Clicked += t.StartSwi;
        Canvas.Button(host, "Shop Button", buttons, new Vector2(835, 425), new Vector2(190, 80), "ショップ", 32).Clicked += t.SettingSwi;
        Canvas.Button(host, "Info Button", buttons, new Vector2(1045, 425), new Vector2(190, 80), "あそびかた", 30).Clicked += t.InfoSwi;
        Canvas.Button(host, "Options Button", buttons, new Vector2(835, 525), new Vector2(190, 80), "オプション", 30).Clicked += t.OpshionSwi;
        Canvas.Button(host, "Money Button", buttons, new Vector2(1045, 525), new Vector2(190, 80), "おかね", 32).Clicked += t.ManeSwi;
        Canvas.Button(host, "Board Button", buttons, new Vector2(940, 625), new Vector2(400, 80), "じっせき", 32).Clicked += t.AchievementSwi;

        // the kept runs, a column of their own left of the menu, clear of the hero figure
        Canvas.Button(host, "Ranking Button", buttons, new Vector2(615, 425), new Vector2(190, 80), "ランキング", 30).Clicked += t.RankSwi;
        Canvas.Button(host, "History Button", buttons, new Vector2(615, 525), new Vector2(190, 80), "りれき", 32).Clicked += t.HistrySwi;

        // the way out, small and apart in the top corner, clear of the menu's own buttons
        var leave = Canvas.Button(host, QuitQuestion.ButtonName, buttons, new Vector2(1185, 48), new Vector2(150, 60), "おわる", 28);
        leave.Clicked += () =>
        {
            if (!t.locks)
            {
                quit.Open();
            }
        };
        Animate(buttons, new PanelMotion(new Vector2(560, 0), SlideSeconds));

        var prompt = PanelRoot(host, "Prompt", seen1);
        var promptText = Label(host, "Prompt Text", prompt, new Vector2(262, 660), new Vector2(420, 48), "スタートを おしてね", 28);
        promptText.GameObject.AddComponent<TEmetu>();
        // small in the corner, for a player telling which build they play; it leaves with the prompt
        Canvas.Text(host, VersionName, prompt, new Vector2(1180, 700), new Vector2(180, 30), "v" + BuildVersion.Text, 24, Paper, TextAlign.Right);
        Animate(prompt, new PanelMotion(new Vector2(0, 160), SlideSeconds));

        // below the banner, which holds the top-left 320 x 50
        // on a plate of its own: the clouds drift behind it
        var purse = PanelRoot(host, "Purse", seen1);
        Canvas.Image(host, "Purse Plate", purse, new Vector2(182, 88), new Vector2(344, 50), "ui_panel", Rgba.White, sliceBorder: 4);
        var balance = Label(host, "Purse Text", purse, new Vector2(192, 88), new Vector2(316, 44), string.Empty, 28, TextAlign.Left);
        purse.AddComponent<BalanceLook>().text = balance;
        Animate(purse, new PanelMotion(new Vector2(0, -120), SlideSeconds));

        m.a = logo;
        m.b = buttons;
        m.c = prompt;
        m.d = purse;

        // the hub: back from a panel, the focus is on the button that opened it
        var startRect = start.GetComponent<UiRect>();
        focus.Add(new FocusLayer(seen1) { Blocked = () => t.locks, Remember = true, Start = () => startRect, Back = quit.Open });
        return seen1;
    }

    private static GameObject BuildMoneyPanel(GameHost host, GameObject ui, title t)
    {
        // right of the hero figure, which stands at the left of the main menu
        const float x = MoneyPanelX;
        // This panel has no UIMane, and its PopIn reads no animator parameter: being switched on
        // is enough to start the motion.
        var seen2 = PanelRoot(host, "seen2", ui);
        Backdrop(host, "Money Backdrop", seen2, new Vector2(x, 360), new Vector2(720, 420), PanelTint);
        t.Jsp1 = Label(host, "Jsp1", seen2, new Vector2(x, 210), new Vector2(600, 56), "おかねパネル", 36);
        var balance = Label(host, "Money Balance", seen2, new Vector2(x, 280), new Vector2(600, 44), string.Empty, 28);
        seen2.AddComponent<BalanceLook>().text = balance;
        // Buttons 180 wide stand 200 apart, which leaves 20 between them.
        AddMoneyButton(host, seen2, t, x - 200, 100);
        AddMoneyButton(host, seen2, t, x, 1000);
        AddMoneyButton(host, seen2, t, x + 200, 10000);
        Canvas.Button(host, "Money Back", seen2, new Vector2(x, 500), new Vector2(240, 70), "もどる", 32).Clicked += t.backSwi;
        // Rises 40 each time the panel appears, since PopIn restarts after a gap in the frames it
        // ran.
        Animate(seen2, new PopIn(new Vector2(0, 40)));
        seen2.SetActive(false);
        return seen2;
    }

    private static void AddMoneyButton(GameHost host, GameObject panel, title t, float x, int amount)
    {
        // The invariant culture keeps the digits the same on any system; the text also becomes
        // part of the object's name.
        var label = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var b = Canvas.Button(host, "manSwi " + label, panel, new Vector2(x, 380), new Vector2(180, 80), label, 32);
        // amount is a parameter, so each call captures its own value and the three buttons do not
        // share one.
        b.Clicked += () => t.manSwi(amount);
    }

    private static GameObject BuildInfoPanel(GameHost host, GameObject ui, title t, GameObject figure)
    {
        var seen3 = PanelRoot(host, "seen3", ui);
        var m = seen3.AddComponent<UIMane>();
        m.no = 2;
        m.player = figure;

        // the panel starts below the banner, which holds the top-left 320 x 50
        Backdrop(host, "Info Backdrop", seen3, new Vector2(640, 384), new Vector2(1180, 640), PanelTint);
        Label(host, "Info Title", seen3, new Vector2(640, 106), new Vector2(600, 56), "あそびかた", 40);
        Canvas.Button(host, "Info Back", seen3, new Vector2(1110, 106), new Vector2(170, 60), "もどる", 28).Clicked += t.backSwi;

        // a run that teaches step by step
        Canvas.Button(host, LessonButtonName, seen3, new Vector2(190, 106), new Vector2(170, 60), "レッスン", 28).Clicked += t.LessonSwi;

        // the bot plays, with captions of what it does
        Canvas.Button(host, WatchButtonName, seen3, new Vector2(375, 106), new Vector2(170, 60), "おてほん", 28).Clicked += t.WatchSwi;

        string[] lines =
        [
            "ジャンプ : ジャンプボタン({Jump})を はなすと とぶ",
            "チャージ : くうちゅうで チャージボタン({Charge})を おしつづける",
            "トッシン : はなすと ゲージのぶんだけ ダッシュする",
            "フラップ : ジャンプ、てっぺんで チャージちょっと、また ジャンプ",
            "ブレーキ : はやいときに ジャンプボタンを おしつづける",
            "ダイブ   : ダッシュちゅうに チャージボタンで したへ",
            "おちると : したの はしに おちたら ハートが あっても おしまい",
            "テキは いろで ハカイにひつような はやさが ちがう",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = Label(host, "Info Line " + i, seen3, new Vector2(640, 162 + (i * 44)), new Vector2(1060, 44), lines[i], 28, TextAlign.Left);
            if (lines[i].Contains('{', StringComparison.Ordinal))
            {
                KeyText.On(line, lines[i]);
            }
        }

        // each class in its enemies' own colours (a painted swatch, so the colour-blind palette repaints
        // it as it does them) with the mark its enemies carry, then what breaks it
        var labels = seen3.AddComponent<SwatchLabels>();
        var classes = StrengthClasses.All;
        labels.Texts = new UiText[classes.Length];
        for (var i = 0; i < classes.Length; i++)
        {
            var c = classes[i];
            var at = new Vector2(i % 2 == 0 ? 380 : 900, 540 + ((i / 2) * 66));
            Canvas.Image(host, "Colour Chip " + i, seen3, at, new Vector2(480, 56), "ui_white", Ink);
            Canvas.Image(host, "Colour Swatch " + i, seen3, at - new Vector2(205, 0), new Vector2(SwatchPixels, SwatchPixels), c.Swatch, Rgba.White);
            var mark = host.Sprites.Get(c.Mark);
            var markSize = mark == null ? new Vector2(15, 21) : new Vector2(mark.Width * 3, mark.Height * 3);
            var markImage = Canvas.Image(host, "Colour Mark " + i, seen3, at - new Vector2(178, 0), markSize, c.Mark, Rgba.White);
            markImage.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
            labels.Texts[i] = Canvas.Text(host, "Colour Text " + i, seen3, at + new Vector2(72, 0), new Vector2(400, 50), c.Line(ColourBlindPalette.Showing(host)), 28, Rgba.White, TextAlign.Left);
        }

        Animate(seen3, new PanelMotion(new Vector2(0, 40), 0.3f, fade: true));
        seen3.SetActive(false);
        return seen3;
    }

    private static GameObject BuildOptionsPanel(GameHost host, GameObject ui, title t, GameObject figure)
    {
        var seen5 = PanelRoot(host, "seen5", ui);
        var m = seen5.AddComponent<UIMane>();
        m.no = 3;
        m.player = figure;
        Backdrop(host, "Options Backdrop", seen5, new Vector2(640, 380), new Vector2(1180, 600), PanelTint);
        Label(host, "Options Title", seen5, new Vector2(640, 130), new Vector2(500, 56), "オプション", 40);
        Canvas.Button(host, "Options Back", seen5, new Vector2(1110, 130), new Vector2(170, 60), "もどる", 28).Clicked += t.backSwi;

        var widgets = SettingsRows.Build(
            host,
            seen5,
            new SettingsLayout { TopLeft = new Vector2(100, 220), RowHeight = 76f, ColumnWidth = 550f, FontSize = 30f },
            () => t.SettingChanged());
        t.MasS = (UiSlider)widgets[SettingsRows.Master];
        t.MasS.ValueChanged += t.masterVolume;
        t.BGMS = (UiSlider)widgets[SettingsRows.Music];
        t.BGMS.ValueChanged += t.BGMVolume;
        t.SES = (UiSlider)widgets[SettingsRows.Effects];
        t.SES.ValueChanged += t.SEVolume;
        t.toggle = (UiToggle)widgets[SettingsRows.Layout];
        t.toggle.ValueChanged += _ => t.togl_re();

        Canvas.Button(host, "Link1", seen5, new Vector2(490, 610), new Vector2(280, 64), "つくったひと", 28).Clicked += t.Link1Swi;
        Canvas.Button(host, "Link2", seen5, new Vector2(790, 610), new Vector2(280, 64), "さいしんじょうほう", 28).Clicked += t.Link2Swi;

        Animate(seen5, new PanelMotion(new Vector2(900, 0), SlideSeconds));
        seen5.SetActive(false);
        return seen5;
    }

    private static void BuildShutters(GameHost host, GameObject ui, title t)
    {
        // a shutter travels 100 of its parent's units; the parent's scale makes that half the screen
        var shutters = host.CreateObject("Shutters", ui);
        // 720 / 200 = 3.6, so 100 units are 360 pixels. Only y is scaled, and widths below stay in
        // pixels.
        shutters.LocalScale = new Vector3(1f, Canvas.Height / 200f, 1f);
        // The centres start at -50 and 250. After 100 units of travel they stand at 50 and 150,
        // and the bars meet at unit 100, the middle of the screen.
        t.aBla = AddShutter(host, shutters, "aBla", -50f, flip: true);
        t.bBla = AddShutter(host, shutters, "bBla", 250f, flip: false);
    }

    /// <summary>
    /// y is in the scaled units of the parent, and so is the bar's height of 101.
    /// </summary>
    private static UiImage AddShutter(GameHost host, GameObject parent, string name, float y, bool flip)
    {
        var bar = Canvas.Image(host, name, parent, new Vector2(Canvas.Width / 2f, y), new Vector2(Canvas.Width, 101f), "ui_shutter", Rgba.White, order: 100);
        // A press cannot reach the panels through a shutter.
        bar.BlocksPointer = true;
        if (!flip)
        {
            // the closed bars, 101 units each on a screen of 200, overlap by 1
            ShutterBars.LightTopEdge(host, bar, 1f);
        }

        // The upper bar has flip set and the lower one does not, which gives the component the
        // side it works on.
        bar.GameObject.AddComponent<toumeika>().flip = flip;
        return bar;
    }

    private static void BuildSplash(GameHost host, GameObject ui)
    {
        // Order 200 puts it over the shutters at 100, and it covers the whole canvas and takes the
        // presses.
        var splash = Canvas.Image(host, "Splash", ui, new Vector2(640, 360), new Vector2(Canvas.Width, Canvas.Height), "ui_white", Ink, order: 200);
        splash.BlocksPointer = true;
        // Children of the splash, so (0, 0) is its centre and (0, 60) lies below. They repeat
        // order 200 to stay level with the plate.
        Canvas.Text(host, "Splash Team", splash.GameObject, Vector2.Zero, new Vector2(800, 60), "ゾルベクス チーム", 40, Rgba.White, order: 200);
        Canvas.Text(host, "Splash Presents", splash.GameObject, new Vector2(0, 60), new Vector2(800, 48), "プレゼンツ", 28, Accent, order: 200);
        splash.GameObject.AddComponent<des>();
    }
}
