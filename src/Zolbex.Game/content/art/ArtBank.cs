using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>Paints every sprite of the game and hands it to the library, once, at start-up.</summary>
public static class ArtBank
{
    private static readonly Action<List<SpriteAsset>>[] Groups =
    [
        HeroArt.Paint,
        ItemArt.Paint,
        EffectArt.Paint,
        EnemyArt.Paint,
        BossArt.Paint,
        SignArt.Paint,
        StageArt.Paint,
        AreaArt.Paint,
        UiArt.Paint,
        ClassArt.Paint,
        FeedbackArt.Paint,
    ];

    /// <summary>What the colour-blind palette repaints: the enemies, their shots and the class swatches.</summary>
    private static readonly string[] ClassColoured = ["en_", "orb_", "big_shot_", "bomb", "swatch_"];

    /// <summary>The colour-blind variant of a sprite is named after it with this.</summary>
    public const string ColourBlindSuffix = "@cb";

    /// <summary>
    /// The groups paint side by side (the large backgrounds would otherwise hold up start-up);
    /// each paints into its own list and the library receives them in one fixed order, so the
    /// result never depends on which thread finished first.
    /// </summary>
    public static void RegisterAll(SpriteLibrary lib)
    {
        ArgumentNullException.ThrowIfNull(lib);
        var painted = new List<SpriteAsset>[Groups.Length];
        Parallel.For(0, Groups.Length, i =>
        {
            painted[i] = [];
            Groups[i](painted[i]);
        });

        foreach (var group in painted)
        {
            foreach (var sprite in group)
            {
                lib.Add(sprite);
            }
        }

        foreach (var group in painted)
        {
            foreach (var sprite in group)
            {
                if (ColourBlindVariant(sprite) is { } variant)
                {
                    lib.Add(variant);
                    lib.AddVariant(sprite.Name, variant.Name);
                }
            }
        }
    }

    /// <summary>The sprite in the colour-blind palette, or null when it is not class-coloured or has nothing to change.</summary>
    private static SpriteAsset? ColourBlindVariant(SpriteAsset sprite)
    {
        var coloured = false;
        foreach (var prefix in ClassColoured)
        {
            coloured |= sprite.Name.StartsWith(prefix, StringComparison.Ordinal);
        }

        if (!coloured)
        {
            return null;
        }

        var pixels = new uint[sprite.Pixels.Length];
        var changed = false;
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = Palette.ColourBlind(sprite.Pixels[i]);
            changed |= pixels[i] != sprite.Pixels[i];
        }

        return changed ? new SpriteAsset(sprite.Name + ColourBlindSuffix, sprite.Width, sprite.Height, pixels, sprite.PixelsPerUnit) : null;
    }
}
