namespace Zolbex.Game.Content.Art;

/// <summary>
/// The one palette of the game. Every sprite is painted from these entries (with alpha where a
/// sprite is soft or translucent), so the whole screen hangs together. Gradients are dithered
/// between entries rather than blended, which keeps the pixel look.
/// The colour language: blue, green, red and black enemies tell the speed needed to break them.
/// </summary>
internal static class Palette
{
    public const byte Clear = 0;
    public const byte Ink = 1;
    public const byte Black = 2;
    public const byte DarkGrey = 3;
    public const byte Grey = 4;
    public const byte LightGrey = 5;
    public const byte White = 6;
    public const byte Navy = 7;
    public const byte Blue = 8;
    public const byte LightBlue = 9;
    public const byte Cyan = 10;
    public const byte DarkGreen = 11;
    public const byte Green = 12;
    public const byte LightGreen = 13;
    public const byte DarkRed = 14;
    public const byte Red = 15;
    public const byte Salmon = 16;
    public const byte DarkOrange = 17;
    public const byte Orange = 18;
    public const byte Gold = 19;
    public const byte Yellow = 20;
    public const byte Pink = 21;
    public const byte LightPink = 22;
    public const byte Purple = 23;
    public const byte LightPurple = 24;
    public const byte DeepPurple = 25;
    public const byte Brown = 26;
    public const byte Tan = 27;
    public const byte Cream = 28;
    public const byte SkyHigh = 29;
    public const byte SkyPale = 30;
    public const byte HillFar = 31;

    // the colour-blind palette's Middle and High bodies (yellow and vermillion), which stay apart
    // from each other, from the blue and from the black under every common colour blindness
    public const byte CbMiddleDark = 32;
    public const byte CbMiddle = 33;
    public const byte CbMiddleLight = 34;
    public const byte CbHighDark = 35;
    public const byte CbHigh = 36;
    public const byte CbHighLight = 37;

    /// <summary>0xRRGGBB of each entry, in index order.</summary>
    private static readonly uint[] Rgb =
    [
        0x000000, // Clear
        0x16121f, // Ink: the outline of every play object
        0x0c0c14, // Black: body of the strongest enemies
        0x3b3d4f, // DarkGrey
        0x6b7088, // Grey
        0xadb3c6, // LightGrey
        0xf7f7f2, // White
        0x1d2f7a, // Navy
        0x2f66dd, // Blue
        0x79b8ff, // LightBlue
        0x66f0f0, // Cyan
        0x17663a, // DarkGreen
        0x2db34a, // Green
        0x9ef06a, // LightGreen
        0x7c1428, // DarkRed
        0xdd2e3a, // Red
        0xff8a78, // Salmon
        0xb0501a, // DarkOrange
        0xf58a22, // Orange
        0xe8a91a, // Gold
        0xffe95e, // Yellow
        0xff5fa8, // Pink
        0xffb8da, // LightPink
        0x8c3bd1, // Purple
        0xc894ff, // LightPurple
        0x311a52, // DeepPurple
        0x6e4326, // Brown
        0xd69a68, // Tan
        0xfff2d2, // Cream
        0x4a8ae8, // SkyHigh
        0xb9e2ff, // SkyPale
        0x5f9fc0, // HillFar
        0xa88a00, // CbMiddleDark
        0xffe040, // CbMiddle
        0xfff4a8, // CbMiddleLight
        0x6e1a00, // CbHighDark
        0xcc3300, // CbHigh
        0xff7a48, // CbHighLight
    ];

    /// <summary>
    /// The colour-blind palette: the green of the Middle class and the red of the High class (each with
    /// its shades) become yellow and vermillion; every other entry stays.
    /// </summary>
    private static readonly (byte From, byte To)[] ColourBlindSwaps =
    [
        (DarkGreen, CbMiddleDark), (Green, CbMiddle), (LightGreen, CbMiddleLight),
        (DarkRed, CbHighDark), (Red, CbHigh), (Salmon, CbHighLight),
    ];

    /// <summary>A sprite pixel (0xAABBGGRR) as the colour-blind palette paints it, its alpha kept.</summary>
    public static uint ColourBlind(uint pixel)
    {
        uint rgb = pixel & 0xFFFFFF;
        foreach (var (from, to) in ColourBlindSwaps)
        {
            if ((Colour(from) & 0xFFFFFF) == rgb)
            {
                return (pixel & 0xFF000000) | (Colour(to) & 0xFFFFFF);
            }
        }

        return pixel;
    }

    public static int Count => Rgb.Length;

    /// <summary>The entry as a sprite pixel (0xAABBGGRR); entry 0 is always fully transparent.</summary>
    public static uint Colour(byte index, byte alpha = 255)
    {
        if (index == Clear || alpha == 0)
        {
            return 0;
        }

        uint rgb = Rgb[index];
        return (rgb >> 16 & 0xFF) | (rgb & 0xFF00) | ((rgb & 0xFF) << 16) | ((uint)alpha << 24);
    }

    /// <summary>
    /// The legend of every character map: one character per palette entry, so maps in
    /// different files read the same. '.' and ' ' are transparent.
    /// </summary>
    public static byte FromChar(char c) => c switch
    {
        '.' or ' ' => Clear,
        'k' => Ink,
        'K' => Black,
        'd' => DarkGrey,
        'm' => Grey,
        'l' => LightGrey,
        'w' => White,
        'n' => Navy,
        'b' => Blue,
        'B' => LightBlue,
        'c' => Cyan,
        'G' => DarkGreen,
        'g' => Green,
        'v' => LightGreen,
        'R' => DarkRed,
        'r' => Red,
        's' => Salmon,
        'O' => DarkOrange,
        'o' => Orange,
        'Y' => Gold,
        'y' => Yellow,
        'p' => Pink,
        'P' => LightPink,
        'u' => Purple,
        'U' => LightPurple,
        'V' => DeepPurple,
        'h' => Brown,
        't' => Tan,
        'e' => Cream,
        'S' => SkyHigh,
        'a' => SkyPale,
        'f' => HillFar,
        _ => throw new ArgumentException($"no palette entry for map character '{c}'"),
    };
}
