using Zolbex.Engine;
using Zolbex.Game.Content.Art;

namespace Zolbex.Game.Content;

/// <summary>
/// The colour-blind palette, a setting of our own: while it is on, the Middle class's green and the
/// High class's red become yellow and vermillion wherever the classes show (the enemies, their shots,
/// the gauge and its word, the how-to swatches and the board's pictures). The hero's ring keeps its
/// colours: its animation already shows the level. Saved under a key of its own beside the thirty.
/// </summary>
public static class ColourBlindPalette
{
    /// <summary>1 while the palette is on; absent or 0 keeps the game's own colours.</summary>
    public const string Key = "ColourBlind";

    /// <summary>The setting's name in the title's options and the pause menu, and its two states.</summary>
    public const string SettingName = "いろのみわけ";
    public const string OnText = "みわけやすい";
    public const string OffText = "ふつう";

    /// <summary>The gauge's colours for the two classes that colour blindness confuses, and their stand-ins.</summary>
    private static readonly (Rgba Own, Rgba ColourBlind)[] GaugeSwaps =
    [
        (new Rgba(0, 1, 0), Entry(Palette.CbMiddle)),
        (new Rgba(0, 1, 0.5f), Entry(Palette.CbMiddleLight)),
        (new Rgba(1, 0, 0), Entry(Palette.CbHigh)),
        (new Rgba(1, 0.5f, 0.5f), Entry(Palette.CbHighLight)),
    ];

    public static bool IsOn(IPreferenceStore prefs) => prefs.GetInt(Key) == 1;

    /// <summary>Whether the host draws in the colour-blind palette now.</summary>
    public static bool Showing(GameHost host) => host.Sprites.UseVariants;

    /// <summary>Draws the host's scenes in the palette the store asks for; every scene calls it as it is built.</summary>
    public static void Apply(GameHost host) => host.Sprites.UseVariants = IsOn(host.Prefs);

    /// <summary>Switches the palette, saves the choice at once and shows it from the next frame.</summary>
    public static void Set(GameHost host, bool on)
    {
        host.Prefs.SetInt(Key, on ? 1 : 0);
        host.Prefs.Flush();
        Apply(host);
    }

    /// <summary>A colour of the gauge's table as the palette in use shows it.</summary>
    public static Rgba Shown(GameHost host, Rgba colour)
    {
        if (!Showing(host))
        {
            return colour;
        }

        foreach (var (own, colourBlind) in GaugeSwaps)
        {
            if (own == colour)
            {
                return colourBlind;
            }
        }

        return colour;
    }

    private static Rgba Entry(byte index)
    {
        var c = Palette.Colour(index);
        return new Rgba((c & 0xFF) / 255f, ((c >> 8) & 0xFF) / 255f, ((c >> 16) & 0xFF) / 255f);
    }
}
