using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content;

namespace Zolbex.Game.Services;

/// <summary>
/// One line under the result panel after a share, saying which folder the picture and the message
/// went to (or that they could not be kept), for a few seconds. The result panel stops the game's
/// time, so it counts frames, not scaled seconds.
/// </summary>
public sealed class ShareNote : GameBehaviour
{
    public const string Kept = "シェアを セーブしたよ: ";
    public const string NotKept = "シェアを セーブ できなかったよ";

    /// <summary>How long the note stays, and the last part of that in which it fades.</summary>
    public int ShowFrames = 240;
    public int FadeFrames = 40;

    /// <summary>The note's space on each side of its line, in canvas pixels.</summary>
    public const float Padding = 20f;

    public UiText text = null!;
    public UiImage backing = null!;

    /// <summary>The colours at full strength; the fade works from these.</summary>
    public Rgba textColour;
    public Rgba backingColour;

    /// <summary>The widest the line may be; a longer folder keeps its end, where its own name is.</summary>
    public float MaxWidth = 880f;

    /// <summary>
    /// The frame it ends on. It counts the game's frames, shown or not, so a note cut off by a revive
    /// does not come back with the next result panel.
    /// </summary>
    private long endsAt;

    /// <summary>Shows where the share was kept: <paramref name="folder"/>, or null when nothing was.</summary>
    public void Show(string? folder)
    {
        var line = folder == null ? NotKept : Fit(Kept, Readable(folder), text.FontSize, MaxWidth);
        text.Text = line;
        var size = text.GetComponent<UiRect>()!.Size;
        backing.GetComponent<UiRect>()!.Size = new Vector2(TextMetrics.Width(line, text.FontSize) + (2 * Padding), size.Y);
        endsAt = Host.Frame + ShowFrames;
        Paint(1f);
        GameObject.SetActive(true);
    }

    public override void OnFrame()
    {
        var left = endsAt - Host.Frame;
        if (left <= 0)
        {
            GameObject.SetActive(false);
            return;
        }

        if (left < FadeFrames)
        {
            Paint(left / (float)FadeFrames);
        }
    }

    private void Paint(float alpha)
    {
        text.Color = textColour.WithAlpha(textColour.A * alpha);
        backing.Color = backingColour.WithAlpha(backingColour.A * alpha);
    }

    /// <summary>
    /// The folder as the player knows it: the home folder as "~", and any character the game's font
    /// lacks as "?", so the line never shows an empty box.
    /// </summary>
    public static string Readable(string folder)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && folder.StartsWith(home, StringComparison.Ordinal) && (folder.Length == home.Length || folder[home.Length] is '/' or '\\'))
        {
            folder = "~" + folder[home.Length..];
        }

        var chars = folder.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (!Glyphs.All.Contains(chars[i], StringComparison.Ordinal))
            {
                chars[i] = '?';
            }
        }

        return new string(chars);
    }

    /// <summary>The lead and the folder on one line no wider than <paramref name="width"/>, the folder cut from its start when it must be.</summary>
    public static string Fit(string lead, string folder, float fontSize, float width)
    {
        var line = lead + folder;
        if (TextMetrics.Width(line, fontSize) <= width)
        {
            return line;
        }

        for (var cut = 1; cut < folder.Length; cut++)
        {
            line = lead + "…" + folder[cut..];
            if (TextMetrics.Width(line, fontSize) <= width)
            {
                return line;
            }
        }

        return lead + "…";
    }
}
