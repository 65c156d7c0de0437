using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Hero;

// The paid revive from the result panel.
public sealed partial class playermuve
{
    /// <summary>What a revive costs, taken from the saved balance first and the run's earnings for the rest.</summary>
    public const int ReswePrice = 1000;

    /// <summary>Where the limit chaser waits at the start of a run, under the play camera.</summary>
    public static readonly Vector3 ResweChaserHome = new(-2.42f, 0f, 20f);

    /// <summary>
    /// The revive button: the run goes on from where it ended, with full life, the hero thrown back up
    /// into the screen and the chaser sent back. The payment is flushed at once, so quitting right
    /// after cannot undo it. Only one revive per run: `retry` keeps the button away from the next fall.
    /// </summary>
    public void reswe()
    {
        // Pressed while the run is already being left (retry or title, the shutters closing), a revive
        // would be paid for and then thrown away with the scene.
        var flow = Host.Find(Content.Run.RunFlowContent.CameraName)?.GetComponent<Zolbex.Game.Run.came>();
        if (flow != null && flow.end_timer != Zolbex.Game.Run.came.Idle)
        {
            return;
        }

        seen1?.SetActive(false);
        seen2?.SetActive(false);
        retry = true;
        var here = GameObject.Position;
        GameObject.Position = new Vector3(here.X, -1f, -2f);

        var held = Prefs.GetInt(SaveKeys.Jsp);
        if (held >= ReswePrice)
        {
            Prefs.SetInt(SaveKeys.Jsp, held - ReswePrice);
        }
        else
        {
            Prefs.SetInt(SaveKeys.Jsp, 0);
            JspUp -= ReswePrice - held;
        }

        Prefs.Flush();
        Host.TimeScale = 1f;

        Life = LifeMax;
        Life_pce = 0;
        Muteki = 120;
        Cost = 0;
        animator?.SetBool(AnimatorParameters.Ded, false);

        var p = GameObject.Position;
        if (obj3 != null)
        {
            Spawn(obj3, new Vector3(p.X + 0.12f, p.Y - 0.12f, -19f));
        }

        sound1?.PlayOneShot(sound2?.Clip);
        if (rb != null)
        {
            rb.Velocity = GameObject.Up * (jumppaw * 2f);
        }

        JumpII = false;
        var chaser = Host.Objects.FindIncludingInactive(ObjectNames.CH_LIMIT);
        if (chaser != null)
        {
            chaser.LocalPosition = ResweChaserHome;
        }
    }
}
