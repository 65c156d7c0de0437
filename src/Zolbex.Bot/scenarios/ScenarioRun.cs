using Zolbex.Engine;
using Zolbex.Game.Bot;

namespace Zolbex.Game.Scenarios;

/// <summary>
/// A scenario under way on a host: it loads the scenario's scene and then, at the start of every
/// frame, moves through the steps. Once the last step is over it is <see cref="Done"/> and writes no
/// more input; a step that waits longer than its patience leaves it <see cref="Stuck"/>.
/// </summary>
public sealed class ScenarioRun
{
    private readonly Scenario scenario;
    private readonly ZolbexBot bot;
    private int index;
    private int stepFrames;
    private bool botWanted;
    private bool botOn;
    private bool attached;

    private ScenarioRun(GameHost host, Scenario scenario)
    {
        Host = host;
        this.scenario = scenario;
        bot = new ZolbexBot(host);
    }

    public GameHost Host { get; }

    public string Name => scenario.Name;

    /// <summary>The last step is over: the screen shows what the scenario was after.</summary>
    public bool Done => index >= scenario.Steps.Count;

    /// <summary>Why the scenario could not go on, or null.</summary>
    public string? Stuck { get; private set; }

    /// <summary>Frames the scenario has run.</summary>
    public int Frames { get; private set; }

    /// <summary>Loads the scenario's scene on the host and starts driving it.</summary>
    public static ScenarioRun Start(GameHost host, Scenario scenario)
    {
        var run = new ScenarioRun(host, scenario);
        host.LoadSceneNow(scenario.Scene);
        host.FrameStarting += run.OnFrameStarting;
        run.attached = true;
        return run;
    }

    /// <summary>Stops driving the host (the bot too, if it plays).</summary>
    public void Stop()
    {
        if (attached)
        {
            Host.FrameStarting -= OnFrameStarting;
            attached = false;
        }

        botWanted = false;
        LetBotPlay(false);
    }

    internal void SetBot(bool on)
    {
        botWanted = on;
        LetBotPlay(on && HeroTakesInput());
    }

    /// <summary>
    /// The bot holds the charge key for as long as it thinks it is charging, so a press that the hero
    /// ignored (in the first frames of a run) would stay held for good: it only plays once the hero
    /// takes input, and starts afresh after a retry.
    /// </summary>
    private void LetBotPlay(bool on)
    {
        if (on == botOn)
        {
            return;
        }

        botOn = on;
        if (on)
        {
            bot.Attach();
        }
        else
        {
            bot.Detach();
        }
    }

    private bool HeroTakesInput() =>
        Host.Find(State.ObjectNames.player)?.GetComponent<Hero.playermuve>() is { locktimer: < 0 };

    private void OnFrameStarting(GameHost host)
    {
        if (Done || Stuck != null)
        {
            return;
        }

        Frames++;
        if (botWanted)
        {
            LetBotPlay(HeroTakesInput());
        }

        while (!Done)
        {
            var step = scenario.Steps[index];
            if (!step.Advance(this))
            {
                if (++stepFrames > step.Patience)
                {
                    Stuck = string.Concat("scenario '", scenario.Name, "' waited too long for ", step.What);
                    Stop();
                }

                return;
            }

            index++;
            stepFrames = 0;
        }
    }
}
