using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>Keeps its animator playing while the game is paused (menus that animate over a frozen run).</summary>
public sealed class taimu0atacchi : GameBehaviour
{
    public Animator animator = null!;

    public override void OnCreate()
    {
        animator = GetComponent<Animator>()!;
    }

    public override void OnFrame()
    {
        if (animator != null)
        {
            animator.UnscaledTime = Paused;
        }
    }
}
