using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zolbex.Desktop;

/// <summary>
/// The font at one size as raylib draws it: a glyph table and the glyphs' places,
/// kept in native memory of our own, pointing into whichever texture its band went into.
/// </summary>
public sealed unsafe class SizedFont : IDisposable
{
    private readonly Dictionary<int, float> advance = [];
    private readonly Dictionary<int, int> index = [];
    private readonly int fallbackIndex;
    private readonly float fallback;
    private readonly PixelRect[] places;
    private Font font;

    private SizedFont(Font font, PixelRect[] places, AtlasBand band, float fallback)
    {
        this.font = font;
        this.places = places;
        Band = band;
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

    /// <summary>
    /// Bakes the pictures of raylib's glyphs (<see cref="Raylib.LoadFontData"/>) and lays them out in a
    /// band. The glyphs are copied, so the caller still frees its own.
    /// </summary>
    public static SizedFont Make(GlyphInfo* source, int count, int size)
    {
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(GlyphInfo));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(Rectangle));
        var sizes = new List<(int W, int H)>(count);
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
            }
        }

        // baked straight into the band; the padding stays clear, as a glyph drawn 1:1 on whole pixels
        // never samples past its edge
        var layout = AtlasPacker.Pack(sizes, maxWidth: TextRenderer.BandWidth, fullWidth: true);
        var band = new AtlasBand(layout.Width, layout.Height, new byte[layout.Width * layout.Height]);
        var places = new PixelRect[count];
        for (var i = 0; i < count; i++)
        {
            if (packed[i] < 0)
            {
                continue;
            }

            var r = layout.Rects[packed[i]];
            places[i] = r;
            var image = source[i].Image;
            var coverage = Coverage(image);
            for (var y = 0; y < image.Height; y++)
            {
                coverage.Slice(y * image.Width, image.Width).CopyTo(band.Coverage.AsSpan(((r.Y + y) * band.Width) + r.X));
            }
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

        return new SizedFont(font, places, band, fallback);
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

    /// <summary>Where glyph <paramref name="index"/> lies in its band (empty for a glyph with no picture).</summary>
    public PixelRect PlaceOf(int index) => places[index];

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
