/*
 * Opens each of four panels by key presses, as a player would, and checks that the active buttons,
 * sliders and toggles under the panel's root lie within the bounds of its frame. Open drives the
 * session and returns two names, the root to search and the object whose bounds are the frame; the
 * theory looks both up, and Walk visits the tree below the root. The scene is picked from the
 * panel's name before Open runs, so the pause cases must keep their "pause" prefix to start in the
 * run.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Controls;

/// <summary>The panels that open over a screen keep every control they offer inside their frame.</summary>
public class PanelFitTests
{
    /// <summary>A panel as a player opens it with the keys, and the object whose picture is its frame.</summary>
    public static TheoryData<string> Panels => new() { "title keys", "pause keys", "pause", "quit" };

    private static (string Root, string Frame) Open(PcSession s, string panel)
    {
        var keys = Hands.Keyboard;
        switch (panel)
        {
            case "title keys":
                s.Until(() => s.MenuAtRest, "the main menu");
                s.Press(keys.Down);
                s.Press(keys.Down);
                s.Press(keys.Confirm);
                s.Until(() => !s.Title.locks, "the options");
                s.TabTo(keys, SettingsRows.Keys);
                s.Press(keys.Confirm);
                return (BindingsPanel.RootName, "Bindings Frame");
            case "pause keys":
                s.Until(() => s.Playing && s.Hero.locktimer < 0, "the run's start");
                s.Press(keys.Pause);
                s.TabTo(keys, SettingsRows.Keys);
                s.Press(keys.Confirm);
                return (BindingsPanel.RootName, "Bindings Frame");
            case "pause":
                s.Until(() => s.Playing && s.Hero.locktimer < 0, "the run's start");
                s.Press(keys.Pause);
                return (RunFlowContent.PauseMenuName, "Pause Panel");
            default:
                // Names without a case of their own land here, "quit" among them, so a mistyped
                // entry in Panels would test the quit question.
                s.Until(() => s.MenuAtRest, "the main menu");
                s.Press(keys.Back);
                return (QuitQuestion.RootName, "Quit Frame");
        }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_control_of_an_open_panel_lies_inside_its_frame(string panel)
    {
        var s = new PcSession(scene: panel.StartsWith("pause", StringComparison.Ordinal) ? SceneNames.zolbexh : SceneNames.title);
        var (rootName, frameName) = Open(s, panel);
        var root = s.Host.Find(rootName);
        Assert.NotNull(root);
        var frame = s.Host.Find(frameName)!.GetComponent<UiRect>()!.Bounds;

        var outside = new List<string>();
        var controls = 0;
        Walk(root, o =>
        {
            if (o.GetComponent<UiButton>() == null && o.GetComponent<UiSlider>() == null && o.GetComponent<UiToggle>() == null)
            {
                return;
            }

            controls++;
            var b = o.GetComponent<UiRect>()!.Bounds;
            // Touching edges count as inside: in a frame at X 10 with W 100, a control at X 60
            // passes with W 50 and fails with W 51.
            if (b.X < frame.X || b.Y < frame.Y || b.X + b.W > frame.X + frame.W || b.Y + b.H > frame.Y + frame.H)
            {
                outside.Add($"{o.Name} at ({b.X}, {b.Y}) {b.W} x {b.H}");
            }
        });

        // With no controls found the list below would be empty and pass, so at least two must have
        // been measured.
        Assert.True(controls > 1, $"only {controls} controls found on {rootName}");
        Assert.True(outside.Count == 0, $"outside the frame ({frame.X}, {frame.Y}) {frame.W} x {frame.H}: {string.Join("; ", outside)}");
    }

    private static void Walk(GameObject o, Action<GameObject> visit)
    {
        // Stopping here skips the whole subtree, so an active control under a hidden parent is not
        // measured.
        if (!o.ActiveSelf)
        {
            return;
        }

        visit(o);
        foreach (var child in o.Children)
        {
            Walk(child, visit);
        }
    }
}
