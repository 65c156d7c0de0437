using Raylib_cs;
using Zolbex.Desktop;
using Zolbex.Engine;
using Zolbex.Game;

namespace Zolbex.Desktop.Tests;

/// <summary>
/// Sprites the atlas cuts down (clear margins dropped, repeated columns kept once) must draw exactly
/// what the whole sprite would: each screen pixel's centre, point sampled, picks the same colour.
/// </summary>
public class SpriteKeepTests
{
    private const uint Clear = 0;

    [Fact]
    public void A_mostly_clear_sprite_keeps_the_box_round_its_pixels_and_a_small_or_full_one_is_kept_whole()
    {
        var clouds = Picture(200, 100, (x, y) => x is >= 20 and < 150 && y is >= 30 and < 50 ? Opaque(x, y) : Clear);
        Assert.Equal(new PixelRect(20, 30, 130, 20), SpriteKeep.Of(200, 100, clouds).Kept);

        // too little to gain: a one-pixel clear border on a big sprite, and any small sprite
        var framed = Picture(200, 100, (x, y) => x is > 0 and < 199 && y is > 0 and < 99 ? Opaque(x, y) : Clear);
        Assert.True(SpriteKeep.Of(200, 100, framed).Whole);
        var small = Picture(40, 40, (x, y) => x < 4 && y < 4 ? Opaque(x, y) : Clear);
        Assert.True(SpriteKeep.Of(40, 40, small).Whole);
        Assert.True(SpriteKeep.Of(200, 100, new uint[200 * 100]).Whole);
    }

    public static TheoryData<string, int, int, bool, float> Cases => new()
    {
        // sprite, source part (whole or a nine-slice cell), flipped, screen pixels a sprite pixel
        { "clouds", 0, 0, false, 2f },
        { "clouds", 0, 0, true, 2f },
        { "clouds", 0, 0, false, 1.37f },
        { "clouds", 35, 12, false, 3f },
        { "clouds", 60, 35, true, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Drawing_what_was_kept_shows_what_the_whole_sprite_shows(string name, int inset, int insetY, bool flipX, float scale)
    {
        Assert.Equal("clouds", name);
        var (w, h) = (200, 100);
        var pixels = Picture(w, h, (x, y) => x is >= 20 and < 150 && y is >= 30 and < 50 ? Opaque(x, y) : Clear);
        AssertSameOnScreen(w, h, pixels, new Rectangle(inset, insetY, w - (2 * inset), h - (2 * insetY)), flipX, scale);
    }

    [Fact]
    public void Every_sprite_of_the_game_the_atlas_cuts_down_draws_as_it_is()
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 1);
        var cut = 0;
        foreach (var sprite in host.Sprites.All)
        {
            if (!SpriteKeep.Of(sprite.Width, sprite.Height, sprite.Pixels).Whole)
            {
                cut++;
                AssertSameOnScreen(sprite.Width, sprite.Height, sprite.Pixels, new Rectangle(0, 0, sprite.Width, sprite.Height), flipX: false, scale: 2f);
            }
        }

        // the far layers at least: the memory the atlas saves is theirs
        Assert.True(cut >= 5, $"only {cut} sprites were cut down");
    }

    /// <summary>
    /// Samples every screen pixel the part covers, drawn at <paramref name="scale"/>: once from the
    /// whole sprite, once from the pieces over the atlas's kept pixels.
    /// </summary>
    private static void AssertSameOnScreen(int w, int h, uint[] pixels, Rectangle part, bool flipX, float scale)
    {
        var keep = SpriteKeep.Of(w, h, pixels);
        Assert.False(keep.Whole);
        var (sw, sh) = keep.Stored;
        var stored = new uint[sw * sh];
        keep.CopyStored(pixels, stored);

        // the kept pixels somewhere in an atlas
        var at = new Rectangle(7, 11, sw, sh);
        var local = new Rectangle(3.25f, 1.5f, part.Width * scale, part.Height * scale);
        var kept = SpritePieces.Cut(keep, at, part.X, part.Y, part.X + part.Width, part.Y + part.Height, local, flipX, out var p);
        Assert.True(kept);

        for (var py = (int)local.Y; py < local.Y + local.Height + 1; py++)
        {
            for (var px = (int)local.X; px < local.X + local.Width + 1; px++)
            {
                var (cx, cy) = (px + 0.5f, py + 0.5f);
                var expected = Clear;
                if (Inside(local, cx, cy))
                {
                    var u = (cx - local.X) / local.Width;
                    var v = (cy - local.Y) / local.Height;
                    var fx = part.X + ((flipX ? 1 - u : u) * part.Width);
                    var fy = part.Y + (v * part.Height);

                    // a centre on a texel's very edge may round either way, on a GPU as here
                    if (OnEdge(fx) || OnEdge(fy))
                    {
                        continue;
                    }

                    expected = pixels[(Math.Clamp((int)MathF.Floor(fy), 0, h - 1) * w) + Math.Clamp((int)MathF.Floor(fx), 0, w - 1)];
                }

                var found = Clear;
                if (Inside(p.Local, cx, cy))
                {
                    var u = (cx - p.Local.X) / p.Local.Width;
                    var v = (cy - p.Local.Y) / p.Local.Height;
                    var width = MathF.Abs(p.Source.Width);
                    var tx = (int)MathF.Floor(p.Source.X + ((p.Source.Width < 0 ? 1 - u : u) * width) - at.X);
                    var ty = (int)MathF.Floor(p.Source.Y + (v * p.Source.Height) - at.Y);
                    found = stored[(Math.Clamp(ty, 0, sh - 1) * sw) + Math.Clamp(tx, 0, sw - 1)];
                }

                Assert.True(expected == found, $"pixel {px},{py}: the whole sprite shows {expected:X8}, the pieces {found:X8}");
            }
        }
    }

    private static bool OnEdge(float f) => MathF.Abs(f - MathF.Round(f)) < 1e-3f;

    private static bool Inside(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;

    private static uint Opaque(int x, int y) => SpriteAsset.Pack((byte)(x * 37), (byte)(y * 11), (byte)((x + y) * 5));

    private static uint[] Picture(int w, int h, Func<int, int, uint> at)
    {
        var p = new uint[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                p[(y * w) + x] = at(x, y);
            }
        }

        return p;
    }
}
