using Zolbex.Engine;

namespace Zolbex.Game.Hero;

/// <summary>
/// The message line's one form: a fixed text followed by the run's earnings so far in decimal,
/// so the line reads as the reward and then the total.
/// </summary>
public static class RewardMessage
{
    public static void Show(UiText line, string text) => line.Text = text + playermuve.JspUp.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
