using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Services;

namespace Zolbex.Game.Content.Services;

/// <summary>
/// The pair of share buttons for the result panel: "シェア" keeps a screenshot and the message and
/// opens the post page; "ポスト" opens the post page straight away.
/// </summary>
public static class ShareButtons
{
    public const string ObjectName = "ShareButtons";
    public const string ShareName = "Share";
    public const string PostName = "Post";
    public const string ShareLabel = "シェア";
    public const string PostLabel = "ポスト";
    public const string ClickClip = "se_share";

    /// <summary>Each button: large enough to hit with a finger or a mouse at a glance.</summary>
    public static readonly Vector2 ButtonSize = new(200, 72);
    public const float Gap = 24f;
    public const float FontSize = 32f;

    /// <summary>Where the note after a share stands, under the pair and clear of the panel they sit on.</summary>
    public const float NoteDrop = 88f;
    public const string NoteName = "Share Note";
    public const float NoteFontSize = 24f;
    public static readonly Vector2 NoteSize = new(900, 40);
    private static readonly Rgba NoteText = new(1f, 1f, 0.85f, 1f);
    private static readonly Rgba NoteBacking = new(0.04f, 0.05f, 0.12f, 0.85f);

    /// <summary>Width of the pair, for laying out the panel around it.</summary>
    public static float Width => (ButtonSize.X * 2) + Gap;

    /// <summary>
    /// The two buttons side by side, centred on <paramref name="position"/> in the parent's canvas
    /// pixels, drawn at the parent's UI order so they sit on its panel; they show and hide with it.
    /// </summary>
    public static ShareButton Build(GameHost host, GameObject parent, Vector2 position)
    {
        var order = parent.GetComponent<UiRect>()?.Order ?? 0;
        var root = Canvas.Rect(host, ObjectName, parent, position, new Vector2(Width, ButtonSize.Y), order);
        var share = root.AddComponent<ShareButton>();
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = ClickClip;

        var offset = (ButtonSize.X + Gap) / 2;
        var shareButton = Canvas.Button(host, ShareName, root, new Vector2(-offset, 0), ButtonSize, ShareLabel, FontSize, order: order);
        var postButton = Canvas.Button(host, PostName, root, new Vector2(offset, 0), ButtonSize, PostLabel, FontSize, order: order);
        share.Note = BuildNote(host, root, order);
        shareButton.Clicked += () =>
        {
            sound.PlayOneShot(sound.Clip);
            host.StartRoutine(share.Share());
        };
        postButton.Clicked += () =>
        {
            sound.PlayOneShot(sound.Clip);
            share.OnPostTwitter();
        };
        return share;
    }

    private static ShareNote BuildNote(GameHost host, GameObject root, int order)
    {
        var note = Canvas.Rect(host, NoteName, root, new Vector2(0, NoteDrop), NoteSize, order);
        var backing = Canvas.Image(host, "Share Note Backing", note, Vector2.Zero, NoteSize, "ui_white", NoteBacking, order: order);
        var text = Canvas.Text(host, "Share Note Text", note, Vector2.Zero, NoteSize, string.Empty, NoteFontSize, NoteText, order: order);
        var behaviour = note.AddComponent<ShareNote>();
        behaviour.text = text;
        behaviour.backing = backing;
        behaviour.textColour = NoteText;
        behaviour.backingColour = NoteBacking;
        behaviour.MaxWidth = NoteSize.X - (2 * ShareNote.Padding);
        note.SetActive(false);
        return behaviour;
    }
}
