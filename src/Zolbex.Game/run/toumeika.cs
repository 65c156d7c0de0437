using System.Numerics;

namespace Zolbex.Game.Run;

/// <summary>
/// A shutter bar of the scene transitions. It starts each scene 100 units off its designed place
/// (closed) and slides there over `timerF` frames (open); a controller that sets `muve` with fresh
/// timers sends it the 100 units back (closed again). It keeps sliding while the game is paused.
/// </summary>
public sealed class toumeika : GameBehaviour
{
    /// <summary>Start delay shared by every bar of the launch: each bar takes one off per frame.</summary>
    public static int swichi = 480;

    /// <summary>How far a bar travels, in its parent's units.</summary>
    public const int Travel = 100;

    public bool flip;
    public bool muve;
    public int Timers = 30;
    public int timerF = 30;
    public Vector3 pos;

    public override void OnCreate()
    {
        var p = GameObject.LocalPosition;
        if (!muve)
        {
            GameObject.LocalPosition = new Vector3(p.X, p.Y + (flip ? Travel : -Travel), 0f);
        }

        pos = GameObject.LocalPosition;
    }

    public override void OnFrame()
    {
        if (swichi > 0)
        {
            swichi--;
            return;
        }

        if (Timers < 0)
        {
            Timers = -1;
            pos = GameObject.LocalPosition;
            return;
        }

        var d = timerF > 0 ? (timerF - Timers) * Travel / timerF : Travel;
        var y = muve == flip ? pos.Y + d : pos.Y - d;
        GameObject.LocalPosition = new Vector3(pos.X, y, 0f);
        Timers--;
    }

    /// <summary>Sends the bar back over the screen in 30 frames.</summary>
    public void Close()
    {
        muve = true;
        Timers = 30;
        timerF = 30;
    }
}
