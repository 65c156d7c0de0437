/*
 * Checks the painted sprites against the rules the game relies on: names, palette, frame sizes,
 * repeatable painting, seamless tiling, stretchable panels and telling colours. Most tests read
 * one shared library that is painted on first use, while the tiling test also calls the painters
 * directly. Reflection over SpriteNames supplies the names and frame lists, so a newly added one
 * is checked without a change here. Pixels are packed with red in the lowest byte, then green,
 * blue and alpha, which the shifts and masks depend on.
 */
using System.Reflection;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;

namespace Zolbex.Game.Tests.Art;

public class ArtBankTests
{
    /// <summary>
    /// Painted once, by whichever test asks first; Lazy makes other threads wait for it. Tests must
    /// only read from it, since a change to its sprites or pixels would show up in the others.
    /// </summary>
    private static readonly Lazy<SpriteLibrary> Library = new(() =>
    {
        var lib = new SpriteLibrary();
        ArtBank.RegisterAll(lib);
        return lib;
    });

    private static SpriteLibrary Lib => Library.Value;

    /// <summary>
    /// IsLiteral keeps the const strings only; a static readonly string would be passed over and
    /// its sprite then reported as an extra one.
    /// </summary>
    private static List<string> ConstNames() => typeof(SpriteNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToList();

    /// <summary>
    /// Takes each public static string array except NineSliced, whose sprites therefore need not
    /// share one size.
    /// </summary>
    private static IEnumerable<(string Field, string[] Frames)> FrameLists() => typeof(SpriteNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string[]) && f.Name != nameof(SpriteNames.NineSliced))
        .Select(f => (f.Name, (string[])f.GetValue(null)!));

    [Fact]
    public void Every_name_is_registered_exactly_once_and_nothing_else_is()
    {
        var names = ConstNames();
        // Two constants with the same text would hide behind one sprite, so the texts must differ.
        Assert.Equal(names.Count, names.Distinct().Count());

        // beside the named sprites, only the colour-blind variants of some of them
        var variants = Lib.Variants;
        Assert.All(variants, v => Assert.Contains(v.Key, names));
        // Sorted lists are compared, not sets, so a sprite listed twice fails as well as a missing
        // or unknown one.
        Assert.Equal(names.Concat(variants.Values).Order(), Lib.All.Select(s => s.Name).Order());
    }

    [Fact]
    public void Every_sprite_has_visible_pixels_and_uses_only_the_palette()
    {
        var palette = new HashSet<uint>();
        // Starts at 1, so the colour at index 0 is not accepted for a visible pixel unless another
        // index has it too.
        for (byte i = 1; i < Palette.Count; i++)
        {
            // Alpha is masked off here and in the lookup below, so a half-transparent pixel passes
            // if its colour bits match an entry.
            palette.Add(Palette.Colour(i) & 0xFFFFFF);
        }

        foreach (var s in Lib.All)
        {
            Assert.True(s.Pixels.Count(p => (p >> 24) > 0) > 0, $"{s.Name} is invisible");
            // Fully transparent pixels may hold any colour bits. Three strays are enough for the
            // message.
            var stray = s.Pixels.Where(p => (p >> 24) > 0 && !palette.Contains(p & 0xFFFFFF)).Distinct().Take(3).ToList();
            Assert.True(stray.Count == 0, $"{s.Name} has colours outside the palette: {string.Join(", ", stray.Select(p => p.ToString("X8")))}");
            Assert.Equal(100f, s.PixelsPerUnit);
        }
    }

    [Fact]
    public void Frame_lists_name_registered_sprites_of_one_size()
    {
        foreach (var (field, frames) in FrameLists())
        {
            Assert.True(frames.Length >= 2, field);
            var sprites = frames.Select(n => Lib.Get(n) ?? throw new Xunit.Sdk.XunitException($"{field}: {n} missing")).ToList();
            Assert.All(sprites, s => Assert.Equal((sprites[0].Width, sprites[0].Height), (s.Width, s.Height)));
            // A list may not name a sprite twice, so a frame cannot be held longer by repeating
            // it.
            Assert.Equal(frames.Length, frames.Distinct().Count());
        }
    }

    [Fact]
    public void Painting_twice_gives_the_same_pixels()
    {
        // A fresh library makes the painters run again. Random numbers without a fixed seed, or
        // state left over from the first painting, would show as a difference.
        var again = new SpriteLibrary();
        ArtBank.RegisterAll(again);
        foreach (var s in Lib.All)
        {
            Assert.True(s.Pixels.AsSpan().SequenceEqual(again.Get(s.Name)!.Pixels), s.Name);
        }
    }

    /// <summary>The player reads the dash level from the streaks and the gauge state from the ring.</summary>
    [Fact]
    public void Dash_streaks_and_the_ring_grow_with_the_level()
    {
        int previousLeft = int.MaxValue;
        foreach (string name in SpriteNames.HeroDash)
        {
            var s = Lib.Get(name)!;
            // Finds the leftmost column with any visible pixel. The streaks reach out to the left,
            // so a longer one starts at a smaller column, and each level must start strictly
            // further left than the one before.
            int left = Enumerable.Range(0, s.Width).First(x => Enumerable.Range(0, s.Height).Any(y => (s.Pixels[(y * s.Width) + x] >> 24) > 0));
            Assert.True(left < previousLeft, $"{name}: streaks start at column {left}, no longer than the level below");
            previousLeft = left;
        }

        int previousArea = 0;
        foreach (string name in SpriteNames.Ring)
        {
            // Counts visible pixels of any strength. Starting from 0 also requires the first ring
            // to show something.
            int area = Lib.Get(name)!.Pixels.Count(p => (p >> 24) > 0);
            Assert.True(area > previousArea, $"{name}: {area} pixels, not heavier than the state below");
            previousArea = area;
        }
    }

    public static TheoryData<string> TilingLayers => [SpriteNames.BgTile, SpriteNames.BgFar, SpriteNames.GroundStrip];

    /// <summary>
    /// Paints straight from world columns instead of reading the registered tile. Unlisted names
    /// fall through to the ground, so a new tiling layer needs its own arm.
    /// </summary>
    private static Canvas Paint(string name, int x0, int width) => name switch
    {
        SpriteNames.BgTile => StageArt.PaintSky(x0, width),
        SpriteNames.BgFar => StageArt.PaintFar(x0, width),
        _ => StageArt.PaintGround(x0, width),
    };

    /// <summary>
    /// Three tiles side by side must look like one painting of a longer world: the tile repeated
    /// three times equals the world painted 1440 columns wide, so each left column is exactly
    /// what would follow the right column.
    /// </summary>
    [Theory]
    [MemberData(nameof(TilingLayers))]
    public void Tiling_layers_join_without_a_seam(string name)
    {
        var tile = Lib.Get(name)!;
        Assert.Equal(StageArt.Period, tile.Width);
        var world = Paint(name, 0, tile.Width * 3);
        for (int y = 0; y < tile.Height; y++)
        {
            for (int x = 0; x < world.Width; x++)
            {
                uint expected = tile.Pixels[(y * tile.Width) + (x % tile.Width)];
                // Compared by hand, so the message is only built for a pixel that differs.
                if (world[x, y] != expected)
                {
                    Assert.Fail($"{name}: column {x} row {y} differs from the tile repeated");
                }
            }
        }

        // Painting from any world column gives the same picture shifted.
        var shifted = Paint(name, 473, 16);
        // With a period of 480 the 16 columns cross the tile's edge: 473 to 479 come from its end
        // and 480 to 488 from its columns 0 to 8.
        for (int x = 0; x < 16; x++)
        {
            for (int y = 0; y < tile.Height; y++)
            {
                Assert.Equal(tile.Pixels[(y * tile.Width) + ((473 + x) % tile.Width)], shifted[x, y]);
            }
        }
    }

    [Fact]
    public void Nine_slice_sprites_stretch_without_distortion()
    {
        const int b = SpriteNames.SliceBorder;
        foreach (string name in SpriteNames.NineSliced)
        {
            var s = Lib.Get(name)!;
            // The width needs at least one middle column to compare with. A height of exactly two
            // borders has no middle row, and the row check below then has nothing to do.
            Assert.True(s.Width >= (2 * b) + 1 && s.Height >= 2 * b, name);
            for (int y = 0; y < s.Height; y++)
            {
                // Column b is the first one past the left border. If the whole middle of a row
                // equals it, stretching sideways only repeats one colour.
                for (int x = b + 1; x < s.Width - b; x++)
                {
                    Assert.True(s.Pixels[(y * s.Width) + x] == s.Pixels[(y * s.Width) + b], $"{name}: row {y} is not plain across the middle at column {x}");
                }
            }

            // The same rule downwards: each middle row must equal row b, borders included, so the
            // side edges stretch cleanly too.
            for (int y = b + 1; y < s.Height - b; y++)
            {
                Assert.True(s.Pixels.AsSpan(y * s.Width, s.Width).SequenceEqual(s.Pixels.AsSpan(b * s.Width, s.Width)), $"{name}: row {y} differs from row {b}");
            }
        }
    }

    /// <summary>
    /// The second value must be a hue name that Family can return, or "black", which is judged by
    /// brightness instead.
    /// </summary>
    public static TheoryData<string, string> ColourClasses => new()
    {
        { SpriteNames.EnDroneA0, "blue" },
        { SpriteNames.EnJelly0, "blue" },
        { SpriteNames.EnPillar, "blue" },
        { SpriteNames.EnHopper0, "blue" },
        { SpriteNames.EnTopPin, "blue" },
        { SpriteNames.EnBoxA, "green" },
        { SpriteNames.EnJellyShooter0, "green" },
        { SpriteNames.EnGhost0, "green" },
        { SpriteNames.EnSquid0, "green" },
        { SpriteNames.EnMineB, "green" },
        { SpriteNames.EnDroneB0, "green" },
        { SpriteNames.EnDroneC0, "green" },
        { SpriteNames.EnDroneCArmoured0, "green" },
        { SpriteNames.EnCreator0, "green" },
        { SpriteNames.OrbGreen0, "green" },
        { SpriteNames.EnGuarder, "red" },
        { SpriteNames.EnDoll0, "red" },
        { SpriteNames.EnMineA, "red" },
        { SpriteNames.OrbRed0, "red" },
        { SpriteNames.BigShot0, "red" },
        { SpriteNames.Bomb, "red" },
        { SpriteNames.EnBoxB, "black" },
        { SpriteNames.EnGuarderBlack, "black" },
        { SpriteNames.EnHand0, "purple" },
        { SpriteNames.EnHand1, "purple" },
        { SpriteNames.RingBoost0, "gold" },
        { SpriteNames.LifePiece0, "pink" },
        { SpriteNames.JumpBoard, "orange" },
    };

    /// <summary>The body colour tells the player how fast to be; judged by hue, independent of the palette code.</summary>
    [Theory]
    [MemberData(nameof(ColourClasses))]
    public void Colour_tells_the_class(string name, string expected)
    {
        var s = Lib.Get(name)!;
        var counts = new Dictionary<string, int>();
        int dark = 0, bright = 0, opaque = 0;
        foreach (uint p in s.Pixels)
        {
            // Pixels less than half opaque are left out of the total as well, so glows and soft
            // edges do not shift the shares below.
            if ((p >> 24) < 128)
            {
                continue;
            }

            opaque++;
            string family = Family(p);
            if (family == "dark")
            {
                dark++;
            }
            else if (family == "light")
            {
                bright++;
            }
            else if (family != "grey")
            {
                // Only true hues are counted; dark, light and grey pixels are kept out so that
                // outlines and shading cannot outvote the body colour.
                counts[family] = counts.GetValueOrDefault(family) + 1;
            }
        }

        if (expected == "black")
        {
            // The shares use whole-number division: of 300 opaque pixels, more than 150 must be
            // dark, more than 37 light and fewer than 30 coloured.
            Assert.True(dark > opaque / 2, $"{name}: only {dark} of {opaque} pixels are dark");
            Assert.True(bright > opaque / 8, $"{name}: its bright outline is missing ({bright} light pixels)");
            Assert.True(counts.Values.Sum() < opaque / 10, $"{name}: a black enemy should carry no body colour");
            return;
        }

        var top = counts.OrderByDescending(kv => kv.Value).First();
        Assert.True(top.Key == expected, $"{name}: mostly {top.Key} ({top.Value}), expected {expected}");
    }

    /// <summary>
    /// Sorts a pixel by brightness, then saturation, then hue in degrees. Red 255, green 128, blue
    /// 0 has full saturation and a hue of about 30, so it is orange.
    /// </summary>
    private static string Family(uint p)
    {
        float r = (p & 0xFF) / 255f, g = ((p >> 8) & 0xFF) / 255f, b = ((p >> 16) & 0xFF) / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        // Comes first because a nearly black pixel can have high saturation from a faint tint and
        // would otherwise count as a colour.
        if (max < 0.2f)
        {
            return "dark";
        }

        float sat = max == 0 ? 0 : (max - min) / max;
        // Past this check max is greater than min, so the hue divisions below have a divisor above
        // zero.
        if (sat < 0.3f)
        {
            return max > 0.8f ? "light" : "grey";
        }

        float h;
        if (max == r)
        {
            h = 60f * ((g - b) / (max - min) % 6f);
        }
        else if (max == g)
        {
            h = 60f * (((b - r) / (max - min)) + 2f);
        }
        else
        {
            h = 60f * (((r - g) / (max - min)) + 4f);
        }

        // The remainder keeps its sign in C#, so a red leaning to blue comes out negative: red 1,
        // green 0, blue 0.5 gives -30, which becomes 330 and counts as pink.
        if (h < 0)
        {
            h += 360f;
        }

        // The first match wins, so the limits must rise. Red lies on both sides of 0 and needs the
        // last arm as well as the first.
        return h switch
        {
            < 15f => "red",
            < 38f => "orange",
            < 70f => "gold",
            < 170f => "green",
            < 200f => "cyan",
            < 250f => "blue",
            < 300f => "purple",
            < 345f => "pink",
            _ => "red",
        };
    }
}
