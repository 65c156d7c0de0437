using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Hero;

/// <summary>
/// The message line's one form: a fixed text followed by the run's earnings so far in decimal,
/// so the line reads as the reward and then the total. Composed in a reused buffer and handed to the
/// line as characters, so a message makes no garbage. The buffer is the game's own (each host has one).
/// </summary>
public static class RewardMessage
{
    public static void Show(UiText line, string text) => line.SetText(Compose(null, text, playermuve.JspUp));

    /// <summary>The same form with a number in front (the distance mark of the 100 m bonus).</summary>
    public static void Show(UiText line, int lead, string text) => line.SetText(Compose(lead, text, playermuve.JspUp));

    private static ReadOnlySpan<char> Compose(int? lead, string text, int total)
    {
        // two numbers of at most 11 characters each around the text
        var need = text.Length + 24;
        var state = RunWideState.Current;
        var buffer = state.MessageBuffer;
        if (buffer.Length < need)
        {
            buffer = state.MessageBuffer = new char[need * 2];
        }

        var span = buffer.AsSpan();
        var n = 0;
        if (lead is { } l)
        {
            l.TryFormat(span, out var w, default, System.Globalization.CultureInfo.InvariantCulture);
            n += w;
        }

        text.AsSpan().CopyTo(span[n..]);
        n += text.Length;
        total.TryFormat(span[n..], out var t, default, System.Globalization.CultureInfo.InvariantCulture);
        n += t;
        return span[..n];
    }
}
