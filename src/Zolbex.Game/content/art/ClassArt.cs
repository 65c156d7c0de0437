using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>
/// The strength classes' own signs. Colour alone fails a colour-blind player, so each class also has a
/// mark: one, two or three chevrons for the speed a dash needs (any dash, Middle, High) and a diamond for
/// beyond the maximum. The marks are white in an ink ring, readable on any body and any sky, and the
/// same mark rides on every enemy of the class, on the gauge where its level begins and on the
/// how-to panel beside the class's colour.
/// </summary>
internal static class ClassArt
{
    private static readonly string[] Chevron =
    [
        "w..",
        ".w.",
        "..w",
        ".w.",
        "w..",
    ];

    private static readonly string[] Diamond =
    [
        "..w..",
        ".www.",
        "wwwww",
        ".www.",
        "..w..",
    ];

    /// <summary>Columns from one chevron to the next.</summary>
    private const int ChevronStep = 3;

    private const int SwatchSize = 12;

    public static void Paint(List<SpriteAsset> lib)
    {
        lib.Add(Chevrons(1).ToSprite(SpriteNames.MarkLow));
        lib.Add(Chevrons(2).ToSprite(SpriteNames.MarkMiddle));
        lib.Add(Chevrons(3).ToSprite(SpriteNames.MarkHigh));
        lib.Add(Ringed(Canvas.FromMap(Diamond)).ToSprite(SpriteNames.MarkMax));

        lib.Add(Swatch(Palette.Navy, Palette.Blue, Palette.LightBlue).ToSprite(SpriteNames.SwatchLow));
        lib.Add(Swatch(Palette.DarkGreen, Palette.Green, Palette.LightGreen).ToSprite(SpriteNames.SwatchMiddle));
        lib.Add(Swatch(Palette.DarkRed, Palette.Red, Palette.Salmon).ToSprite(SpriteNames.SwatchHigh));
        lib.Add(MaxSwatch().ToSprite(SpriteNames.SwatchMax));

        lib.Add(BossPip(lit: true).ToSprite(SpriteNames.UiBossPip));
        lib.Add(BossPip(lit: false).ToSprite(SpriteNames.UiBossPipEmpty));
    }

    /// <summary>One of a boss's hit points on its health bar: a lit gem, or its empty socket once the hit is taken.</summary>
    private static Canvas BossPip(bool lit)
    {
        var c = new Canvas(8, 8);
        c.Poly(lit ? Palette.Orange : Palette.DarkGrey, 4, 0, 8, 4, 4, 8, 0, 4);
        if (lit)
        {
            c.Poly(Palette.Yellow, 4, 1.5f, 6.5f, 4, 4, 4);
            c.Put(3, 2, Palette.White);
        }
        else
        {
            c.Poly(Palette.Ink, 4, 2, 6, 4, 4, 6, 2, 4);
        }

        c.Outline(Palette.Ink);
        return c;
    }

    private static Canvas Chevrons(int count)
    {
        var c = new Canvas(Chevron[0].Length + ((count - 1) * ChevronStep), Chevron.Length);
        for (int i = 0; i < count; i++)
        {
            c.Map(i * ChevronStep, 0, Chevron);
        }

        return Ringed(c);
    }

    /// <summary>A one-pixel margin, then the ink ring (corners included, so the white never touches a bright body).</summary>
    private static Canvas Ringed(Canvas mark)
    {
        var c = new Canvas(mark.Width + 2, mark.Height + 2);
        c.Blit(mark, 1, 1);
        c.Outline(Palette.Ink, corners: true);
        return c;
    }

    /// <summary>A square of a class's body colour, lit from the top left as the enemies are.</summary>
    private static Canvas Swatch(byte dark, byte body, byte light)
    {
        var c = new Canvas(SwatchSize, SwatchSize);
        c.Rect(1, 1, SwatchSize - 2, SwatchSize - 2, body);
        c.Rect(1, 1, SwatchSize - 2, 1, light);
        c.Rect(1, 1, 1, SwatchSize - 2, light);
        c.Rect(1, SwatchSize - 2, SwatchSize - 2, 1, dark);
        c.Rect(SwatchSize - 2, 1, 1, SwatchSize - 2, dark);
        c.Outline(Palette.Ink, corners: true);
        return c;
    }

    /// <summary>The strongest class: black ringed in white and then in ink, as its enemies are.</summary>
    private static Canvas MaxSwatch()
    {
        var c = new Canvas(SwatchSize, SwatchSize);
        c.Rect(2, 2, SwatchSize - 4, SwatchSize - 4, Palette.Black);
        c.Outline(Palette.White, corners: true);
        c.Outline(Palette.Ink, corners: true);
        return c;
    }
}
