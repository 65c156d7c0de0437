/*
 * Turns presses and releases of the jump and charge buttons into the flags and counters the frame
 * update acts on. The gauge decides what a button means: a jump press brakes a fast dash, while a
 * jump release at low gauge leaps; a charge press fills a run-down gauge or else dives. ch_flag
 * carries that choice between the handlers and the frame: it turns true once the gauge has run
 * down, and then charging is allowed.
 */
using System.Numerics;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Hero;

// The four button handlers (also driven by the keys "z" and "c"). They do not look at the time
// scale: the on-screen buttons stay live while the game is paused.
public sealed partial class playermuve
{
    private const int DiveFrames = 10;
    /// <summary>
    /// Counted from the same press as DiveFrames, so the blinking guard outlasts the 10-frame dive
    /// by 20 frames.
    /// </summary>
    private const int DiveGuard = 30;
    private const int DiveWait = 300;

    // a shot pair leaves forward at this speed, spread up and down by the release's band
    private const float ShotSpeed = 0.1f;
    private const float SpreadMiddle = 0.04f;
    private const float SpreadHigh = 0.03f;
    private const float SpreadFull = 0.02f;
    private const int ShotTopLevel = 3;

    private static readonly Vector3 JumpEffectOffset = new(0.12f, -0.12f, 0f);
    private const float EffectDepth = -19f;

    public void OnClick_jump()
    {
        // Cleared before the guards, so even a refused press ends a brake in progress.
        Brake_flag = false;
        if (JumpII || Life < 1 || locktimer >= 0)
        {
            return;
        }

        if (Cost > jump_lockspeed && !ch_flag)
        {
            Brake_flag = true;
        }
    }

    public void ExitClick_Jump()
    {
        if (JumpII || Life < 1 || locktimer >= 0)
        {
            return;
        }

        // Above jump_lockspeed the release changes nothing, and a brake begun by the press goes
        // on.
        if (Cost > jump_lockspeed)
        {
            return;
        }

        cer = DiveWait;
        ch_flag = false;
        Brake_flag = false;
        // Integer halving: a gauge of 81 becomes 40.
        Cost /= 2;
        SpawnJumpEffect();
        Play(sound2);
        rb.Velocity = GameObject.Up * jumppaw;
        JumpII = true;
        if (score < 1f)
        {
            ch?.SetActive(false);
            ch2?.SetActive(true);
        }
    }

    public void OnClick_Charge()
    {
        if (Life < 1 || locktimer >= 0 || grund_lock)
        {
            return;
        }

        if (ch_flag)
        {
            costup_flag = true;
            animator.SetInteger(AnimatorParameters.Charge, 1);
            if (score < 1f && text1 != null)
            {
                text1.Text = "はなすとトッシン！！";
            }

            return;
        }

        // cer counts down only once the distance has reached 1 m. A jump or a dive refills it to
        // 300 frames, and releasing a charge empties it.
        if (cer > 0)
        {
            return;
        }

        rb.Velocity = GameObject.Up * -1f;
        Step = DiveFrames;
        Muteki = DiveGuard;
        cer = DiveWait;
    }

    public void ExitClick_Charge()
    {
        // There is no life or lock guard here: a hold must end in any state, or costup_flag would
        // keep the hero charging.
        animator.SetInteger(AnimatorParameters.Charge, 0);
        shotf = false;
        se_loop = 0;
        costup_flag = false;
        JumpII = false;
        // With ch_flag false there is no charge to launch, for example when the press started a
        // dive.
        if (!ch_flag)
        {
            return;
        }

        cer = 0;
        if (score < 1f)
        {
            if (AnyOptionOn())
            {
                Prefs.SetInt(SaveKeys.achievement11, 1);
            }

            if (text1 != null)
            {
                text1.Text = "GO!!!";
            }
        }

        // Too little gauge for a dash: ch_flag stays true, so the next press charges again instead
        // of diving.
        if (Cost <= LowTop)
        {
            Play(sound5);
            ch_flag = true;
            return;
        }

        ch_flag = false;
        if (Cost <= SlowTop)
        {
            Play(sound5);
            return;
        }

        // A full gauge fires with the shot power at any level; the two bands below it also need
        // level 3. The fuller the gauge, the narrower the pair spreads.
        var shots = Prefs.GetInt(SaveKeys.HPSoubi) == Loadout.ShotPower;
        var topLevel = Prefs.GetInt(SaveKeys.Pow3) == ShotTopLevel;
        if (Cost <= MiddleTop)
        {
            if (shots && topLevel)
            {
                FireShots(SpreadMiddle);
            }

            Play(sound6);
        }
        else if (Cost < FullGauge)
        {
            if (shots && topLevel)
            {
                FireShots(SpreadHigh);
            }

            Play(sound7);
        }
        else
        {
            if (shots)
            {
                FireShots(SpreadFull);
            }

            Play(sound7);
        }
    }

    private bool AnyOptionOn()
    {
        for (var n = 1; n <= SaveKeys.Ex.Length; n++)
        {
            if (OptionOn(n))
            {
                return true;
            }
        }

        return false;
    }

    private void FireShots(float spread)
    {
        var p = Position;
        var at = new Vector3(p.X, p.Y, 0f);
        Aim(Spawn(Ballets, at), -spread);
        Aim(Spawn(Ballets, at), spread);
    }

    private static void Aim(Zolbex.Engine.GameObject shot, float dy)
    {
        var b = shot.GetComponent<Ballet>();
        if (b != null)
        {
            b.pow1 = new Vector3(ShotSpeed, dy, b.pow1.Z);
        }
    }

    private void SpawnJumpEffect()
    {
        var p = Position;
        Spawn(obj3, new Vector3(p.X + JumpEffectOffset.X, p.Y + JumpEffectOffset.Y, EffectDepth));
    }
}
