using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Bot;

/// <summary>
/// A player of our own: it reads the hero and the nearest threats every frame and presses the same
/// keys a person would ("z" jump, "c" charge), so it plays through the same four handlers. Soak tests,
/// benchmarks, screenshots and the desktop's attract mode use it. Its own choices come from its own
/// seeded source, so the game's random draws are the same as a person's run with the same inputs.
/// </summary>
public sealed class ZolbexBot
{
    /// <summary>Gauge the bot charges to before releasing.</summary>
    public int ReleaseAt { get; set; } = 300;

    /// <summary>Height below which the bot spends its jump.</summary>
    public float JumpBelow { get; set; } = -0.35f;

    /// <summary>What the bot does on the result panel.</summary>
    public ResultChoice OnResult { get; set; } = ResultChoice.Retry;

    /// <summary>Runs counted from result panels seen.</summary>
    public int RunsEnded { get; private set; }

    private readonly GameHost host;
    private bool jumpHeld;
    private bool chargeHeld;
    private int resultWait;

    public ZolbexBot(GameHost host) => this.host = host;

    public void Attach() => host.FrameStarting += Think;

    public void Detach()
    {
        host.FrameStarting -= Think;
        SetJump(false);
        SetCharge(false);
    }

    private void SetJump(bool down)
    {
        jumpHeld = down;
        host.Input.SetKey(Key.Z, down);
    }

    private void SetCharge(bool down)
    {
        chargeHeld = down;
        host.Input.SetKey(Key.C, down);
    }

    private void Think(GameHost h)
    {
        if (h.SceneName != SceneNames.zolbexh)
        {
            return;
        }

        var player = h.Find(ObjectNames.player);
        var hero = player?.GetComponent<playermuve>();
        if (player == null || hero == null)
        {
            return;
        }

        if (h.TimeScale == 0f)
        {
            HandleResult(hero);
            return;
        }

        resultWait = 0;
        var y = player.Position.Y;

        // a press is only ever held for one frame, so every action is a clean tap or a hold that we end
        if (jumpHeld)
        {
            SetJump(false);
            return;
        }

        if (hero.grund_lock)
        {
            SetJump(true);
            return;
        }

        if (hero.ch_flag)
        {
            // charge in the air, release when full (or at once when about to fall out)
            if (!chargeHeld)
            {
                SetCharge(true);
            }
            else if (hero.Cost >= ReleaseAt || (hero.Unlemit && hero.Cost >= hero.CostMax + hero.LimitChMax))
            {
                SetCharge(false);
            }

            return;
        }

        if (chargeHeld)
        {
            SetCharge(false);
            return;
        }

        var boss = NearestBoss(h);
        if (boss != null)
        {
            var by = boss.Position.Y;
            if (by > y + 0.15f && !hero.JumpII && hero.Cost <= hero.jump_lockspeed)
            {
                SetJump(true);
                return;
            }

            if (by < y - 0.25f && hero.cer <= 0 && hero.Step < 1)
            {
                // a dive: charge pressed while a dash runs
                SetCharge(true);
                return;
            }
        }

        if (y < JumpBelow && !hero.JumpII && hero.Cost <= hero.jump_lockspeed)
        {
            SetJump(true);
        }
    }

    private void HandleResult(playermuve hero)
    {
        SetJump(false);
        SetCharge(false);
        if (!hero.seen1.ActiveSelf)
        {
            return;
        }

        // give a watcher a moment to read the panel
        if (++resultWait < 45)
        {
            return;
        }

        resultWait = 0;
        RunsEnded++;
        if (OnResult == ResultChoice.Revive && hero.seen2.ActiveSelf)
        {
            hero.reswe();
            return;
        }

        var cam = host.Find(Content.Run.RunFlowContent.CameraName)?.GetComponent<Run.came>();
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

    private static GameObject? NearestBoss(GameHost h)
    {
        GameObject? best = null;
        foreach (var o in h.Objects.All)
        {
            if (o.IsDestroyPending || !o.CompareTag(Tags.Boss) || !o.ActiveInHierarchy)
            {
                continue;
            }

            var e = o.GetComponent<Enemy1>();
            if (e == null || e.enemyno is not (7 or 15 or 23))
            {
                continue;
            }

            best = o;
            break;
        }

        return best;
    }
}

public enum ResultChoice
{
    Retry,
    Revive,
    Title,
}
