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
        return slider;
    }

    /// <summary>An on/off switch showing "ui_toggle_on" or "ui_toggle_off", with a label.</summary>
    public static UiToggle Toggle(GameHost host, string name, GameObject parent, Vector2 centre, string label, int order)
    {
        Label(host, name, parent, centre, ToggleSize.X, label, order);
        var image = Canvas.Image(host, name, parent, centre, ToggleSize, "ui_toggle_off", Rgba.White, 0, order);
        var toggle = image.GameObject.AddComponent<UiToggle>();
        var look = image.GameObject.AddComponent<ToggleLook>();
        look.Toggle = toggle;
        look.Image = image;
        return toggle;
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
    public UiSlider Slider { get; set; } = null!;

    public GameObject Knob { get; set; } = null!;

    public float Width { get; set; }

    public override void OnFrame()
    {
        Knob.LocalPosition = new Vector3((Slider.Normalized - 0.5f) * Width, 0f, 0f);
    }
}

/// <summary>Shows a toggle's state in its image.</summary>
public sealed class ToggleLook : Behaviour
{
    public UiToggle Toggle { get; set; } = null!;

    public UiImage Image { get; set; } = null!;

    public override void OnFrame()
    {
        Image.Sprite = Toggle.IsOn ? "ui_toggle_on" : "ui_toggle_off";
    }
}
