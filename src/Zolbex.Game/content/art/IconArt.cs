using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>
/// The program's icon: the standing hero on a tile of the title's sky. It is painted once on the
/// hero's own 16-pixel grid and scaled by whole numbers, so every size keeps the game's square pixels.
/// </summary>
public static class IconArt
{
    public const int Grid = 16;

    /// <summary>
    /// The sizes desktops ask a program for: title bars and task bars (16 to 64), file managers,
    /// menus and docks (128 and 256).
    /// </summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon at <paramref name="size"/> pixels square, a whole multiple of <see cref="Grid"/>.</summary>
    public static SpriteAsset Paint(int size)
    {
        if (size < Grid || size % Grid != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"an icon is a whole multiple of {Grid} pixels");
        }

        return Tile().Scaled(size / Grid).ToSprite("icon_" + size, size);
    }

    /// <summary>Every size of <see cref="Sizes"/>, smallest first.</summary>
    public static SpriteAsset[] PaintAll()
    {
        var icons = new SpriteAsset[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            icons[i] = Paint(Sizes[i]);
        }

        return icons;
    }

    private static Canvas Tile()
    {
        var c = new Canvas(Grid, Grid);
        for (var y = 0; y < Grid; y++)
        {
            for (var x = 0; x < Grid; x++)
            {
                // the title's sky: deep at the top, pale towards the ground
                var t = y / (Grid - 3f);
                c.Put(x, y, Canvas.Dither(x, y, t) ? Palette.SkyPale : Palette.SkyHigh);
            }
        }

        c.Rect(0, Grid - 2, Grid, 2, Palette.Cream);
        c.Blit(HeroArt.Standing(), 0, 0);

        // rounded corners read as an icon rather than a cut-out screen
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(0, 0), (Grid - 1, 0), (0, Grid - 1), (Grid - 1, Grid - 1)])
        {
            c.Put(x, y, Palette.Clear);
        }

        return c;
    }
}
