using System.Numerics;

namespace Zolbex.Game.Enemies;

// The boss parts: Factory cannon (16), aimed cannon (17), orbiters (24, 25), U-F-O gunner (26), charge cannon (27).
// They ride on their boss as its children and keep clocks of their own: the Factory's parts share its
// descent countdown and its 1080-frame clock, the U-F-O's run on 1680 frames, close to its 1683-frame
// cycle. BossPt, drawn by the boss, tells them which cannon fires the special shot, which way the
// gunner's vertical volley goes, and (at 2 or more, left over from a Factory) that the U-F-O's
// small parts are not wanted and the charge cannon should fire quickly.
internal static partial class EnemyPrograms
{
    /// <summary>The Factory's cannons fire this far in front of themselves.</summary>
    public const float CannonMuzzle = 0.5f;

    /// <summary>The aimed cannon's charge glow sits this far behind its muzzle.</summary>
    public const float AimedChargeBack = 0.12f;

    public const float AimedShotSpeed = 0.01f;

    public const int PartClock = 1680;

    /// <summary>The orbiters trace their rectangle during the first frames of the clock.</summary>
    public const int OrbitFrames = 360;

    public const int OrbitSide = 15;
    public const float OrbitStepX = 0.002f;
    public const float OrbitStepY = 0.001f;

    /// <summary>Orbiter A turns by a degree a frame through these clock frames (both ends included).</summary>
    public const int TurnOutFrom = 361;

    public const int TurnOutTo = 450;
    public const int TurnBackFrom = 751;
    public const int TurnBackTo = 840;

    public const float GunnerShotSpeed = -0.005f;
    public const float GunnerDropSpeed = 0.01f;

    /// <summary>The gunner's vertical shots are drawn turned upright, pointing where they fly.</summary>
    public const float UprightDegrees = 90f;

    public const float ChargeShotSpeed = -0.02f;

    /// <summary>With BossPt at 2 or more the charge cannon runs on this short clock.</summary>
    public const int QuickChargeClock = 240;

    public const int QuickChargeStep = 90;
    public const int SlowChargeStep = 1260;
    public const int SlowFireStep = 1500;

    private static void FactoryCannon(Enemy1 e)
    {
        if (WaitOutDescent(e))
        {
            return;
        }

        var m = e.timer;
        e.timer++;
        if (m is 119 or 239 or 359 or 479 or 599)
        {
            var p = e.Position;
            var shot = e.pow3 == Enemy1.BossPt + 1 ? e.obj2 : e.obj;
            e.SpawnOnTile(shot, p.X - CannonMuzzle, p.Y);
        }
        else if (m == FactoryClock - 1)
        {
            e.timer = 0;
        }
    }

    private static void AimedCannon(Enemy1 e)
    {
        if (WaitOutDescent(e))
        {
            return;
        }

        var m = e.timer;
        e.timer++;
        switch (m)
        {
            case 539:
                var p = e.Position;
                e.SpawnAttached(e.obj2, p.X + AimedChargeBack, p.Y);
                break;
            case 719:
                e.AimAngle();
                break;
            case 779:
                // towards where the hero was a second ago
                var shot = e.SpawnShot(e.obj);
                shot?.pow1 = new Vector3(MathF.Cos(e.dz) * AimedShotSpeed, MathF.Sin(e.dz) * AimedShotSpeed, 0f);
                break;
            case FactoryClock - 1:
                e.timer = 0;
                break;
        }
    }

    /// <summary>The Factory's descent countdown; true while it runs (the part does nothing else).</summary>
    private static bool WaitOutDescent(Enemy1 e)
    {
        if (e.timer < DescentBase + 1)
        {
            return false;
        }

        e.timer--;
        if (e.timer < DescentBase + 1)
        {
            e.timer = 0;
        }

        return true;
    }

    private static void OrbiterA(Enemy1 e)
    {
        if (Enemy1.BossPt > 1)
        {
            e.Remove();
        }

        e.timer++;
        var t = e.timer;
        if (t < OrbitFrames + 1)
        {
            var p = t % (OrbitSide * 4);
            var x = p < OrbitSide ? -OrbitStepX : p >= OrbitSide * 2 && p < OrbitSide * 3 ? OrbitStepX : 0f;
            var y = p >= OrbitSide && p < OrbitSide * 2 ? -OrbitStepY : p >= OrbitSide * 3 ? OrbitStepY : 0f;
            Orbit(e, x, y);
            return;
        }

        // a quarter turn out and back; which way round follows the U-F-O's station
        var s = Enemy1.BossPt == 0 ? 1f : -1f;
        if (t >= TurnOutFrom && t <= TurnOutTo)
        {
            Turn(e, s);
        }
        else if (t >= TurnBackFrom && t <= TurnBackTo)
        {
            Turn(e, -s);
        }

        if (t == PartClock)
        {
            e.GameObject.LocalEulerAngles = Vector3.Zero;
            e.timer = 0;
        }
    }

    private static void OrbiterB(Enemy1 e)
    {
        if (Enemy1.BossPt > 1)
        {
            e.Remove();
        }

        e.timer++;
        var t = e.timer;
        if (t < OrbitFrames + 1)
        {
            var p = t % (OrbitSide * 4);
            var y = p < OrbitSide ? -OrbitStepY : p >= OrbitSide * 2 && p < OrbitSide * 3 ? OrbitStepY : 0f;
            var x = p >= OrbitSide && p < OrbitSide * 2 ? -OrbitStepX : p >= OrbitSide * 3 ? OrbitStepX : 0f;
            Orbit(e, x, y);
            return;
        }

        if (t == PartClock)
        {
            e.timer = 0;
        }
    }

    /// <summary>Moves the part on its boss by (dx, dy), working on a copy of its local position in pow2.</summary>
    private static void Orbit(Enemy1 e, float dx, float dy)
    {
        e.pow2 = e.GameObject.LocalPosition;
        e.pow2.X += dx;
        e.pow2.Y += dy;
        e.GameObject.LocalPosition = e.pow2;
    }

    private static void Turn(Enemy1 e, float degrees)
    {
        var a = e.GameObject.LocalEulerAngles;
        e.GameObject.LocalEulerAngles = new Vector3(a.X, a.Y, a.Z + degrees);
    }

    private static void UfoGunner(Enemy1 e)
    {
        if (Enemy1.BossPt > 1)
        {
            e.Remove();
        }

        var m = e.timer;
        e.timer++;
        var t = m + 1;
        if (m is 89 or 209 or 329 || t is 950 or 1070 or 1190)
        {
            e.SpawnShot(e.obj)?.pow1.X = GunnerShotSpeed;
        }

        if (t is 480 or 510 or 540 or 570)
        {
            // from the upper station the volley goes down, from the lower one up
            var down = Enemy1.BossPt == 0;
            var shot = e.SpawnShot(e.obj2);
            if (shot != null)
            {
                shot.pow1.Y = down ? -GunnerDropSpeed : GunnerDropSpeed;
                shot.GameObject.LocalEulerAngles = new Vector3(0f, 0f, down ? UprightDegrees : -UprightDegrees);
            }
        }

        if (t == PartClock)
        {
            e.timer = 0;
        }
    }

    /// <summary>False when the cannon ends the frame step itself (its quick mode, BossPt 2 or more).</summary>
    private static bool ChargeCannon(Enemy1 e)
    {
        e.timer++;
        var t = e.timer;
        if (Enemy1.BossPt >= 2)
        {
            if (t > QuickChargeClock)
            {
                e.timer = 0;
            }
            else if (t == QuickChargeStep)
            {
                // the first charge only charges; every later one fires what the last one charged
                if (e.pow3 == 1)
                {
                    e.SpawnShot(e.obj2)?.pow1.X = ChargeShotSpeed;
                }

                e.pow3 = 1;
                ChargeUp(e);
            }

            return false;
        }

        if (t == SlowChargeStep)
        {
            ChargeUp(e);
        }

        if (t == SlowFireStep)
        {
            e.SpawnShot(e.obj2)?.pow1.X = ChargeShotSpeed;
        }

        if (t == PartClock)
        {
            e.timer = 0;
        }

        return true;
    }

    private static void ChargeUp(Enemy1 e)
    {
        var p = e.Position;
        e.SpawnAttached(e.obj, p.X, p.Y);
    }
}
