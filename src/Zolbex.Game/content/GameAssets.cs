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

    private static readonly Lazy<(SpriteAsset[] All, KeyValuePair<string, string>[] Variants)> Sprites = new(static () =>
    {
        var lib = new SpriteLibrary();
        ArtBank.RegisterAll(lib);
        return ([.. lib.All], [.. lib.Variants]);
    });

    /// <summary>
    /// Starts making the pictures and the sounds on other threads, each on its own, so that a program
    /// can open its window meanwhile; <see cref="Register"/> then takes them, waiting only for what is
    /// not made yet. Calling it again, or after they are made, costs nothing.
    /// </summary>
    public static void MakeInBackground()
    {
        if (!Sprites.IsValueCreated)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = Sprites.Value, null);
        }

        if (!Clips.IsValueCreated)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = Clips.Value, null);
        }
    }

    public static void Register(GameHost host)
    {
        var (sprites, variants) = Sprites.Value;
        foreach (var sprite in sprites)
        {
            host.Sprites.Add(sprite);
        }

        foreach (var (name, variant) in variants)
        {
            host.Sprites.AddVariant(name, variant);
        }

        foreach (var clip in Clips.Value)
        {
            host.Clips.Add(clip);
        }
    }
}
