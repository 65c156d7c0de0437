using System.Numerics;
using System.Text;
using Raylib_cs;
using Zolbex.Engine;
using Zolbex.Game.Content;

namespace Zolbex.Desktop;

/// <summary>
/// Draws the game's texts in the committed font. The font is rasterised once for every size the game
/// draws at, so each text is drawn 1:1 and stays crisp (a pixel font scaled by a fraction smears), and
/// its glyphs go into the sprite atlas, so texts are drawn in the same batches as the sprites around
/// them. An outlined line is laid twice: each glyph's outline picture in the outline colour (eight
/// layers worked out once, see <see cref="TextOutline"/>), then the glyphs in the text's own. Every
/// outline of the line goes down before any fill, as a glyph's outline must never cover its
/// neighbour: this font's glyphs touch, and an outline reaches two pixels past its glyph, so one quad
/// of outline and fill a glyph would paint over the right edge of the glyph before it. The sizes the
/// game's texts use are made before the window shows; another is made when first wanted, into rows
/// the atlas keeps spare.
/// Each text object's characters are turned into code points once a change (<see cref="TextEncodingCache"/>),
/// so a frame draws without allocating.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>Sizes above this are drawn at it.</summary>
    public const int MaxSize = TextMetrics.MaxSize;

    /// <summary>Gap between lines, as a share of the font size.</summary>
    public const float LineGap = 0.25f;

    /// <summary>The full-width space of Japanese texts (the board lines its columns up with it).</summary>
    public const int IdeographicSpace = TextMetrics.IdeographicSpace;

    /// <summary>How wide the glyphs' bands are laid out (the atlas is at least as wide).</summary>
    public const int BandWidth = 2048;

    /// <summary>
    /// Atlas rows kept for a size made late (none should be: a test holds the game's texts to the sizes
    /// made first); room for a small one (its glyphs and their outlines side by side, in two planes), as
    /// the texture keeps every row resident. A size that does not fit gets a texture of its own.
    /// </summary>
    public const int SpareRows = 64;

    // the font file, read again only for a size first asked for late
    private readonly string path;
    private readonly int[] codepoints;
    private readonly Action<string> log;
    private readonly TextEncodingCache cache;
    private readonly SizedFont?[] fonts = new SizedFont?[MaxSize + 1];
    private readonly List<SizedFont> pending = [];
    private readonly List<Texture2D> ownTextures = [];
    private SpriteAtlas? atlas;

    private TextRenderer(string path, int[] codepoints, Action<string> log)
    {
        this.path = path;
        this.codepoints = codepoints;
        this.log = log;
        cache = new TextEncodingCache(new HashSet<int>(codepoints), log);
    }

    /// <summary>
    /// Reads the font and rasterises the sizes the game's texts use, ready to go into the
    /// atlas (<see cref="Bands"/>, then <see cref="Attach"/>). Needs no window.
    /// </summary>
    public static TextRenderer Load(string path, Action<string> log)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"the game's font is missing: {path}", path);
        }

        var r = new TextRenderer(path, Codepoints(Glyphs.All), log);

        // each size is made on its own (the rasteriser keeps no state between calls), so the window
        // opens as soon as the slowest one is ready; they are kept in the list's order all the same.
        // The file is read outside the managed heap and let go as soon as they are made.
        var sizes = TextMetrics.UsedSizes;
        var made = new SizedFont[sizes.Count];
        using (var file = NativeFile.Read(path))
        {
            Parallel.For(0, sizes.Count, i => made[i] = r.Rasterise(file, sizes[i]));
        }

        for (var i = 0; i < sizes.Count; i++)
        {
            r.fonts[sizes[i]] = made[i];
            r.pending.Add(made[i]);
        }

        return r;
    }

    /// <summary>The bands made so far and not yet in a texture: each size's glyphs, then their outlines.</summary>
    public IReadOnlyList<AtlasBand> Bands
    {
        get
        {
            var bands = new AtlasBand[2 * pending.Count];
            for (var i = 0; i < pending.Count; i++)
            {
                bands[2 * i] = pending[i].Band!;
                bands[(2 * i) + 1] = pending[i].OutlineBand!;
            }

            return bands;
        }
    }

    /// <summary>Says where <see cref="Bands"/> went in <paramref name="spriteAtlas"/>; later sizes go into its spare rows.</summary>
    public void Attach(SpriteAtlas spriteAtlas, int[] tops, int[] planes)
    {
        atlas = spriteAtlas;
        for (var i = 0; i < pending.Count; i++)
        {
            pending[i].Place(spriteAtlas.Texture, tops[2 * i], planes[2 * i]);
            pending[i].PlaceOutline(spriteAtlas.Texture, tops[(2 * i) + 1], planes[(2 * i) + 1]);
        }

        pending.Clear();
    }

    public static int[] Codepoints(string text)
    {
        var list = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            list.Add(rune.Value);
        }

        return [.. list];
    }

    /// <summary>Says whose draw list is drawn next (see <see cref="TextEncodingCache.Showing"/>).</summary>
    public void Showing(GameHost shown) => cache.Showing(shown, shown.Underlay);

    /// <summary>Called once a rendered frame: texts not drawn for a while are forgotten.</summary>
    public void EndFrame() => cache.EndFrame();

    public void Draw(in DrawItem item)
    {
        var text = cache.Get(in item);
        var size = DrawSize(item.FontSize);
        var font = FontFor(size);
        if (text.WidthSize != size)
        {
            Measure(text, font, size);
        }

        var lineCount = text.LineCount;
        var lineStep = MathF.Round(size * (1f + LineGap));
        var blockHeight = (lineCount * size) + ((lineCount - 1) * (lineStep - size));
        var y = item.Y + ((item.H - blockHeight) * Math.Clamp(item.VerticalAlign, 0f, 1f));
        var color = DrawListRenderer.ToColor(item.Color);

        // the layers' own alpha is in the outline's picture: a fading text fades it as a whole
        var outline = new Color(TextOutline.R, TextOutline.G, TextOutline.B, color.A);

        for (var line = 0; line < lineCount; line++)
        {
            var width = text.LineWidth[line];
            var x = item.Align switch
            {
                TextAlign.Left => item.X,
                TextAlign.Right => item.X + item.W - width,
                _ => item.X + ((item.W - width) / 2f),
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            var count = text.LineLength[line];
            if (count > 0)
            {
                var start = text.LineStart[line];
                if (item.Outline)
                {
                    DrawRun(font, text, start, count, pos, outline, outlines: true);
                }

                DrawRun(font, text, start, count, pos, color, outlines: false);
            }

            y += lineStep;
        }
    }

    /// <summary>
    /// One line of glyphs, or of their outlines, at 1:1 from the atlas, laid as raylib lays a text (each
    /// glyph at its offset, advancing by its advance; spaces advance only), with the glyphs found once
    /// when the text was measured rather than searched for in every pass. An outline's picture starts
    /// as far up and left of its glyph's as it reaches.
    /// </summary>
    private static void DrawRun(SizedFont font, EncodedText text, int start, int count, Vector2 pos, Color tint, bool outlines)
    {
        var f = font.Font;
        var reach = outlines ? font.Outline : 0;
        var offset = 0f;
        for (var i = start; i < start + count; i++)
        {
            var cp = text.Codepoints[i];
            var glyph = f.Glyphs[text.Glyphs[i]];
            var rec = f.Recs[text.Glyphs[i]];
            if (cp != ' ' && cp != '\t' && rec.Width > 0)
            {
                var source = outlines ? font.OutlineRec(text.Glyphs[i]) : rec;
                var dest = new Rectangle(pos.X + offset + glyph.OffsetX - reach, pos.Y + glyph.OffsetY - reach, source.Width, source.Height);
                Raylib.DrawTexturePro(f.Texture, source, dest, Vector2.Zero, 0f, tint);
                RenderStats.Current?.Glyph(f.Texture.Id, source, dest);
            }

            offset += glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
        }
    }

    /// <summary>
    /// Makes the font at every size the scene's texts use, shown or hidden, so a panel that opens
    /// later in the scene does not stall a frame while its size is made (the usual sizes are ready
    /// from the start; this is for one that is not).
    /// </summary>
    public void Preload(GameHost host)
    {
        var all = host.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed)
            {
                continue;
            }

            var components = o.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is UiText t)
                {
                    FontFor(DrawSize(t.FontSize));
                }
            }
        }
    }

    /// <summary>The size a text of <paramref name="fontSize"/> is drawn at (the font's 16 pixel grid).</summary>
    public static int DrawSize(float fontSize) => TextMetrics.DrawSize(fontSize);

    private SizedFont FontFor(int size)
    {
        if (fonts[size] is { } f)
        {
            return f;
        }

        try
        {
            using var file = NativeFile.Read(path);
            f = Rasterise(file, size);
        }
        catch (Exception ex) when (atlas != null && ex is IOException or UnauthorizedAccessException)
        {
            // the font file went while the game ran: the nearest size made stands in for good
            log($"zolbex: could not read the font again for text at {size} px ({ex.Message}); drawn at the nearest size made");
            fonts[size] = f = Nearest(size);
            return f;
        }

        fonts[size] = f;
        if (atlas == null)
        {
            pending.Add(f);
        }
        else if (atlas.TryAdd(f.Band!, f.OutlineBand!, out var top))
        {
            f.Place(atlas.Texture, top, 0);
            f.PlaceOutline(atlas.Texture, top, 1);
        }
        else
        {
            // the spare rows are used up: this size draws from a texture of its own, in batches of its own
            log($"zolbex: no room left in the atlas for text at {size} px; it takes a draw call of its own");
            var (glyphs, outlines) = (f.Band!, f.OutlineBand!);
            var width = Math.Max(glyphs.Width, outlines.Width);
            var height = Math.Max(glyphs.Height, outlines.Height);
            var tex = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            AtlasBand.UploadSideBySide(tex, glyphs, outlines, 0);
            Raylib.SetTextureFilter(tex, TextureFilter.Point);
            ownTextures.Add(tex);
            f.Place(tex, 0, 0);
            f.PlaceOutline(tex, 0, 1);
        }

        return f;
    }

    private SizedFont Nearest(int size)
    {
        SizedFont? best = null;
        var distance = int.MaxValue;
        for (var s = 0; s < fonts.Length; s++)
        {
            if (fonts[s] is { } f && Math.Abs(s - size) < distance)
            {
                (best, distance) = (f, Math.Abs(s - size));
            }
        }

        return best ?? throw new InvalidOperationException("no size of the font was ever made");
    }

    private SizedFont Rasterise(NativeFile file, int size)
    {
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(file.Bytes, file.Length, size, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidOperationException($"the font {path} did not load at {size} px");
        }

        try
        {
            WidenBlanks(glyphs, codepoints.Length, size);
            return SizedFont.Make(glyphs, codepoints.Length, size);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>
    /// raylib keeps a glyph's advance only when the glyph has a picture (the ASCII space aside), so the
    /// ideographic space loads with no width and every text written with it closes up. It takes the
    /// advance of the other full-width characters (kana and CJK punctuation), which in this font all
    /// share one. Patched in the font's own glyph table, so raylib's drawing and our measuring agree.
    /// </summary>
    public static void WidenBlanks(GlyphInfo* glyphs, int count, int size)
    {
        var full = 0;
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Value is > IdeographicSpace and < 0xFF00)
            {
                full = Math.Max(full, glyphs[i].AdvanceX);
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Value == IdeographicSpace && glyphs[i].AdvanceX <= 0)
            {
                glyphs[i].AdvanceX = full > 0 ? full : size;
            }
        }
    }

    private static void Measure(EncodedText e, SizedFont font, int size)
    {
        for (var line = 0; line < e.LineCount; line++)
        {
            var w = 0f;
            var from = e.LineStart[line];
            for (var i = from; i < from + e.LineLength[line]; i++)
            {
                w += font.Advance(e.Codepoints[i]);
                e.Glyphs[i] = font.IndexOf(e.Codepoints[i]);
            }

            e.LineWidth[line] = w;
        }

        e.WidthSize = size;
    }

    public void Dispose()
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            fonts[i]?.Dispose();
            fonts[i] = null;
        }

        foreach (var tex in ownTextures)
        {
            Raylib.UnloadTexture(tex);
        }

        ownTextures.Clear();
    }
}
