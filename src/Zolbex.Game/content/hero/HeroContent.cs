using Zolbex.Engine;

namespace Zolbex.Game.Content.Hero;

/// <summary>The play scene's hero "player" with its ring, sounds and start hints.</summary>
public static class HeroContent
{
    public static void Build(GameHost host)
    {
        _ = host;
    }
}
