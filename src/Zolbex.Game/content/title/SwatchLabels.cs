using Zolbex.Engine;

namespace Zolbex.Game.Content.Title;

/// <summary>The how-to panel's class lines name the colours of the palette on show, switched the frame it changes.</summary>
public sealed class SwatchLabels : GameBehaviour
{
    /// <summary>One line per strength class, weakest first.</summary>
    public UiText[] Texts = [];

    private string[] own = [];
    private string[] colourBlind = [];
    private bool? shown;

    public override void OnCreate()
    {
        var classes = StrengthClasses.All;
        own = new string[classes.Length];
        colourBlind = new string[classes.Length];
        for (var i = 0; i < classes.Length; i++)
        {
            own[i] = classes[i].Line(colourBlind: false);
            colourBlind[i] = classes[i].Line(colourBlind: true);
        }
    }

    public override void OnFrame()
    {
        var on = ColourBlindPalette.Showing(Host);
        if (shown == on)
        {
            return;
        }

        shown = on;
        var lines = on ? colourBlind : own;
        for (var i = 0; i < Texts.Length && i < lines.Length; i++)
        {
            Texts[i].Text = lines[i];
        }
    }
}
