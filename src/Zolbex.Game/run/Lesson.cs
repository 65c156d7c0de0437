using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Controls;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Run;

/// <summary>
/// The first-run lesson, step by step: jump; a charge let go while the gauge is low, which gives the
/// jump back; the flap, which climbs; the full charge and its dash; the brake; and the bottom edge,
/// which ends a run whatever the hearts say. Each step waits until the player has done it (or skips it).
/// Where the player must act while the run would carry on (the brake during a dash, the climb back at
/// the top of a jump, a hero sinking toward the bottom edge), the run stands still as the pause stands
/// it, until the player presses what the step asks for. The lesson changes no rule: once it is over
/// (finished, skipped, or the run ended) it holds nothing and the run goes on as ever.
/// <para>
/// It is built before the hero, so that in the frame in which it lets the run go on again the hero's
/// own frame update already sees the key that was pressed.
/// </para>
/// </summary>
public sealed class Lesson : GameBehaviour
{
    public const string ObjectName = "Lesson";

    /// <summary>What the player presses to let a held run go on.</summary>
    public enum Press
    {
        None,
        Jump,
        Charge,
    }

    // tuning: heights in world units, gauge points, frames

    /// <summary>The height the flap climbs to before a dash: the middle of the screen.</summary>
    public float FlapLine = 0f;

    /// <summary>A dash is stopped for the brake step once its gauge has run down to this.</summary>
    public int BrakeAt = 260;

    /// <summary>A hero sinking below this, away from the start ground, is stopped and told how to climb.</summary>
    public float RescueY = -0.5f;

    /// <summary>... and may be stopped again once it has climbed back this far above that height.</summary>
    public float RescueRearm = 0.2f;

    /// <summary>How long "lesson clear" stays up.</summary>
    public int ClearFrames = 180;

    // set by the scene
    public playermuve hero = null!;
    public UiButton? jumpButton;
    public UiButton? chargeButton;
    public GameObject? ground;
    public GameObject panel = null!;
    public UiText header = null!;
    public UiText body = null!;
    public UiText note = null!;
    public GameObject line = null!;
    public GameObject edge = null!;
    public UiText skipLabel = null!;
    public GameObject endButton = null!;

    /// <summary>Where the skip button stands beside the end button, and alone, once the end button has gone.</summary>
    public Vector2 skipBeside;
    public Vector2 skipAlone;

    // the state: the step under way, and whether the run is held for it
    public int step;
    public bool holding;
    public Press holdFor;
    public bool rescuing;
    public bool finished;

    // what the step under way has seen the hero do
    private bool sawCharge;
    private bool sawBrake;
    private bool doing;
    private bool rescueArmed = true;
    private int clearLeft;
    private float startY;
    private came? flow;
    private string said = string.Empty;
    private int saidVersion = -1;
    private InputDevice saidDevice;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, InputDevice, Key, Key, Key), string> Filled = new();

    /// <summary>The steps, in order; the last one only says the lesson is over.</summary>
    public static readonly LessonStep[] Steps =
    [
        new("ジャンプ", "ジャンプボタン（{Jump}）を おして\nはなすと ジャンプ！", null, Press.None, static l => true, static l => l.Jumped()),
        new("チャージ", "くうちゅうで チャージボタン（{Charge}）を\nちょっとだけ おして はなそう\nLow... なら また ジャンプできる！", null, Press.Charge, static l => l.JumpTop(), static l => l.ChargeLetGo()),
        new("フラップ", "ジャンプして てっぺんで\nチャージを ちょっと、また ジャンプ！\nくりかえして せんまで のぼろう！", null, Press.None, static l => true, static l => l.AtLine()),
        new("トッシン", "せんの うえで チャージボタンを\nおしつづけて ゲージを High! まで\nためよう", null, Press.Charge, static l => l.AtLine() && l.hero.ch_flag && !l.hero.costup_flag, static l => l.HighDashRunning()),
        new("ブレーキ", "はやい ダッシュちゅうに ジャンプボタンを\nおしつづけると ブレーキ！", "ゲージが Low... に なったら\nはなして ジャンプ！", Press.Jump, static l => l.BrakeMoment(), static l => l.BrakedAndJumped()),
        new("したの はし", "したの はしに おちると ハートが あっても\nおしまい！ さがってきたら フラップで\nのぼろう！ チャージちょっと、ジャンプ！", null, Press.Charge, static l => l.FallMoment(), static l => l.Flapped()),
        new("レッスン クリア！", "ためて トッシン、さがったら フラップ！\nあそびかたから いつでも また できるよ", null, Press.None, static l => true, static l => l.clearLeft <= 0),
    ];

    /// <summary>The steps a player does (the last entry only closes the lesson).</summary>
    public static int Counted => Steps.Length - 1;

    // the steps by name, in their order in the table
    public const int JumpStep = 0;
    public const int TapStep = 1;
    public const int FlapStep = 2;
    public const int DashStep = 3;
    public const int BrakeStep = 4;

    /// <summary>The step about the bottom edge, whose climb may start with a jump or a charge tap.</summary>
    public const int EdgeStep = 5;

    /// <summary>The skip button, naming the key that does what it does (Tab, or the pad's RB once the pad is in hand).</summary>
    public const string SkipLabel = "つぎへ ({Next})";
    public const string CloseLabel = "とじる ({Next})";
    private const string HoldNote = "じかんストップ！";
    private const string Overcharge = "ゲージが Low... のうちに はなそう！\nためすぎると とびだしちゃうよ";
    private const string RescueBrake = "ジャンプボタンを おしつづけて ブレーキ！\nLow... に なったら はなして ジャンプ";
    private const string RescueTitle = "あぶない！";
    private const string RescueJump = "ジャンプボタンで ジャンプ！\nおちたら おしまいだよ";
    private const string RescueTap = "チャージを ちょっと おして はなすと\nまた ジャンプできる！";
    private static readonly string[] Headers = BuildHeaders();

    /// <summary>True while the run stands still for the lesson.</summary>
    public bool Holding => holding && !finished;

    public override void OnCreate()
    {
        startY = hero.Position.Y;
        flow = Host.Objects.FindIncludingInactive(Content.Run.RunFlowContent.CameraName)?.GetComponent<came>();
        ShowHints(false);
        Begin(0);
    }

    public override void OnFrame()
    {
        if (finished)
        {
            return;
        }

        if (RunEnded)
        {
            // the run has ended before the lesson did: it comes again with the next run
            Stop();
            return;
        }

        // a key rebound in the pause menu, or the pad taken up: the body names the key now bound
        Say(said);
        NameSkip();

        if (!PauseMenuUp() && Bindings.Of(Host).Pressed(Host.Input, GameAction.Next))
        {
            SkipStep();
            if (finished)
            {
                return;
            }
        }

        if (holding)
        {
            if (PauseMenuUp())
            {
                return;
            }

            if (!Pressed(holdFor))
            {
                // held as the pause holds: nothing moves until the player acts
                Host.TimeScale = 0f;
                return;
            }

            LetGo();
        }

        if (Paused)
        {
            return;
        }

        var s = Steps[step];
        if (step == Counted)
        {
            clearLeft--;
        }

        if (!doing)
        {
            if (!s.Begins(this))
            {
                CheckRescue();
                return;
            }

            doing = true;
            // the climb from the bottom edge starts with the jump when the hero still has it
            var press = step == EdgeStep && !hero.JumpII ? Press.Jump : s.HoldFor;
            if (press != Press.None && !PressedNow(press))
            {
                Hold(press);
                return;
            }
        }

        Watch();
        if (s.Done(this))
        {
            Next();
            return;
        }

        WarnOvercharge();
        CheckRescue();
    }

    /// <summary>The skip button (and Tab): on to the next step, letting a held run go.</summary>
    public void SkipStep()
    {
        if (finished)
        {
            return;
        }

        if (holding)
        {
            LetGo();
        }

        Next();
    }

    /// <summary>The end button: no more lesson, now or on later runs.</summary>
    public void EndLesson()
    {
        if (finished)
        {
            return;
        }

        LessonState.MarkDone(Prefs);
        Prefs.Flush();
        Stop();
    }

    private void Next()
    {
        if (step + 1 >= Steps.Length)
        {
            Stop();
            return;
        }

        Begin(step + 1);
    }

    private void Begin(int n)
    {
        step = n;
        doing = false;
        sawCharge = false;
        sawBrake = false;
        rescuing = false;
        var s = Steps[n];
        header.Text = Headers[n];
        Say(s.Tell);
        note.Text = string.Empty;
        line.SetActive(n is FlapStep or DashStep);
        edge.SetActive(n == EdgeStep);
        endButton.SetActive(n < Counted);
        skipLabel.GameObject.LocalPosition = new Vector3(n < Counted ? skipBeside : skipAlone, 0f);
        NameSkip();
        if (n == Counted)
        {
            // every step done: the lesson is not offered again
            clearLeft = ClearFrames;
            LessonState.MarkDone(Prefs);
            Prefs.Flush();
        }
    }

    private void Stop()
    {
        if (holding)
        {
            LetGo();
        }

        finished = true;
        panel.SetActive(false);
        line.SetActive(false);
        edge.SetActive(false);
        ShowHints(true);
    }

    private void Hold(Press what)
    {
        holding = true;
        holdFor = what;
        note.Text = HoldNote;
        Host.TimeScale = 0f;

        // the opening blink could leave the hero see-through for as long as the run stands; its next
        // frame sets the blink again
        if (hero.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color.WithAlpha(1f);
        }
    }

    private void LetGo()
    {
        holding = false;
        holdFor = Press.None;
        note.Text = string.Empty;
        if (rescuing)
        {
            rescuing = false;
            header.Text = Headers[step];
            Say(Steps[step].Tell);
        }
        else if (Steps[step].Then is { } then)
        {
            // the step held the run for this press: now say how it goes on
            Say(then);
        }

        if (!PauseMenuUp() && !RunEnded)
        {
            Host.TimeScale = 1f;
        }
    }

    /// <summary>
    /// A hero sinking toward the bottom edge, away from the start ground, is stopped and told the one
    /// move that climbs from where it is: the jump if it has it, a short charge if it has used it.
    /// </summary>
    private void CheckRescue()
    {
        if (step == JumpStep || step >= Counted)
        {
            return;
        }

        var y = hero.Position.Y;
        if (y >= RescueY + RescueRearm)
        {
            rescueArmed = true;
        }

        if (!rescueArmed || y >= RescueY || hero.rb.Velocity.Y >= 0f || hero.Life < 1 || hero.costup_flag || hero.Step > 0
            || StartGround.Covers(ground, hero.Position.X))
        {
            return;
        }

        Press what;
        string text;
        if (!hero.JumpII && hero.Cost <= hero.jump_lockspeed)
        {
            what = Press.Jump;
            text = RescueJump;
        }
        else if (!hero.JumpII && !hero.ch_flag)
        {
            // a fast dash sinking low: the brake holds it, and its end is a jump
            what = Press.Jump;
            text = RescueBrake;
        }
        else if (hero.JumpII && hero.ch_flag)
        {
            what = Press.Charge;
            text = RescueTap;
        }
        else
        {
            return;
        }

        rescueArmed = false;
        rescuing = true;
        header.Text = RescueTitle;
        Say(text);
        Hold(what);
    }

    /// <summary>While the steps before the dash are practised, a charge held past Low would launch a dash from too low.</summary>
    private void WarnOvercharge()
    {
        if (step is not (TapStep or FlapStep))
        {
            return;
        }

        var over = hero.costup_flag && hero.Cost > 75;
        Say(over ? Overcharge : Steps[step].Tell);
    }

    private void Watch()
    {
        sawCharge |= hero.costup_flag;
        sawBrake |= hero.Brake_flag && !hero.ch_flag;
    }

    private bool Pressed(Press what) => what switch
    {
        Press.Jump => Bindings.Of(Host).Pressed(Host.Input, GameAction.Jump) || (jumpButton?.IsHeld ?? false),
        Press.Charge => Bindings.Of(Host).Pressed(Host.Input, GameAction.Charge) || (chargeButton?.IsHeld ?? false),
        _ => true,
    };

    /// <summary>The press is down already as the moment comes: no need to stand still for it.</summary>
    private bool PressedNow(Press what) => what switch
    {
        Press.Jump => hero.Brake_flag,
        Press.Charge => hero.costup_flag,
        _ => true,
    };

    /// <summary>
    /// The body says a template, with the keys bound now in place of its tokens. The filled texts are
    /// kept (for each binding), so a step said again, or a key rebound and back, makes no garbage.
    /// </summary>
    private void Say(string template)
    {
        var keys = Bindings.Of(Host);
        var device = Host.Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (ReferenceEquals(template, said) && keys.Version == saidVersion && device == saidDevice)
        {
            return;
        }

        said = template;
        saidVersion = keys.Version;
        saidDevice = device;
        body.Text = Fill(template, keys, device);
    }

    /// <summary>A template with the keys in place, kept for each binding and device, so saying it again makes no garbage.</summary>
    private static string Fill(string template, Bindings keys, InputDevice device)
    {
        var at = (template, device, keys.KeyFor(GameAction.Jump, device), keys.KeyFor(GameAction.Charge, device), keys.KeyFor(GameAction.Pause, device));
        if (!Filled.TryGetValue(at, out var text))
        {
            text = KeyNames.Fill(template, keys, device);
            Filled[at] = text;
        }

        return text;
    }

    /// <summary>
    /// This run's result panel is up. Not the shared music flag: a retried run starts with the last
    /// run's end still in it until the hero's first frame, which comes after the lesson's.
    /// </summary>
    private bool RunEnded => hero.seen1 is { ActiveSelf: true };

    /// <summary>The skip button names the key that skips on the device in hand.</summary>
    private void NameSkip()
    {
        var device = Host.Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        var text = Fill(step < Counted ? SkipLabel : CloseLabel, Bindings.Of(Host), device);
        if (!ReferenceEquals(skipLabel.Text, text))
        {
            skipLabel.Text = text;
        }
    }

    private bool PauseMenuUp() => flow?.seen1 != null && flow.seen1.ActiveSelf;

    private void ShowHints(bool on)
    {
        // the lesson says what the start hints say, step by step
        if (hero.ch?.GetComponent<UiText>() is { } standing)
        {
            standing.Visible = on;
        }

        if (hero.ch2?.GetComponent<UiText>() is { } flying)
        {
            flying.Visible = on;
        }
    }

    // what each step waits for, read off the hero

    private bool Jumped() => hero.JumpII && hero.Position.Y > startY + 0.05f;

    private bool ChargeLetGo() => sawCharge && !hero.costup_flag && !hero.grund_lock;

    private bool AtLine() => hero.Position.Y >= FlapLine && !hero.grund_lock;

    private bool HighDashRunning() => !hero.ch_flag && !hero.costup_flag && hero.Cost > 225;

    private bool BrakeMoment() =>
        !hero.ch_flag && !hero.JumpII && !hero.costup_flag && hero.Step < 1 && hero.Cost <= BrakeAt && hero.Cost > hero.jump_lockspeed;

    private bool BrakedAndJumped() => sawBrake && hero.JumpII;

    /// <summary>A charge tap, then a jump: the climb that saves a run.</summary>
    private bool Flapped() => sawCharge && !hero.costup_flag && hero.JumpII && hero.rb.Velocity.Y > 0.5f;

    /// <summary>The top of a jump, where a charge neither stops a rise nor lets a fall run on.</summary>
    private bool JumpTop() => hero.JumpII && hero.ch_flag && !hero.grund_lock && !hero.costup_flag && hero.rb.Velocity.Y <= 0.2f;

    /// <summary>The top of a jump, or a fall: the moment to climb again.</summary>
    private bool FallMoment() => hero.ch_flag && !hero.costup_flag && !hero.grund_lock && hero.rb.Velocity.Y <= 0.15f;

    private static string[] BuildHeaders()
    {
        var headers = new string[Steps.Length];
        for (var i = 0; i < Steps.Length; i++)
        {
            headers[i] = i < Counted
                ? string.Concat("レッスン ", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "/", Counted.ToString(System.Globalization.CultureInfo.InvariantCulture), "  ", Steps[i].Title)
                : Steps[i].Title;
        }

        return headers;
    }
}

/// <summary>
/// One step of the lesson: its title, what it tells the player, what it says once the player is at
/// it, the press a held run waits for, the moment the step begins (holding the run if it names a press),
/// and what counts as done.
/// </summary>
public sealed record LessonStep(
    string Title,
    string Tell,
    string? Then,
    Lesson.Press HoldFor,
    Func<Lesson, bool> Begins,
    Func<Lesson, bool> Done);
