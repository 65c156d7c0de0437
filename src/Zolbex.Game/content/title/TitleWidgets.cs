using System.Globalization;
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Content.Title;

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

/// <summary>
/// Says why the shop's buy or equip button is not there: the balance is short, the power is already
/// equipped, or it has not been bought yet. Without it the details panel showed no button at all.
/// </summary>
public sealed class ShopButtonNotes : GameBehaviour
{
    public const string Short = "JsPが たりない";
    public const string Equipped = "そうびちゅう";
    public const string NotYours = "みかいほう";

    public title controller = null!;
    public UiText buyNote = null!;
    public UiText equipNote = null!;

    public override void OnFrame()
    {
        // a price of 0 means nothing is left to buy: the price line already says so
        var buyMissing = !controller.Bb.ActiveSelf && controller.Cost != 0;
        Show(buyNote, buyMissing ? Short : null);

        string? why = null;
        if (!controller.Ba.ActiveSelf)
        {
            var power = controller.Select is >= 0 and < 5;
            why = power && Prefs.GetInt(SaveKeys.HPSoubi) == controller.Select ? Equipped : NotYours;
        }

        Show(equipNote, why);
    }

    private static void Show(UiText note, string? text)
    {
        var on = text != null;
        note.GameObject.SetActive(on);
        if (on)
        {
            note.Text = text!;
        }
    }
}
