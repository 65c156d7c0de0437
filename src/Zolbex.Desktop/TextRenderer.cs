using System.Numerics;
using System.Text;
using Raylib_cs;
using Zolbex.Engine;
using Zolbex.Game.Content;

namespace Zolbex.Desktop;

/// <summary>
/// Draws the game's texts in the committed font. The font is rasterised once for every size the game
/// asks for, so each text is drawn 1:1 and stays crisp (a pixel font scaled by a fraction smears).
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

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly string path;
    private readonly int[] codepoints;
    private readonly TextEncodingCache cache;
    private readonly SizedFont?[] fonts = new SizedFont?[MaxSize + 1];

    private TextRenderer(string path, int[] codepoints, Action<string> log)
    {
        this.path = path;
        this.codepoints = codepoints;
        cache = new TextEncodingCache(new HashSet<int>(codepoints), log);
    }

    /// <summary>Checks the font file and loads it at the most common size; other sizes load when first drawn.</summary>
    public static TextRenderer Load(string path, Action<string> log)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"the game's font is missing: {path}", path);
        }

        var r = new TextRenderer(path, Codepoints(Glyphs.All), log);
        r.FontFor(32);
        return r;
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
        var outline = new Color(12, 10, 20, color.A * 7 / 8);
        var outlinePx = size < 24 ? 1f : 2f;

        fixed (int* cps = text.Codepoints)
        {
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
                var start = cps + text.LineStart[line];
                var count = text.LineLength[line];
                if (count > 0)
                {
                    if (item.Outline)
                    {
                        foreach (var o in OutlineOffsets)
                        {
                            Raylib.DrawTextCodepoints(font.Font, start, count, pos + (o * outlinePx), size, 0f, outline);
                            RenderStats.Current?.Glyphs(font.Font.Texture.Id, count, pos.X, pos.Y, size);
                        }
                    }

                    Raylib.DrawTextCodepoints(font.Font, start, count, pos, size, 0f, color);
                    RenderStats.Current?.Glyphs(font.Font.Texture.Id, count, pos.X, pos.Y, size);
                }

                y += lineStep;
            }
        }
    }

    /// <summary>
    /// Rasterises the font at every size the scene's texts use, shown or hidden, so a panel that opens
    /// later in the scene does not stall a frame while its size is made.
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

        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length)
        {
            throw new InvalidOperationException($"the font {path} did not load at {size} px ({font.GlyphCount} of {codepoints.Length} characters)");
        }

        WidenBlanks(font.Glyphs, font.GlyphCount, size);

        // drawn at the size it was rasterised at, on whole pixels: nothing to filter
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
        f = new SizedFont(font);
        fonts[size] = f;
        return f;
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
            }

            e.LineWidth[line] = w;
        }

        e.WidthSize = size;
    }

    public void Dispose()
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is { } f)
            {
                Raylib.UnloadFont(f.Font);
                fonts[i] = null;
            }
        }
    }

    private sealed class SizedFont
    {
        private readonly Dictionary<int, float> advance = [];
        private readonly float fallback;

        public SizedFont(Font font)
        {
            Font = font;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var a = font.Glyphs[i].AdvanceX;
                advance.TryAdd(font.Glyphs[i].Value, a != 0 ? a : font.Recs[i].Width);
            }

            // raylib draws an unknown character as '?'
            fallback = advance.GetValueOrDefault('?', font.BaseSize / 2f);
        }

        public Font Font { get; }

        public float Advance(int codepoint) => advance.TryGetValue(codepoint, out var a) ? a : fallback;
    }
}
