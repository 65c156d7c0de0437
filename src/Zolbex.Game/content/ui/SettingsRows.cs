using System.Globalization;
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Replays;
using Zolbex.Game.State;
using Canvas = Zolbex.Game.Content.Scenes.Canvas;

namespace Zolbex.Game.Content.Ui;

public enum SettingKind
{
    Slider,
    Toggle,
    Button,
}

/// <summary>
/// One row of the settings that the title's options panel and the pause menu both show. The volumes
/// and the layout are answered by each scene's own controller (their handlers are the save's); a row
/// the game keeps beside them reads and writes its setting itself through <see cref="Read"/> and
/// <see cref="Write"/> (a toggle) or does <see cref="Press"/> (a button).
/// </summary>
public sealed class SettingRow
{
    /// <summary>The widget's object name.</summary>
    public required string Name { get; init; }

    public required string Label { get; init; }

    public required SettingKind Kind { get; init; }

    /// <summary>The column the row stands in; each column fills from the top in the table's order.</summary>
    public int Column { get; init; }

    /// <summary>What a toggle's state is called beside it.</summary>
    public string OnWord { get; init; } = "オン";

    public string OffWord { get; init; } = "オフ";

    public Func<GameHost, bool>? Read { get; init; }

    public Action<GameHost, bool>? Write { get; init; }

    public Action<GameHost>? Press { get; init; }

    /// <summary>What a button row's button says.</summary>
    public string ButtonText { get; init; } = string.Empty;
}

/// <summary>Where a scene puts the rows: columns of rows, each a label on the left and its widget.</summary>
public sealed class SettingsLayout
{
    public required Vector2 TopLeft { get; init; }

    public float RowHeight { get; init; } = 64f;

    public float ColumnWidth { get; init; } = 540f;

    public float LabelWidth { get; init; } = 200f;

    public float WidgetWidth { get; init; } = 230f;

    public float FontSize { get; init; } = 28f;

    public int Order { get; init; }
}

/// <summary>
/// The settings of both scenes, one table: the title's options panel and the pause menu build their
/// rows from it, so a setting has one name and a new one is one more row.
/// </summary>
public static class SettingsRows
{
    public const string Master = "MasS";
    public const string Music = "BGMS";
    public const string Effects = "SES";
    public const string Layout = "toggle";
    public const string Palette = "Palette";
    public const string Keys = "Keys";
    public const string TouchButtons = "TouchButtons";
    public const string Banner = "Banner";
    public const string Fullscreen = "Fullscreen";
    public const string Ghost = "Ghost";

    /// <summary>What the layout toggle's state is called beside it.</summary>
    public const string Swapped = "いれかえ";
    public const string Usual = "ふつう";

    public static readonly Vector2 ToggleSize = new(96f, 48f);

    /// <summary>Room between a label and its widget, a widget and its value, and before the next column.</summary>
    public const float LabelGap = 16f;
    public const float ValueGap = 20f;
    public const float ColumnGap = 20f;
    public static readonly Vector2 KnobSize = new(32f, 44f);

    /// <summary>The groove is drawn at three times its 8 art pixels.</summary>
    public const float TrackHeight = 24f;

    public static readonly SettingRow[] Rows =
    [
        new() { Name = Master, Label = "マスター", Kind = SettingKind.Slider },
        new() { Name = Music, Label = "BGM", Kind = SettingKind.Slider },
        new() { Name = Effects, Label = "こうかおん", Kind = SettingKind.Slider },
        new() { Name = Layout, Label = "ボタンのいち", Kind = SettingKind.Toggle, OnWord = Swapped, OffWord = Usual },
        new()
        {
            Name = Palette, Label = ColourBlindPalette.SettingName, Kind = SettingKind.Toggle, OnWord = ColourBlindPalette.OnText, OffWord = ColourBlindPalette.OffText,
            Read = static h => ColourBlindPalette.IsOn(h.Prefs),
            Write = static (h, on) => ColourBlindPalette.Set(h, on),
        },
        new()
        {
            Name = TouchButtons, Label = "タッチボタン", Kind = SettingKind.Toggle, Column = 1, OnWord = "ひょうじ", OffWord = "かくす",
            Read = static h => DesktopSettings.ButtonsShown(h.Prefs),
            Write = static (h, on) => DesktopSettings.SetButtonsShown(h.Prefs, on),
        },
        new()
        {
            Name = Banner, Label = "バナー", Kind = SettingKind.Toggle, Column = 1,
            Read = static h => DesktopSettings.BannerOn(h.Prefs),
            Write = static (h, on) => DesktopSettings.SetBanner(h.Prefs, on),
        },
        new()
        {
            Name = Fullscreen, Label = "ぜんがめん", Kind = SettingKind.Toggle, Column = 1,
            Read = static h => h.Platform.Window.Fullscreen,
            Write = static (h, on) => DesktopSettings.SetFullscreen(h.Prefs, h.Platform.Window, on),
        },
        new()
        {
            Name = Ghost, Label = "ゴースト", Kind = SettingKind.Toggle, Column = 1,
            Read = static h => GhostSettings.On(h.Prefs),
            Write = static (h, on) => GhostSettings.Set(h.Prefs, on),
        },
        new() { Name = Keys, Label = "キーせってい", Kind = SettingKind.Button, Column = 1, ButtonText = "かえる", Press = BindingsPanel.Open },
    ];

    /// <summary>
    /// Builds every row under <paramref name="parent"/> (whose children use canvas pixels) and returns the
    /// widgets by row name. <paramref name="changed"/> is told of every change a row makes itself (the
    /// title clicks).
    /// </summary>
    public static Dictionary<string, Component> Build(GameHost host, GameObject parent, SettingsLayout at, Action? changed = null)
    {
        var widgets = new Dictionary<string, Component>(StringComparer.Ordinal);
        var filled = new int[2];
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            if (row.Column >= filled.Length)
            {
                Array.Resize(ref filled, row.Column + 1);
            }

            var y = at.TopLeft.Y + (filled[row.Column]++ * at.RowHeight);
            var x = at.TopLeft.X + (row.Column * at.ColumnWidth);
            Canvas.Text(host, row.Name + " Label", parent, new Vector2(x + (at.LabelWidth / 2f), y), new Vector2(at.LabelWidth, 48f), row.Label, at.FontSize, Rgba.White, TextAlign.Left, at.Order);
            var widgetX = x + at.LabelWidth + LabelGap;
            widgets[row.Name] = row.Kind switch
            {
                SettingKind.Slider => Slider(host, parent, row, new Vector2(widgetX, y), at),
                SettingKind.Toggle => Toggle(host, parent, row, new Vector2(widgetX, y), at, changed),
                _ => Button(host, parent, row, new Vector2(widgetX, y), at, changed),
            };
        }

        return widgets;
    }

    private static UiSlider Slider(GameHost host, GameObject parent, SettingRow row, Vector2 left, SettingsLayout at)
    {
        var centre = new Vector2(left.X + (at.WidgetWidth / 2f), left.Y);
        var track = Canvas.Image(host, row.Name, parent, centre, new Vector2(at.WidgetWidth, TrackHeight), SpriteNames.UiSliderTrack, Rgba.White, SpriteNames.SliceBorder, at.Order);
        var slider = track.GameObject.AddComponent<UiSlider>();
        slider.Min = 0f;
        slider.Max = 10f;
        slider.WholeNumbers = true;
        var knob = Canvas.Image(host, row.Name + " Knob", track.GameObject, Vector2.Zero, KnobSize, SpriteNames.UiSliderKnob, Rgba.White, 0, at.Order + 1);
        var look = track.GameObject.AddComponent<SliderLook>();
        look.Slider = slider;
        look.Knob = knob.GameObject;
        look.Value = ValueText(host, parent, row.Name + " Value", left, at.WidgetWidth, at);
        return slider;
    }

    private static UiToggle Toggle(GameHost host, GameObject parent, SettingRow row, Vector2 left, SettingsLayout at, Action? changed)
    {
        var image = Canvas.Image(host, row.Name, parent, new Vector2(left.X + (ToggleSize.X / 2f), left.Y), ToggleSize, SpriteNames.UiToggleOff, Rgba.White, 0, at.Order);
        var toggle = image.GameObject.AddComponent<UiToggle>();
        var look = image.GameObject.AddComponent<ToggleLook>();
        look.Toggle = toggle;
        look.Image = image;
        look.State = ValueText(host, parent, row.Name + " State", left, ToggleSize.X, at);
        look.OnWord = row.OnWord;
        look.OffWord = row.OffWord;
        if (row.Read != null && row.Write != null)
        {
            look.Read = row.Read;
            toggle.SetIsOnWithoutNotify(row.Read(host));
            toggle.ValueChanged += on =>
            {
                row.Write(host, on);
                changed?.Invoke();
            };
        }

        return toggle;
    }

    private static UiButton Button(GameHost host, GameObject parent, SettingRow row, Vector2 left, SettingsLayout at, Action? changed)
    {
        var width = at.WidgetWidth;
        var b = Canvas.Button(host, row.Name, parent, new Vector2(left.X + (width / 2f), left.Y), new Vector2(width, 56f), row.ButtonText, at.FontSize - 2f, order: at.Order);
        if (row.Press != null)
        {
            b.Clicked += () =>
            {
                changed?.Invoke();
                row.Press(host);
            };
        }

        return b;
    }

    /// <summary>A short text right of a widget, to the column's end: a slider's number, a toggle's state.</summary>
    private static UiText ValueText(GameHost host, GameObject parent, string name, Vector2 left, float widgetWidth, SettingsLayout at)
    {
        var from = left.X + widgetWidth + ValueGap;
        var width = at.ColumnWidth - at.LabelWidth - LabelGap - widgetWidth - ValueGap - ColumnGap;
        return Canvas.Text(host, name, parent, new Vector2(from + (width / 2f), left.Y), new Vector2(width, 48f), string.Empty, at.FontSize, Rgba.White, TextAlign.Left, at.Order);
    }
}

/// <summary>
/// Keeps a slider's knob over its value and shows the value beside it as it is: a stored 3.5 reads
/// 3.5 (the number is written again only when the value changes).
/// </summary>
public sealed class SliderLook : Behaviour
{
    public UiSlider Slider { get; set; } = null!;

    public GameObject Knob { get; set; } = null!;

    public UiText? Value { get; set; }

    private float shown = float.NaN;

    public override void OnFrame()
    {
        var width = Slider.GetComponent<UiRect>()!.Size.X;
        Knob.LocalPosition = new Vector3((Slider.Normalized - 0.5f) * width, 0f, 0f);
        var v = Slider.Value;
        if (Value != null && v != shown)
        {
            shown = v;
            Value.Text = Format(v);
        }
    }

    /// <summary>Whole numbers as they are, others with up to two decimals.</summary>
    public static string Format(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>Shows a toggle's state in its image and in words, and follows a setting that changes elsewhere (F11).</summary>
public sealed class ToggleLook : Behaviour
{
    public UiToggle Toggle { get; set; } = null!;

    public UiImage Image { get; set; } = null!;

    public UiText? State { get; set; }

    public string OnWord { get; set; } = "オン";

    public string OffWord { get; set; } = "オフ";

    /// <summary>The setting the toggle shows, read each frame so a change made elsewhere shows too.</summary>
    public Func<GameHost, bool>? Read { get; set; }

    public override void OnFrame()
    {
        if (Read != null)
        {
            Toggle.SetIsOnWithoutNotify(Read(Host));
        }

        Image.Sprite = Toggle.IsOn ? SpriteNames.UiToggleOn : SpriteNames.UiToggleOff;
        if (State != null)
        {
            State.Text = Toggle.IsOn ? OnWord : OffWord;
        }
    }
}
