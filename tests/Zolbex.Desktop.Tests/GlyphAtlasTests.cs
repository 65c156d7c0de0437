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
    internal static SizedFont Make(int size, int outline, int[]? codepoints = null)
    {
        codepoints ??= AllCodepoints;
        return FontData.Load(size, codepoints, glyphs => SizedFont.Make(glyphs, codepoints.Length, size, outline));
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

    private readonly record struct Rgb(float R, float G, float B);

    private static Rgb Over(Rgb under, float r, float g, float b, float a) =>
        new((r * a) + (under.R * (1 - a)), (g * a) + (under.G * (1 - a)), (b * a) + (under.B * (1 - a)));

    /// <summary>The screen under the fixture drawn the old way: the glyph eight times offset in the outline colour, then the fill.</summary>
    private static Rgb[] NinePasses(Rgb background, Rgb fill, int pad)
    {
        var ow = FixtureW + (2 * pad);
        var oh = FixtureH + (2 * pad);
        var screen = Enumerable.Repeat(background, ow * oh).ToArray();
        (int X, int Y)[] offsets = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1), (0, 0)];
        for (var k = 0; k < offsets.Length; k++)
        {
            var isFill = k == offsets.Length - 1;
            var alpha = isFill ? 1f : 223 / 255f;
            var (r, g, b) = isFill ? (fill.R, fill.G, fill.B) : (12 / 255f, 10 / 255f, 20 / 255f);
            for (var y = 0; y < FixtureH; y++)
            {
                for (var x = 0; x < FixtureW; x++)
                {
                    var i = ((y + pad + (offsets[k].Y * pad)) * ow) + x + pad + (offsets[k].X * pad);
                    screen[i] = Over(screen[i], r, g, b, Fixture[(y * FixtureW) + x] / 255f * alpha);
                }
            }
        }

        return screen;
    }

    /// <summary>The same screen under the baked picture, tinted by the fill colour, drawn once.</summary>
    private static Rgb[] OnePass(Rgb background, Rgb fill, int pad)
    {
        var px = GlyphBaker.Outlined(Fixture, FixtureW, FixtureH, pad);
        Assert.Equal((FixtureW + (2 * pad)) * (FixtureH + (2 * pad)), px.Length);
        var screen = new Rgb[px.Length];
        for (var i = 0; i < px.Length; i++)
        {
            var p = px[i];
            screen[i] = Over(background, (p & 0xFF) / 255f * fill.R, ((p >> 8) & 0xFF) / 255f * fill.G, ((p >> 16) & 0xFF) / 255f * fill.B, (p >> 24) / 255f);
        }

        return screen;
    }

    public static TheoryData<int, float, float, float> Outlines => new()
    {
        // thickness, background grey; a white text over a light and a dark background, thin and thick outline
        { 1, 0.9f, 1f, 1f },
        { 2, 0.9f, 1f, 1f },
        { 1, 0.1f, 1f, 1f },
        { 2, 0.4f, 1f, 1f },
        // a coloured text: its outline comes out darker by the tint, which is still near black
        { 2, 0.6f, 0.3f, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_baked_outlined_glyph_drawn_once_looks_like_the_nine_passes_it_replaces(int pad, float grey, float fillR, float fillB)
    {
        var background = new Rgb(grey, grey, grey);
        var fill = new Rgb(fillR, 0.8f, fillB);
        var expected = NinePasses(background, fill, pad);
        var actual = OnePass(background, fill, pad);
        for (var i = 0; i < expected.Length; i++)
        {
            var worst = MathF.Max(MathF.Abs(expected[i].R - actual[i].R), MathF.Max(MathF.Abs(expected[i].G - actual[i].G), MathF.Abs(expected[i].B - actual[i].B)));

            // 12/255 of a channel at most: the outline colour times the tint, and the bytes' rounding
            Assert.True(worst * 255f <= 12f, $"pixel {i % (FixtureW + (2 * pad))},{i / (FixtureW + (2 * pad))}: {expected[i]} the old way, {actual[i]} baked");
        }
    }

    [Fact]
    public void A_plain_glyph_is_white_with_its_coverage_as_alpha_and_nothing_outside_it()
    {
        var px = GlyphBaker.Plain(Fixture, FixtureW, FixtureH);
        Assert.Equal(0xFFFFFFFFu, px[0]);
        Assert.Equal(0x80FFFFFFu, px[1]);
        Assert.Equal(0u, px[2] >> 24);

        var outlined = GlyphBaker.Outlined(Fixture, FixtureW, FixtureH, 2);

        // a thick outline lays the glyph two pixels out: the ring's corners are outline, whose colour is exact where nothing else lies
        var corner = outlined[0];
        Assert.Equal((12u, 10u, 20u, 223u), (corner & 0xFF, (corner >> 8) & 0xFF, (corner >> 16) & 0xFF, corner >> 24));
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
    public void Outlined_glyphs_advance_as_plain_ones_do_and_their_pictures_sit_the_outline_further_out(int size)
    {
        var pad = GlyphBaker.OutlinePixels(size);
        using var plain = Make(size, 0);
        using var outlined = Make(size, pad);
        var p = plain.Font;
        var o = outlined.Font;
        Assert.Equal(AllCodepoints.Length, o.GlyphCount);
        for (var i = 0; i < AllCodepoints.Length; i++)
        {
            var cp = AllCodepoints[i];

            // the measuring the headless game lays its texts out with
            Assert.Equal(TextMetrics.Advance(cp, size), plain.Advance(cp));
            Assert.Equal(plain.Advance(cp), outlined.Advance(cp));
            Assert.Equal(p.Glyphs[i].AdvanceX, o.Glyphs[i].AdvanceX);

            var pp = plain.PlaceOf(i);
            var op = outlined.PlaceOf(i);
            if (pp.W == 0)
            {
                Assert.Equal(0, op.W);
                continue;
            }

            Assert.Equal((pp.W + (2 * pad), pp.H + (2 * pad)), (op.W, op.H));
            Assert.Equal((p.Glyphs[i].OffsetX - pad, p.Glyphs[i].OffsetY - pad), (o.Glyphs[i].OffsetX, o.Glyphs[i].OffsetY));
        }
    }

    [Fact]
    public void Each_glyph_lies_in_its_band_where_its_place_says_and_moves_down_with_the_band()
    {
        int[] cps = ['A', 'g', ' ', TextRenderer.IdeographicSpace, 'テ', '、'];
        using var font = Make(32, 2, cps);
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

        // the picture at a letter's place has ink, with the outline's dark colour at its rim
        var a = places[0];
        var inked = 0;
        for (var y = a.Y; y < a.Y + a.H; y++)
        {
            for (var x = a.X; x < a.X + a.W; x++)
            {
                inked += band.Pixels[(y * band.Width) + x] >> 24 != 0 ? 1 : 0;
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
            using var font = Make(size, GlyphBaker.OutlinePixels(size));
            height += font.Band!.Height;
            glyphPixels += (long)font.Band.Width * font.Band.Height;
        }

        Assert.True(height + TextRenderer.SpareRows <= SpriteAtlas.MaxHeight, $"the sprites and the glyphs take {height} rows, {TextRenderer.SpareRows} more are kept spare");
        Assert.True(glyphPixels > 0);
    }
}
