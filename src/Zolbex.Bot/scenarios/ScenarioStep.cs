using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Scenarios;

/// <summary>
/// One step of a scenario. It runs at the start of a frame, before the frame reads its input, and
/// writes input the way a player's hands would: keys through <see cref="InputState.SetKey"/>, clicks
/// through the pointer, so every press reaches the game through its own handlers.
/// </summary>
public abstract class ScenarioStep
{
    /// <summary>Frames a waiting step may wait before the scenario counts as stuck.</summary>
    public const int DefaultPatience = 3600;

    /// <summary>What the step is for, for the message of a stuck scenario.</summary>
    public abstract string What { get; }

    /// <summary>Frames this step may take; past them the scenario is stuck.</summary>
    public virtual int Patience => DefaultPatience;

    /// <summary>Does this frame's share of the step; true once the step is over (the next one starts at once).</summary>
    public abstract bool Advance(ScenarioRun run);
}

/// <summary>Lets a number of frames pass.</summary>
public sealed class WaitFrames(int frames) : ScenarioStep
{
    private readonly int length = frames;
    private int left = frames;

    public override string What => "a pause of " + length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames";

    public override int Patience => length + 1;

    public override bool Advance(ScenarioRun run) => left-- <= 0;
}

/// <summary>Waits until something holds.</summary>
public sealed class WaitUntil(string what, Func<GameHost, bool> holds, int patience = ScenarioStep.DefaultPatience) : ScenarioStep
{
    public override string What => what;

    public override int Patience => patience;

    public override bool Advance(ScenarioRun run) => holds(run.Host);
}

/// <summary>Puts a key down or lets it go, as a player holding it would.</summary>
public sealed class HoldKey(Key key, bool down) : ScenarioStep
{
    public override string What => (down ? "pressing " : "letting go of ") + key;

    public override bool Advance(ScenarioRun run)
    {
        run.Host.Input.SetKey(key, down);
        return true;
    }
}

/// <summary>A key tapped as a player's finger would: down before one frame, up before the next; the step ends once both were seen.</summary>
public sealed class PressKey(Key key) : ScenarioStep
{
    private int stage;

    public override string What => "a press of " + key;

    public override bool Advance(ScenarioRun run)
    {
        switch (stage++)
        {
            case 0:
                run.Host.Input.SetKey(key, true);
                return false;
            case 1:
                run.Host.Input.SetKey(key, false);
                return false;
            default:
                stage = 0;
                return true;
        }
    }
}

/// <summary>
/// Clicks a button with the pointer: once the button is the topmost thing under its own centre (on
/// show, not under a shutter or a panel), the pointer goes down there, and up the next frame. The
/// step ends a frame later, once the click has been handled, so the next step sees what it did.
/// </summary>
public sealed class ClickOn(string objectName) : ScenarioStep
{
    private Vector2 at;
    private int stage;

    public override string What => "a click on '" + objectName + "'";

    public override bool Advance(ScenarioRun run)
    {
        var host = run.Host;
        if (stage == 2)
        {
            return true;
        }

        if (stage == 1)
        {
            host.Input.SetPointer(at, false);
            stage = 2;
            return false;
        }

        var target = host.Find(objectName)?.GetComponent<UiRect>();
        if (target == null)
        {
            return false;
        }

        var (x, y, w, h) = target.Bounds;
        var centre = new Vector2(x + (w / 2f), y + (h / 2f));
        if (host.Ui.HitTest(centre) != target)
        {
            return false;
        }

        at = centre;
        host.Input.SetPointer(at, true);
        stage = 1;
        return false;
    }
}

/// <summary>Lets the bot play from here on, or takes the keys back from it.</summary>
public sealed class BotPlays(bool on) : ScenarioStep
{
    public override string What => on ? "the bot taking over" : "the bot letting go";

    public override bool Advance(ScenarioRun run)
    {
        run.SetBot(on);
        return true;
    }
}
