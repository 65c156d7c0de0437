/*
 * Packs the library's sprites plus one white block into a single texture and remembers where each
 * sprite landed. Build is the way in: it gathers sizes and pixels, has AtlasPacker lay them out
 * and compose them, uploads the result, then fills the name lookup that TryGet reads. The atlas
 * owns the texture until Dispose, and uploading needs raylib's graphics context to exist already.
 */
using Raylib_cs;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>
/// Every sprite of the game in one texture, so a frame draws in a handful of batches. Point filtered:
/// the art is pixel art drawn at whole multiples.
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private const int WhiteSize = 4;

    private readonly Dictionary<string, Rectangle> rects = new(StringComparer.Ordinal);
    private Texture2D texture;

    private SpriteAtlas(Texture2D texture, Rectangle white)
    {
        this.texture = texture;
        White = white;
    }

    public Texture2D Texture => texture;

    /// <summary>The middle of a small white block: solid fills and placeholders come from the same texture.</summary>
    public Rectangle White { get; }

    public int Count => rects.Count;

    public static SpriteAtlas Build(SpriteLibrary library)
    {
        var all = library.All;
        // The extra last slot is for the white block, so sprite i keeps index i in sizes, pictures
        // and layout.Rects, and ^1 is the block in each.
        var sizes = new (int W, int H)[all.Count + 1];
        var pictures = new (int W, int H, uint[] Pixels)[all.Count + 1];
        for (var i = 0; i < all.Count; i++)
        {
            sizes[i] = (all[i].Width, all[i].Height);
            pictures[i] = (all[i].Width, all[i].Height, all[i].Pixels);
        }

        var whitePixels = new uint[WhiteSize * WhiteSize];
        Array.Fill(whitePixels, 0xFFFFFFFFu);
        sizes[^1] = (WhiteSize, WhiteSize);
        pictures[^1] = (WhiteSize, WhiteSize, whitePixels);

        var layout = AtlasPacker.Pack(sizes);
        var pixels = AtlasPacker.Compose(layout, pictures);
        Texture2D tex;
        // Pinned because raylib reads the pixels through a raw pointer; the upload finishes inside
        // this block, and the array stays with the garbage collector, so the image must not be
        // unloaded.
        fixed (uint* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = layout.Width,
                Height = layout.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        var w = layout.Rects[^1];
        // Inset by one pixel per side: a block at (10, 20) gives a 2 x 2 source at (11, 21),
        // keeping samples off its border.
        var atlas = new SpriteAtlas(tex, new Rectangle(w.X + 1, w.Y + 1, WhiteSize - 2, WhiteSize - 2));
        for (var i = 0; i < all.Count; i++)
        {
            var r = layout.Rects[i];
            atlas.rects[all[i].Name] = new Rectangle(r.X, r.Y, r.W, r.H);
        }

        return atlas;
    }

    public bool TryGet(string name, out Rectangle source) => rects.TryGetValue(name, out source);

    public void Dispose()
    {
        // Clearing the handle after unloading makes a second Dispose do nothing.
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            texture = default;
        }
    }
}
