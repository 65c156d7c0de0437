using Raylib_cs;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>
/// A strip of glyphs laid out for an atlas (see <see cref="AtlasPacker.Pack"/>): their coverage, a
/// byte a pixel, which goes into one channel of the texels below the sprites (see <see cref="GlyphPlanes"/>).
/// </summary>
public sealed record AtlasBand(int Width, int Height, byte[] Coverage)
{
    /// <summary>Rows put into a texture at a time, through one small buffer.</summary>
    internal const int RowsAtOnce = 32;

    /// <summary>Writes a size's glyphs and their outlines into <paramref name="texture"/> from row <paramref name="top"/> down, in the first two planes.</summary>
    public static void UploadSideBySide(Texture2D texture, AtlasBand glyphs, AtlasBand outlines, int top) =>
        SpriteAtlas.UploadPlanes(texture, [glyphs, outlines], [top, top], [0, 1], top, Math.Max(glyphs.Height, outlines.Height));
}

/// <summary>Where a sprite is in the atlas (<see cref="Source"/>, what was kept of it) and how much of it was kept.</summary>
public readonly record struct AtlasSprite(Rectangle Source, SpriteKeep Keep);

/// <summary>
/// Every sprite of the game in one texture, and below them the font's glyphs, so sprites and texts
/// of every size share the batches of a frame. Point filtered: the art is pixel art drawn at whole
/// multiples and the glyphs are drawn 1:1. Rows are kept spare for a text size first asked for late.
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private const int WhiteSize = 4;

    /// <summary>The tallest texture made: within what any GPU the game runs on takes.</summary>
    public const int MaxHeight = 4096;

    private readonly Dictionary<string, AtlasSprite> sprites = new(StringComparer.Ordinal);
    private Texture2D texture;
    private int freeTop;

    private SpriteAtlas(Texture2D texture, Rectangle white, int freeTop)
    {
        this.texture = texture;
        White = white;
        this.freeTop = freeTop;
    }

    public Texture2D Texture => texture;

    /// <summary>The middle of a small white block: solid fills and placeholders come from the same texture.</summary>
    public Rectangle White { get; }

    public int Count => sprites.Count;

    /// <summary>Rows of the texture not yet taken.</summary>
    public int FreeRows => texture.Height - freeTop;

    /// <summary>Bytes the texture takes (four a pixel).</summary>
    public long Bytes => (long)texture.Width * texture.Height * 4;

    /// <summary>
    /// The sprites, then <paramref name="bands"/> in the planes of the rows below (their tops in
    /// <paramref name="tops"/>, their planes in <paramref name="planes"/>), then <paramref name="spareRows"/>
    /// empty rows (fewer if the texture would pass <see cref="MaxHeight"/>).
    /// </summary>
    public static SpriteAtlas Build(SpriteLibrary library, IReadOnlyList<AtlasBand> bands, int spareRows, out int[] tops, out int[] planes)
    {
        var all = library.All;
        var sizes = new (int W, int H)[all.Count + 1];
        var keeps = new SpriteKeep[all.Count];
        var largestKept = 1;
        for (var i = 0; i < all.Count; i++)
        {
            keeps[i] = SpriteKeep.Of(all[i].Width, all[i].Height, all[i].Pixels);
            sizes[i] = keeps[i].Stored;
            largestKept = Math.Max(largestKept, sizes[i].W * sizes[i].H);
        }

        sizes[^1] = (WhiteSize, WhiteSize);

        // the sprites as wide as the glyph bands below them, so no column of the texture is left bare
        var layout = AtlasPacker.Pack(sizes, maxWidth: TextRenderer.BandWidth, fullWidth: true);
        var width = layout.Width;
        foreach (var band in bands)
        {
            width = Math.Max(width, band.Width);
        }

        (tops, planes, var glyphRows) = GlyphPlanes.Lay(bands, layout.Height);
        var filled = layout.Height + glyphRows;
        var height = Math.Min(filled + spareRows, Math.Max(filled, MaxHeight));

        // an empty texture filled piece by piece: no copy of the whole atlas in memory at once
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var largest = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            var r = AtlasPacker.PaddedRect(layout, i);
            largest = Math.Max(largest, r.W * r.H);
        }

        var whitePixels = new uint[WhiteSize * WhiteSize];
        Array.Fill(whitePixels, 0xFFFFFFFFu);
        var padded = new uint[largest];
        var kept = new uint[largestKept];
        for (var i = 0; i < sizes.Length; i++)
        {
            var pixels = (ReadOnlySpan<uint>)whitePixels;
            if (i < all.Count)
            {
                pixels = all[i].Pixels;
                if (!keeps[i].Whole)
                {
                    keeps[i].CopyStored(pixels, kept);
                    pixels = kept;
                }
            }

            AtlasPacker.Extrude(layout, i, pixels, padded);
            var r = AtlasPacker.PaddedRect(layout, i);
            fixed (uint* p = padded)
            {
                Raylib.UpdateTextureRec(tex, new Rectangle(r.X, r.Y, r.W, r.H), p);
            }
        }

        UploadPlanes(tex, bands, tops, planes, layout.Height, glyphRows);

        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        var w = layout.Rects[^1];
        var atlas = new SpriteAtlas(tex, new Rectangle(w.X + 1, w.Y + 1, WhiteSize - 2, WhiteSize - 2), filled);
        for (var i = 0; i < all.Count; i++)
        {
            var r = layout.Rects[i];
            atlas.sprites[all[i].Name] = new AtlasSprite(new Rectangle(r.X, r.Y, r.W, r.H), keeps[i]);
        }

        return atlas;
    }

    /// <summary>Writes rows <paramref name="firstRow"/> onwards of the bands' planes into the texture, a few rows at a time.</summary>
    internal static void UploadPlanes(Texture2D texture, IReadOnlyList<AtlasBand> bands, int[] tops, int[] planes, int firstRow, int rows)
    {
        var width = texture.Width;
        var buffer = new uint[width * Math.Clamp(rows, 1, AtlasBand.RowsAtOnce)];
        for (var y = 0; y < rows; y += AtlasBand.RowsAtOnce)
        {
            var n = Math.Min(AtlasBand.RowsAtOnce, rows - y);
            GlyphPlanes.Compose(bands, tops, planes, firstRow + y, n, width, buffer);
            fixed (uint* p = buffer)
            {
                Raylib.UpdateTextureRec(texture, new Rectangle(0, firstRow + y, width, n), p);
            }
        }
    }

    public bool TryGet(string name, out AtlasSprite sprite) => sprites.TryGetValue(name, out sprite);

    /// <summary>
    /// Puts a size's glyphs and outlines into the spare rows, side by side in the first two planes, if
    /// they fit; <paramref name="top"/> is the row they start at.
    /// </summary>
    public bool TryAdd(AtlasBand glyphs, AtlasBand outlines, out int top)
    {
        top = freeTop;
        var rows = Math.Max(glyphs.Height, outlines.Height);
        if (Math.Max(glyphs.Width, outlines.Width) > texture.Width || rows > FreeRows)
        {
            return false;
        }

        AtlasBand.UploadSideBySide(texture, glyphs, outlines, top);
        freeTop += rows;
        return true;
    }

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
