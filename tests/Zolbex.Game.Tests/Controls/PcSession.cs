using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Run;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Controls;

/// <summary>The keys a player uses on one device; tests run a path once with each.</summary>
public sealed record Hands(
    string Name, Key Confirm, Key Back, Key Pause, Key Jump, Key Charge, Key Retry, Key Next, Key Up, Key Down, Key Left, Key Right)
{
    public static readonly Hands Keyboard = new("keyboard", Key.Enter, Key.Escape, Key.Escape, Key.Z, Key.C, Key.R, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right);

    /// <summary>The d-pad and the stick both steer, so the gamepad's hands use some of each.</summary>
    public static readonly Hands Gamepad = new("gamepad", Key.PadA, Key.PadB, Key.PadStart, Key.PadA, Key.PadB, Key.PadY, Key.PadRB, Key.PadUp, Key.StickDown, Key.PadLeft, Key.StickRight);

    public static Hands Named(string name) => name == Gamepad.Name ? Gamepad : Keyboard;

    public static TheoryData<string> Both => new() { Keyboard.Name, Gamepad.Name };

    public override string ToString() => Name;
}

/// <summary>The whole game on a headless host, played with keys only: a press is a key tapped between two frames.</summary>
internal sealed class PcSession
{
    public PcSession(IPreferenceStore? store = null, string scene = SceneNames.title)
    {
        Store = store ?? new InMemoryPreferenceStore();
        Host = ZolbexGame.CreateHeadless(Store, seed: 11);
        PlayFixture.SkipOpening();
        Host.LoadSceneNow(scene);
        Host.Step(2);
    }

    public GameHost Host { get; }

    public IPreferenceStore Store { get; }

    public MenuFocus Focus => Host.Find(PlayUiContent.CanvasName)!.GetComponent<MenuFocus>()!;

    public string? Focused => Focus.Focused?.GameObject.Name;

    public title Title => Host.Objects.FindIncludingInactive("Title Hero")!.GetComponent<title>()!;

    public came Flow => Host.Find("Play Camera")!.GetComponent<came>()!;

    public playermuve Hero => Host.Find(ObjectNames.player)!.GetComponent<playermuve>()!;

    public bool Shows(string name) => Host.Find(name) != null;

    /// <summary>A tap: down before one frame, up before the next, with both frames run.</summary>
    public void Press(Key k)
    {
        Host.Input.SetKey(k, true);
        Host.Step();
        Host.Input.SetKey(k, false);
        Host.Step();
    }

    public void Hold(Key k, bool down) => Host.Input.SetKey(k, down);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until the condition holds; fails the test when it does not within the patience.</summary>
    public void Until(Func<bool> holds, string what, int patience = 600)
    {
        for (var i = 0; i < patience; i++)
        {
            if (holds())
            {
                return;
            }

            Host.Step();
        }

        Assert.Fail($"{what} did not happen within {patience} frames");
    }

    /// <summary>Moves the focus with the next key (Tab or RB) until it is on the named control.</summary>
    public void TabTo(Hands hands, string name)
    {
        for (var i = 0; i < 40 && Focused != name; i++)
        {
            Press(hands.Next);
        }

        Assert.Equal(name, Focused);
    }

    /// <summary>The title at rest on its main menu, no panel moving.</summary>
    public bool MenuAtRest => Host.SceneName == SceneNames.title && Title is { locks: false, menu: 0 } && Shows("seen1");

    public bool Playing => Host.SceneName == SceneNames.zolbexh && Host.Find(ObjectNames.player) != null;

    public bool ResultUp => Playing && Shows(PlayUiContent.ResultPanel);

    /// <summary>A newcomer's start: a jump, a short charge near its top and the release; then the hero drops out of the screen.</summary>
    public void RunUntilTheFall(Hands hands)
    {
        Until(() => Playing && Hero.locktimer < 0, "the start lock to end");
        Press(hands.Jump);
        Step(20);
        Hold(hands.Charge, true);
        Step(30);
        Hold(hands.Charge, false);
        Until(() => ResultUp, "the fall", 3600);
    }
}
