using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Bot;

/// <summary>
/// A player of our own. At the start of every frame it reads the hero and the nearest threats and
/// holds or lets go of the same two keys a person uses ("z" jump, "c" charge), so every move goes
/// through the hero's four button handlers. Its policy, in short: charge in the air and release when
/// full; at the end of the fast part of a dash brake and jump when too low, let it run when high
/// enough; dive through what it cannot break; match a boss's height and meet it dashing.
/// It draws no random numbers, so a seed and the bot together replay a run exactly.
/// Soak tests, benchmarks, screenshots and the desktop's --bot and attract mode use it.
/// </summary>
public sealed class ZolbexBot
{
    /// <summary>The keys the bot holds; a backend that plays the bot must leave these to it.</summary>
    public static readonly Key[] Keys = [Key.Z, Key.C];

    private readonly GameHost host;
    private readonly BotSenses senses = new();
    private bool jumpHeld;
    private bool chargeHeld;
    private bool climbing;
    private int resultWait;
    private int lastBossMuteki;
    private long runStartFrame = -1;
    private bool attached;

    public ZolbexBot(GameHost host) => this.host = host;

    // Tuning: the designer defaults of the bot's policy.

    /// <summary>Gauge the bot charges to before releasing (0: as high as the loadout allows).</summary>
    public int ReleaseAt { get; set; }

    /// <summary>The height the bot keeps to when no boss is about.</summary>
    public float CruiseY { get; set; } = -0.1f;

    /// <summary>Half the band around the wanted height inside which the bot neither climbs nor sinks on purpose.</summary>
    public float Band { get; set; } = 0.2f;

    /// <summary>Below this the bot jumps at the first chance, whatever else is going on.</summary>
    public float PanicY { get; set; } = -0.9f;

    /// <summary>A harmful thing this many frames away makes the bot dive through it.</summary>
    public float DodgeFrames { get; set; } = 7f;

    /// <summary>A thing this many frames away makes a charging bot release early.</summary>
    public float StrikeFrames { get; set; } = 9f;

    /// <summary>Frames the result panel stays up before the bot chooses.</summary>
    public int ResultWaitFrames { get; set; } = 45;

    /// <summary>What the bot does on the result panel.</summary>
    public ResultChoice OnResult { get; set; } = ResultChoice.Retry;

    // What the bot has seen: the soak tests and the benchmarks report these.

    /// <summary>Runs counted from result panels seen.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>Frames of play (time running) since the bot was attached.</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>The longest run so far, in frames from its scene load to its result panel.</summary>
    public long LongestRunFrames { get; private set; }

    /// <summary>The highest area index met.</summary>
    public int HighestLevel { get; private set; }

    /// <summary>Hits that cost a boss a hit point, by the hero or its shots.</summary>
    public int BossHits { get; private set; }

    public int Dives { get; private set; }

    public int Releases { get; private set; }

    public BotSenses Senses => senses;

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

        var player = h.Find(ObjectNames.player);
        var hero = player?.GetComponent<playermuve>();
        if (hero == null)
        {
            return;
        }

        if (runStartFrame < 0 || h.Frame < runStartFrame)
        {
            runStartFrame = h.Frame;
        }

        HighestLevel = Math.Max(HighestLevel, Back.Level);
        if (Enemy1.BossMuteki == BossHitInvulnerability && lastBossMuteki < BossHitInvulnerability)
        {
            BossHits++;
        }

        lastBossMuteki = Enemy1.BossMuteki;

        if (h.TimeScale == 0f)
        {
            HandleResult(hero);
            return;
        }

        resultWait = 0;
        FramesPlayed++;
        var view = new HeroView(hero, h.Prefs.GetInt(SaveKeys.Ex2) == SaveKeys.OptionOn);
        senses.Look(h, view);
        Play(view);
    }

    /// <summary>Boss invulnerability right after a hit.</summary>
    private const int BossHitInvulnerability = 180;

    private void Play(in HeroView v)
    {
        if (v.Life < 1 || v.Locked)
        {
            // the buttons do nothing now; hold nothing so the first press after counts
            climbing = false;
            SetJump(false);
            SetCharge(false);
            return;
        }

        if (v.OnGround)
        {
            SetCharge(false);
            SetJump(!jumpHeld);
            return;
        }

        if (v.Charging)
        {
            SetJump(false);
            SetCharge(!ShouldRelease(v));
            return;
        }

        // the charge key is down but no charge runs: a dive tap, or a press the hero refused
        if (chargeHeld)
        {
            SetCharge(false);
            if (!climbing)
            {
                SetJump(false);
            }

            return;
        }

        if (v.CanCharge)
        {
            Coast(v);
        }
        else
        {
            Dash(v);
        }
    }

    private bool ShouldRelease(in HeroView v)
    {
        var top = ReleaseAt > 0 ? Math.Min(ReleaseAt, v.GaugeTop) : v.GaugeTop;
        if (v.Cost >= top)
        {
            Releases++;
            return true;
        }

        // something is about to touch a charging hero: a dash hurts less and beats more, and lets us dive
        var threat = senses.Threat;
        if (threat.Seen && threat.Frames <= StrikeFrames && v.Cost > 75)
        {
            Releases++;
            return true;
        }

        return false;
    }

    private void Coast(in HeroView v)
    {
        climbing = false;
        if (jumpHeld)
        {
            SetJump(false);
            return;
        }

        if (v.Y < PanicY && v.CanJump)
        {
            SetJump(true);
            return;
        }

        // rising from a jump: take the height first, the charge would stop it
        if (v.VelocityY > 0.15f && v.Y < WantedY + Band)
        {
            return;
        }

        SetCharge(true);
    }

    private void Dash(in HeroView v)
    {
        var threat = senses.Threat;
        if (threat.Seen && threat.Frames <= DodgeFrames && v.CanDive && !(v.Y < PanicY))
        {
            Dives++;
            SetCharge(true);
            return;
        }

        if (climbing)
        {
            // brake, and jump the moment the gauge allows
            if (v.Cost <= v.JumpLimit || !v.Braking)
            {
                climbing = false;
                SetJump(false);
            }

            return;
        }

        if (jumpHeld)
        {
            SetJump(false);
            return;
        }

        var low = v.Y < WantedY - Band;
        var high = v.Y > WantedY + Band;
        if (!v.JumpUsed && low && v.Cost > v.JumpLimit && v.Cost <= HighFloor && !v.Braking)
        {
            // end the fast part with a brake (no gravity while it runs) and a jump
            climbing = true;
            SetJump(true);
            return;
        }

        if (v.CanJump && !high && v.Cost <= v.JumpLimit)
        {
            SetJump(true);
        }
        else if (v.CanJump && v.Y < PanicY)
        {
            SetJump(true);
        }
    }

    /// <summary>The gauge below which a dash is no longer at its top speed level.</summary>
    private const int HighFloor = 226;

    private float WantedY => senses.BossPresent ? Math.Clamp(senses.BossY, -0.6f, 0.6f) : CruiseY;

    private void HandleResult(playermuve hero)
    {
        climbing = false;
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
        LongestRunFrames = Math.Max(LongestRunFrames, host.Frame - runStartFrame);
        if (OnResult == ResultChoice.Revive && hero.seen2.ActiveSelf)
        {
            hero.reswe();
            return;
        }

        runStartFrame = -1;
        var cam = host.Find(RunFlowContent.CameraName)?.GetComponent<came>();
        if (cam == null)
        {
            return;
        }

        if (OnResult == ResultChoice.Title)
        {
            cam.bakeCswe();
        }
        else
        {
            cam.retryswe();
        }
    }
}

public enum ResultChoice
{
    Retry,
    Revive,
    Title,
}
