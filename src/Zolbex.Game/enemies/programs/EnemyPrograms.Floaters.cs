/*
 * Steps the simpler enemies by one frame per call, with Run choosing the method by kind number.
 * The methods are static and keep no state of their own: what must last between frames sits on the
 * Enemy1, mostly in timer, whose meaning changes from method to method. For some it is a clock or
 * a countdown measured against Timers, for others a mark that placing or triggering has been done.
 * Constants are in world units per frame or world heights, so the speeds hold for one call per
 * frame.
 */
using System.Numerics;

namespace Zolbex.Game.Enemies;

// Floaters, traps and turrets: kinds 0 to 6 and 8 to 11. They only add their own movement to what
// the scrolling tile gives them; none of them chases the hero.
internal static partial class EnemyPrograms
{
    /// <summary>Bobbers rise and sink this much a frame.</summary>
    public const float BobStep = 0.002f;

    public const float DrifterSpeedX = 0.002f;
    public const float DrifterSpeedY = 0.001f;

    /// <summary>A drifter that climbs above this turns into its <c>obj</c>.</summary>
    public const float DrifterTurnY = 0.72f;

    public const float HopperGroundY = -0.96f;
    public const float HopperLift = 0.01f;
    public const float HopperFall = 0.00012f;
    public const float HopperGoneY = 1.5f;

    /// <summary>A bobber's shot flies left this fast.</summary>
    public const float BobberShotSpeed = -0.01f;

    public const float SpringRestY = 0.6f;
    public const float SpringReach = 0.7f;
    public const float SpringSpeed = 0.02f;
    public const float SpringGoneY = 1.2f;

    public const float LocalBobLow = -0.1f;
    public const float LocalBobHigh = 0f;

    public const int TimedBobberCycle = 990;

    public const float SprinklerStraight = 0.005f;
    /// <summary>
    /// Close to SprinklerStraight divided by the square root of 2, so diagonal shots fly about as
    /// fast as straight ones: 0.00355 on both axes gives roughly 0.00502.
    /// </summary>
    public const float SprinklerDiagonal = 0.00355f;

    public const float DropperReach = 0.62f;
    public const float DropperSpeed = 0.02f;
    public const float DropperGroundY = -0.96f;

    public const float TopPinY = 0.68f;

    // the timed bobber's dips and rises, as inclusive frame ranges of its clock
    private static readonly (int From, int To)[] TimedDips = [(60, 80), (180, 200), (300, 320), (430, 450)];
    /// <summary>
    /// Both ends count, so each range lasts 21 frames and moves 0.042. Four rises undo four dips;
    /// lengthening one side alone would shift the enemy a little further every cycle.
    /// </summary>
    private static readonly (int From, int To)[] TimedRises = [(100, 120), (220, 240), (340, 360), (510, 530)];

    /// <summary>
    /// The height follows timer, which swings between 0 and Timers: at 100 the enemy rises for 100
    /// frames, 0.2 in all, then sinks as far. The step comes before the tests, so a turn shows on
    /// the next frame.
    /// </summary>
    private static void Bobber(Enemy1 e)
    {
        BobMove(e);
        if (e.timer < 1)
        {
            e.timerUp_flag = true;
        }
        else if (e.timer >= e.Timers)
        {
            e.timerUp_flag = false;
        }
    }

    private static void BobMove(Enemy1 e)
    {
        if (e.timerUp_flag)
        {
            e.timer++;
            e.MoveBy(0f, BobStep);
        }
        else
        {
            e.timer--;
            e.MoveBy(0f, -BobStep);
        }
    }

    private static void Drifter(Enemy1 e)
    {
        // The velocity drawn here stays in pow1 until the countdown ends. With Timers at 60 it
        // serves 60 calls, and the next one draws again.
        if (e.timer < 1)
        {
            e.timer = e.Timers;
            var dx = e.Rng.Range(-DrifterSpeedX, DrifterSpeedX);
            var dy = e.Rng.Range(-DrifterSpeedY, DrifterSpeedY);
            e.pow1 = new Vector3(dx, dy, 0f);
        }

        e.timer--;
        if (e.Position.Y > DrifterTurnY)
        {
            e.SpawnOnTile(e.obj);
            e.Remove();
        }

        e.MoveBy(e.pow1.X, e.pow1.Y);
    }

    private static void Hopper(Enemy1 e)
    {
        if (e.timer == 0)
        {
            e.MoveTo(e.Position.X, HopperGroundY);
        }

        if (e.timer >= e.Timers)
        {
            // Restarts at 1 because 0 is the mark for the first placing, which would snap the
            // enemy to the ground on every hop.
            e.timer = 1;
        }

        // The speed turns negative from timer 84 on. A cycle of 166 or 167 frames ends almost
        // where it began; a shorter one gains height each time, until the enemy passes
        // HopperGoneY.
        e.MoveBy(0f, HopperLift - (HopperFall * e.timer));
        e.timer++;
        if (e.Position.Y > HopperGoneY)
        {
            e.Remove();
        }
    }

    private static void ShootingBobber(Enemy1 e)
    {
        // pow3 counts the frames since the last turn, and loops holds the count at which to shoot.
        e.pow3++;
        BobMove(e);
        if (e.timer < 1)
        {
            e.loops = ShotFrame(e);
            e.pow3 = 0;
            e.timerUp_flag = true;
        }
        else if (e.timer >= e.Timers)
        {
            e.loops = ShotFrame(e);
            e.pow3 = 0;
            e.timerUp_flag = false;
        }

        // pow3 only grows between turns, so it meets loops at most once per half-cycle.
        if (e.pow3 == e.loops)
        {
            e.SpawnShot(e.obj)?.pow1.X = BobberShotSpeed;
        }
    }

    /// <summary>A random frame of the half-cycle to come, never its turning frame.</summary>
    private static int ShotFrame(Enemy1 e) => e.Rng.Range(1, Math.Max(1, e.Timers - 2));

    /// <summary>
    /// timer is the trap's state: 0 not yet placed, 1 waiting, above 1 sprung. Nothing lowers it
    /// again, so a sprung trap keeps flying even if the hero backs away.
    /// </summary>
    private static void SpringTrap(Enemy1 e)
    {
        if (e.timer == 0)
        {
            if (e.Rng.Range(0, 1) == 1)
            {
                e.MoveTo(e.Position.X, SpringRestY);
                e.GameObject.EulerAngles = new Vector3(0f, 0f, 180f);
            }
            else
            {
                e.MoveTo(e.Position.X, -SpringRestY);
            }

            e.timer++;
        }

        var p = e.Position;
        // True from 0.7 to the left of the trap onwards, and also for a hero already past it.
        if (e.HeroPosition.X >= p.X - SpringReach)
        {
            e.timer++;
        }

        if (e.timer <= 1)
        {
            return;
        }

        e.MoveBy(0f, IsTurned(e) ? -SpringSpeed : SpringSpeed);
        var y = e.Position.Y;
        if (y > SpringGoneY || y < -SpringGoneY)
        {
            e.Remove();
        }
    }

    /// <summary>Hanging from the ceiling: turned half round about z.</summary>
    private static bool IsTurned(Enemy1 e)
    {
        // The remainder keeps its sign, so a half turn can read as 180 or -180; Abs accepts both.
        var z = e.GameObject.EulerAngles.Z % 360f;
        return MathF.Abs(z) > 90f && MathF.Abs(z) < 270f;
    }

    private static void LocalBobber(Enemy1 e)
    {
        var o = e.GameObject;
        var local = o.LocalPosition;
        // The height itself decides the turn, and re remembers the direction in between. The 0.1
        // span takes about 50 frames each way, relative to the parent.
        if (local.Y <= LocalBobLow)
        {
            e.re = true;
        }
        else if (local.Y >= LocalBobHigh)
        {
            e.re = false;
        }

        o.LocalPosition = new Vector3(local.X, local.Y + (e.re ? BobStep : -BobStep), 0f);
    }

    private static void TimedBobber(Enemy1 e)
    {
        e.timer++;
        var t = e.timer;
        if (InRanges(t, TimedDips))
        {
            e.MoveBy(0f, -BobStep);
        }

        if (InRanges(t, TimedRises))
        {
            e.MoveBy(0f, BobStep);
        }

        if (t == TimedBobberCycle)
        {
            e.timer = 0;
        }
    }

    private static bool InRanges(int t, (int From, int To)[] ranges)
    {
        for (var i = 0; i < ranges.Length; i++)
        {
            if (t >= ranges[i].From && t <= ranges[i].To)
            {
                return true;
            }
        }

        return false;
    }

    private static void Sprinkler(Enemy1 e)
    {
        var t = e.timer;
        var period = e.Timers;
        // With Timers at 100, pairs leave at 25, 50, 75 and 100: one diagonal, vertical, the other
        // diagonal, horizontal. The increment at the end makes the reset 0 a 1, so a cycle lasts
        // exactly 100 frames.
        if (t >= period)
        {
            e.timer = 0;
            Pair(e, SprinklerStraight, 0f);
        }
        else if (t == period / 2)
        {
            Pair(e, 0f, SprinklerStraight);
        }
        else if (t == period / 4)
        {
            Pair(e, SprinklerDiagonal, -SprinklerDiagonal);
        }
        else if (t == 3 * period / 4)
        {
            Pair(e, SprinklerDiagonal, SprinklerDiagonal);
        }

        e.timer++;
    }

    /// <summary>Two shots from here, the first with velocity (x, y), the second the opposite way.</summary>
    private static void Pair(Enemy1 e, float x, float y)
    {
        SetVelocity(e.SpawnShot(e.obj), x, y);
        SetVelocity(e.SpawnShot(e.obj), -x, -y);
    }

    /// <summary>Writes only the named velocity components; the others keep the template's values.</summary>
    private static void SetVelocity(Enemy2? shot, float x, float y)
    {
        if (shot == null)
        {
            return;
        }

        // Pair's negated zero is -0f, which still equals 0f, so the opposite shot skips the same
        // component.
        if (x != 0f)
        {
            shot.pow1.X = x;
        }

        if (y != 0f)
        {
            shot.pow1.Y = y;
        }
    }

    private static void Dropper(Enemy1 e)
    {
        if (e.HeroPosition.X >= e.Position.X - DropperReach)
        {
            // Latches the fall: once timer is 1 the enemy keeps dropping, wherever the hero goes.
            e.timer = 1;
        }
        else if (e.timer < 1)
        {
            return;
        }

        e.MoveBy(0f, -DropperSpeed);
        if (e.Position.Y < DropperGroundY)
        {
            e.SpawnOnTile(e.obj);
            e.Remove();
        }
    }

    private static void TopPin(Enemy1 e)
    {
        // Sets the height once only; later calls leave the enemy to its tile.
        if (e.timer == 0)
        {
            e.MoveTo(e.Position.X, TopPinY);
            e.timer = 1;
        }
    }
}
