using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zolbex.Desktop;

/// <summary>
/// The font at one size as raylib draws it: a glyph table and the glyphs' places, kept in native
/// memory of our own, pointing into whichever texture its band went into; and beside each glyph its
/// outline's picture (<see cref="TextOutline.Bake"/>), in a band of its own.
/// </summary>
public sealed unsafe class SizedFont : IDisposable
{
    private readonly Dictionary<int, float> advance = [];
    private readonly Dictionary<int, int> index = [];
    private readonly int fallbackIndex;
    private readonly float fallback;
    private readonly PixelRect[] places;
    private readonly PixelRect[] outlinePlaces;
    private readonly Rectangle[] outlineRecs;
    private Font font;

    private SizedFont(Font font, PixelRect[] places, AtlasBand band, PixelRect[] outlinePlaces, AtlasBand outlineBand, int outline, float fallback)
    {
        this.font = font;
        this.places = places;
        this.outlinePlaces = outlinePlaces;
        outlineRecs = new Rectangle[outlinePlaces.Length];
        Band = band;
        OutlineBand = outlineBand;
        Outline = outline;
        this.fallback = fallback;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            advance.TryAdd(font.Glyphs[i].Value, font.Glyphs[i].AdvanceX);
            index.TryAdd(font.Glyphs[i].Value, i);
        }

        fallbackIndex = index.GetValueOrDefault('?');
    }

    public Font Font => font;

    /// <summary>The glyphs' pictures laid out, until they are in a texture.</summary>
    public AtlasBand? Band { get; private set; }

    /// <summary>Their outlines' pictures laid out, until they are in a texture.</summary>
    public AtlasBand? OutlineBand { get; private set; }

    /// <summary>How far a glyph's outline reaches past its picture on every side.</summary>
    public int Outline { get; }

    /// <summary>
    /// Bakes the pictures of raylib's glyphs (<see cref="Raylib.LoadFontData"/>) and lays them out in a
    /// band. The glyphs are copied, so the caller still frees its own.
    /// </summary>
    public static SizedFont Make(GlyphInfo* source, int count, int size)
    {
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(GlyphInfo));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(Rectangle));
        var pad = TextOutline.Pixels(size);
        var sizes = new List<(int W, int H)>(count);
        var outlineSizes = new List<(int W, int H)>(count);
        var packed = new int[count];
        for (var i = 0; i < count; i++)
        {
            var g = source[i];
            var w = g.Image.Width;
            var h = g.Image.Height;

            glyphs[i] = new GlyphInfo
            {
                Value = g.Value,
                OffsetX = g.OffsetX,
                OffsetY = g.OffsetY,
                AdvanceX = g.AdvanceX != 0 ? g.AdvanceX : w,
            };
            packed[i] = -1;
            if (w > 0 && h > 0 && g.Image.Data != null)
            {
                packed[i] = sizes.Count;
                sizes.Add((w, h));
                outlineSizes.Add((w + (2 * pad), h + (2 * pad)));
            }
        }

        // baked straight into the band; the padding stays clear, as a glyph drawn 1:1 on whole pixels
        // never samples past its edge
        var layout = AtlasPacker.Pack(sizes, maxWidth: TextRenderer.BandWidth, fullWidth: true);
        var band = new AtlasBand(layout.Width, layout.Height, new byte[layout.Width * layout.Height]);
        var outlineLayout = AtlasPacker.Pack(outlineSizes, maxWidth: TextRenderer.BandWidth, fullWidth: true);
        var outlineBand = new AtlasBand(outlineLayout.Width, outlineLayout.Height, new byte[outlineLayout.Width * outlineLayout.Height]);
        var largest = 1;
        foreach (var (w, h) in outlineSizes)
        {
            largest = Math.Max(largest, w * h);
        }

        var cell = new byte[largest];
        var through = new float[largest];
        var places = new PixelRect[count];
        var outlinePlaces = new PixelRect[count];
        for (var i = 0; i < count; i++)
        {
            if (packed[i] < 0)
            {
                continue;
            }

            var image = source[i].Image;
            var coverage = Coverage(image);
            var r = places[i] = layout.Rects[packed[i]];
            Copy(coverage, image.Width, image.Height, band, r);
            var o = outlinePlaces[i] = outlineLayout.Rects[packed[i]];
            TextOutline.Bake(coverage, image.Width, image.Height, pad, cell, through);
            Copy(cell, o.W, o.H, outlineBand, o);
        }

        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = 0,
            Glyphs = glyphs,
            Recs = recs,
        };

        // raylib draws an unknown character as '?'
        var fallback = size / 2f;
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Value == '?')
            {
                fallback = glyphs[i].AdvanceX;
            }
        }

        return new SizedFont(font, places, band, outlinePlaces, outlineBand, pad, fallback);
    }

    private static void Copy(ReadOnlySpan<byte> picture, int width, int height, AtlasBand band, PixelRect at)
    {
        for (var y = 0; y < height; y++)
        {
            picture.Slice(y * width, width).CopyTo(band.Coverage.AsSpan(((at.Y + y) * band.Width) + at.X));
        }
    }

    /// <summary>
    /// The glyphs are in <paramref name="texture"/>, their band starting at row <paramref name="top"/>
    /// in channel <paramref name="plane"/>: a glyph's place lies that many texture widths and one to
    /// the right, which the atlas's shader reads as the channel (see <see cref="AtlasShaders"/>).
    /// </summary>
    public void Place(Texture2D texture, int top, int plane)
    {
        font.Texture = texture;
        var shift = (plane + 1) * texture.Width;
        for (var i = 0; i < places.Length; i++)
        {
            var p = places[i];
            font.Recs[i] = p.W > 0 ? new Rectangle(p.X + shift, p.Y + top, p.W, p.H) : default;
        }

        Band = null;
    }

    /// <summary>The outlines are in <paramref name="texture"/>, as <see cref="Place"/> says of the glyphs.</summary>
    public void PlaceOutline(Texture2D texture, int top, int plane)
    {
        var shift = (plane + 1) * texture.Width;
        for (var i = 0; i < outlinePlaces.Length; i++)
        {
            var p = outlinePlaces[i];
            outlineRecs[i] = p.W > 0 ? new Rectangle(p.X + shift, p.Y + top, p.W, p.H) : default;
        }

        OutlineBand = null;
    }

    /// <summary>Where glyph <paramref name="index"/> lies in its band (empty for a glyph with no picture).</summary>
    public PixelRect PlaceOf(int index) => places[index];

    /// <summary>Where glyph <paramref name="index"/>'s outline lies in its band (empty for a glyph with no picture).</summary>
    public PixelRect OutlinePlaceOf(int index) => outlinePlaces[index];

    /// <summary>Where glyph <paramref name="index"/>'s outline is in the texture, once placed.</summary>
    public Rectangle OutlineRec(int index) => outlineRecs[index];

    /// <summary>Where a character's glyph is in the font's tables; a character it lacks is drawn as '?', as raylib draws it.</summary>
    public int IndexOf(int codepoint) => index.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    public float Advance(int codepoint) => advance.TryGetValue(codepoint, out var a) ? a : fallback;

    public void Dispose()
    {
        if (font.Glyphs != null)
        {
            NativeMemory.Free(font.Glyphs);
            NativeMemory.Free(font.Recs);
            font.Glyphs = null;
            font.Recs = null;
        }
    }

    /// <summary>A glyph's coverage, one byte a pixel, read where raylib keeps it.</summary>
    private static ReadOnlySpan<byte> Coverage(Image image)
    {
        var n = image.Width * image.Height;
        var data = (byte*)image.Data;
        if (image.Format == PixelFormat.UncompressedGrayscale)
        {
            return new ReadOnlySpan<byte>(data, n);
        }

        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var bytes = new byte[n];
            for (var i = 0; i < n; i++)
            {
                bytes[i] = data[(i * 2) + 1];
            }

            return bytes;
        }

        throw new InvalidOperationException($"a glyph came as {image.Format}, not as coverage");
    }
}
