using Raylib_cs;
using Zolbex.Desktop;

namespace Zolbex.Desktop.Tests;

/// <summary>The game's font rasterised on the CPU as the desktop loads it (no window needed).</summary>
internal static unsafe class FontData
{
    public delegate T Use<T>(GlyphInfo* glyphs);

    /// <summary>Hands the glyphs at <paramref name="size"/>, blanks widened, to <paramref name="use"/>, then frees them.</summary>
    public static T Load<T>(int size, int[] codepoints, Use<T> use)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, DesktopGame.FontFile));
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
        }

        Assert.True(glyphs != null, "the font's glyphs did not load");
        try
        {
            TextRenderer.WidenBlanks(glyphs, codepoints.Length, size);
            return use(glyphs);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
