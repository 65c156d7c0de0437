using System.Numerics;

namespace Zolbex.Game.Enemies;

public sealed partial class Enemy2
{
    /// <summary>The reflected copy appears this far to the right of the touched projectile ...</summary>
    public const float ReflectAhead = 0.12f;

    /// <summary>... and flies right at this speed per frame.</summary>
    public const float ReflectSpeed = 0.02f;

    /// <summary>The reflection: fires <see cref="obj"/> to the right from here. The caller removes this projectile.</summary>
    public void hansya()
    {
        if (obj == null)
        {
            return;
        }

        var p = Position;
        var copy = Spawn(obj, new Vector3(p.X + ReflectAhead, p.Y, 0f), GetBacks());
        var shot = copy.GetComponent<Enemy2>();
        if (shot != null)
        {
            shot.pow1.X = ReflectSpeed;
        }
    }
}
