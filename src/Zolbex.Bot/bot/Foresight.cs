using Zolbex.Engine;

namespace Zolbex.Game.Bot;

/// <summary>What the bot could do next, as far as the hero's height and strength go.</summary>
public enum Move
{
    /// <summary>Charge, or keep charging: the hero hovers, weak.</summary>
    Hover,

    /// <summary>Let the hero fall (or rise on) as it does, coasting at a low gauge.</summary>
    Fall,

    /// <summary>Jump: thrown up, then falling, at a low gauge.</summary>
    Jump,

    /// <summary>Let a running dash go on, the gauge spending a point a frame.</summary>
    Dash,

    /// <summary>Dive: ten frames straight down, unhurt for thirty.</summary>
    Dive,

    /// <summary>Brake a fast dash (no gravity, weak) and jump the moment the gauge allows.</summary>
    BrakeJump,
}

/// <summary>
/// Looks ahead a few frames: for a move, where the hero's box will be frame by frame and how strong it
/// will be, against where each near thing will be if it keeps moving as it does, and says how many
/// frames pass before something would hurt it (or it would fall out of the screen).
/// </summary>
public static class Foresight
{
    /// <summary>Frames the bot looks ahead.</summary>
    public const int Horizon = 45;

    /// <summary>A safe move: nothing hurts within the horizon.</summary>
    public const int Safe = Horizon + 1;

    /// <summary>The hero counts as out below this height (the fall line, with a little margin).</summary>
    public const float Floor = -1.16f;

    private const float Gravity = 9.81f;

    /// <summary>Room kept around the hero's box.</summary>
    private const float Margin = 0.015f;

    private const int FloorFrames = 8;

    private const int DiveFrames = 10;
    private const int DiveShield = 30;
    private const float DiveSpeed = 1f;

    public static int FramesSafe(in HeroView hero, Move move, ReadOnlySpan<Obstacle> near)
    {
        var y = hero.Y;
        var vy = move switch
        {
            Move.Jump => hero.JumpSpeed,
            Move.Dive => -DiveSpeed,
            Move.Hover => MathF.Min(hero.VelocityY, 0f) > -0.01f ? 0f : -0.01f,
            _ => hero.VelocityY,
        };
        var cost = move == Move.Jump ? hero.Cost / 2 : hero.Cost;
        var dashing = move is Move.Dash or Move.Dive && !hero.CanCharge;
        var braking = move == Move.BrakeJump;
        var charging = move == Move.Hover;
        var shield = Math.Max(hero.Shield, move == Move.Dive ? DiveShield : 0);
        var dt = GameHost.FrameSeconds;
        for (var t = 1; t <= Horizon; t++)
        {
            // the hero's step: gravity by the gauge, then the gauge itself
            if (move == Move.Dive && t <= DiveFrames)
            {
                if (t == DiveFrames)
                {
                    vy = 0f;
                }
            }
            else if (braking)
            {
                // no gravity while the brake runs; the jump comes once the gauge is low enough
                cost -= hero.BrakeLoss;
                if (cost <= hero.JumpLimit)
                {
                    braking = false;
                    cost = Math.Max(cost, 0) / 2;
                    vy = hero.JumpSpeed;
                }
            }
            else if (charging)
            {
                vy = 0f;
                cost = Math.Min(cost + hero.ChargeGain, hero.GaugeTop);
            }
            else
            {
                vy -= Gravity * GravityScale(cost, hero.CostMax) * dt;
            }

            y += vy * dt;
            if (!charging && cost > 0)
            {
                cost--;
            }

            // the fall line counts only near at hand: further off, a charge (or a jump) still stops the fall
            if (t <= FloorFrames && y - hero.HalfH < Floor)
            {
                return t;
            }

            var weak = charging || braking || !dashing || cost <= 75;
            var x0 = hero.X - hero.HalfW - Margin;
            var x1 = hero.X + hero.HalfW + Margin;
            var y0 = y - hero.HalfH - Margin;
            var y1 = y + hero.HalfH + Margin;
            foreach (ref readonly var o in near)
            {
                if (o.MinX + (o.Vx * t) >= x1 || o.MaxX + (o.Vx * t) <= x0 || o.MinY + (o.Vy * t) >= y1 || o.MaxY + (o.Vy * t) <= y0)
                {
                    continue;
                }

                if (Hurts(o, t, hero, weak, charging, cost, t <= shield))
                {
                    return t;
                }
            }
        }

        return Safe;
    }

    /// <summary>The body's gravity scale the hero's frame update sets for a running gauge.</summary>
    public static float GravityScale(int cost, int costMax) =>
        cost > 225 ? 0f : cost > 150 ? 0.05f : cost > 75 ? 0.1f : 0.5f;

    /// <summary>Whether touching the thing at frame t would hurt the hero, grab it or spoil its dash.</summary>
    private static bool Hurts(in Obstacle o, int t, in HeroView hero, bool weak, bool charging, int cost, bool shielded)
    {
        if (o.Kind == Thing.Limit)
        {
            // the limit chaser bites even a blinking hero
            return true;
        }

        if (shielded)
        {
            return false;
        }

        var dash = !weak && !charging;
        return o.Kind switch
        {
            Thing.Enemy => !(dash && cost >= (hero.Barrier ? 226 : 150)),
            Thing.EnemyPow => !(dash && cost >= (hero.Barrier ? 301 : 225)),
            Thing.EnemyMax => !(dash && cost >= 301),
            Thing.EnemyLow => hero.Barrier && cost < 151,
            Thing.Boss => o.Shielded <= t && !(dash && cost >= (hero.Barrier ? 226 : 150)),
            Thing.Hand => true,

            // a board throws the hero up and empties the gauge: good for a falling hero, not for a dash
            Thing.Board => dash,
            _ => false,
        };
    }
}
