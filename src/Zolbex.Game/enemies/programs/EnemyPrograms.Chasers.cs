/*
 * Runs one step of an enemy per call, with a method for each kind and all state kept on the Enemy1
 * passed in. The same fields serve different ends: pow3 is a lifetime for Clinger and RearChaser,
 * a spawn countdown for Darter and the cue to break open for ArmouredHomer. Kinds that steer keep
 * a velocity in pow1, while those that glide to a chosen spot keep the target in pow1 and the
 * start's offset from it in pow2. ArmouredHomer and BareHomer also work as a pair through the
 * static flag Enemy1.backs, which one raises and the other lowers.
 */
using System.Numerics;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Enemies;

// Chasers, grabbers and homers: kinds 12, 13, 14 and 18 to 22. They watch where the hero is (and
// the limit chaser how fast it goes) and move in on it.
internal static partial class EnemyPrograms
{
    public const float ClingerSpeed = 0.005f;
    public const int ClingerMaxCycles = 5;
    public const float ClingerGoneY = 1f;

    public const float ChaserSpeed = 0.005f;
    public const float ChaserLag = 0.6f;
    public const float ChaserDashX = 0.05f;
    public const float ChaserDashY = 0.025f;
    public const float ChaserGoneY = 4.8f;

    /// <summary>Where the limit chaser waits, relative to the play camera.</summary>
    public static readonly Vector3 LimitHome = new(-2.42f, 0f, 20f);

    public const float LimitRetreat = 0.01f;
    public const float LimitRetreatHard = 0.005f;
    public const float LimitAdvance = 0.001f;
    public const float LimitAdvancePerArea = 0.0001f;
    public const float LimitAdvanceTop = 0.002f;

    /// <summary>From this area on the limit chaser speeds up.</summary>
    public const int LimitCalmAreas = 4;

    private const int ChaseHarderOption = 4;

    public const float DartBack = 0.4f;
    public const int DartFrames = 15;
    public const int DartSpawnEvery = 3;

    public const float HomerSpeed = 0.01f;
    public const float HomerFlee = 0.075f;
    public const float BareDroneAhead = 0.5f;
    public const float BareDroneFling = 0.225f;
    public const float BareHomerSpeed = 0.015f;

    public const float MatchReach = 2.2f;
    public const int MatchFrames = 15;

    public const float EvadeReach = 1.2f;
    public const float EvadeHeight = 0.2f;
    public const float EvadeDistance = 4f;
    public const int EvadeFrames = 30;
    public const int EvadeShotEvery = 5;
    public const int EvadeRearm = 120;
    public const float EvadeShotSpeed = 0.01f;
    public const float EvaderGoneX = 2.2f;

    private static void Clinger(Enemy1 e)
    {
        if (e.re)
        {
            // While re is set it sits exactly on the hero and spends pow3, one per frame; the
            // movement cycle below stands still meanwhile.
            e.Position = e.HeroPosition;
            e.pow3--;
            e.GameObject.LocalScale = new Vector3(-1f, 1f, 0f);
        }
        else
        {
            if (e.timer == e.Timers)
            {
                e.timer = 0;
                e.loops++;
            }
            else if (e.timer <= e.Timers / 2)
            {
                // It steers only in the first half of a cycle and then coasts on the last
                // velocity: with Timers at 60 it aims up to timer 30 and flies straight from 31.
                e.pow1 = e.AimedVelocity(ClingerSpeed);
            }

            e.MoveBy(e.pow1.X, e.pow1.Y);
            e.timer++;
        }

        var y = e.Position.Y;
        // The loop test is a strict "greater than", so the sixth wrap of the timer removes it.
        // pow3 must start at 1 or more, or the first frame ends it.
        if (y < -ClingerGoneY || y > ClingerGoneY || e.loops > ClingerMaxCycles || e.pow3 < 1)
        {
            e.Remove();
        }
    }

    private static void RearChaser(Enemy1 e)
    {
        if (e.re)
        {
            e.pow3--;
            if (e.HeroPosition.X >= e.Position.X + ChaserLag)
            {
                // The timer measures how long the hero has stayed at least ChaserLag ahead.
                // Closing that gap resets it, which also ends a dash.
                e.timer++;
                if (e.timer < e.Timers)
                {
                    e.pow1 = e.AimedVelocity(ChaserSpeed);
                }
                else
                {
                    var a = e.AimAngle();
                    e.pow1 = new Vector3(MathF.Cos(a) * ChaserDashX, MathF.Sin(a) * ChaserDashY, 0f);
                    // Pinning the timer at Timers keeps the dash going, re-aimed each frame, until
                    // the gap closes.
                    e.timer = e.Timers;
                }
            }
            else
            {
                e.pow1 = e.AimedVelocity(ChaserSpeed);
                e.timer = 0;
            }

            e.MoveBy(e.pow1.X, e.pow1.Y);
            if (e.Position.Y >= ChaserGoneY)
            {
                e.Remove();
            }
        }

        // It sleeps until the hero draws level or passes, so pow3 does not run down before then.
        if (e.HeroPosition.X >= e.Position.X)
        {
            e.re = true;
            e.daed_line = 2;
        }

        if (e.pow3 < 1)
        {
            e.Remove();
        }
    }

    private static void LimitChaser(Enemy1 e)
    {
        e.boss = true;
        var o = e.GameObject;
        var x = o.LocalPosition.X;
        var hard = e.OptionEquipped(ChaseHarderOption);
        var hero = e.Hero?.GetComponent<playermuve>();
        // It falls back only while Cost is above half of CostMax and neither flag is set; in any
        // other case, a missing hero included, it advances.
        if (hero != null && hero.Cost > hero.CostMax / 2 && !hero.costup_flag && !hero.Brake_flag)
        {
            // A step back can carry x slightly past LimitHome.X, and the next retreating frame
            // puts it back on that value.
            x = x > LimitHome.X ? x - (hard ? LimitRetreatHard : LimitRetreat) : LimitHome.X;
        }
        else
        {
            x += LimitStep(Back.Level, hard);
        }

        o.LocalPosition = new Vector3(x, LimitHome.Y, LimitHome.Z);
        if (playermuve.score < 1f)
        {
            o.LocalPosition = LimitHome;
        }
    }

    /// <summary>How far the limit chaser advances a frame in an area; the harder chase doubles it.</summary>
    public static float LimitStep(int level, bool hard)
    {
        // Area 4 still gives 0.001, area 5 gives 0.0011, and the cap of 0.002 is reached at area
        // 14. Doubling comes after the cap, so the harder chase can reach 0.004.
        var s = MathF.Min(LimitAdvanceTop, LimitAdvance + (LimitAdvancePerArea * Math.Max(level - LimitCalmAreas, 0)));
        return hard ? s * 2f : s;
    }

    /// <summary>
    /// The timer selects the stage: -1 picks a starting height, 0 picks a target, 1 to 16 darts,
    /// then it holds until Timers, where it may spawn and goes back to 0.
    /// </summary>
    private static void Darter(Enemy1 e)
    {
        var o = e.GameObject;
        var t = e.timer;
        if (t == 0)
        {
            var local = o.LocalPosition;
            var world = o.Position;
            // The new height lies on the other side of 0 from the current one, so successive darts
            // cross the middle.
            var y = world.Y >= 0f ? e.Rng.Range(-0.8f, -0.01f) : e.Rng.Range(0.8f, 0.01f);
            e.pow1 = new Vector3(local.X - DartBack, y, world.Z);
            e.pow2 = local - e.pow1;
            e.pow4 = 0f;
            e.timer++;
        }
        else if (t == -1)
        {
            e.pow3 = DartSpawnEvery;
            var local = o.LocalPosition;
            var y = e.Rng.Range(0, 1) == 1 ? e.Rng.Range(0.6f, 0.2f) : e.Rng.Range(-0.6f, -0.2f);
            o.LocalPosition = new Vector3(local.X, y, 0f);
            e.timer++;
        }
        else if (t is >= 1 and <= DartFrames + 1)
        {
            // At t = 15 this lands on pow1; t = 16 goes a fifteenth of the way beyond, and the
            // hold stage then sets it back on pow1.
            o.LocalPosition = e.pow1 + e.pow2 - (e.pow2 / DartFrames * t);
            e.timer++;
        }
        else if (t >= e.Timers)
        {
            var r = e.Rng.Range(0, 2);
            if (r == 0)
            {
                // A pow3 still at 3 means the last dart spawned, so this one does not. The second
                // and third darts after a spawn do so only on a roll of 0, and the fourth does on
                // any roll.
                if (e.pow3 == DartSpawnEvery)
                {
                    e.pow3 = DartSpawnEvery - 1;
                }
                else
                {
                    e.SpawnOnTile(e.obj);
                    e.pow3 = DartSpawnEvery;
                }
            }
            else if (e.pow3 < 1)
            {
                e.SpawnOnTile(e.obj);
                e.pow3 = DartSpawnEvery;
            }
            else
            {
                e.pow3--;
            }

            e.timer = 0;
        }
        else
        {
            o.LocalPosition = e.pow1;
            e.timer++;
        }
    }

    private static void ArmouredHomer(Enemy1 e)
    {
        if (e.pow3 == 1)
        {
            // Raising backs affects every armoured homer that still has steering frames left, not
            // just this one.
            Enemy1.backs = true;
            var p = e.Position;
            var bare = e.SpawnOnTile(e.obj, p.X + BareDroneAhead, p.Y)?.GetComponent<Enemy1>();
            // This velocity carries the bare drone until its own timer reaches 0 and it starts to
            // aim.
            bare?.pow1.X = BareDroneFling;
            e.Remove();
            return;
        }

        if (!Enemy1.backs)
        {
            // Timers counts the steering frames left; once spent, the homer keeps its last
            // velocity.
            if (e.Timers > 0)
            {
                e.pow1 = e.AimedVelocity(HomerSpeed);
                e.MoveBy(e.pow1.X, e.pow1.Y);
                e.Timers--;
            }
            else
            {
                e.MoveBy(e.pow1.X, e.pow1.Y);
            }
        }
        else if (e.Timers < 1)
        {
            e.MoveBy(e.pow1.X, e.pow1.Y);
        }
        else
        {
            // Fleeing does not spend Timers, so steering resumes with the same count when backs
            // drops.
            e.pow1 = new Vector3(HomerFlee, 0f, 0f);
            e.MoveBy(HomerFlee, 0f);
        }
    }

    private static void BareHomer(Enemy1 e)
    {
        // The flag drops as the timer passes through 1, one frame before this drone begins homing.
        // Changing the countdown therefore also changes how long the armoured homers flee.
        if (Enemy1.backs && e.timer == 1 && e.Timers >= 1)
        {
            Enemy1.backs = false;
        }
        else if (Enemy1.backs && e.timer < 1 && e.Timers > 0)
        {
            e.pow1 = new Vector3(BareDroneFling, 0f, 0f);
        }

        if (e.timer == 0)
        {
            e.pow1 = e.AimedVelocity(BareHomerSpeed);
            e.Timers--;
        }
        else if (e.Timers > 0)
        {
            e.timer--;
        }

        e.MoveBy(e.pow1.X, e.pow1.Y);
    }

    private static void HeightMatcher(Enemy1 e)
    {
        if (!e.re)
        {
            var hero = e.HeroPosition;
            var p = e.Position;
            if (hero.X >= p.X - MatchReach)
            {
                e.re = true;
                // The hero's height is taken once, here; later moves by the hero are not followed.
                e.pow1.Y = hero.Y;
                e.pow2.Y = p.Y - hero.Y;
            }

            return;
        }

        if (e.timer >= 1)
        {
            var p = e.Position;
            // The slide begins at its own height only if timer is 15 when triggered. For a gap of
            // 0.75 the offset goes 0.75, 0.70 and so on down to 0.05 at timer 1.
            e.Position = new Vector3(p.X, e.pow1.Y + (e.pow2.Y * e.timer / MatchFrames), p.Z);
            e.timer--;
        }
        else if (e.timer == 0)
        {
            e.timer = -1;
        }
    }

    private static void Evader(Enemy1 e)
    {
        var hero = e.HeroPosition;
        var p = e.Position;
        if (hero.X >= p.X - EvadeReach && e.timer >= EvadeRearm && hero.X <= p.X)
        {
            // A hero at nearly the same height sets off no dodge, and the evader stays armed.
            if (hero.Y > p.Y + EvadeHeight || hero.Y < p.Y - EvadeHeight)
            {
                e.re = true;
                e.timer = 0;
                e.pow1.X = p.X + EvadeDistance;
                e.pow2.X = -EvadeDistance;
                e.pow1.Y = e.Rng.Range(0.6f, -0.6f);
                e.pow2.Y = p.Y - e.pow1.Y;
            }
        }
        else if (e.timer <= EvadeFrames)
        {
            // f falls from 29/30 at timer 1 to 0 at timer 30, which is exactly the target. The
            // starting timer must be above EvadeFrames, or this glide runs at once on whatever
            // pow1 and pow2 hold.
            var f = (EvadeFrames - e.timer) / (float)EvadeFrames;
            e.Position = new Vector3(e.pow1.X + (e.pow2.X * f), e.pow1.Y + (e.pow2.Y * f), p.Z);
        }

        // The trigger frame counts too, so a dodge fires at timer 0, 5, 10 and on to 30: seven
        // shots.
        if (e.timer <= EvadeFrames && e.timer % EvadeShotEvery == 0)
        {
            var shot = e.SpawnShot(e.obj);
            shot?.pow1 = e.AimedVelocity(EvadeShotSpeed);
        }

        // The timer stops at EvadeRearm, leaving the evader armed for as long as the hero stays
        // out of reach.
        if (e.timer < EvadeRearm)
        {
            e.timer++;
        }

        // Requiring re lets it wait beyond EvaderGoneX before its first dodge without being
        // removed.
        if (e.re && e.Position.X >= EvaderGoneX)
        {
            e.Remove();
        }
    }
}
