using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Scenarios;

/// <summary>
/// Someone who has never played, doing what the lesson says and nothing cleverer. While the lesson
/// runs they do what its step asks; when the run stands still they press what it asks for (a jump is
/// pressed and, if it brakes, held until the gauge reads Low...; a charge is a tap). Afterwards they
/// play as the lesson ended: flap up to the middle of the screen, charge until the gauge is full, let
/// go, and when the gauge reads Low... again, jump and flap back up. They never look at an enemy.
/// </summary>
public sealed class Newcomer(GameHost host)
{
    /// <summary>The middle of the screen, where the lesson's line is.</summary>
    public const float Line = 0f;

    private readonly NewcomerHands hands = new(host);
    private bool braking;
    private bool charging;

    /// <summary>Decides the keys for the coming frame.</summary>
    public void Act()
    {
        var hero = host.Find(ObjectNames.player)?.GetComponent<playermuve>();
        if (hero == null || hero.seen1.ActiveSelf)
        {
            LetGoOfAll();
            return;
        }

        var lesson = host.Find(Lesson.ObjectName)?.GetComponent<Lesson>();
        if (lesson is { finished: false, Holding: true })
        {
            Answer(lesson);
            return;
        }

        if (braking)
        {
            // held since the lesson asked for it: let go once the gauge reads Low...
            if (!hero.Brake_flag || hero.Cost <= hero.jump_lockspeed)
            {
                braking = false;
                hands.Jump(false);
            }

            return;
        }

        if (lesson is { finished: false })
        {
            FollowLesson(lesson, hero);
            return;
        }

        Play(hero);
    }

    private void Answer(Lesson lesson)
    {
        if (hands.JumpHeld || hands.ChargeHeld)
        {
            // a key held from before: let go, then press afresh
            LetGoOfAll();
            return;
        }

        if (lesson.holdFor == Lesson.Press.Jump)
        {
            hands.Jump(true);
            braking = true;
        }
        else if (lesson.step == Lesson.DashStep)
        {
            // the dash step: held until the gauge is full
            charging = true;
            hands.Charge(true);
        }
        else
        {
            hands.TapCharge();
        }
    }

    private void FollowLesson(Lesson lesson, playermuve hero)
    {
        switch (lesson.step)
        {
            case Lesson.JumpStep:
                if (!hands.LetGo(hero) && hero.grund_lock && hero.locktimer < 0)
                {
                    hands.Jump(true);
                }

                break;
            case Lesson.TapStep:
            case Lesson.FlapStep:
            case Lesson.EdgeStep:
                hands.Flap(hero);
                break;
            case Lesson.DashStep:
                Charge(hero);
                break;
            case Lesson.BrakeStep:
                // the brake comes when the lesson stops the run for it
                hands.LetGo(hero);
                break;
            default:
                // the closing words: play on
                Play(hero);
                break;
        }
    }

    /// <summary>Flap up to the line, a full dash, and again.</summary>
    private void Play(playermuve hero)
    {
        if (charging)
        {
            Charge(hero);
            return;
        }

        if (hands.LetGo(hero) || hero.locktimer >= 0)
        {
            return;
        }

        if (!hero.ch_flag)
        {
            // a dash runs: at Low... the jump is there again
            if (!hero.JumpII && hero.Cost <= hero.jump_lockspeed && !hero.costup_flag)
            {
                hands.Jump(true);
            }

            return;
        }

        if (hero.grund_lock || hero.Position.Y < Line)
        {
            hands.Flap(hero);
        }
        else
        {
            Charge(hero);
        }
    }

    private void Charge(playermuve hero)
    {
        if (hero.grund_lock)
        {
            hands.Flap(hero);
            return;
        }

        charging = true;
        hands.FullCharge(hero);

        // let go at full: the dash is on
        if (!hands.ChargeHeld && !hero.costup_flag && !hero.ch_flag)
        {
            charging = false;
        }
    }

    private void LetGoOfAll()
    {
        braking = false;
        charging = false;
        if (hands.JumpHeld)
        {
            hands.Jump(false);
        }

        if (hands.ChargeHeld)
        {
            hands.Charge(false);
        }
    }
}

/// <summary>
/// A beginner's two fingers on "z" and "c", doing only what the lesson teaches: a jump is a tap, a
/// flap is a jump and a short charge near the top of it, and a dash is a charge held until the gauge
/// is full. Each call decides the keys for the coming frame.
/// </summary>
public sealed class NewcomerHands(GameHost host)
{
    /// <summary>Frames a charge tap is held: a few points of gauge, far from a dash.</summary>
    public const int TapFrames = 3;

    private bool jumpHeld;
    private bool chargeHeld;
    private int tapLeft;

    public bool JumpHeld => jumpHeld;

    public bool ChargeHeld => chargeHeld;

    /// <summary>Climbs: jump when the jump is there, a charge tap at the top of each jump.</summary>
    public void Flap(playermuve hero)
    {
        if (LetGo(hero))
        {
            return;
        }

        var vy = hero.rb.Velocity.Y;
        if (hero.grund_lock || (!hero.JumpII && vy < 0.6f))
        {
            Jump(true);
        }
        else if (hero.JumpII && hero.ch_flag && vy < 0.3f)
        {
            TapCharge();
        }
    }

    /// <summary>Holds the charge until the gauge is full, then lets go.</summary>
    public void FullCharge(playermuve hero)
    {
        if (chargeHeld && tapLeft == 0 && hero.costup_flag)
        {
            if (hero.Cost >= hero.CostMax)
            {
                Charge(false);
            }

            return;
        }

        if (LetGo(hero))
        {
            return;
        }

        if (hero.ch_flag && !hero.grund_lock)
        {
            Charge(true);
        }
    }

    /// <summary>Lets go of a jump tap, a finished charge tap, or a charge that no longer fills.</summary>
    public bool LetGo(playermuve hero)
    {
        if (jumpHeld)
        {
            Jump(false);
            return true;
        }

        if (chargeHeld && (tapLeft > 0 || !hero.costup_flag))
        {
            if (tapLeft <= 1)
            {
                tapLeft = 0;
                Charge(false);
            }
            else
            {
                tapLeft--;
            }

            return true;
        }

        return false;
    }

    public void TapCharge()
    {
        tapLeft = TapFrames;
        Charge(true);
    }

    public void Jump(bool down)
    {
        jumpHeld = down;
        host.Input.SetKey(Key.Z, down);
    }

    public void Charge(bool down)
    {
        chargeHeld = down;
        host.Input.SetKey(Key.C, down);
    }
}
