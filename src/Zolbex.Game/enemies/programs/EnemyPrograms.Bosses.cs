using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Enemies;

// The bosses: the Dragon (7), the Factory (15) and the U-F-O (23).
//
// The Dragon and the U-F-O fly a cycle of phases ahead of the hero. Every phase starts at step 0
// (pow3 = 0) by taking its target into pow1 (x an offset ahead of the hero, y a height) and its start
// into pow2 (the offset from the hero, the height). A step then eases or holds: see Ease and Hold.
// The Factory hangs in front of the hero at its own height pow4 and fires on a 1080-frame clock.
internal static partial class EnemyPrograms
{
    /// <summary>Shots leave the Dragon this far in front of its middle.</summary>
    public const float DragonMuzzle = 0.24f;

    /// <summary>From this area on the Dragon's swings fire two shots, this far above and below its middle.</summary>
    public const int DragonTwinShotArea = 10;

    public const float DragonTwinSpread = 0.12f;

    /// <summary>From this area on the Dragon fires three times on its climb instead of twice.</summary>
    public const int DragonClimbVolleyArea = 5;

    public const int SwingSteps = 60;
    public const int SwingEnd = 120;
    public const int DragonSwingShotStep = 90;
    public const float SwingNearest = 2.0f;
    public const float SwingFarthest = 2.4f;
    public const float DragonSwingJitter = 0.1f;
    public const int DragonDiveSteps = 90;
    public static readonly Vector2 DragonDive = new(2.0f, -0.6f);
    public static readonly Vector2 DragonClimb = new(2.0f, 0.6f);
    public const float DragonBigShotAhead = 3.2f;
    public const int DragonBigShotEnd = 241;

    /// <summary>The charge ends this far behind the hero.</summary>
    public const float ChargeBehind = -0.4f;

    /// <summary>The return from the charge ends this far ahead.</summary>
    public const float ReturnAhead = 2.4f;

    public const int DragonChargeSteps = 120;

    /// <summary>After a charge the boss cannot be hit for this many frames.</summary>
    public const int AfterChargeGuard = 120;

    public const float UfoSwingLowest = 0.1f;
    public const float UfoSwingHighest = 0.3f;
    public const int UfoDropStep = 30;

    /// <summary>Bombs leave the U-F-O this far below its middle.</summary>
    public const float UfoBombDrop = 0.25f;

    public const float UfoTopStation = 0.8f;
    public const float UfoBottomStation = -0.7f;
    public const int UfoChargeSteps = 180;
    public const float UfoRoamLowest = -0.6f;
    public const float UfoRoamHighest = 0.7f;
    public const int UfoRestEnd = 480;

    /// <summary>The Factory hangs this far ahead of the hero.</summary>
    public const float FactoryAhead = 1.0f;

    /// <summary>A Factory clock above this is the descent countdown.</summary>
    public const int DescentBase = 9000;

    public const float FactoryDescent = 0.03f;
    public const float FactoryClimb = 0.002f;
    public const float FactoryBand = 0.2f;
    public const int FactoryClock = 1080;

    /// <summary>From this clock frame to its end the Factory drifts back to height 0 in the early areas.</summary>
    public const int FactorySettleFrom = 541;

    /// <summary>From this area on the Factory shadows the hero all the time.</summary>
    public const int FactoryShadowArea = 5;

    public const float FactoryRearVolley = 2.0f;
    public const float FactoryVolleySpread = 0.6f;

    private static void Dragon(Enemy1 e)
    {
        e.BossUpkeep(blinkChildren: true);
        switch (e.loops)
        {
            case 0:
            case 1:
            case 2:
                DragonSwing(e);
                break;
            case 3:
                if (EasedPhase(e, DragonDive.X, DragonDive.Y, DragonDiveSteps, renew: true))
                {
                    NextPhase(e);
                }

                break;
            case 4:
                DragonClimbAndFire(e);
                break;
            case 5:
                DragonBigShot(e);
                break;
            case 6:
                if (EasedPhase(e, ChargeBehind, e.Position.Y, DragonChargeSteps, renew: true))
                {
                    NextPhase(e);
                    Enemy1.BossMuteki = AfterChargeGuard;
                }

                break;
            case 7:
                if (e.pow3 == 0)
                {
                    // on its way back from behind the hero the contact code leaves it alone
                    e.re = true;
                }

                if (EasedPhase(e, ReturnAhead, e.Position.Y, DragonChargeSteps, renew: true))
                {
                    e.re = false;
                    e.pow3 = 0;
                    e.loops = 0;
                }

                break;
        }
    }

    private static void DragonSwing(Enemy1 e)
    {
        if (e.pow3 == 0)
        {
            var ahead = e.Rng.Range(SwingNearest, SwingFarthest);
            var height = e.HeroPosition.Y + e.Rng.Range(-DragonSwingJitter, DragonSwingJitter);
            Begin(e, ahead, height);
        }

        if (e.pow3 < SwingSteps + 1)
        {
            e.pow3++;
            Ease(e, SwingSteps, renew: true);
        }
        else if (e.pow3 < SwingEnd)
        {
            e.pow3++;
            HoldDragon(e);
        }

        if (e.pow3 >= SwingEnd)
        {
            NextPhase(e);
        }
        else if (e.pow3 == DragonSwingShotStep)
        {
            // the shot takes a step of its own, so a swing lasts 119 frames
            e.pow3++;
            var p = e.Position;
            if (Back.Level < DragonTwinShotArea)
            {
                e.SpawnOnTile(e.obj, p.X - DragonMuzzle, p.Y);
            }
            else
            {
                e.SpawnOnTile(e.obj, p.X - DragonMuzzle, p.Y - DragonTwinSpread);
                e.SpawnOnTile(e.obj, p.X - DragonMuzzle, p.Y + DragonTwinSpread);
            }
        }
    }

    private static void DragonClimbAndFire(Enemy1 e)
    {
        if (e.pow3 == 0)
        {
            Begin(e, DragonClimb.X, DragonClimb.Y);
        }

        if (e.pow3 >= SwingSteps + 1)
        {
            NextPhase(e);
            return;
        }

        e.pow3++;
        Ease(e, SwingSteps, renew: true);
        if (e.pow3 > SwingSteps)
        {
            NextPhase(e);
            return;
        }

        // C#'s remainder keeps the dividend's sign, so step 0 never fires
        var level = Back.Level;
        if (level < DragonClimbVolleyArea && (e.pow3 - 10) % 50 == 0)
        {
            e.pow3++;
            DragonShot(e, e.obj);
        }

        if (level >= DragonClimbVolleyArea && (e.pow3 - 10) % 20 == 0)
        {
            e.pow3++;
            DragonShot(e, e.obj);
        }
    }

    private static void DragonBigShot(Enemy1 e)
    {
        if (e.pow3 == 0)
        {
            Begin(e, DragonBigShotAhead, e.HeroPosition.Y);
        }

        var before = e.pow3;
        e.pow3++;
        if (before < SwingSteps + 1)
        {
            Ease(e, SwingSteps, renew: true);
        }
        else
        {
            HoldDragon(e);
        }

        if (e.pow3 >= DragonBigShotEnd)
        {
            NextPhase(e);
        }
        else if (e.pow3 == SwingSteps + 1)
        {
            DragonShot(e, e.obj2);
        }
    }

    private static void DragonShot(Enemy1 e, Template? t)
    {
        var p = e.Position;
        e.SpawnOnTile(t, p.X - DragonMuzzle, p.Y);
    }

    private static void Ufo(Enemy1 e)
    {
        e.BossUpkeep(blinkChildren: false);
        switch (e.loops)
        {
            case 0:
            case 1:
            case 2:
                if (e.pow3 == 0)
                {
                    var ahead = e.Rng.Range(SwingNearest, SwingFarthest);
                    var height = e.HeroPosition.Y + e.Rng.Range(UfoSwingLowest, UfoSwingHighest);
                    Begin(e, ahead, height);
                }

                UfoSwingAndDrop(e, e.obj);
                if (e.pow3 >= SwingEnd)
                {
                    Enemy1.BossPt = e.Rng.Range(0, 1);
                    NextPhase(e);
                    e.re = false;
                }

                break;
            case 3:
                if (e.pow3 == 0)
                {
                    var ahead = e.Rng.Range(SwingNearest, SwingFarthest);
                    Begin(e, ahead, Enemy1.BossPt == 0 ? UfoTopStation : UfoBottomStation);
                }

                UfoSwingAndHold(e);
                if (e.pow3 >= SwingEnd)
                {
                    NextPhase(e);
                }

                break;
            case 4:
                if (EasedPhase(e, ChargeBehind, e.Position.Y, UfoChargeSteps, renew: false))
                {
                    NextPhase(e);
                    Enemy1.BossMuteki = AfterChargeGuard;
                }

                break;
            case 5:
                if (e.pow3 == 0)
                {
                    e.re = true;
                }

                if (EasedPhase(e, ReturnAhead, e.Position.Y, UfoChargeSteps, renew: false))
                {
                    NextPhase(e);
                    e.re = false;
                }

                break;
            case 6:
            case 7:
            case 8:
                if (e.pow3 == 0)
                {
                    var ahead = e.Rng.Range(SwingNearest, SwingFarthest);
                    var height = e.Rng.Range(UfoRoamLowest, UfoRoamHighest);
                    Begin(e, ahead, height);
                }

                UfoSwingAndDrop(e, e.obj2);
                if (e.pow3 >= SwingEnd)
                {
                    NextPhase(e);
                }

                break;
            case 9:
                if (e.pow3 == 0)
                {
                    Begin(e, e.Rng.Range(SwingNearest, SwingFarthest), 0f);
                }

                UfoSwingAndHold(e);
                if (e.pow3 > UfoRestEnd)
                {
                    e.pow3 = 0;
                    e.loops = 0;
                }

                break;
        }
    }

    /// <summary>A 60-step swing that drops a bomb on its 30th step, then a hold to step 120.</summary>
    private static void UfoSwingAndDrop(Enemy1 e, Template? bomb)
    {
        if (e.pow3 < SwingSteps + 1)
        {
            e.pow3++;
            Ease(e, SwingSteps, renew: false);
            if (e.pow3 == UfoDropStep)
            {
                var p = e.Position;
                e.SpawnOnTile(bomb, p.X, p.Y - UfoBombDrop);
            }
        }
        else if (e.pow3 < SwingEnd)
        {
            e.pow3++;
            HoldUfo(e);
        }
    }

    /// <summary>A 60-step swing, then a hold for as long as the phase lasts.</summary>
    private static void UfoSwingAndHold(Enemy1 e)
    {
        e.pow3++;
        if (e.pow3 <= SwingSteps + 1)
        {
            Ease(e, SwingSteps, renew: false);
        }
        else
        {
            HoldUfo(e);
        }
    }

    /// <summary>Step 0 of a phase: the target, and where the boss starts from.</summary>
    private static void Begin(Enemy1 e, float ahead, float height)
    {
        var p = e.Position;
        e.pow1 = new Vector3(ahead, height, 0f);
        e.pow2 = new Vector3(p.X - e.HeroPosition.X, p.Y, 0f);
    }

    /// <summary>
    /// A phase that eases to one target: on step 0 it takes the target (<see cref="Begin"/>), then
    /// eases there over <paramref name="steps"/> steps. True once it has arrived: the caller moves on.
    /// </summary>
    private static bool EasedPhase(Enemy1 e, float ahead, float height, int steps, bool renew)
    {
        if (e.pow3 == 0)
        {
            Begin(e, ahead, height);
        }

        if (e.pow3 < steps + 1)
        {
            e.pow3++;
            Ease(e, steps, renew);
        }

        return e.pow3 >= steps + 1;
    }

    private static void NextPhase(Enemy1 e)
    {
        e.pow3 = 0;
        e.loops++;
    }

    /// <summary>
    /// One step of an ease towards the target, arriving at step d (the step number is pow3, already
    /// raised). The Dragon renews its start offset every step, so its horizontal gap shrinks by
    /// (d - n) / d each step and it swoops in fast and settles; the U-F-O glides in a straight line.
    /// The height moves in a straight line for both. A step past d carries the height (and the
    /// U-F-O's offset) a little beyond the target.
    /// </summary>
    private static void Ease(Enemy1 e, int d, bool renew)
    {
        var heroX = e.HeroPosition.X;
        var left = (d - e.pow3) / (float)d;
        var x = heroX + e.pow1.X + ((e.pow2.X - e.pow1.X) * left);
        var y = e.pow1.Y + ((e.pow2.Y - e.pow1.Y) * left);
        e.MoveTo(x, y);
        if (renew)
        {
            e.pow2.X = x - heroX;
        }
    }

    private static void HoldDragon(Enemy1 e)
    {
        var heroX = e.HeroPosition.X;
        var x = heroX + e.pow2.X;
        e.MoveTo(x, e.Position.Y);
        e.pow2.X = x - heroX;
    }

    private static void HoldUfo(Enemy1 e) => e.MoveTo(e.HeroPosition.X + e.pow1.X, e.Position.Y);

    private static void Factory(Enemy1 e)
    {
        e.BossGiveUpClock();
        var hero = e.HeroPosition;
        var p = e.Position;
        if (e.timer >= DescentBase + 1)
        {
            e.timer--;
            e.MoveTo(hero.X + FactoryAhead, p.Y - FactoryDescent);
            if (e.timer < DescentBase + 1)
            {
                e.timer = 0;
            }

            return;
        }

        e.BossBlink(blinkChildren: true);
        var t = e.timer;
        var settling = t >= FactorySettleFrom && t < FactoryClock && Back.Level < FactoryShadowArea;
        if (settling && p.Y > 0f)
        {
            e.pow4 -= FactoryClimb;
        }
        else if (settling && p.Y < 0f)
        {
            e.pow4 += FactoryClimb;
        }
        else if (p.Y > hero.Y)
        {
            e.pow4 -= FactoryClimb;
        }
        else if (p.Y < hero.Y)
        {
            e.pow4 += FactoryClimb;
        }
        else
        {
            e.pow4 = 0f;
        }

        e.pow4 = Math.Clamp(e.pow4, -FactoryBand, FactoryBand);
        e.MoveTo(hero.X + FactoryAhead, e.pow4);

        // the first part keeps to height 0 while the body rises and sinks around it
        var children = e.GameObject.Children;
        if (children.Count > 0)
        {
            children[0].LocalPosition = new Vector3(0f, -e.pow4, 0f);
        }

        var m = e.timer;
        e.timer++;
        if (m is 59 or 179 or 299 or 419)
        {
            Enemy1.BossPt = e.Rng.Range(0, 2);
        }
        else if (m == 539)
        {
            Enemy1.BossPt = e.Rng.Range(1, 2);
        }
        else if (m == FactoryClock - 1)
        {
            var at = e.Position;
            e.SpawnOnTile(e.obj2, at.X - FactoryRearVolley, at.Y);
            e.SpawnOnTile(e.obj2, at.X - FactoryRearVolley, at.Y + FactoryVolleySpread);
            e.SpawnOnTile(e.obj2, at.X - FactoryRearVolley, at.Y - FactoryVolleySpread);
            e.SpawnOnTile(e.obj, at.X, at.Y);
            e.timer = 0;
        }
    }
}
