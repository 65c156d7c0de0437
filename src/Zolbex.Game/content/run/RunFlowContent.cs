using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Controls;
using Zolbex.Game.Run;

namespace Zolbex.Game.Content.Run;

/// <summary>
/// The play scene's camera with the run flow controller, its three music loops, the monotone pause
/// look, the tap sparks, the pause button and menu with the settings, and the shutters.
/// </summary>
public static class RunFlowContent
{
    public const string CameraName = "Play Camera";
    public const string UiName = "Run UI";
    public const string PauseButtonName = "Pause";
    public const string PauseMenuName = "Pause Menu";
    public const string ResumeName = "Resume";
    public const string QuitName = "Quit";

    /// <summary>The question the quit button asks before the run is thrown away.</summary>
    public const string LeaveName = "Leave";

    public const string LeaveQuestion = "タイトルへ もどる？";
    public const string LeaveDetail = "この ランの きょりと おかねは のこりません";

    /// <summary>The pause menu stands over the play screen and its result panel; the shutters over it.</summary>
    public const int PauseButtonOrder = 10;
    public const int MenuOrder = 50;

    /// <summary>Over the menu and its rebinding panel, under the shutters that close once it is answered yes.</summary>
    public const int LeaveOrder = MenuOrder + 30;

    private static readonly Rgba PanelFace = Rgba.FromHex(0x1A2A6E);
    private static readonly Vector2 PanelSize = new(1140f, 600f);

    /// <summary>In component order: normal, boss and result music, as `came.seenFlag` numbers them.</summary>
    public static readonly string[] MusicClips = ["bgm_play", "bgm_boss", "bgm_result"];

    public static void Build(GameHost host)
    {
        var camera = host.CreateObject(CameraName);
        camera.LocalPosition = new Vector3(-1f, 0f, came.CameraZ);
        var view = Views.Add(camera, Rgba.FromHex(0x5FA8E8));
        foreach (var clip in MusicClips)
        {
            var music = camera.AddComponent<AudioSource>();
            music.Clip = clip;
            music.Loop = true;
            music.Group = MixerGroup.Music;
        }

        camera.AddComponent<Mono>().Enabled = false;
        var flow = camera.AddComponent<came>();
        flow.mixer = host.Mixer;

        BuildTapSpark(host, view);

        var ui = host.CreateObject(UiName);
        var pause = Canvas.Button(host, PauseButtonName, ui, new Vector2(1220f, 60f), new Vector2(80f, 80f), string.Empty, sprite: "ui_button_pause", sliceBorder: 0, order: PauseButtonOrder);
        pause.Clicked += flow.menuswe;
        flow.pauseButton = pause.GameObject;

        BuildPauseMenu(host, ui, flow);
        BindingsPanel.Build(host, ui, MenuOrder + 20);

        var (top, bottom) = ShutterBars.Build(host, ui);
        flow.aBla = top;
        flow.bBla = bottom;
    }

    private static void BuildTapSpark(GameHost host, Camera view)
    {
        var tap = host.CreateObject("TapEffect");
        var spark = host.CreateObject("Tap Spark", tap);
        var particles = spark.AddComponent<ParticleSystem>();
        particles.Sprite = "fx_spark";
        particles.StartColor = new Rgba(1f, 1f, 0.8f, 1f);
        particles.EndColor = new Rgba(1f, 0.8f, 0.3f, 0f);
        particles.StartSize = 0.06f;
        particles.EndSize = 0.01f;
        particles.LifeMin = 0.15f;
        particles.LifeMax = 0.3f;
        particles.SpeedMin = 0.4f;
        particles.SpeedMax = 1.0f;
        particles.BurstSize = 8;
        var effect = tap.AddComponent<TapEffect>();
        effect.tapEffect = particles;
        effect._camera = view;
    }

    /// <summary>
    /// `seen1` of the run flow: resume, quit, and the settings of the shared table, over a dimmed screen
    /// that keeps the pointer from the play buttons behind it.
    /// </summary>
    private static void BuildPauseMenu(GameHost host, GameObject ui, came flow)
    {
        var menu = Canvas.Rect(host, PauseMenuName, ui, new Vector2(640f, 360f), new Vector2(Canvas.Width, Canvas.Height), MenuOrder);
        var dim = Canvas.Image(host, "Pause Dim", menu, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), "ui_white", new Rgba(0f, 0f, 0f, 0.45f), 0, MenuOrder);
        dim.BlocksPointer = true;
        var panel = Canvas.Image(host, "Pause Panel", menu, Vector2.Zero, PanelSize, "ui_panel", Rgba.White, 4, MenuOrder);
        panel.BlocksPointer = true;

        // the panel picture is see-through: a solid middle keeps the HUD behind it from showing
        Canvas.Image(host, "Pause Face", menu, Vector2.Zero, PanelSize - new Vector2(8f, 8f), "ui_white", PanelFace, 0, MenuOrder);

        var inner = MenuOrder + 1;
        Canvas.Text(host, "Pause Title", menu, new Vector2(0f, -245f), new Vector2(600f, 64f), "ポーズ", 48f, Rgba.White, order: inner);

        var widgets = SettingsRows.Build(host, menu, new SettingsLayout
        {
            TopLeft = new Vector2(-530f, -165f),
            RowHeight = 66f,
            ColumnWidth = 550f,
            LabelWidth = 190f,
            WidgetWidth = 230f,
            FontSize = 26f,
            Order = inner,
        });
        flow.MasS = (UiSlider)widgets[SettingsRows.Master];
        flow.BGMS = (UiSlider)widgets[SettingsRows.Music];
        flow.SES = (UiSlider)widgets[SettingsRows.Effects];
        flow.toggle = (UiToggle)widgets[SettingsRows.Layout];
        flow.MasS.ValueChanged += flow.masterVolume;
        flow.BGMS.ValueChanged += flow.BGMVolume;
        flow.SES.ValueChanged += flow.SEVolume;
        flow.toggle.ValueChanged += flow.togl_re;

        var resume = Canvas.Button(host, ResumeName, menu, new Vector2(-150f, 225f), new Vector2(260f, 80f), "つづける", order: inner);
        resume.Clicked += flow.menuoffswe;
        var quit = Canvas.Button(host, QuitName, menu, new Vector2(150f, 225f), new Vector2(260f, 80f), "タイトルへ", order: inner);

        // leaving throws the run away: a stray confirm on the focused button must not do that alone
        var leave = YesNoQuestion.Build(host, ui, LeaveName, LeaveQuestion, LeaveOrder, flow.bakeswe, detail: LeaveDetail);
        quit.Clicked += () =>
        {
            if (flow.end_timer == came.Idle)
            {
                leave.Open();
            }
        };

        flow.seen1 = menu;
        menu.SetActive(false);
    }

    /// <summary>
    /// The pause menu for the keys: the focus starts on resume, and Escape, B or the pause key resume.
    /// Nothing is taken once an exit runs.
    /// </summary>
    public static void AddFocus(GameHost host, MenuFocus focus)
    {
        var flow = host.Find(CameraName)?.GetComponent<came>();
        if (flow?.seen1 == null)
        {
            return;
        }

        var resume = flow.seen1.FindChild(ResumeName)!.GetComponent<UiRect>();
        focus.Add(new FocusLayer(flow.seen1)
        {
            Blocked = () => flow.end_timer != came.Idle,
            Start = () => resume,
            Back = flow.menuoffswe,
            Shortcuts = [(GameAction.Pause, flow.menuoffswe)],
        });

        // the rebinding panel opens over the pause menu, and the question over both
        if (host.Objects.FindIncludingInactive(BindingsPanel.RootName)?.GetComponent<BindingsMenu>() is { } bindings)
        {
            focus.Add(BindingsPanel.Layer(bindings));
        }

        if (host.Objects.FindIncludingInactive(YesNoQuestion.RootOf(LeaveName))?.GetComponent<QuestionDialog>() is { } leave)
        {
            // once yes has started the way out, the question stays up under the closing shutters but takes nothing
            focus.Add(YesNoQuestion.Layer(leave, () => flow.end_timer != came.Idle));
        }
    }
}
