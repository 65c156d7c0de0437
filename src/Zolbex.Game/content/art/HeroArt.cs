using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>
/// The hero: a little white runner with a cyan visor and a yellow scarf, facing right. Standing
/// frames are 16 x 16; dash frames are 64 x 16 with the hero in the middle, so the body sits
/// on the object's centre like every other frame and the speed streaks trail to the left.
/// </summary>
internal static class HeroArt
{
    private static readonly string[] Idle =
    [
        "................",
        "......wwwww.....",
        "....wwwwwwwwl...",
        "...wwwwwwwcccc..",
        "...wwwwwwcwccn..",
        "...wwwwwwccnnn..",
        "...lwwwwwwwwwl..",
        "....llwwwwwll...",
        "..yyyyyyyyyy....",
        ".yyY.lwwwwwl....",
        ".yY..wwwwwwwl...",
        "..Y..lwwwwwl....",
        "......ll.ll.....",
        "......dd.dd.....",
        ".....ddd.dddd...",
        "................",
    ];

    private static readonly string[] Air0 =
    [
        "................",
        "......wwwww.....",
        "....wwwwwwwwl...",
        "...wwwwwwwcccc..",
        "...wwwwwwcwccn..",
        "...wwwwwwccnnn..",
        "...lwwwwwwwwwl..",
        ".Y..llwwwwwll...",
        "yyyyyyyyyyyy....",
        ".....lwwwwwwl...",
        ".....wwwwwww....",
        "....lwwwwwl.....",
        "....ll...ll.....",
        "...dd.....dd....",
        "..ddd.....ddd...",
        "................",
    ];

    private static readonly string[] Air1 =
    [
        "................",
        "......wwwww.....",
        "Y...wwwwwwwwl...",
        "yY.wwwwwwwcccc..",
        ".yywwwwwwcwccn..",
        "..ywwwwwwccnnn..",
        "..yYwwwwwwwwwl..",
        "...yyYwwwwwll...",
        "....yyyyyyyy....",
        ".....lwwwwwwl...",
        ".....wwwwwww....",
        "....lwwwwwl.....",
        "....ll...ll.....",
        "....dd...dd.....",
        "...ddd...ddd....",
        "................",
    ];

    private static readonly string[] Brake =
    [
        "................",
        "....wwwww.......",
        "..wwwwwwwwl.....",
        ".wwwwwwwcccc....",
        ".wwwwwwcwccn....",
        ".wwwwwwccnnn....",
        ".lwwwwwwwwwl....",
        "..llwwwwwll.....",
        "yyyyyyyyyy......",
        "..lwwwwwl.......",
        "...wwwwwwl......",
        "....lwwwwwl.....",
        ".....ll..ll.....",
        "......dd..dd....",
        ".....dddd.dddd..",
        "................",
    ];

    private static readonly string[] Dash =
    [
        "................",
        "........wwwww...",
        "......wwwwwwwwl.",
        ".....wwwwwwwcccc",
        ".....wwwwwwcwccn",
        ".....wwwwwwccnnn",
        ".....lwwwwwwwwwl",
        "......llwwwwwll.",
        "yyyyyyyyyyyyy...",
        "....lwwwwwwwl...",
        "...lwwwwwwwl....",
        "..lwwwwwwl......",
        ".ddd..ll........",
        "dddd...ddd......",
        ".......dddd.....",
        "................",
    ];

    private static readonly string[] Down =
    [
        "................",
        "................",
        "................",
        "................",
        "................",
        ".......y..w.....",
        "......y..w.y....",
        "................",
        "....wwwww.......",
        "..wwwwwwwwl..dd.",
        ".wwwwwwwwwwlldd.",
        ".cccwwwwwwwwwl..",
        ".ckcwwwwwwwwwdd.",
        ".ncnwwwwwwwl.dd.",
        "..lllyyyyll.....",
        "................",
    ];

    /// <summary>Run frames, used only by the title figure.</summary>
    private static readonly string[] Run0 =
    [
        "................",
        ".......wwwww....",
        ".....wwwwwwwwl..",
        "....wwwwwwwcccc.",
        "....wwwwwwcwccn.",
        "....wwwwwwccnnn.",
        "....lwwwwwwwwwl.",
        ".Y...llwwwwwll..",
        "yyyyyyyyyyyy....",
        "....lwwwwwwl....",
        "....wwwwwwwwl...",
        "....lwwwwwl.....",
        "...ll....ll.....",
        "..dd......dd....",
        ".ddd......ddd...",
        "................",
    ];

    private static readonly string[] Run1 =
    [
        "................",
        "................",
        ".......wwwww....",
        ".....wwwwwwwwl..",
        "....wwwwwwwcccc.",
        "....wwwwwwcwccn.",
        "....wwwwwwccnnn.",
        "....lwwwwwwwwwl.",
        "yyyyyllwwwwwll..",
        ".Y..yyyyyyyy....",
        ".....lwwwwwwl...",
        ".....wwwwwwl....",
        "......lwwl......",
        "......dddd......",
        ".....ddd.ddd....",
        "................",
    ];

    public static void Paint(List<SpriteAsset> lib)
    {
        lib.Add(Outlined(Idle).ToSprite(SpriteNames.HeroIdle0));
        lib.Add(Outlined(Breathe(Idle)).ToSprite(SpriteNames.HeroIdle1));
        lib.Add(Outlined(Air0).ToSprite(SpriteNames.HeroAir0));
        lib.Add(Outlined(Air1).ToSprite(SpriteNames.HeroAir1));
        lib.Add(Charge(0).ToSprite(SpriteNames.HeroCharge0));
        lib.Add(Charge(1).ToSprite(SpriteNames.HeroCharge1));
        lib.Add(BrakeFrame().ToSprite(SpriteNames.HeroBrake));
        for (int level = 1; level <= 4; level++)
        {
            lib.Add(DashFrame(level).ToSprite(SpriteNames.HeroDash[level - 1]));
        }

        lib.Add(DownFrame().ToSprite(SpriteNames.HeroDown));

        // The title figure is the same hero pixel-doubled: 32 x 32 art, so it stands twice as tall.
        lib.Add(Outlined(Idle).Scaled(2).ToSprite(SpriteNames.TitleFigure0));
        lib.Add(Outlined(Breathe(Idle)).Scaled(2).ToSprite(SpriteNames.TitleFigure1));
        lib.Add(Outlined(Run0).Scaled(2).ToSprite(SpriteNames.TitleFigure2));
        lib.Add(Outlined(Run1).Scaled(2).ToSprite(SpriteNames.TitleFigure3));
    }

    /// <summary>The standing hero with its outline, as the title shows it (the program's icon too).</summary>
    internal static Canvas Standing() => Outlined(Idle);

    private static Canvas Outlined(string[] map)
    {
        var c = Canvas.FromMap(Scarf(map));
        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>
    /// Gives the scarf a gold underside: where a long run of scarf crosses the body, the body
    /// pixels just below it turn gold, so the scarf reads as a band and the head sits apart.
    /// </summary>
    internal static string[] Scarf(string[] map)
    {
        var rows = (string[])map.Clone();
        for (int r = 0; r + 1 < rows.Length; r++)
        {
            if (!map[r].Contains("yyyyyy", StringComparison.Ordinal))
            {
                continue;
            }

            char[] below = rows[r + 1].ToCharArray();
            for (int i = 0; i < below.Length && i < map[r].Length; i++)
            {
                if (map[r][i] == 'y' && below[i] is 'w' or 'l')
                {
                    below[i] = 'Y';
                }
            }

            rows[r + 1] = new string(below);
        }

        return rows;
    }

    /// <summary>The breath-out frame: head and scarf one pixel lower, the body one row shorter.</summary>
    private static string[] Breathe(string[] map)
    {
        var rows = new string[map.Length];
        rows[0] = new string('.', map[0].Length);
        for (int i = 1; i <= 9; i++)
        {
            rows[i] = map[i - 1];
        }

        for (int i = 10; i < map.Length; i++)
        {
            rows[i] = map[i];
        }

        return rows;
    }

    /// <summary>Curled up into a ball, with a crown of glow that turns between the two frames.</summary>
    private static Canvas Charge(int frame)
    {
        var c = new Canvas(16, 16);
        c.Disc(8, 8.5f, 5f, Palette.White);
        c.Disc(7.3f, 9.5f, 4f, Palette.White);
        c.Ring(8, 8.5f, 3.6f, 5f, Palette.LightGrey);
        c.Disc(8.6f, 7.8f, 3.7f, Palette.White);
        c.Rect(9, 5, 3, 2, Palette.Cyan);
        c.Put(10, 5, Palette.White);
        c.Rect(9, 7, 3, 1, Palette.Navy);
        c.Line(4, 11, 11, 10, Palette.Yellow);
        c.Line(4, 12, 11, 11, Palette.Gold);
        c.Rect(9, 12, 3, 1, Palette.DarkGrey);
        c.Outline(Palette.Ink);

        // Glow: short rays just outside the outline, every 45 degrees, offset by half a step on frame 1.
        for (int i = 0; i < 8; i++)
        {
            float a = (i + (frame * 0.5f)) * MathF.PI / 4f;
            int x = (int)MathF.Round(8 + (7.2f * MathF.Cos(a)) - 0.5f);
            int y = (int)MathF.Round(8.5f + (7.2f * MathF.Sin(a)) - 0.5f);
            if (!c.Opaque(x, y))
            {
                c.Put(x, y, i % 2 == frame ? Palette.White : Palette.Yellow);
            }
        }

        return c;
    }

    private static Canvas BrakeFrame()
    {
        var c = Outlined(Brake);

        // Sparks thrown forward from the heels.
        c.Put(15, 13, Palette.Yellow);
        c.Put(14, 12, Palette.Orange);
        c.Put(15, 15, Palette.Orange);
        c.Put(13, 11, Palette.Yellow);
        c.Put(15, 11, Palette.White);
        return c;
    }

    /// <summary>
    /// Dash levels share the gauge's colours (Low blue, Middle green, High red, beyond the
    /// maximum white), and every level has more and longer streaks behind the hero.
    /// </summary>
    private static Canvas DashFrame(int level)
    {
        var c = new Canvas(64, 16);
        byte streak = level switch
        {
            1 => Palette.LightBlue,
            2 => Palette.LightGreen,
            3 => Palette.Salmon,
            _ => Palette.White,
        };
        byte core = level switch
        {
            1 => Palette.Blue,
            2 => Palette.Green,
            3 => Palette.Red,
            _ => Palette.Cyan,
        };

        int[] rows = [3, 10, 6, 13, 1, 8];
        int count = 2 + level;
        int length = (int)(1 + (level * 5.5f));
        for (int i = 0; i < count; i++)
        {
            int y = rows[i];
            int start = 27 - ((i * 3) % 5);
            int len = length - ((i * 5) % 7);
            for (int k = 0; k < len; k++)
            {
                int x = start - k;
                c.Put(x, y, k < len / 3 ? core : streak);
            }
        }

        if (level == 4)
        {
            // Beyond the maximum the hero leaves an afterimage.
            var ghost = Canvas.FromMap(Dash);
            ghost.Silhouette(Palette.LightPurple);
            c.Blit(ghost, 17, 0);
        }

        var body = Outlined(Dash);
        c.Blit(body, 24, 0);
        return c;
    }

    private static Canvas DownFrame()
    {
        var c = Canvas.FromMap(Down);
        // The spinning stars above the head stay unlined; only the body gets an outline.
        var stars = new Canvas(16, 16);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                stars[x, y] = c[x, y];
                c[x, y] = 0;
            }
        }

        c.Outline(Palette.Ink);
        c.Blit(stars, 0, 0);
        return c;
    }
}
