using System.Numerics;
using Zolbex.Engine;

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
}
