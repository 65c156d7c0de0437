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
        foreach (var sprite in Sprites.Value)
        {
            host.Sprites.Add(sprite);
        }

        foreach (var clip in Clips.Value)
        {
            host.Clips.Add(clip);
        }
    }
}
