using Zolbex.Engine;
using Zolbex.Game.Hero;

namespace Zolbex.Game.Tests.Newcomer;

/// <summary>
/// A beginner's two fingers on "z" and "c", doing only what the lesson teaches: a jump is a tap, a
/// flap is a jump and a short charge near the top of it, and a dash is a charge held until the gauge
/// is full. Each call decides the keys for the coming frame.
/// </summary>
internal sealed class Hands(GameHost host)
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
