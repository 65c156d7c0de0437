namespace Zolbex.Desktop;

/// <summary>The outline every outlined text is drawn with: its colour and thickness.</summary>
public static class TextOutline
{
    /// <summary>The outline's colour; it is laid at 7/8 of the text's alpha.</summary>
    public const byte R = 12, G = 10, B = 20;

    /// <summary>How thick the outline is at a drawn size: thin lines for the small texts.</summary>
    public static int Pixels(int size) => size < 24 ? 1 : 2;
}
