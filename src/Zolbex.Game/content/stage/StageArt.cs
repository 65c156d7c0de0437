using Zolbex.Engine;

namespace Zolbex.Game.Content.Stage;

/// <summary>
/// The stage's backdrop, drawn by code: a far sky with hazy ridges, and the tile picture in front of
/// it (clouds above, a distant city below, clear in between so the far layer shows through).
/// Both are made at one texel per screen pixel (300 per world unit), so scrolling moves whole texels
/// together and nothing shimmers; every shape repeats with the picture's width, so neighbouring tiles
/// and the repeats of the far layer join without a seam.
/// </summary>
public static class StageArt
{
    public const string Tile = "bg_tile";
    public const string Far = "bg_far";

    /// <summary>Texels per world unit: the play camera's pixels per unit.</summary>
    public const float TexelsPerUnit = 300f;

    public const float TileHeightUnits = 2.4f;

    public const int Width = 1440;
    public const int Height = 720;

    private static readonly Lazy<SpriteAsset[]> Made = new(static () => [MakeTile(), MakeFar()]);

    /// <summary>Adds the stage pictures to the host's library unless they are there already.</summary>
    public static void Register(GameHost host)
    {
        foreach (var s in Made.Value)
        {
            if (!host.Sprites.Contains(s.Name))
            {
                host.Sprites.Add(s);
            }
        }
    }

    private static SpriteAsset MakeFar()
    {
        var px = new uint[Width * Height];
        for (var x = 0; x < Width; x++)
        {
            var u = x / (float)Width;
            var back = 430f + Wave(u, 2, 0f, 46f) + Wave(u, 5, 1.1f, 22f) + Wave(u, 11, 2.3f, 9f);
            var front = 545f + Wave(u, 3, 0.6f, 30f) + Wave(u, 8, 1.9f, 12f) + Wave(u, 17, 0.2f, 5f);
            for (var y = 0; y < Height; y++)
            {
                var t = y / (float)(Height - 1);
                var c = Mix(Sky(t), Rgb(0x93A9D0), Coverage(y, back));
                c = Mix(c, Rgb(0x7C92BF), Coverage(y, front));
                px[(y * Width) + x] = Pack(c, 1f);
            }
        }

        return new SpriteAsset(Far, Width, Height, px, TexelsPerUnit);
    }

    private static SpriteAsset MakeTile()
    {
        var px = new uint[Width * Height];
        Clouds(px);
        City(px);
        return new SpriteAsset(Tile, Width, Height, px, TexelsPerUnit);
    }

    // high sky deep blue, paler towards the horizon, hazy at the bottom
    private static (float R, float G, float B) Sky(float t)
    {
        var top = Rgb(0x3F78C8);
        var mid = Rgb(0x8CC4EE);
        var low = Rgb(0xC7E3F2);
        return t < 0.7f ? Mix(top, mid, t / 0.7f) : Mix(mid, low, (t - 0.7f) / 0.3f);
    }

    private readonly record struct Puff(float X, float Y, float R);

    private static void Clouds(uint[] px)
    {
        // three clusters of overlapping puffs; positions repeat with the width
        Puff[] puffs =
        [
            new(150, 150, 46), new(205, 128, 58), new(270, 150, 44), new(225, 168, 40),
            new(640, 250, 34), new(685, 232, 44), new(735, 252, 32),
            new(1080, 120, 40), new(1135, 98, 54), new(1195, 112, 46), new(1250, 132, 36), new(1160, 140, 42),
            new(1400, 300, 28), new(1440 + 30, 290, 34), new(70, 305, 26),
        ];
        for (var y = 40; y < 380; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var inside = 0f;
                var shade = 0f;
                foreach (var p in puffs)
                {
                    var dx = WrapDistance(x - p.X);
                    var dy = y - p.Y;
                    var d = MathF.Sqrt((dx * dx) + (dy * dy));
                    var cover = Math.Clamp(p.R - d + 0.5f, 0f, 1f);
                    if (cover > inside)
                    {
                        inside = cover;
                        shade = Math.Clamp((dy + (p.R * 0.2f)) / p.R, 0f, 1f);
                    }
                }

                if (inside > 0f)
                {
                    var c = Mix(Rgb(0xFFFFFF), Rgb(0xD6E2F0), shade);
                    px[(y * Width) + x] = Pack(c, inside * 0.92f);
                }
            }
        }
    }

    private static void City(uint[] px)
    {
        // a pale, hazy skyline (play objects must stand out against it) of blocks whose widths add up to the picture's width, so it repeats seamlessly
        var x0 = 0;
        var n = 0;
        while (x0 < Width)
        {
            var w = 46 + (int)(Hash(n, 1) * 70);
            if (Width - (x0 + w) < 40)
            {
                w = Width - x0;
            }

            var top = 600 - (int)(Hash(n, 2) * 130);
            var body = (n % 3) switch { 0 => Rgb(0x7F98C4), 1 => Rgb(0x8AA2CC), _ => Rgb(0x7590BE) };
            var lit = Rgb(0xEEF2FA);
            for (var x = x0; x < x0 + w; x++)
            {
                var edge = x == x0 || x == x0 + w - 1;
                for (var y = top; y < Height; y++)
                {
                    var haze = (y - 600f) / (Height - 600f);
                    var c = haze > 0f ? Mix(body, Rgb(0x6A84B4), haze) : body;
                    if (edge || y == top)
                    {
                        c = Mix(c, Rgb(0x5F78A8), 0.4f);
                    }
                    else if (Window(x - x0, y - top, w, n))
                    {
                        c = Mix(c, lit, 0.4f);
                    }

                    px[(y * Width) + x] = Pack(c, 1f);
                }
            }

            x0 += w;
            n++;
        }
    }

    // windows in a grid of 9 x 12 texel cells, some dark; none in the border
    private static bool Window(int lx, int ly, int w, int building)
    {
        if (lx < 8 || lx > w - 9 || ly < 10)
        {
            return false;
        }

        var cx = (lx - 8) / 9;
        var cy = (ly - 10) / 12;
        var inCell = (lx - 8) % 9 < 5 && (ly - 10) % 12 < 6;
        return inCell && Hash((building * 131) + (cx * 17) + cy, 3) > 0.45f;
    }

    private static float Wave(float u, int cycles, float phase, float amplitude) =>
        MathF.Sin((u * cycles * MathF.Tau) + phase) * amplitude;

    /// <summary>How much of texel row y lies below a ridge line at height h (smooth edge).</summary>
    private static float Coverage(int y, float h) => Math.Clamp(y - h + 0.5f, 0f, 1f);

    private static float WrapDistance(float dx)
    {
        dx %= Width;
        if (dx > Width / 2f)
        {
            dx -= Width;
        }
        else if (dx < -Width / 2f)
        {
            dx += Width;
        }

        return dx;
    }

    private static float Hash(int n, int salt)
    {
        var h = (uint)((n * 374761393) + (salt * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    private static (float R, float G, float B) Rgb(uint hex) =>
        (((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);

    private static (float R, float G, float B) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    private static uint Pack((float R, float G, float B) c, float a) =>
        SpriteAsset.Pack(Byte(c.R), Byte(c.G), Byte(c.B), Byte(a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
