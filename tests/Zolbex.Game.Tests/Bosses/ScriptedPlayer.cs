using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Bosses;

/// <summary>
/// A player for the long runs: it only presses "z" and "c", as a person would, and decides from what
/// the screen shows. It keeps the hero up with jumps and full charges, and when a boss is about to
/// charge through, it lines up at the boss's height and times its dash to meet it.
/// </summary>
internal sealed class ScriptedPlayer(GameHost host)
{
    /// <summary>Height the hero keeps when no boss calls for another.</summary>
    public float Cruise { get; set; } = 0.1f;

    private bool jumpHeld;
    private bool chargeHeld;

    /// <summary>Decides the keys for the coming frame.</summary>
    public void Act()
    {
        var player = host.Find(ObjectNames.player);
        var hero = player?.GetComponent<playermuve>();
        if (player == null || hero == null || host.TimeScale == 0f)
        {
            return;
        }

        // every press is a tap, but for a charge that is filling
        if (jumpHeld)
        {
            Jump(false);
            return;
        }

        if (chargeHeld && !hero.costup_flag)
        {
            Charge(false);
            return;
        }

        var y = player.Position.Y;
        var vy = hero.rb.Velocity.Y;
        var (target, release) = Plan();
        if (chargeHeld)
        {
            // let go when full and the moment is right, or at once to climb or to save the run
            var low = y < target - 0.12f && hero.Cost <= 75;
            if ((hero.Cost >= hero.CostMax && release) || low || y < -0.95f)
            {
                Charge(false);
            }

            return;
        }

        if (hero.grund_lock)
        {
            Jump(true);
            return;
        }

        if (hero.ch_flag)
        {
            if (y < target - 0.05f)
            {
                // climb by flapping: a jump, then a short press of charge gives the jump back
                if (!hero.JumpII)
                {
                    if (vy < 0.6f)
                    {
                        Jump(true);
                    }
                }
                else if (vy < 0.3f)
                {
                    Charge(true);
                }
            }
            else if (y < target + 0.05f || vy < -0.6f)
            {
                Charge(true);
            }

            return;
        }

        // a dash runs: dive when well above, jump off when low and slow enough to jump
        if (y > target + 0.2f && hero.cer <= 0 && hero.Step < 1)
        {
            Charge(true);
        }
        else if (y < target - 0.15f && !hero.JumpII && hero.Cost <= hero.jump_lockspeed)
        {
            Jump(true);
        }
    }

    /// <summary>The height to keep, and whether a full charge may be let go now.</summary>
    private (float Target, bool Release) Plan()
    {
        var boss = Boss();
        if (boss == null)
        {
            return (Cruise, true);
        }

        var by = boss.Position.Y;
        switch (boss.enemyno)
        {
            case 7:
                // the dragon charges from where it hovers in its big-shot phase: be dashing as it comes
                if (boss.loops == 5)
                {
                    return (by, boss.pow3 >= 170);
                }

                return boss.loops == 6 ? (by, true) : (Cruise, true);
            case 23:
                if (boss.loops == 3)
                {
                    return (boss.pow1.Y, false);
                }

                if (boss.loops == 4)
                {
                    return (by, boss.pow3 >= 80);
                }

                return (Cruise, true);
            default:
                return (by, true);
        }
    }

    private Enemy1? Boss()
    {
        foreach (var o in host.Objects.All)
        {
            if (!o.IsDestroyPending && o.CompareTag(Tags.Boss) && o.GetComponent<Enemy1>() is { } e && Enemy1.IsBossKind(e.enemyno))
            {
                return e;
            }
        }

        return null;
    }

    private void Jump(bool down)
    {
        jumpHeld = down;
        host.Input.SetKey(Key.Z, down);
    }

    private void Charge(bool down)
    {
        chargeHeld = down;
        host.Input.SetKey(Key.C, down);
    }
}
