using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Replays;
using Zolbex.Game.Run;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Bot;

/// <summary>
/// A player of our own. At the start of every frame it reads the hero and what is near it and holds or
/// lets go of the same two keys a person uses ("z" jump, "c" charge), so every move goes through the
/// hero's four button handlers. Its policy: keep to a height (a boss's, a ring's or a life piece's when
/// there is one, a cruising height otherwise) by flapping up (a jump, then a charge tap gives the jump
/// back), diving down and jumping off the end of a dash; charge in the air and let go when full; meet
/// the Dragon and the U-F-O as they charge through with a full dash timed from their phase, and the
/// Factory at its height. Before each move it looks a few frames ahead (<see cref="Foresight"/>) and
/// takes another one when something would hurt the hero: a release, a dive, a jump, a fall.
/// It draws no random numbers, so a seed and the bot together replay a run exactly.
/// Soak tests, benchmarks, screenshots, the desktop's --bot and the attract mode use it.
/// </summary>
public sealed class ZolbexBot
{
    /// <summary>The keys the bot holds; a backend that plays the bot must leave these to it.</summary>
    public static readonly Key[] Keys = [Key.Z, Key.C];

    private readonly GameHost host;
    private readonly BotSenses senses = new();
    private bool jumpHeld;
    private bool chargeHeld;
    private bool brakeHeld;
    private int resultWait;
    private Enemy1? lastBoss;
    private int lastBossHits;
    private int levelWithBoss;
    private long runStartFrame = -1;
    private long longestEnded;
    private bool attached;

    public ZolbexBot(GameHost host) => this.host = host;

    // Tuning: the designer defaults of the bot's policy.

    /// <summary>Gauge the bot charges to before releasing (0: as high as the loadout allows).</summary>
    public int ReleaseAt { get; set; }

    /// <summary>The height the bot keeps to when nothing calls for another.</summary>
    public float CruiseY { get; set; } = 0.1f;

    /// <summary>Half the band around the wanted height inside which the bot neither climbs nor sinks.</summary>
    public float Band { get; set; } = 0.05f;

    /// <summary>Below this the bot climbs at the first chance, whatever else is going on.</summary>
    public float PanicY { get; set; } = -0.9f;

    /// <summary>A move is safe enough when nothing would hurt the hero for this many frames.</summary>
    public int SafeFrames { get; set; } = 24;

    /// <summary>A dash this far above the wanted height dives.</summary>
    public float DiveGap { get; set; } = 0.3f;

    /// <summary>A short charge is let go this far below the wanted height, to climb.</summary>
    public float ClimbGap { get; set; } = 0.12f;

    /// <summary>Flapping: jump again once the rise has slowed below this ...</summary>
    public float FlapJumpBelow { get; set; } = 0.6f;

    /// <summary>... after a charge tap, made once it has slowed below this.</summary>
    public float FlapChargeBelow { get; set; } = 0.3f;

    /// <summary>The lowest and highest heights the bot will steer to.</summary>
    public float LowestTarget { get; set; } = -0.75f;

    public float HighestTarget { get; set; } = 0.8f;

    /// <summary>The step of the Dragon's big-shot phase from which a full charge is let go to meet its charge.</summary>
    public int DragonReleaseStep { get; set; } = 170;

    /// <summary>The step of the U-F-O's charge from which a full charge is let go.</summary>
    public int UfoReleaseStep { get; set; } = 80;

    /// <summary>Frames the result panel stays up before the bot chooses.</summary>
    public int ResultWaitFrames { get; set; } = 45;

    /// <summary>What the bot does on the result panel (a revive that is not offered becomes a retry).</summary>
    public ResultChoice OnResult { get; set; } = ResultChoice.Revive;

    // What the bot has seen: the soak tests and the benchmarks report these.

    /// <summary>Runs counted from result panels seen.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>Frames of play (time running) since the bot was attached.</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>The longest run so far (the one under way included), in frames from its scene load.</summary>
    public long LongestRunFrames => Math.Max(longestEnded, runStartFrame < 0 ? 0 : host.Frame - runStartFrame);

    /// <summary>The highest area index met.</summary>
    public int HighestLevel { get; private set; }

    /// <summary>Hits that cost a boss a hit point, by the hero or its shots.</summary>
    public int BossHits { get; private set; }

    public int Dives { get; private set; }

    /// <summary>Runs carried on by paying for a revive.</summary>
    public int Revives { get; private set; }

    public int Releases { get; private set; }

    /// <summary>Moves changed because the planned one would have got the hero hurt.</summary>
    public int Evasions { get; private set; }

    public BotSenses Senses => senses;

    /// <summary>The move the bot chose last (the demo's captions say what it does).</summary>
    public Move LastMove { get; private set; } = Move.Fall;

    public void Attach()
    {
        if (!attached)
        {
            host.FrameStarting += Think;
            attached = true;
        }
    }

    public void Detach()
    {
        if (attached)
        {
            host.FrameStarting -= Think;
            attached = false;
        }

        SetJump(false);
        SetCharge(false);
    }

    /// <summary>Whether the bot holds this key now (a backend that merges its own input uses it).</summary>
    public bool IsHolding(Key key) => key switch
    {
        Key.Z => jumpHeld,
        Key.C => chargeHeld,
        _ => false,
    };

    private void SetJump(bool down)
    {
        if (jumpHeld != down)
        {
            jumpHeld = down;
            host.Input.SetKey(Key.Z, down);
        }
    }

    private void SetCharge(bool down)
    {
        if (chargeHeld != down)
        {
            chargeHeld = down;
            host.Input.SetKey(Key.C, down);
        }
    }

    private void Think(GameHost h)
    {
        if (h.SceneName != SceneNames.zolbexh)
        {
            runStartFrame = -1;
            return;
        }

        var hero = h.Find(ObjectNames.player)?.GetComponent<playermuve>();
        if (hero == null)
        {
            return;
        }

        if (runStartFrame < 0 || h.Frame < runStartFrame)
        {
            runStartFrame = h.Frame;
        }

        HighestLevel = Math.Max(HighestLevel, Back.Level);
        if (h.TimeScale == 0f)
        {
            HandleResult(hero);
            return;
        }

        resultWait = 0;
        FramesPlayed++;
        var view = new HeroView(hero, h.Prefs.GetInt(SaveKeys.Ex2) == SaveKeys.OptionOn);
        senses.Look(h, view);
        CountBossHits();
        Play(view);
    }

    private void CountBossHits()
    {
        var boss = senses.Boss;
        if (boss != null && boss == lastBoss && boss.Timers < lastBossHits)
        {
            BossHits += lastBossHits - boss.Timers;
        }
        else if (boss == null && lastBoss != null && lastBoss.GameObject.IsDestroyPending && Back.Level > levelWithBoss)
        {
            // its last hit: the boss went and the area rose
            BossHits++;
        }

        if (boss != null)
        {
            levelWithBoss = Back.Level;
        }

        lastBoss = boss;
        lastBossHits = boss?.Timers ?? 0;
    }

    private void Play(in HeroView v)
    {
        if (v.Life < 1 || v.Locked)
        {
            // the buttons do nothing now; hold nothing so the first press after counts
            brakeHeld = false;
            SetJump(false);
            SetCharge(false);
            return;
        }

        // a brake is held until the gauge allows the jump that ends it; every other jump is a tap
        if (brakeHeld && v.Dashing && v.Braking && v.Cost > v.JumpLimit)
        {
            return;
        }

        brakeHeld = false;
        if (jumpHeld)
        {
            SetJump(false);
            return;
        }

        // the charge key is down but no charge fills: a dive, a tap to get the jump back, or a refused press
        if (chargeHeld && !v.Charging)
        {
            SetCharge(false);
            return;
        }

        var (target, mayRelease) = Plan();
        if (v.Charging)
        {
            if (ShouldRelease(v, target, mayRelease))
            {
                Releases++;
                SetCharge(false);
            }

            return;
        }

        if (v.OnGround)
        {
            SetJump(true);
        }
        else if (v.CanCharge)
        {
            Coast(v, target);
        }
        else
        {
            Dash(v, target);
        }
    }

    private int Safety(in HeroView v, Move move) => Foresight.FramesSafe(v, move, senses.Near);

    private bool ShouldRelease(in HeroView v, float target, bool mayRelease)
    {
        // something would reach a hovering hero: a dash beats more and lets us dive through the rest;
        // a short charge gives the jump back, to get out of the way
        if (Safety(v, Move.Hover) < SafeFrames && (v.Cost > 75 || Safety(v, Move.Fall) > Safety(v, Move.Hover) || v.CanJump))
        {
            Evasions++;
            return true;
        }

        // too low to wait for a full gauge: let go of a short charge, which gives the jump back
        if (v.Cost <= 75 && (v.Y < target - ClimbGap || v.Y < PanicY))
        {
            return true;
        }

        var top = ReleaseAt > 0 ? Math.Min(ReleaseAt, v.GaugeTop) : v.GaugeTop;
        return v.Cost >= top && mayRelease;
    }

    /// <summary>A low gauge: flap up to the wanted height, charge there; get out of the way of what comes.</summary>
    private void Coast(in HeroView v, float target)
    {
        Move planned;
        var climb = v.Y < target - Band || v.Y < PanicY;
        if (climb && !v.JumpUsed)
        {
            planned = v.VelocityY < FlapJumpBelow ? Move.Jump : Move.Fall;
        }
        else if (climb)
        {
            // a charge tap: the rise stops, the jump comes back
            planned = v.VelocityY < FlapChargeBelow ? Move.Hover : Move.Fall;
        }
        else
        {
            // above the wanted height fall to it: a charge stops a fall at once (pressed now, it holds
            // the hero from the frame after next, so the fall is reckoned that far ahead)
            var ahead = v.Y + (v.VelocityY * 2f * GameHost.FrameSeconds);
            planned = ahead < target + Band ? Move.Hover : Move.Fall;
        }

        var move = Safest(v, planned, Move.Hover, Move.Fall, v.CanJump ? Move.Jump : Move.Fall);
        Do(move);
    }

    /// <summary>A running dash: dive down to the wanted height or through what it cannot break, jump off its end.</summary>
    private void Dash(in HeroView v, float target)
    {
        var planned = Move.Dash;
        if (v.CanDive && v.Y > target + DiveGap)
        {
            planned = Move.Dive;
        }
        else if (v.CanJump && (v.Y < target - Band || v.Y < PanicY))
        {
            planned = Move.Jump;
        }

        var move = Safest(v, planned, v.CanDive ? Move.Dive : Move.Dash, v.CanBrakeJump ? Move.BrakeJump : Move.Dash, v.CanJump ? Move.Jump : Move.Dash);
        Do(move);
    }

    /// <summary>The planned move when it is safe enough, otherwise the one that keeps the hero unhurt longest.</summary>
    private Move Safest(in HeroView v, Move planned, Move a, Move b, Move c)
    {
        var best = planned;
        var bestSafety = Safety(v, planned);
        if (bestSafety >= SafeFrames)
        {
            return planned;
        }

        foreach (var m in (ReadOnlySpan<Move>)[a, b, c])
        {
            var s = Safety(v, m);
            if (s > bestSafety)
            {
                best = m;
                bestSafety = s;
            }
        }

        if (best != planned)
        {
            Evasions++;
        }

        return best;
    }

    private void Do(Move move)
    {
        LastMove = move;
        switch (move)
        {
            case Move.Jump:
                SetJump(true);
                break;
            case Move.Hover:
                SetCharge(true);
                break;
            case Move.Dive:
                Dives++;
                SetCharge(true);
                break;
            case Move.BrakeJump:
                brakeHeld = true;
                SetJump(true);
                break;
        }
    }

    /// <summary>
    /// The height to keep, and whether a full charge may be let go now. A boss that charges through
    /// the hero (the Dragon, the U-F-O) is met at its height, with the release timed so that the dash
    /// is still fast when it arrives; the Factory, whose beam reaches over the hero, is met at its height.
    /// </summary>
    private (float Target, bool MayRelease) Plan()
    {
        var boss = senses.Boss;
        var free = !float.IsNaN(senses.WallGapY) ? senses.WallGapY
            : !float.IsNaN(senses.ItemY) ? senses.ItemY
            : CruiseY;
        free = Math.Clamp(free, LowestTarget, HighestTarget);
        if (boss == null)
        {
            return (free, true);
        }

        var y = Math.Clamp(boss.GameObject.Position.Y, LowestTarget, HighestTarget);
        switch (boss.Kind)
        {
            case EnemyKind.Dragon:
                // it charges at the height it took in its big-shot phase
                if (boss.loops == 5)
                {
                    return (y, boss.pow3 >= DragonReleaseStep);
                }

                return (boss.loops == 6 ? y : free, true);
            case EnemyKind.Ufo:
                // it charges from its station, high or low
                if (boss.loops == 3)
                {
                    return (Math.Clamp(boss.pow1.Y, LowestTarget, HighestTarget), false);
                }

                return boss.loops == 4 ? (y, boss.pow3 >= UfoReleaseStep) : (free, true);
            default:
                return (y, true);
        }
    }

    private void HandleResult(playermuve hero)
    {
        brakeHeld = false;
        SetJump(false);
        SetCharge(false);
        if (!hero.seen1.ActiveSelf)
        {
            return;
        }

        // give a watcher a moment to read the panel
        if (++resultWait < ResultWaitFrames)
        {
            return;
        }

        resultWait = 0;
        RunsEnded++;
        longestEnded = Math.Max(longestEnded, host.Frame - runStartFrame);
        if (OnResult == ResultChoice.Revive && hero.seen2.ActiveSelf)
        {
            Revives++;
            RunCommands.Issue(host, RunCommands.Revive);
            return;
        }

        runStartFrame = -1;
        var cam = host.Find(RunFlowContent.CameraName)?.GetComponent<came>();
        if (cam == null)
        {
            return;
        }

        // through the input's commands, so a recording of the run makes the same choice when replayed
        RunCommands.Issue(host, OnResult == ResultChoice.Title ? RunCommands.Title : RunCommands.Retry);
    }
}

public enum ResultChoice
{
    Retry,
    Revive,
    Title,
}
