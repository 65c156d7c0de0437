using System.Numerics;
using System.Text;
using Raylib_cs;
using Zolbex.Engine;
using Zolbex.Game.Content;

namespace Zolbex.Desktop;

/// <summary>
/// Draws the game's texts in the committed font. Each distinct string is turned into code points and
/// measured once (keyed by the string instance, which the game keeps until the text changes), so a
/// frame draws without allocating.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>Loaded large and drawn scaled: one font texture serves every size.</summary>
    public const int BaseSize = 64;

    /// <summary>Gap between lines, as a share of the font size.</summary>
    public const float LineGap = 0.25f;

    public const float OutlinePixels = 2f;

    /// <summary>Texts unused for this many frames are dropped from the cache.</summary>
    private const int CacheGenerationFrames = 600;

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly Action<string> log;
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly HashSet<int> reportedMissing = [];
    private Dictionary<string, EncodedText> current = new(ReferenceEqualityComparer.Instance);
    private Dictionary<string, EncodedText> previous = new(ReferenceEqualityComparer.Instance);
    private int framesInGeneration;
    private Font font;

    private TextRenderer(Font font, Action<string> log)
    {
        this.font = font;
        this.log = log;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    public Font Font => font;

    /// <summary>Loads exactly the characters of <see cref="Glyphs.All"/> from the font file.</summary>
    public static TextRenderer Load(string path, Action<string> log)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"the game's font is missing: {path}", path);
        }

        var codepoints = Codepoints(Glyphs.All);
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length)
        {
            throw new InvalidOperationException($"the font {path} did not load ({font.GlyphCount} of {codepoints.Length} characters)");
        }

        // Drawn smaller than it is loaded: mipmaps keep small sizes smooth instead of sparkling.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new TextRenderer(font, log);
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

    /// <summary>Called once a rendered frame: texts not drawn for a while are forgotten.</summary>
    public void EndFrame()
    {
        if (++framesInGeneration < CacheGenerationFrames)
        {
            return;
        }

        framesInGeneration = 0;
        (previous, current) = (current, previous);
        current.Clear();
    }

    public void Draw(in DrawItem item)
    {
        var text = Encode(item.Text!);
        var size = item.FontSize;
        var scale = size / BaseSize;
        var lineCount = text.LineStart.Length;
        var blockHeight = (lineCount * size) + ((lineCount - 1) * size * LineGap);
        var y = item.Y + ((item.H - blockHeight) * Math.Clamp(item.VerticalAlign, 0f, 1f));
        var color = DrawListRenderer.ToColor(item.Color);
        var outline = new Color(12, 10, 20, color.A * 7 / 8);

        fixed (int* cps = text.Codepoints)
        {
            for (var line = 0; line < lineCount; line++)
            {
                var width = text.LineWidth[line] * scale;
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
                            Raylib.DrawTextCodepoints(font, start, count, pos + (o * OutlinePixels), size, 0f, outline);
                        }
                    }

                    Raylib.DrawTextCodepoints(font, start, count, pos, size, 0f, color);
                }

                y += size * (1f + LineGap);
            }
        }
    }

    private EncodedText Encode(string s)
    {
        if (current.TryGetValue(s, out var e))
        {
            return e;
        }

        if (previous.Remove(s, out e))
        {
            current[s] = e;
            return e;
        }

        e = Build(s);
        current[s] = e;
        return e;
    }

    private EncodedText Build(string s)
    {
        var cps = new List<int>(s.Length);
        var starts = new List<int> { 0 };
        foreach (var rune in s.EnumerateRunes())
        {
            if (rune.Value == '\r')
            {
                continue;
            }

            if (rune.Value == '\n')
            {
                starts.Add(cps.Count);
                continue;
            }

            if (!glyphIndex.ContainsKey(rune.Value) && reportedMissing.Add(rune.Value))
            {
                log($"zolbex: the font has no glyph for '{rune}' (U+{rune.Value:X4}) in \"{s}\"; add it to Glyphs.All");
            }

            cps.Add(rune.Value);
        }

        var n = starts.Count;
        var e = new EncodedText([.. cps], [.. starts], new int[n], new float[n]);
        for (var line = 0; line < n; line++)
        {
            var end = line + 1 < n ? starts[line + 1] : cps.Count;
            e.LineLength[line] = end - starts[line];
            var w = 0f;
            for (var i = starts[line]; i < end; i++)
            {
                w += Advance(cps[i]);
            }

            e.LineWidth[line] = w;
        }

        return e;
    }

    private float Advance(int codepoint)
    {
        if (!glyphIndex.TryGetValue(codepoint, out var i) && !glyphIndex.TryGetValue('?', out i))
        {
            return BaseSize / 2f;
        }

        var advance = font.Glyphs[i].AdvanceX;
        return advance != 0 ? advance : font.Recs[i].Width;
    }

    public void Dispose()
    {
        if (font.Texture.Id != 0)
        {
            Raylib.UnloadFont(font);
            font = default;
        }
    }

    private sealed record EncodedText(int[] Codepoints, int[] LineStart, int[] LineLength, float[] LineWidth);
}
