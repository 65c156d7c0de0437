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
        UiArt.Paint,
        FeedbackArt.Paint,
    ];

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
    }
}
