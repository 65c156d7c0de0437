using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.State;

namespace Zolbex.Soak;

/// <summary>
/// A restless player beside the bot: it presses whatever widget is on screen (through the pointer, so
/// only what a person could reach), taps every key, drags sliders, clicks outside the window, loses the
/// focus, mashes both buttons and both keys in one frame, and picks what the bot does on the result
/// panel. Its choices come from its own seeded source, never the game's.
/// </summary>
public sealed class Monkey
{
    /// <summary>Chance per frame of a pointer press, in the title and in play.</summary>
    public double TitlePressChance { get; init; } = 1.0 / 25;

    public double PlayPressChance { get; init; } = 1.0 / 90;

    public double KeyTapChance { get; init; } = 1.0 / 150;

    public double FocusLossChance { get; init; } = 1.0 / 2500;

    public double StormChance { get; init; } = 1.0 / 1500;

    /// <summary>Chance per frame, while the pause menu is up, of reaching for the way back into the run.</summary>
    public double ResumeChance { get; init; } = 1.0 / 120;

    /// <summary>Share of runs in which the monkey takes the controls from the bot at some point and lets the hero fall.</summary>
    public double DistractionChance { get; init; } = 0.6;

    /// <summary>Frames in the title after which the monkey heads for the start button.</summary>
    public int MinPatience { get; init; } = 300;

    public int MaxPatience { get; init; } = 2400;

    private static readonly Key[] Keys =
    [
        Key.Z, Key.C, Key.Escape, Key.Enter, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right, Key.Backspace, Key.Tab, Key.F1,
    ];

    private readonly GameHost host;
    private readonly ZolbexBot bot;
    private readonly Random random;
    private readonly List<UiRect> targets = [];
    private readonly Dictionary<string, long> pressedWidgets = new(StringComparer.Ordinal);
    private int holdFrames;
    private Vector2 dragTo;
    private int focusFrames;
    private long titleFrames;
    private int patience;
    private string? lastScene;
    private long playFrames;
    private long distractAt = -1;
    private bool distracted;

    public Monkey(GameHost host, ZolbexBot bot, int seed)
    {
        this.host = host;
        this.bot = bot;
        random = new Random(seed);
        patience = random.Next(MinPatience, MaxPatience);
    }

    /// <summary>Widget names pressed, with how often.</summary>
    public IReadOnlyDictionary<string, long> PressedWidgets => pressedWidgets;

    public long Presses { get; private set; }

    public long Taps { get; private set; }

    public long FocusLosses { get; private set; }

    public long Storms { get; private set; }

    public long Distractions { get; private set; }

    public long OutsidePresses { get; private set; }

    /// <summary>Plays one frame's worth of input; call before each step.</summary>
    public void Act()
    {
        if (host.SceneName != lastScene)
        {
            lastScene = host.SceneName;
            titleFrames = 0;
            playFrames = 0;
            patience = random.Next(MinPatience, MaxPatience);
            if (distracted)
            {
                distracted = false;
                bot.Attach();
            }

            if (host.SceneName == SceneNames.zolbexh)
            {
                bot.OnResult = (ResultChoice)random.Next(3);
                distractAt = random.NextDouble() < DistractionChance ? random.Next(600, 6000) : -1;
            }
        }

        Distraction();

        Focus();
        Pointer();
        if (random.NextDouble() < KeyTapChance)
        {
            Taps++;
            host.Input.Tap(Keys[random.Next(Keys.Length)]);
        }

        if (random.NextDouble() < StormChance)
        {
            Storm();
        }
    }

    /// <summary>
    /// The bot plays well enough to keep most runs going until someone quits; now and then the monkey
    /// takes over and lets the hero fall, so result panels, revives and retries come often too.
    /// </summary>
    private void Distraction()
    {
        if (host.SceneName != SceneNames.zolbexh)
        {
            return;
        }

        playFrames++;
        if (!distracted && playFrames == distractAt)
        {
            Distractions++;
            distracted = true;
            bot.Detach();
        }
        else if (distracted && Game.Run.came.seenFlag == Game.Run.came.MusicResult)
        {
            // fallen: the bot answers the result panel
            distracted = false;
            bot.Attach();
        }
    }

    private void Focus()
    {
        if (focusFrames > 0)
        {
            if (--focusFrames == 0)
            {
                host.Input.WindowFocused = true;
            }

            return;
        }

        if (random.NextDouble() < FocusLossChance)
        {
            FocusLosses++;
            focusFrames = random.Next(1, 180);
            host.Input.WindowFocused = false;
        }
    }

    private void Pointer()
    {
        var input = host.Input;
        if (holdFrames > 0)
        {
            // a drag glides towards where it will be let go
            var p = input.PointerPosition;
            input.SetPointer(Vector2.Lerp(p, dragTo, 0.3f), true);
            if (--holdFrames == 0)
            {
                input.SetPointer(dragTo, false);
            }

            return;
        }

        var inTitle = host.SceneName == SceneNames.title;
        if (inTitle && ++titleFrames > patience && PressNamed("Start Button", "Back"))
        {
            return;
        }

        if (!inTitle && host.TimeScale == 0f && random.NextDouble() < ResumeChance && PressNamed("Resume", null))
        {
            return;
        }

        if (random.NextDouble() >= (inTitle ? TitlePressChance : PlayPressChance))
        {
            return;
        }

        Presses++;
        Vector2 at;
        var roll = random.NextDouble();
        if (roll < 0.75 && PickWidget() is { } w)
        {
            at = InsideOf(w);
            Count(w.GameObject.Name);
        }
        else if (roll < 0.9)
        {
            at = new Vector2(random.NextSingle() * 1280f, random.NextSingle() * 720f);
        }
        else
        {
            OutsidePresses++;
            at = Outside();
        }

        input.SetPointer(at, true);
        holdFrames = random.Next(1, 25);

        // most presses are let go where they were made; some are dragged off, some far off the window
        var let = random.NextDouble();
        dragTo = let < 0.7 ? at : let < 0.95 ? at + new Vector2(random.Next(-400, 400), random.Next(-200, 200)) : Outside();
    }

    /// <summary>
    /// Heads for one button when it is on screen, or else for a way back towards it (the title's
    /// start button from a panel). Says whether it found either; presses only now and then.
    /// </summary>
    private bool PressNamed(string name, string? backSuffix)
    {
        UiRect? start = null;
        UiRect? back = null;
        foreach (var r in host.Ui.Ordered)
        {
            if (!Reachable(r))
            {
                continue;
            }

            var n = r.GameObject.Name;
            if (n == name)
            {
                start = r;
            }
            else if (backSuffix != null && n.EndsWith(backSuffix, StringComparison.Ordinal))
            {
                back = r;
            }
        }

        var target = start ?? back;
        if (target == null || (backSuffix != null && random.Next(20) != 0))
        {
            return target != null;
        }

        var at = InsideOf(target);
        Count(target.GameObject.Name);
        Presses++;
        host.Input.SetPointer(at, true);
        holdFrames = random.Next(1, 6);
        dragTo = at;
        return true;
    }

    /// <summary>Everything at once, in a random order: both keys and both buttons pressed and let go in one frame.</summary>
    private void Storm()
    {
        Storms++;
        var input = host.Input;
        var jump = host.Find(ObjectNames.JUNMB)?.GetComponent<UiButton>();
        var charge = host.Find(ObjectNames.CARB)?.GetComponent<UiButton>();
        for (var i = 0; i < 12; i++)
        {
            switch (random.Next(6))
            {
                case 0:
                    input.SetKey(Key.Z, random.Next(2) == 0);
                    break;
                case 1:
                    input.SetKey(Key.C, random.Next(2) == 0);
                    break;
                case 2:
                    jump?.Press();
                    break;
                case 3:
                    jump?.Release();
                    break;
                case 4:
                    charge?.Press();
                    break;
                default:
                    charge?.Release();
                    break;
            }
        }

        input.SetKey(Key.Z, false);
        input.SetKey(Key.C, false);
    }

    private UiRect? PickWidget()
    {
        targets.Clear();
        foreach (var r in host.Ui.Ordered)
        {
            if (Reachable(r))
            {
                targets.Add(r);
            }
        }

        return targets.Count == 0 ? null : targets[random.Next(targets.Count)];
    }

    private bool Reachable(UiRect r)
    {
        var o = r.GameObject;
        if (o.IsDestroyed || !o.ActiveInHierarchy)
        {
            return false;
        }

        var interactive = r.GetComponent<UiButton>() is { Interactable: true }
            || r.GetComponent<UiSlider>() is { Interactable: true }
            || r.GetComponent<UiToggle>() is { Interactable: true };

        // only what is on top under its centre: a person cannot press through a panel
        return interactive && host.Ui.HitTest(Centre(r)) == r;
    }

    private static Vector2 Centre(UiRect r)
    {
        var (x, y, w, h) = r.Bounds;
        return new Vector2(x + (w / 2f), y + (h / 2f));
    }

    private Vector2 InsideOf(UiRect r)
    {
        var (x, y, w, h) = r.Bounds;
        return new Vector2(x + (w * (0.2f + (0.6f * random.NextSingle()))), y + (h * (0.2f + (0.6f * random.NextSingle()))));
    }

    private Vector2 Outside() => random.Next(4) switch
    {
        0 => new Vector2(-random.Next(1, 5000), random.Next(-5000, 5000)),
        1 => new Vector2(1280 + random.Next(1, 5000), random.Next(-5000, 5000)),
        2 => new Vector2(random.Next(-5000, 5000), -random.Next(1, 5000)),
        _ => new Vector2(random.Next(-5000, 5000), 720 + random.Next(1, 5000)),
    };

    private void Count(string name) => pressedWidgets[name] = pressedWidgets.GetValueOrDefault(name) + 1;
}
