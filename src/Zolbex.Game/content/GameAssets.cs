using Zolbex.Engine;

namespace Zolbex.Game.Content;

/// <summary>Generates every picture and sound of the game into the host's libraries, once per host.</summary>
public static class GameAssets
{
    public static void Register(GameHost host)
    {
        Stage.StageArt.Register(host);
    }
}
