using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Scenes;

namespace Zolbex.Game.Content.Run;

/// <summary>The settings panel's widgets, with a label on their left: a volume slider and an on/off toggle.</summary>
public static class SettingsWidgets
{
    public const float LabelWidth = 300f;
    public const float LabelFontSize = 26f;
    public static readonly Vector2 ToggleSize = new(96f, 48f);

    /// <summary>Room right of a widget for its value or state.</summary>
    public const float ValueGap = 32f;
    public const float ValueWidth = 130f;

    /// <summary>What the layout toggle's state is called beside it.</summary>
    public const string Swapped = "いれかえ";
    public const string Usual = "ふつう";

    /// <summary>A 0..10 slider with its track, a knob that follows the value, and a label.</summary>
    public static UiSlider Slider(GameHost host, string name, GameObject parent, Vector2 centre, float width, string label, int order)
    {
        Label(host, name, parent, centre, width, label, order);
        var track = Canvas.Image(host, name, parent, centre, new Vector2(width, 24f), "ui_slider_track", Rgba.White, 0, order);
        var slider = track.GameObject.AddComponent<UiSlider>();
        slider.Min = 0f;
        slider.Max = 10f;
        slider.WholeNumbers = true;
        var knob = Canvas.Image(host, name + " Knob", track.GameObject, Vector2.Zero, new Vector2(32f, 44f), "ui_slider_knob", Rgba.White, 0, order + 1);
        var look = track.GameObject.AddComponent<SliderKnob>();
        look.Slider = slider;
        look.Knob = knob.GameObject;
        look.Width = width;
        look.Value = ValueText(host, name + " Value", parent, centre, width, order);
        return slider;
    }

    /// <summary>An on/off switch showing "ui_toggle_on" or "ui_toggle_off", with a label and the words for its states.</summary>
    public static UiToggle Toggle(GameHost host, string name, GameObject parent, Vector2 centre, string label, int order, string onText = Swapped, string offText = Usual)
    {
        Label(host, name, parent, centre, ToggleSize.X, label, order);
        var image = Canvas.Image(host, name, parent, centre, ToggleSize, "ui_toggle_off", Rgba.White, 0, order);
        var toggle = image.GameObject.AddComponent<UiToggle>();
        var look = image.GameObject.AddComponent<ToggleLook>();
        look.Toggle = toggle;
        look.Image = image;
        look.State = ValueText(host, name + " State", parent, centre, ToggleSize.X, order);
        look.OnText = onText;
        look.OffText = offText;
        return toggle;
    }

    /// <summary>A short text just right of a widget: a slider's number, a toggle's state.</summary>
    private static UiText ValueText(GameHost host, string name, GameObject parent, Vector2 centre, float widgetWidth, int order)
    {
        var at = new Vector2(centre.X + (widgetWidth / 2f) + ValueGap + (ValueWidth / 2f), centre.Y);
        return Canvas.Text(host, name, parent, at, new Vector2(ValueWidth, 48f), string.Empty, LabelFontSize, Rgba.White, TextAlign.Left, order);
    }

    private static void Label(GameHost host, string name, GameObject parent, Vector2 centre, float widgetWidth, string label, int order)
    {
        var at = new Vector2(centre.X - (widgetWidth / 2f) - 24f - (LabelWidth / 2f), centre.Y);
        Canvas.Text(host, name + " Label", parent, at, new Vector2(LabelWidth, 48f), label, LabelFontSize, Rgba.White, TextAlign.Right, order);
    }
}

/// <summary>Keeps a slider's knob over its value (the value may be set without notice on restore).</summary>
public sealed class SliderKnob : Behaviour
{
    private static readonly string[] Numbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    public UiSlider Slider { get; set; } = null!;

    public GameObject Knob { get; set; } = null!;

    public float Width { get; set; }

    /// <summary>Shows the value as a number, if set.</summary>
    public UiText? Value { get; set; }

    public override void OnFrame()
    {
        Knob.LocalPosition = new Vector3((Slider.Normalized - 0.5f) * Width, 0f, 0f);
        if (Value != null)
        {
            var v = (int)MathF.Round(Slider.Value);
            Value.Text = v >= 0 && v < Numbers.Length ? Numbers[v] : string.Empty;
        }
    }
}

/// <summary>Shows a toggle's state in its image.</summary>
public sealed class ToggleLook : Behaviour
{
    public UiToggle Toggle { get; set; } = null!;

    public UiImage Image { get; set; } = null!;

    /// <summary>Names the state in words, if set.</summary>
    public UiText? State { get; set; }

    public string OnText { get; set; } = SettingsWidgets.Swapped;

    public string OffText { get; set; } = SettingsWidgets.Usual;

    public override void OnFrame()
    {
        Image.Sprite = Toggle.IsOn ? "ui_toggle_on" : "ui_toggle_off";
        if (State != null)
        {
            State.Text = Toggle.IsOn ? OnText : OffText;
        }
    }
}
