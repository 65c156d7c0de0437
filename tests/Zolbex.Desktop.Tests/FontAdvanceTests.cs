/*
 * Compares the widths the desktop's font loader gives characters with the ones the game counts on.
 * Glyphs are loaded through FontData, which widens the blanks first, and their advances are copied
 * into a dictionary by code point. One test holds the ideographic space to the width of full-width
 * characters, the other holds TextMetrics to the loaded font.
 */
using Zolbex.Desktop;
using Zolbex.Game.Content;

namespace Zolbex.Desktop.Tests;

/// <summary>The font's advances as the desktop loads them, read on the CPU (no window needed).</summary>
public unsafe class FontAdvanceTests
{
    /// <summary>
    /// The advances are copied out inside the callback because FontData.Load frees the glyphs once
    /// it returns, leaving the pointer dangling.
    /// </summary>
    private static Dictionary<int, int> Advances(int size, int[] codepoints) =>
        FontData.Load(size, codepoints, glyphs =>
        {
            var advances = new Dictionary<int, int>();
            for (var i = 0; i < codepoints.Length; i++)
            {
                advances[glyphs[i].Value] = glyphs[i].AdvanceX;
            }

            return advances;
        });

    [Theory]
    [InlineData(16)]
    [InlineData(28)]
    [InlineData(32)]
    public void The_ideographic_space_is_as_wide_as_a_full_width_character(int size)
    {
        var a = Advances(size, ['I', ' ', TextRenderer.IdeographicSpace, 'テ', 'マ', '、']);
        Assert.True(a['マ'] > 0);
        Assert.Equal(a['マ'], a[TextRenderer.IdeographicSpace]);
        Assert.Equal(a['テ'], a[TextRenderer.IdeographicSpace]);

        // the half-width ones keep their own advance
        Assert.True(a['I'] < a['マ'] && a[' '] < a['マ'] && a[' '] > 0, $"I {a['I']}, space {a[' ']}, マ {a['マ']}");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(28)]
    [InlineData(32)]
    [InlineData(44)]
    [InlineData(64)]
    public void The_headless_measure_gives_every_character_the_advance_the_desktop_draws_it_with(int size)
    {
        var codepoints = TextRenderer.Codepoints(Glyphs.All);
        var loaded = Advances(size, codepoints);
        // Mismatches are gathered before asserting, so one failure shows up to 20 wrong characters
        // with both widths and not merely the first.
        var wrong = codepoints
            .Where(c => loaded[c] != TextMetrics.Advance(c, size))
            .Select(c => $"'{char.ConvertFromUtf32(c)}' U+{c:X4}: drawn {loaded[c]}, measured {TextMetrics.Advance(c, size)}")
            .ToList();
        Assert.True(wrong.Count == 0, $"{wrong.Count} characters at {size} px:\n" + string.Join("\n", wrong.Take(20)));
    }
}
