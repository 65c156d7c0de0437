using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Enemies;

// What the kind programs share. Programs call these and nothing else of the engine for the hero,
// aiming, spawning, moving and removal, so every kind spawns and aims the same way:
//   Hero / HeroPosition          the scene object "player", looked up at each call
//   AimedVelocity(s)             velocity towards the hero at speed s; stores the angle in dz
//   AimAngle()                   only the angle (stored in dz)
//   SpawnOnTile(t[, x, y])       a copy at (x, y, 0) (own place without x, y), child of the nearest tile
//   SpawnAttached(t, x, y)       the same, then made a child of this enemy so it rides along
//   SpawnShot(t[, x, y])         SpawnOnTile, returning the copy's Enemy2 to set its pow1 and the like
//   MoveTo(x, y) / MoveBy(dx, dy) world position writes at depth 0
//   Remove()                     removal at the end of the frame (the rest of the step still runs)
//   Rng, OptionEquipped(n)       the seeded random source; extra option n switched on
// A missing template (null) spawns nothing and gives null.
public sealed partial class Enemy1
{
    /// <summary>The hero, looked up by name at each call (null while the scene has none).</summary>
    public GameObject? Hero => Find(ObjectNames.player);

    /// <summary>The hero's world position now (zero while the scene has no hero).</summary>
    public Vector3 HeroPosition => Hero?.Position ?? Vector3.Zero;

    /// <summary>The one seeded random source, for the kind programs.</summary>
    public GameRandom Rng => Random;

    /// <summary>Whether extra option n (1..5) is switched on.</summary>
    public bool OptionEquipped(int n) => OptionOn(n);

    /// <summary>The angle from this enemy to the hero, in radians; kept in <see cref="dz"/>.</summary>
    public float AimAngle()
    {
        var h = HeroPosition;
        var p = Position;
        dz = MathF.Atan2(h.Y - p.Y, h.X - p.X);
        return dz;
    }

    /// <summary>A velocity towards the hero with speed <paramref name="speed"/>; the angle is kept in <see cref="dz"/>.</summary>
    public Vector3 AimedVelocity(float speed)
    {
        var a = AimAngle();
        return new Vector3(MathF.Cos(a) * speed, MathF.Sin(a) * speed, 0f);
    }

    /// <summary>A copy of <paramref name="t"/> at (x, y, 0), a child of the tile nearest to this enemy.</summary>
    public GameObject? SpawnOnTile(Template? t, float x, float y) =>
        t == null ? null : Spawn(t, new Vector3(x, y, 0f), GetBacks());

    /// <summary>A copy of <paramref name="t"/> at this enemy's place, a child of the nearest tile.</summary>
    public GameObject? SpawnOnTile(Template? t)
    {
        var p = Position;
        return SpawnOnTile(t, p.X, p.Y);
    }

    /// <summary>A copy at (x, y, 0) that rides on this enemy (its child).</summary>
    public GameObject? SpawnAttached(Template? t, float x, float y)
    {
        var copy = SpawnOnTile(t, x, y);
        copy?.SetParent(GameObject, keepWorldPosition: true);
        return copy;
    }

    /// <summary>A projectile at (x, y, 0) on the nearest tile; its <see cref="Enemy2"/> (null if it has none).</summary>
    public Enemy2? SpawnShot(Template? t, float x, float y) => SpawnOnTile(t, x, y)?.GetComponent<Enemy2>();

    /// <summary>A projectile at this enemy's place; its <see cref="Enemy2"/>.</summary>
    public Enemy2? SpawnShot(Template? t) => SpawnOnTile(t)?.GetComponent<Enemy2>();

    /// <summary>Sets the world position (x, y) at depth 0.</summary>
    public void MoveTo(float x, float y) => Position = new Vector3(x, y, 0f);

    /// <summary>Moves by (dx, dy) in the world, ending at depth 0.</summary>
    public void MoveBy(float dx, float dy)
    {
        var p = Position;
        Position = new Vector3(p.X + dx, p.Y + dy, 0f);
    }

    /// <summary>Removes this enemy at the end of the frame; the rest of its frame step still runs.</summary>
    public void Remove() => RemoveSelf();
}
