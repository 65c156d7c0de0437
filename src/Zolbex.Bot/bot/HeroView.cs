using Zolbex.Game.Content.Hero;
using Zolbex.Game.Hero;

namespace Zolbex.Game.Bot;

/// <summary>The hero as the bot reads it at the start of a frame: what a player sees on the screen.</summary>
public readonly struct HeroView
{
    public HeroView(playermuve hero, bool barrier)
    {
        var p = hero.GameObject.Position;
        X = p.X;
        Y = p.Y;
        VelocityY = hero.rb.Velocity.Y;
        ScrollPerFrame = hero.vel.X / 60f;
        Cost = hero.Cost;
        CostMax = hero.CostMax;
        CanCharge = hero.ch_flag;
        Charging = hero.costup_flag;
        Braking = hero.Brake_flag;
        JumpUsed = hero.JumpII;
        OnGround = hero.grund_lock;
        Diving = hero.Motion == HeroMotion.Diving;
        DiveWait = hero.cer;
        Life = hero.Life;
        LifeMax = hero.LifeMax;
        Shield = Math.Max(0, hero.Muteki);
        JumpSpeed = hero.jumppaw * hero.GameObject.Up.Y;
        ChargeGain = hero.cherx * hero.chs / 10;
        Locked = hero.locktimer >= 0;
        PowerBrake = hero.BleakMut;
        Unlimited = hero.Unlemit;
        GaugeTop = hero.Unlemit ? hero.CostMax + hero.LimitChMax : hero.CostMax;
        JumpLimit = hero.jump_lockspeed;
        BrakeLoss = hero.bls;
        Barrier = barrier;
    }

    public float X { get; }

    public float Y { get; }

    public float VelocityY { get; }

    /// <summary>How far the world scrolls towards the hero each frame.</summary>
    public float ScrollPerFrame { get; }

    public int Cost { get; }

    public int CostMax { get; }

    /// <summary>The highest the gauge can go with this loadout.</summary>
    public int GaugeTop { get; }

    public int JumpLimit { get; }

    /// <summary>Gauge points a braking frame takes.</summary>
    public int BrakeLoss { get; }

    public bool CanCharge { get; }

    public bool Charging { get; }

    public bool Braking { get; }

    public bool JumpUsed { get; }

    public bool OnGround { get; }

    public bool Diving { get; }

    public int DiveWait { get; }

    public int Life { get; }

    public int LifeMax { get; }

    /// <summary>Frames the hero stays unhurt (it blinks meanwhile).</summary>
    public int Shield { get; }

    public bool Invulnerable => Shield >= 1;

    /// <summary>Upward speed a jump gives, units a second.</summary>
    public float JumpSpeed { get; }

    /// <summary>Gauge points a charging frame adds.</summary>
    public int ChargeGain { get; }

    /// <summary>The start lock still holds the buttons.</summary>
    public bool Locked { get; }

    public bool PowerBrake { get; }

    public bool Unlimited { get; }

    /// <summary>The enemy barrier option raises every bar one level.</summary>
    public bool Barrier { get; }

    public float HalfW => HeroContent.BodySize.X * 0.5f;

    public float HalfH => HeroContent.BodySize.Y * 0.5f;

    /// <summary>A dash is running: the gauge is spending, not filling.</summary>
    public bool Dashing => !CanCharge && !Charging;

    public bool CanDive => Dashing && !Diving && DiveWait <= 0;

    public bool CanJump => !JumpUsed && Life >= 1 && Cost <= JumpLimit;

    /// <summary>A brake now, and a jump when it has brought the gauge down.</summary>
    public bool CanBrakeJump => Dashing && !JumpUsed && !Diving && Cost > JumpLimit;
}
