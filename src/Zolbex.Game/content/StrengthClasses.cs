using Zolbex.Game.Content.Art;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Content;

/// <summary>
/// The four strength classes as the player sees them: the tag, the mark every enemy of the class
/// carries, its swatch on the how-to panel, the gauge level from which a dash beats it, and how the
/// how-to panel names its colour in either palette.
/// </summary>
public static class StrengthClasses
{
    public readonly record struct StrengthClass(string Tag, string Mark, string Swatch, int Gauge, string Colour, string ColourBlindColour, string Beats)
    {
        /// <summary>The how-to panel's line for the class, naming the colour the palette shows.</summary>
        public string Line(bool colourBlind) => (colourBlind ? ColourBlindColour : Colour) + " : " + Beats;
    }

    /// <summary>Weakest first; the strongest class is beaten only beyond the gauge's end.</summary>
    public static readonly StrengthClass[] All =
    [
        new(Tags.enemyLow, SpriteNames.MarkLow, SpriteNames.SwatchLow, playermuve.LowTop, "あお", "あお", "どんなダッシュでも"),
        new(Tags.enemy, SpriteNames.MarkMiddle, SpriteNames.SwatchMiddle, playermuve.EnemyBar, "みどり", "きいろ", "Middle いじょう"),
        new(Tags.enemyPow, SpriteNames.MarkHigh, SpriteNames.SwatchHigh, playermuve.PowBar, "あか", "あか", "High いじょう"),
        new(Tags.enemyMax, SpriteNames.MarkMax, SpriteNames.SwatchMax, playermuve.MaxBar - 1, "くろ", "くろ", "MAX をこえたとき"),
    ];

    /// <summary>The mark of the class a tag names, or null for a tag that is no strength class.</summary>
    public static string? MarkFor(string tag)
    {
        foreach (var c in All)
        {
            if (c.Tag == tag)
            {
                return c.Mark;
            }
        }

        return null;
    }
}
