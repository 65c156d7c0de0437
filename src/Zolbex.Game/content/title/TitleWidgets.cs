using System.Globalization;
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Content.Title;

/// <summary>Draws a slider: puts its knob along the track and shows the value beside it.</summary>
public sealed class SliderLook : GameBehaviour
{
    private static readonly string[] Numbers = MakeNumbers();

    public UiSlider slider = null!;
    public GameObject knob = null!;
    public UiText? label;

    private static string[] MakeNumbers()
    {
        var n = new string[11];
        for (var i = 0; i < n.Length; i++)
        {
            n[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return n;
    }

    public override void OnFrame()
    {
        var width = slider.GetComponent<UiRect>()!.Size.X;
        knob.LocalPosition = new Vector3((slider.Normalized - 0.5f) * width, 0f, 0f);
        if (label != null)
        {
            var v = (int)MathF.Round(slider.Value);
            label.Text = v >= 0 && v < Numbers.Length ? Numbers[v] : string.Empty;
        }
    }
}

/// <summary>Draws a toggle with its off and on pictures.</summary>
public sealed class ToggleLook : GameBehaviour
{
    public UiToggle toggle = null!;
    public UiImage image = null!;
    public UiText? label;

    public override void OnFrame()
    {
        image.Sprite = toggle.IsOn ? "ui_toggle_on" : "ui_toggle_off";
        if (label != null)
        {
            label.Text = toggle.IsOn ? "いれかえ" : "ふつう";
        }
    }
}

/// <summary>Names the shop's shared buttons after what they do for the entry on show.</summary>
public sealed class ShopLabels : GameBehaviour
{
    public title controller = null!;
    public UIMane shop = null!;
    public UiText equip = null!;
    public UiText buy = null!;
    public UiText pageSwitch = null!;
    public UiText heading = null!;

    public override void OnFrame()
    {
        var option = controller.Select >= 5;
        equip.Text = option ? "ON / OFF" : "そうび";
        buy.Text = option ? "かいきん" : "きょうか";
        pageSwitch.Text = shop.wep ? "ヒーローパワーへ" : "オプションへ";
        heading.Text = shop.wep ? "エクストラオプション" : "ヒーローパワー";
    }
}

/// <summary>Shows the saved balance on a panel; the text is rebuilt only when the balance changes.</summary>
public sealed class BalanceLook : GameBehaviour
{
    public UiText text = null!;

    private int shown = int.MinValue;

    public override void OnFrame()
    {
        var v = Prefs.GetInt(SaveKeys.Jsp);
        if (v != shown)
        {
            shown = v;
            text.Text = "いまの JsP: " + v.ToString(CultureInfo.InvariantCulture);
        }
    }
}
