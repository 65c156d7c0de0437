using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Controls;
using Canvas = Zolbex.Game.Content.Scenes.Canvas;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// A question with yes and no over a dimmed screen, for a step that cannot be undone. Its objects are
/// named after the question ("Quit" gives "Quit Question", "Quit Yes", "Quit No", ...), so tests and
/// scenarios find each one.
/// </summary>
public static class YesNoQuestion
{
    public static readonly Vector2 PanelSize = new(640f, 300f);

    private static readonly Rgba PanelFace = Rgba.FromHex(0x1E2950);
    private static readonly Rgba Dim = new(0f, 0f, 0.05f, 0.55f);
    private static readonly Rgba DetailColour = Rgba.FromHex(0xC8D2F0);

    public static string RootOf(string name) => name + " Question";

    public static string YesOf(string name) => name + " Yes";

    public static string NoOf(string name) => name + " No";

    /// <summary>
    /// Builds the question hidden; <paramref name="yes"/> runs on yes, after <paramref name="click"/>.
    /// A <paramref name="detail"/> line under the question says what yes would cost.
    /// </summary>
    public static QuestionDialog Build(GameHost host, GameObject canvas, string name, string question, int order, Action yes, Action? click = null, string? detail = null)
    {
        var root = Canvas.Rect(host, RootOf(name), canvas, new Vector2(640f, 360f), new Vector2(Canvas.Width, Canvas.Height), order);
        var dim = Canvas.Image(host, name + " Dim", root, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), SpriteNames.UiWhite, Dim, 0, order);
        dim.BlocksPointer = true;
        var frame = Canvas.Image(host, name + " Frame", root, Vector2.Zero, PanelSize, SpriteNames.UiPanel, Rgba.White, SpriteNames.SliceBorder, order);
        frame.BlocksPointer = true;
        Canvas.Image(host, name + " Face", root, Vector2.Zero, PanelSize - new Vector2(8f, 8f), SpriteNames.UiWhite, PanelFace, 0, order);
        if (detail == null)
        {
            Canvas.Text(host, name + " Text", root, new Vector2(0f, -60f), new Vector2(560f, 60f), question, 40f, Rgba.White, order: order + 1);
        }
        else
        {
            Canvas.Text(host, name + " Text", root, new Vector2(0f, -78f), new Vector2(560f, 56f), question, 40f, Rgba.White, order: order + 1);
            Canvas.Text(host, name + " Detail", root, new Vector2(0f, -22f), new Vector2(580f, 40f), detail, 26f, DetailColour, order: order + 1);
        }

        var dialog = root.AddComponent<QuestionDialog>();
        dialog.Click = click;
        dialog.Answer = yes;
        Canvas.Button(host, YesOf(name), root, new Vector2(-130f, 70f), new Vector2(220f, 72f), "はい", 32f, order: order + 1).Clicked += dialog.Yes;
        var no = Canvas.Button(host, NoOf(name), root, new Vector2(130f, 70f), new Vector2(220f, 72f), "いいえ", 32f, order: order + 1);
        no.Clicked += dialog.No;
        dialog.NoButton = no.GetComponent<UiRect>()!;
        root.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// For the keys: the focus starts on no, so a stray press changes nothing; Escape or B answer no, and
    /// so does the pause button (the pad's START, as Escape is the keyboard's).
    /// </summary>
    public static FocusLayer Layer(QuestionDialog dialog, Func<bool>? blocked = null) => new(dialog.GameObject)
    {
        Blocked = blocked,
        Start = () => dialog.NoButton,
        Back = dialog.No,
        Shortcuts = [(GameAction.Pause, dialog.No)],
    };
}

/// <summary>A yes/no question's answers: no closes it, yes does what was asked.</summary>
public sealed class QuestionDialog : GameBehaviour
{
    public UiRect NoButton { get; set; } = null!;

    public Action? Click { get; set; }

    public Action Answer { get; set; } = static () => { };

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open()
    {
        GameObject.SetActive(true);
        Click?.Invoke();
    }

    public void Yes()
    {
        Click?.Invoke();
        Answer();
    }

    public void No()
    {
        GameObject.SetActive(false);
        Click?.Invoke();
    }
}
