using Zolbex.Engine;
using Zolbex.Game.Content.Art;

namespace Zolbex.Game.Tests.Art;

/// <summary>
/// Lays every sprite out for a person to look at: the small ones at 3x (play size) on mid-grey and
/// on the sky, the backgrounds at 1x, three tiles side by side so a seam would show.
/// </summary>
internal sealed class ContactSheet
{
    private ContactSheet(int w, int h)
    {
        W = w;
        H = h;
        Pixels = new uint[w * h];
    }

    public int W { get; }
    public int H { get; }
    public uint[] Pixels { get; }

    /// <summary>
    /// Exactly 100 by 100 is still small, but a thin strip 131 wide is large. The limit of 130 also
    /// keeps a 3x sprite at 390 pixels, well within the 1500 wide sheet.
    /// </summary>
    public static bool IsLarge(SpriteAsset s) => s.Width * s.Height > 100 * 100 || s.Width > 130 || s.Height > 130;

    /// <summary>Every small sprite on a grid of cells; <paramref name="sky"/> puts the sky tile behind them.</summary>
    public static ContactSheet Small(SpriteLibrary lib, bool sky)
    {
        const int scale = 3, pad = 6, width = 1500;
        var small = lib.All.Where(s => !IsLarge(s)).ToList();
        int x = pad, y = pad, rowH = 0;
        // Places are collected first and drawn later, since the height of the sheet is known only
        // after the last row has been laid out.
        var places = new List<(SpriteAsset S, int X, int Y)>();
        foreach (var s in small)
        {
            int w = s.Width * scale, h = s.Height * scale;
            // Starts a new row when the sprite and its right padding would pass the edge. The row
            // moves down by its tallest sprite, so sprites of mixed heights never overlap.
            if (x + w + pad > width)
            {
                x = pad;
                y += rowH + pad;
                rowH = 0;
            }

            places.Add((s, x, y));
            x += w + pad;
            rowH = Math.Max(rowH, h);
        }

        var sheet = new ContactSheet(width, y + rowH + pad);
        if (sky)
        {
            var tile = lib.Get(SpriteNames.BgTile)!;
            for (int yy = 0; yy < sheet.H; yy++)
            {
                for (int xx = 0; xx < sheet.W; xx++)
                {
                    // Halving the coordinates shows the sky at 2x, and the remainders repeat the
                    // tile over the whole sheet.
                    sheet.Pixels[(yy * sheet.W) + xx] = tile.Pixels[(yy / 2 % tile.Height * tile.Width) + (xx / 2 % tile.Width)];
                }
            }
        }
        else
        {
            Array.Fill(sheet.Pixels, SpriteAsset.Pack(128, 128, 128));
        }

        foreach (var (s, px, py) in places)
        {
            sheet.Draw(s, px, py, scale);
        }

        return sheet;
    }

    /// <summary>The big pictures at 1x: three sky tiles with the far layer and the ground, the walls, the bosses at 3x.</summary>
    public static ContactSheet Large(SpriteLibrary lib)
    {
        var tile = lib.Get(SpriteNames.BgTile)!;
        var far = lib.Get(SpriteNames.BgFar)!;
        var ground = lib.Get(SpriteNames.GroundStrip)!;
        var title = lib.Get(SpriteNames.BgTitle)!;
        var looks = SpriteNames.BgTiles.Length;
        var sheet = new ContactSheet((tile.Width * 3) + 20, 260 + 260 + title.Height + 20 + (looks * 250));
        Array.Fill(sheet.Pixels, SpriteAsset.Pack(128, 128, 128));

        // every area's look: two of its tiles, then the tile joining it to the next look, under their far layers
        var lookY = 530 + title.Height + 20;
        for (int look = 0; look < looks; look++)
        {
            var y = lookY + (look * 250);
            string[] row = [SpriteNames.BgTiles[look], SpriteNames.BgTiles[look], SpriteNames.BgJoins[look]];
            for (int i = 0; i < 3; i++)
            {
                sheet.Draw(lib.Get(row[i])!, 10 + (i * tile.Width), y, 1);
                sheet.Draw(lib.Get(SpriteNames.BgFars[look])!, 10 + (i * tile.Width), y, 1);
            }
        }
        for (int i = 0; i < 3; i++)
        {
            sheet.Draw(tile, 10 + (i * tile.Width), 10, 1);
            sheet.Draw(far, 10 + (i * tile.Width), 10, 1);
            sheet.Draw(ground, 10 + (i * tile.Width), 10 + tile.Height - ground.Height, 1);
            sheet.Draw(tile, 10 + (i * tile.Width), 270, 1);
        }

        int x = 10;
        foreach (string n in SpriteNames.LimitWall)
        {
            sheet.Draw(lib.Get(n)!, x, 270, 1);
            x += 50;
        }

        sheet.Draw(title, 10, 530, 1);
        int by = 530;
        foreach (string n in new[] { SpriteNames.BossDragon0, SpriteNames.BossFactory, SpriteNames.BossUfo0, SpriteNames.AdBanner })
        {
            var s = lib.Get(n)!;
            int scale = s.Width > 100 ? 2 : 3;
            sheet.Draw(s, 670, by, scale);
            by += (s.Height * scale) + 10;
        }

        return sheet;
    }

    private void Draw(SpriteAsset s, int x0, int y0, int scale)
    {
        for (int y = 0; y < s.Height * scale; y++)
        {
            for (int x = 0; x < s.Width * scale; x++)
            {
                int dx = x0 + x, dy = y0 + y;
                if (dx < 0 || dy < 0 || dx >= W || dy >= H)
                {
                    continue;
                }

                // Integer division repeats source pixels without smoothing: at scale 3, output
                // columns 0 to 2 all read source column 0.
                uint src = s.Pixels[(y / scale * s.Width) + (x / scale)];
                ref uint dst = ref Pixels[(dy * W) + dx];
                dst = Over(src, dst);
            }
        }
    }

    /// <summary>Straight-alpha "over" onto an opaque backdrop.</summary>
    private static uint Over(uint src, uint dst)
    {
        uint a = src >> 24;
        if (a == 255)
        {
            return src;
        }

        if (a == 0)
        {
            return dst;
        }

        // Weights one channel by alpha and rounds down: source 200 at alpha 128 over 100 gives
        // (25600 + 12700) / 255 = 150. The sum is at most 65025, so it cannot overflow.
        uint Mix(int shift) => ((((src >> shift) & 0xFF) * a) + (((dst >> shift) & 0xFF) * (255 - a))) / 255;
        return Mix(0) | (Mix(8) << 8) | (Mix(16) << 16) | 0xFF000000u;
    }
}
