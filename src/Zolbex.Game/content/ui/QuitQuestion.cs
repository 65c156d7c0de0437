using Zolbex.Engine;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// "ゲームを おわる？" over the title's main menu: asked by Escape there and by the menu's quit button.
/// Yes saves and closes the window; no, Escape or B go back to the menu.
/// </summary>
public static class QuitQuestion
{
    private const string Name = "Quit";

    public static readonly string RootName = YesNoQuestion.RootOf(Name);
    public static readonly string YesName = YesNoQuestion.YesOf(Name);
    public static readonly string NoName = YesNoQuestion.NoOf(Name);

    /// <summary>The main menu's button that asks.</summary>
    public const string ButtonName = "Quit Button";

    public const string Question = "ゲームを おわる？";

    public static QuestionDialog Build(GameHost host, GameObject canvas, int order, Action? click = null) =>
        YesNoQuestion.Build(host, canvas, Name, Question, order, () =>
        {
            host.Prefs.Flush();
            host.Platform.Window.Close();
        }, click);

    public static FocusLayer Layer(QuestionDialog dialog) => YesNoQuestion.Layer(dialog);
}
