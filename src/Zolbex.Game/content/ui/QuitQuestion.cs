using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Canvas = Zolbex.Game.Content.Scenes.Canvas;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// "ゲームを おわる？" with yes and no, over the title's main menu: asked by Escape there and by the
/// menu's quit button. Yes saves and closes the window; no, Escape or B go back to the menu.
/// </summary>
public static class QuitQuestion
{
    public const string RootName = "Quit Question";
    public const string YesName = "Quit Yes";
    public const string NoName = "Quit No";

    /// <summary>The main menu's button that asks.</summary>
    public const string ButtonName = "Quit Button";

    public const string Question = "ゲームを おわる？";

    public static readonly Vector2 PanelSize = new(640f, 300f);

    private static readonly Rgba PanelFace = Rgba.FromHex(0x1E2950);
    private static readonly Rgba Dim = new(0f, 0f, 0.05f, 0.55f);

    public static QuitDialog Build(GameHost host, GameObject canvas, int order, Action? click = null)
    {
        var root = Canvas.Rect(host, RootName, canvas, new Vector2(640f, 360f), new Vector2(Canvas.Width, Canvas.Height), order);
        var dim = Canvas.Image(host, "Quit Dim", root, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), SpriteNames.UiWhite, Dim, 0, order);
        dim.BlocksPointer = true;
        var frame = Canvas.Image(host, "Quit Frame", root, Vector2.Zero, PanelSize, SpriteNames.UiPanel, Rgba.White, SpriteNames.SliceBorder, order);
        frame.BlocksPointer = true;
        Canvas.Image(host, "Quit Face", root, Vector2.Zero, PanelSize - new Vector2(8f, 8f), SpriteNames.UiWhite, PanelFace, 0, order);
        Canvas.Text(host, "Quit Text", root, new Vector2(0f, -60f), new Vector2(560f, 60f), Question, 40f, Rgba.White, order: order + 1);

        var dialog = root.AddComponent<QuitDialog>();
        dialog.Click = click;
        Canvas.Button(host, YesName, root, new Vector2(-130f, 70f), new Vector2(220f, 72f), "はい", 32f, order: order + 1).Clicked += dialog.Yes;
        var no = Canvas.Button(host, NoName, root, new Vector2(130f, 70f), new Vector2(220f, 72f), "いいえ", 32f, order: order + 1);
        no.Clicked += dialog.No;
        dialog.NoButton = no.GetComponent<UiRect>()!;
        root.SetActive(false);
        return dialog;
    }

    /// <summary>For the keys: the focus starts on no, so a stray press keeps the game open.</summary>
    public static FocusLayer Layer(QuitDialog dialog) => new(dialog.GameObject)
    {
        Start = () => dialog.NoButton,
        Back = dialog.No,
    };
}

/// <summary>The quit question's answers.</summary>
public sealed class QuitDialog : GameBehaviour
{
    public UiRect NoButton { get; set; } = null!;

    public Action? Click { get; set; }

    public void Open()
    {
        GameObject.SetActive(true);
        Click?.Invoke();
    }

    /// <summary>Saves what there is and asks the window to close.</summary>
    public void Yes()
    {
        Click?.Invoke();
        Prefs.Flush();
        Host.Platform.Window.Close();
    }

    public void No()
    {
        GameObject.SetActive(false);
        Click?.Invoke();
    }
}
