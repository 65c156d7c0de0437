using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>Paints every sprite of the game and hands it to the library, once, at start-up.</summary>
public static class ArtBank
{
    public static void RegisterAll(SpriteLibrary lib)
    {
        ArgumentNullException.ThrowIfNull(lib);
        HeroArt.Register(lib);
        ItemArt.Register(lib);
        EffectArt.Register(lib);
        EnemyArt.Register(lib);
        BossArt.Register(lib);
        SignArt.Register(lib);
        StageArt.Register(lib);
        UiArt.Register(lib);
    }
}
