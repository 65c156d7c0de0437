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

    [Fact]
    public void Four_bands_share_rows_each_in_its_own_channel()
    {
        // heights 5, 3, 3, 2, 2: the tallest alone, the others filling the least-filled plane
        var bands = new[] { Band(4, 3, 10), Band(4, 5, 20), Band(4, 2, 30), Band(4, 3, 40), Band(4, 2, 50) };
        var (tops, planes, rows) = GlyphPlanes.Lay(bands, top: 100);
        Assert.Equal(5, rows);
        for (var i = 0; i < bands.Length; i++)
        {
            Assert.InRange(tops[i], 100, 100 + rows - bands[i].Height);
            for (var j = 0; j < i; j++)
            {
                var apart = tops[i] >= tops[j] + bands[j].Height || tops[j] >= tops[i] + bands[i].Height;
                Assert.True(planes[i] != planes[j] || apart, $"bands {j} and {i} overlap in plane {planes[i]}");
            }
        }

        var texels = new uint[4 * rows];
        GlyphPlanes.Compose(bands, tops, planes, firstRow: 100, rows, width: 4, texels);
        for (var i = 0; i < bands.Length; i++)
        {
            for (var y = 0; y < bands[i].Height; y++)
            {
                var texel = texels[((tops[i] - 100 + y) * 4) + 1];
                Assert.Equal(bands[i].Coverage[(y * 4) + 1], (byte)(texel >> (8 * planes[i])));
            }
        }

        // a row only some planes reach has the others clear
        var last = texels[(4 * 4) + 1];
        for (var p = 0; p < AtlasShaders.Planes; p++)
        {
            var reaches = Enumerable.Range(0, bands.Length).Any(i => planes[i] == p && tops[i] + bands[i].Height > 104);
            Assert.True(reaches || (byte)(last >> (8 * p)) == 0, $"plane {p} is not clear where no band reaches");
        }
    }

    private static AtlasBand Band(int w, int h, byte ink) =>
        new(w, h, Enumerable.Range(0, w * h).Select(i => (byte)(ink + i)).ToArray());

    [Theory]
    [InlineData(8, 1)]
    [InlineData(22, 1)]
    [InlineData(23, 1)]
    [InlineData(24, 2)]
    [InlineData(88, 2)]
    public void The_outline_thickens_from_24_px(int size, int pixels) => Assert.Equal(pixels, TextOutline.Pixels(size));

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
        var inked = Inked(band, a);
        Assert.True(inked > a.W * a.H / 4, $"'A' has {inked} inked pixels of {a.W * a.H}");

        // in the third plane: three texture widths to the right, which the shader reads as the blue channel
        font.Place(new Texture2D { Width = 2048, Height = 4096 }, 700, 2);
        Assert.Null(font.Band);
        Assert.Equal(new Rectangle(a.X + (3 * 2048), a.Y + 700, a.W, a.H), font.Font.Recs[0]);
        Assert.Equal(default, font.Font.Recs[3]);
    }

    [Fact]
    public void The_sprites_and_every_size_the_game_uses_fit_one_texture_with_rows_to_spare()
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 1);
        var sizes = host.Sprites.All.Select(s => SpriteKeep.Of(s.Width, s.Height, s.Pixels).Stored).Append((4, 4)).ToList();
        var sprites = AtlasPacker.Pack(sizes, maxWidth: TextRenderer.BandWidth, fullWidth: true).Height;
        var fonts = TextMetrics.UsedSizes.Select(size => Make(size)).ToList();
        try
        {
            var bands = fonts.SelectMany(f => new[] { f.Band!, f.OutlineBand! }).ToList();
            var (_, _, glyphRows) = GlyphPlanes.Lay(bands, sprites);
            var height = sprites + glyphRows + TextRenderer.SpareRows;
            Assert.True(height <= SpriteAtlas.MaxHeight, $"the sprites take {sprites} rows, the glyphs {glyphRows}, {TextRenderer.SpareRows} more are kept spare");

            // four planes: the glyphs take about a quarter of the rows their bands would one below
            // another, or the tallest band's, if that is more
            var total = bands.Sum(b => b.Height);
            var tallest = bands.Max(b => b.Height);
            Assert.True(glyphRows <= Math.Max(tallest, total / 4.0 * 1.2), $"{glyphRows} rows for bands {total} rows tall (the tallest {tallest})");

            // a small size made late fits the spare rows, its glyphs and outlines side by side
            var smallest = fonts[0];
            Assert.True(Math.Max(smallest.Band!.Height, smallest.OutlineBand!.Height) <= TextRenderer.SpareRows, "the spare rows have no room for the smallest size");
        }
        finally
        {
            fonts.ForEach(f => f.Dispose());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_baked_outline_covers_as_the_eight_layers_blended_one_over_another_did(int reach)
    {
        // a glyph with soft edges and a hole: the layers overlap in every way
        const int w = 5, h = 4;
        byte[] glyph = [0, 128, 255, 128, 0, 64, 255, 0, 255, 64, 255, 255, 255, 255, 255, 0, 32, 0, 32, 0];
        var (ow, oh) = (w + (2 * reach), h + (2 * reach));
        var baked = new byte[ow * oh];
        TextOutline.Bake(glyph, w, h, reach, baked, new float[ow * oh]);

        // the old way: eight layers at 7/8 alpha, each blended over what the ones before left
        var covered = new double[ow * oh];
        for (var oy = -1; oy <= 1; oy++)
        {
            for (var ox = -1; ox <= 1; ox++)
            {
                if (ox == 0 && oy == 0)
                {
                    continue;
                }

                for (var y = 0; y < h; y++)
                {
                    for (var x = 0; x < w; x++)
                    {
                        var at = ((y + reach + (oy * reach)) * ow) + x + reach + (ox * reach);
                        var alpha = glyph[(y * w) + x] / 255.0 * (TextOutline.LayerAlpha / 255.0);
                        covered[at] += alpha * (1 - covered[at]);
                    }
                }
            }
        }

        for (var i = 0; i < baked.Length; i++)
        {
            Assert.True(Math.Abs(baked[i] - (covered[i] * 255)) <= 0.51, $"texel {i % ow},{i / ow}: baked {baked[i]}, the layers left {covered[i] * 255:0.0}");
        }

        // the corner no layer reaches stays clear; the outline reaches past the glyph's edge
        Assert.Equal(0, baked[0]);
        Assert.True(baked[reach * ow] > 0, "the outline does not reach left of the glyph");
    }

    [Fact]
    public void Each_outline_is_its_glyph_grown_on_every_side_and_moves_down_with_its_own_band()
    {
        int[] cps = ['A', 'g', TextRenderer.IdeographicSpace, 'テ'];
        using var font = Make(32, cps);
        var reach = TextOutline.Pixels(32);
        Assert.Equal(reach, font.Outline);
        var outlines = font.OutlineBand!;
        for (var i = 0; i < cps.Length; i++)
        {
            var (glyph, outline) = (font.PlaceOf(i), font.OutlinePlaceOf(i));
            Assert.Equal(glyph.W == 0 ? (0, 0) : (glyph.W + (2 * reach), glyph.H + (2 * reach)), (outline.W, outline.H));
        }

        // the outline of 'A' is inked where the glyph is, and a little beyond
        var a = font.OutlinePlaceOf(0);
        var inked = Inked(outlines, a);
        Assert.True(inked > a.W * a.H / 3, $"'A''s outline has {inked} inked pixels of {a.W * a.H}");

        // placed in the second plane of its own rows, apart from the glyphs'
        font.Place(new Texture2D { Width = 2048, Height = 4096 }, 700, 0);
        font.PlaceOutline(new Texture2D { Width = 2048, Height = 4096 }, 900, 1);
        Assert.Null(font.OutlineBand);
        Assert.Equal(new Rectangle(a.X + (2 * 2048), a.Y + 900, a.W, a.H), font.OutlineRec(0));
        Assert.Equal(default, font.OutlineRec(2));
    }

    /// <summary>How many texels of <paramref name="at"/> in <paramref name="band"/> have any coverage.</summary>
    private static int Inked(AtlasBand band, PixelRect at)
    {
        var inked = 0;
        for (var y = at.Y; y < at.Y + at.H; y++)
        {
            for (var x = at.X; x < at.X + at.W; x++)
            {
                inked += band.Coverage[(y * band.Width) + x] != 0 ? 1 : 0;
            }
        }

        return inked;
    }
}
