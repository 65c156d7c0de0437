/*
 * Advances the hero by one frame: timers first, then the one gauge case chosen by Motion, then the
 * displays, the movement and the keys. Each case sets the gravity and may change the gauge Cost
 * and the forward speed vel.X, while the vertical speed stays in the rigid body until ApplyMotion
 * joins the two. The distance grows from that forward speed. Keys are read last, so a key press
 * takes effect in the next frame's gauge case.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Controls;
using Zolbex.Game.State;

namespace Zolbex.Game.Hero;

// The frame update: timers, life drain, blink, the gauge state machine, motion and distance.
public sealed partial class playermuve
{
    private const int LongestTimer = 14459;

    private static readonly Rgba Yellow = new(1, 1, 0);
    private static readonly Rgba Red = new(1, 0, 0);
    private static readonly Rgba Green = new(0, 1, 0);
    private static readonly Rgba Blue = new(0, 0, 1);

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        CountRunFrames();
        DrainLife();
        PlaceButtons();
        // The buttons work again at -1, so a value of 0 still locks until this step. Counting down
        // before ReadKeys lets the keys work in the same frame.
        if (locktimer >= 0)
        {
            locktimer--;
        }

        Blink();
        if (Life < 1)
        {
            animator.SetBool(AnimatorParameters.Ded, true);
        }

        switch (Motion)
        {
            case HeroMotion.Diving:
                Dive();
                break;
            case HeroMotion.Charging:
                Charge();
                break;
            case HeroMotion.Braking:
                Brake();
                break;
            default:
                Run();
                break;
        }

        ShowGauge();
        ShowLife();
        CheckFall();
        ApplyMotion();
        // A forward speed of 6 adds 0.25, so four such frames make one metre.
        score += vel.X / 24f;
        ShowDistance();
        PayDistanceBonus();
        HideStartHints();
        ReadKeys();
    }

    /// <summary>
    /// The gauge case this hero is in: diving while `Step` counts the dive down, else charging while
    /// `costup_flag` holds, else braking while `Brake_flag` does, else running. The button handlers
    /// and the gauge itself set those three; this is the one place that says which of them rules.
    /// </summary>
    public HeroMotion Motion =>
        Step >= 1 ? HeroMotion.Diving
        : costup_flag ? HeroMotion.Charging
        : Brake_flag ? HeroMotion.Braking
        : HeroMotion.Running;

    private void CountRunFrames()
    {
        // Nothing counts before the first metre, so waiting at the start costs no life and adds no
        // time.
        if (score >= 1f)
        {
            Leftcont++;
            cer--;
            timer++;
            var seconds = timer / 60;
            // The store keeps the longest time in seconds, at 60 frames each, and is written only
            // when a new second beats it.
            if (Prefs.GetInt(SaveKeys.achievement5) < seconds)
            {
                Prefs.SetInt(SaveKeys.achievement5, seconds);
            }

            // Tested after the store step, so frame 14460 still records 241 seconds before the
            // timer restarts.
            if (timer > LongestTimer)
            {
                timer = 0;
            }
        }

        if (cer < 0)
        {
            cer = 0;
        }
    }

    private void DrainLife()
    {
        if (Leftcont < Mleftcont)
        {
            return;
        }

        Leftcont = 0;
        // The drain stops at the last life point: it can weaken the hero but never bring Life to
        // 0. The counter restarts either way.
        if (Life > 1)
        {
            Life--;
            feedback?.Drained(Life);
        }
    }

    private void Blink()
    {
        if (Muteki < 1)
        {
            Muteki = 0;
            return;
        }

        Muteki--;
        // Two frames shown, two hidden: 29 and 28 show, 27 and 26 hide. The count ends on 0, which
        // shows, so the sprite is not left invisible.
        heroSprite.Color = new Rgba(1, 1, 1, Muteki % 4 < 2 ? 1f : 0f);
    }

    private void Dive()
    {
        // Without gravity the downward speed given by the button press holds until the last step
        // stops it. Cost and vel.X are left alone, so the dash resumes where it was.
        rb.GravityScale = 0f;
        Step--;
        if (Step == 0)
        {
            rb.Velocity = Vector2.Zero;
        }

        SetRing(Yellow);
    }

    private void Charge()
    {
        SetRing(Yellow);
        SetChlv(0);
        // Integer division: a cherx * chs of 45 gains 4, and a product below 10 gains nothing.
        var gain = cherx * chs / 10;
        Cost += gain;
        if (Cost >= CostMax)
        {
            // Without Unlemit the gauge stops at CostMax. With it, the gauge may climb by a
            // further LimitChMax.
            if (!Unlemit)
            {
                Cost = CostMax;
                SetRing(Yellow);
                SetChlv(2);
            }
            else if (Cost >= CostMax + LimitChMax)
            {
                Cost = CostMax + LimitChMax;
                SetChlv(0);
            }
            else
            {
                // past the maximum the gauge climbs slower
                Cost -= cherx * chs / 40;
            }

            // shotf lets the sound play once per hold; releasing the charge button resets it.
            if (!shotf)
            {
                shotf = true;
                Play(sound10);
            }
        }

        // The hero slows to a stop but never moves backwards: from 0.3 it takes about 30 frames.
        vel.X -= 0.01f;
        if (vel.X <= 0f)
        {
            vel.X = 0f;
        }

        rb.GravityScale = 0.01f;

        // hover: never rise, sink no faster than a crawl
        var vy = rb.Velocity.Y;
        if (vy <= -0.01f)
        {
            rb.Velocity = GameObject.Up * -0.01f;
        }
        else if (vy > 0f)
        {
            rb.Velocity = Vector2.Zero;
        }

        se_loop++;
        if (se_loop >= 10)
        {
            se_loop = 0;
            Play(sound1);
        }
    }

    private void Brake()
    {
        SetRing(Yellow);
        // Braking costs bls per frame where running costs 1, but the speed still follows from what
        // is left.
        Cost -= bls;
        if (Cost < 1)
        {
            Cost = 0;
            // An empty gauge ends the brake by itself, so the next frame runs with no button event
            // needed.
            Brake_flag = false;
            rb.GravityScale = 0.1f;
            animator.SetInteger(AnimatorParameters.Charge, 0);
        }
        else
        {
            rb.GravityScale = 0f;
            animator.SetInteger(AnimatorParameters.Charge, 2);
        }

        if (Cost > MiddleTop)
        {
            vel.X = Cost / 50f;
            SetLevel(3, 2);
        }
        else if (Cost > SlowTop)
        {
            vel.X = Cost / 75f;
            SetLevel(2, 1);
        }
        else if (Cost > LowTop)
        {
            vel.X = Cost / 100f;
            SetLevel(1, 0);
        }
        else
        {
            vel.X = Cost / 100f;
            SetLevel(0, 0);
            // At this level charging is allowed again, as in Run.
            ch_flag = true;
        }
    }

    private void Run()
    {
        // Speed is the gauge over a divisor that grows as the gauge falls, so it drops sharply at
        // each limit: a Cost of 300 gives 6 with 50 but 4 with 75. Gravity grows at the lower
        // levels, so a fast dash flies level and a slow one sinks.
        if (Cost > CostMax)
        {
            vel.X = Cost / 30f;
            rb.GravityScale = 0f;
            SetLevel(4, 2);
            SetRing(Rgba.White);
        }
        else if (Cost > MiddleTop)
        {
            vel.X = Cost / 50f;
            rb.GravityScale = 0f;
            SetLevel(3, 2);
            SetRing(Red);
        }
        else if (Cost > SlowTop)
        {
            vel.X = Cost / 75f;
            rb.GravityScale = 0.05f;
            SetLevel(2, 1);
            SetRing(Green);
        }
        else if (Cost > LowTop)
        {
            vel.X = Cost / 100f;
            rb.GravityScale = 0.1f;
            SetLevel(1, 0);
            SetRing(Blue);
        }
        else
        {
            vel.X = Cost / 100f;
            rb.GravityScale = 0.5f;
            SetLevel(0, 0);
            SetRing(Blue);
            ch_flag = true;
        }

        // The plain loss of a dash, taken after the speed was set and held at 0.
        Cost = Math.Max(Cost - 1, 0);
    }

    private void ApplyMotion()
    {
        vel.Y = rb.Velocity.Y;
        if (gs)
        {
            // The gauge case has just set the gravity afresh, so dividing by three does not build
            // up over frames.
            rb.GravityScale /= 3f;
            if (vel.Y > 0f)
            {
                vel.Y -= 0.1f;
            }
        }

        // gs lasts one frame; whatever sets it has to set it again to keep the effect.
        gs = false;
        rb.Velocity = new Vector2(vel.X, vel.Y);
    }

    /// <summary>The keyboard step: the keys (and pad buttons) bound to jump and charge, as the two buttons.</summary>
    private void ReadKeys()
    {
        var input = Host.Input;
        var keys = Bindings.Of(Host);
        // Press is handled before release, so a tap that begins and ends within one frame still
        // runs both handlers in order.
        if (keys.Pressed(input, GameAction.Jump))
        {
            OnClick_jump();
        }

        if (keys.Released(input, GameAction.Jump))
        {
            ExitClick_Jump();
        }

        if (keys.Pressed(input, GameAction.Charge))
        {
            OnClick_Charge();
        }

        if (keys.Released(input, GameAction.Charge))
        {
            ExitClick_Charge();
        }
    }

    private void SetRing(Rgba color)
    {
        if (ringSprite != null)
        {
            ringSprite.Color = color;
        }
    }

    private void SetChlv(int chlv) => ringAnimator?.SetInteger(AnimatorParameters.CHLV, chlv);

    private void SetLevel(int level, int chlv)
    {
        animator.SetInteger(AnimatorParameters.Level, level);
        SetChlv(chlv);
    }
}
