using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Content.Sound;

namespace Zolbex.Game.Content;

/// <summary>
/// Generates every picture and sound of the game into the host's libraries. They are made once per
/// process and shared by every host (the assets never change after they are made), so tests and the
/// bot can create hosts freely.
/// </summary>
public static class GameAssets
{
    private static readonly Lazy<AudioClipAsset[]> Clips = new(static () =>
    {
        var lib = new AudioLibrary();
        SoundBank.RegisterAll(lib);
        return [.. lib.All];
    });

    private static readonly Lazy<SpriteAsset[]> Sprites = new(static () =>
    {
        var lib = new SpriteLibrary();
        ArtBank.RegisterAll(lib);
        return [.. lib.All];
    });

    public static void Register(GameHost host)
    {
        // The stage's backdrop is drawn at the play camera's texel density; it wins over the shared
        // art's pictures of the same name.
        Stage.StageArt.Register(host);
        foreach (var sprite in Sprites.Value)
        {
            if (!host.Sprites.Contains(sprite.Name))
            {
                host.Sprites.Add(sprite);
            }
        }

        foreach (var clip in Clips.Value)
        {
            host.Clips.Add(clip);
        }
    }
}
