using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Run;

/// <summary>
/// A shutter bar of the scene transitions. It starts each scene 100 units off its designed place
/// (closed) and slides there over `timerF` frames (open); a controller that sets `muve` with fresh
/// timers sends it the 100 units back (closed again). It keeps sliding while the game is paused.
/// </summary>
public sealed class toumeika : GameBehaviour
{
    /// <summary>Start delay shared by every bar of the launch: each bar takes one off per frame.</summary>
    public static int swichi
    {
        get => RunWideState.Current.toumeikaswichi;
        set => RunWideState.Current.toumeikaswichi = value;
    }

    /// <summary>How far a bar travels, in its parent's units.</summary>
    public const int Travel = 100;

    public bool flip;
    public bool muve;
    public int Timers = 30;
    public int timerF = 30;
    public Vector3 pos;

    /// <summary>The designed place, where the bar rests open.</summary>
    private Vector3 openPlace;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(flip), flip);
        state.Add(nameof(muve), muve);
        state.Add(nameof(Timers), Timers);
        state.Add(nameof(timerF), timerF);
        state.Add(nameof(pos), pos);
        state.Add(nameof(openPlace), openPlace);
    }

    public override void OnCreate()
    {
        var p = GameObject.LocalPosition;
        openPlace = new Vector3(p.X, p.Y, 0f);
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

    /// <summary>
    /// Sends the bar back over the screen in 30 frames. A bar that has not finished opening (an exit in
    /// the scene's first half second) turns back from where it stands, so it still ends closed instead
    /// of sliding 100 past wherever it was.
    /// </summary>
    public void Close()
    {
        const int frames = 30;
        var y = GameObject.LocalPosition.Y;
        var off = (int)MathF.Round((y - openPlace.Y) * (flip ? 1f : -1f));
        off = Math.Clamp(off, 0, Travel);
        pos = openPlace;
        muve = true;
        timerF = frames;
        Timers = frames - (off * frames / Travel);
    }
}
