using Zolbex.Engine;

namespace Zolbex.Game.Content.Effects;

/// <summary>Removes its effect after a number of unpaused frames, so a paused screen keeps its sparks.</summary>
public sealed class ShortLivedEffect : GameBehaviour
{
    public int Frames = 16;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        Frames = 16;
    }

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(Frames), Frames);
    }

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        Frames--;
        if (Frames <= 0)
        {
            RemoveSelf();
        }
    }
}

/// <summary>An animator that always plays the one clip it was given.</summary>
public sealed class SingleClip : AnimatorController
{
    private readonly AnimClip clip;

    public SingleClip(AnimClip clip) => this.clip = clip;

    public override AnimClip? Select(Animator animator) => clip;
}
