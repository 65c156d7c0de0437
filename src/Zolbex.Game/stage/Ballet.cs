using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Stage;

/// <summary>The hero's diagonal shot: flies straight for 240 frames (also while paused) and hits what it meets.</summary>
public sealed partial class Ballet : GameBehaviour
{
    public bool bossB;
    public int timer = 240;
    public Vector3 pow1;
    public UiText text1 = null!;
    public Template bla = null!;
    public Template blb = null!;
    public Template blc = null!;
    public Template Exp = null!;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        bossB = false;
        timer = 240;
        pow1 = default;
        text1 = null!;
        bla = null!;
        blb = null!;
        blc = null!;
        Exp = null!;
    }

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(bossB), bossB);
        state.Add(nameof(timer), timer);
        state.Add(nameof(pow1), pow1);
    }

    public override void OnCreate() => text1 = Find(ObjectNames.TextRireki)?.GetComponent<UiText>()!;

    /// <summary>The flight ignores the pause on purpose: a shot in the air finishes its course.</summary>
    public override void OnFrame()
    {
        var p = Position;
        Position = new Vector3(p.X + pow1.X, p.Y + pow1.Y, 0f);
        timer--;
        if (timer <= 0)
        {
            RemoveSelf();
        }
    }
}
