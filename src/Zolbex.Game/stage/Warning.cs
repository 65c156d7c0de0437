using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Stage;

/// <summary>
/// A warning sign: a timed sign riding ahead of the hero (a boss is coming), or an approach sign that
/// a chaser carries and that waits at the right of the screen while its carrier is still ahead.
/// The stealth option takes every sign away.
/// </summary>
public sealed class Warning : GameBehaviour
{
    public const int Timed = 1;
    public const int Approach = 0;

    /// <summary>A timed sign rides this far ahead of the hero.</summary>
    public const float TimedAhead = 2.0f;

    /// <summary>An approach sign shows once its carrier is this close ...</summary>
    public const float ShowWithin = 4.4f;

    /// <summary>... standing this far ahead of the hero ...</summary>
    public const float ShowAhead = 2.2f;

    /// <summary>... and goes once the carrier itself is this close.</summary>
    public const float HideWithin = 2.8f;

    public int ID;
    public int timer = 300;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        ID = 0;
        timer = 300;
    }

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(ID), ID);
        state.Add(nameof(timer), timer);
    }

    public override void OnCreate()
    {
        if (OptionOn(3))
        {
            RemoveSelf();
        }
    }

    public override void OnFrame()
    {
        if (Paused || ID is not (Timed or Approach))
        {
            return;
        }

        GameObject.EulerAngles = Vector3.Zero;
        var heroX = Find(ObjectNames.player)?.Position.X ?? 0f;
        var y = Position.Y;
        if (ID == Timed)
        {
            Position = new Vector3(heroX + TimedAhead, y, 0f);
            timer--;
            if (timer <= 0)
            {
                RemoveSelf();
            }

            return;
        }

        var carrierX = GameObject.Parent?.Position.X ?? Position.X;
        if (heroX >= carrierX - HideWithin)
        {
            RemoveSelf();
        }
        else if (heroX >= carrierX - ShowWithin)
        {
            Position = new Vector3(heroX + ShowAhead, y, 0f);
        }
    }
}
