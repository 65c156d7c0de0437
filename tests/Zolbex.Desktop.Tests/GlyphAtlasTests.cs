using Raylib_cs;
using Zolbex.Desktop;
using Zolbex.Engine;
using Zolbex.Game;
using Zolbex.Game.Content;

namespace Zolbex.Desktop.Tests;

/// <summary>The glyphs' pictures as they go into the atlas: baked outlines, their places, their advances (no window needed).</summary>
public unsafe class GlyphAtlasTests
{
    private static readonly int[] AllCodepoints = TextRenderer.Codepoints(Glyphs.All);

    /// <summary>The font at <paramref name="size"/> as the renderer makes it: rasterised, blanks widened, baked and laid out.</summary>
    internal static SizedFont Make(int size, int[]? codepoints = null)
    {
        codepoints ??= AllCodepoints;
        return FontData.Load(size, codepoints, glyphs => SizedFont.Make(glyphs, codepoints.Length, size));
    }

    // a small glyph with soft edges: an antialiased diagonal and a solid block
    private const int FixtureW = 4;
    private const int FixtureH = 3;
    private static readonly byte[] Fixture =
    [
        255, 128, 0, 0,
        64, 255, 255, 30,
        0, 0, 200, 255,
    ];

    [Fact]
    public void A_plain_glyph_is_white_with_its_coverage_as_alpha_and_nothing_outside_it()
    {
        var px = GlyphBaker.Plain(Fixture, FixtureW, FixtureH);
        Assert.Equal(0xFFFFFFFFu, px[0]);
        Assert.Equal(0x80FFFFFFu, px[1]);
        Assert.Equal(0u, px[2] >> 24);
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(22, 1)]
    [InlineData(23, 1)]
    [InlineData(24, 2)]
    [InlineData(88, 2)]
    public void The_outline_thickens_from_24_px(int size, int pixels) => Assert.Equal(pixels, GlyphBaker.OutlinePixels(size));

    [Theory]
    [InlineData(22)]
    [InlineData(32)]
    [InlineData(88)]
    public void Glyphs_advance_as_the_game_measures_its_texts_and_keep_the_fonts_own_offsets(int size)
    {
        using var font = Make(size);
        var f = font.Font;
        Assert.Equal(AllCodepoints.Length, f.GlyphCount);
        FontData.Load(size, AllCodepoints, glyphs =>
        {
            for (var i = 0; i < AllCodepoints.Length; i++)
            {
                var cp = AllCodepoints[i];

                // the measuring the headless game lays its texts out with
                Assert.Equal(TextMetrics.Advance(cp, size), font.Advance(cp));
                Assert.Equal((glyphs[i].OffsetX, glyphs[i].OffsetY), (f.Glyphs[i].OffsetX, f.Glyphs[i].OffsetY));
                if (font.PlaceOf(i).W > 0)
                {
                    Assert.Equal((glyphs[i].Image.Width, glyphs[i].Image.Height), (font.PlaceOf(i).W, font.PlaceOf(i).H));
                }
            }

            return 0;
        });
    }

    [Fact]
    public void Each_glyph_lies_in_its_band_where_its_place_says_and_moves_down_with_the_band()
    {
        int[] cps = ['A', 'g', ' ', TextRenderer.IdeographicSpace, 'テ', '、'];
        using var font = Make(32, cps);
        var band = font.Band!;
        Assert.Equal(TextRenderer.BandWidth, band.Width);
        var places = Enumerable.Range(0, cps.Length).Select(font.PlaceOf).ToArray();

        // the ideographic space has no picture: nothing to draw, it only advances
        Assert.Equal(0, places[3].W);
        for (var i = 0; i < places.Length; i++)
        {
            var r = places[i];
            if (r.W == 0)
            {
                continue;
            }

            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= band.Width && r.Y + r.H <= band.Height, $"glyph {i} at {r} leaves the {band.Width} x {band.Height} band");
            for (var j = 0; j < i; j++)
            {
                Assert.False(r.Overlaps(places[j]), $"glyphs {j} and {i} overlap");
            }
        }

        // the picture at a letter's place has ink
        var a = places[0];
        var inked = 0;
        for (var y = a.Y; y < a.Y + a.H; y++)
        {
            for (var x = a.X; x < a.X + a.W; x++)
            {
                inked += band.Coverage[(y * band.Width) + x] != 0 ? 1 : 0;
            }
        }

        Assert.True(inked > a.W * a.H / 4, $"'A' has {inked} inked pixels of {a.W * a.H}");

        font.Place(default, 700);
        Assert.Null(font.Band);
        Assert.Equal(new Rectangle(a.X, a.Y + 700, a.W, a.H), font.Font.Recs[0]);
        Assert.Equal(default, font.Font.Recs[3]);
    }

    [Fact]
    public void The_sprites_and_every_size_the_game_uses_fit_one_texture_with_rows_to_spare()
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 1);
        var sizes = host.Sprites.All.Select(s => (s.Width, s.Height)).Append((4, 4)).ToList();
        var height = AtlasPacker.Pack(sizes).Height;
        long glyphPixels = 0;
        foreach (var size in TextMetrics.UsedSizes)
        {
            using var font = Make(size);
            height += font.Band!.Height;
            glyphPixels += (long)font.Band.Width * font.Band.Height;
        }

        Assert.True(height + TextRenderer.SpareRows <= SpriteAtlas.MaxHeight, $"the sprites and the glyphs take {height} rows, {TextRenderer.SpareRows} more are kept spare");
        Assert.True(glyphPixels > 0);
    }
}
