/*
 * Moves one projectile per unpaused frame, with enemyno choosing how its velocity pow1 is set.
 * OnCreate stores the horizontal offset from the hero in pow2.X; OnFrame then sets or keeps pow1,
 * checks the age in timer, moves, fades under option 3 and tests the play area. Kinds 0 and 1 set
 * pow1 themselves on their first step, while 2 and 3 fly with whatever the spawner put there.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Enemies;

/// <summary>An enemy projectile: flies straight, expires after 180 frames, may be reflected by the hero.</summary>
public sealed partial class Enemy2 : GameBehaviour
{
    /// <summary>Frames a flying projectile lives.</summary>
    public const int Lifetime = 180;

    /// <summary>Speed of the aimed and the plain leftward shots, per frame.</summary>
    public const float ShotSpeed = 0.01f;

    /// <summary>Frames a projectile takes to fade out under the stealth option.</summary>
    public const int StealthFrames = 30;

    // the play area of projectiles: a little tighter on the right than on the left
    public const float RemoveLeft = -2.14f;
    public const float RemoveRight = 2.0f;
    public const float RemoveTop = 1.2f;
    public const float RemoveBottom = -1.2f;

    public int enemyno = 1;
    public int Timers = 120;
    public int timer;
    public Vector3 pow1;
    public Vector3 pow2;
    public int pow3;
    public Template? obj;
    public Template? obj2;
    public float dz;
    public bool boss;
    public bool bossmuve;
    public bool re;
    public int derTime = 30;

    protected override bool Renewable => true;

    /// <summary>
    /// Must repeat the field initialisers: a field added above but missed here keeps its old value
    /// through a renewal.
    /// </summary>
    protected override void Renew()
    {
        enemyno = 1;
        Timers = 120;
        timer = 0;
        pow1 = default;
        pow2 = default;
        pow3 = 0;
        obj = null;
        obj2 = null;
        dz = 0f;
        boss = false;
        bossmuve = false;
        re = false;
        derTime = 30;
    }

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(enemyno), enemyno);
        state.Add(nameof(Timers), Timers);
        state.Add(nameof(timer), timer);
        state.Add(nameof(pow1), pow1);
        state.Add(nameof(pow2), pow2);
        state.Add(nameof(pow3), pow3);
        state.Add(nameof(dz), dz);
        state.Add(nameof(boss), boss);
        state.Add(nameof(bossmuve), bossmuve);
        state.Add(nameof(re), re);
        state.Add(nameof(derTime), derTime);
    }

    /// <summary>
    /// Without a hero this gives 0, so offsets are then measured from world x 0.
    /// </summary>
    private float HeroX => Find(ObjectNames.player)?.Position.X ?? 0f;

    public override void OnCreate() => pow2.X = Position.X - HeroX;

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        // A number outside 0 to 3 neither moves nor ages here, but still fades and is removed
        // outside the play area.
        switch (enemyno)
        {
            case 0:
                if (timer == 0)
                {
                    Aim();
                }

                Expire();
                Move();
                timer++;
                break;
            case 1:
                if (timer == 0)
                {
                    // Overwrites any pow1 the spawner set; kinds 2 and 3 are the ones that keep
                    // it.
                    pow1 = new Vector3(-ShotSpeed, 0f, 0f);
                }

                Expire();
                timer++;
                Move();
                break;
            case 2:
            case 3:
                Expire();
                timer++;
                Move();
                if (enemyno == 3)
                {
                    pow3++;
                }

                break;
        }

        if (OptionOn(3))
        {
            StealthFade();
        }

        // Read after the move, so the new place is tested. A projectile exactly on a limit stays,
        // and boss exempts it from this test but not from Expire.
        var p = Position;
        if (!boss && (p.X < RemoveLeft || p.X > RemoveRight || p.Y < RemoveBottom || p.Y > RemoveTop))
        {
            RemoveSelf();
        }
    }

    private void Aim()
    {
        var hero = Find(ObjectNames.player)?.Position ?? Vector3.Zero;
        var p = Position;
        // Aimed once, so later hero movement does not turn the shot. A hero straight to the left
        // gives pi and a pow1 of about (-0.01, 0).
        dz = MathF.Atan2(hero.Y - p.Y, hero.X - p.X);
        pow1 = new Vector3(MathF.Cos(dz) * ShotSpeed, MathF.Sin(dz) * ShotSpeed, 0f);
    }

    private void Expire()
    {
        // Tested before timer is raised: steps 1 to 180 see 0 to 179, and step 181 asks for
        // removal.
        if (timer >= Lifetime)
        {
            RemoveSelf();
        }
    }

    /// <summary>In world space, or in the hero's frame: then only the offset from the hero moves.</summary>
    private void Move()
    {
        var p = Position;
        if (bossmuve)
        {
            Position = new Vector3(p.X + pow1.X, p.Y + pow1.Y, 0f);
        }
        else
        {
            // With the hero at -1 and an offset of 2, a pow1.X of -0.01 gives x 0.99; if the hero
            // steps to -0.9, the shot shifts along to 1.09. Height stays in world space.
            pow2.X += pow1.X;
            Position = new Vector3(HeroX + pow2.X, p.Y + pow1.Y, 0f);
        }
    }

    private void StealthFade()
    {
        var own = GetComponent<SpriteRenderer>();
        var children = GameObject.Children;
        if (derTime <= 0)
        {
            own?.Color = Rgba.Clear;
            for (var i = 0; i < children.Count; i++)
            {
                Remove(children[i]);
            }
        }
        else
        {
            // The cast avoids integer division, which would give 0 for every value below 30.
            // Opacity runs from 30/30 down to 1/30, then the branch above hides the sprite.
            var c = new Rgba(1f, 1f, 1f, derTime / (float)StealthFrames);
            own?.Color = c;
            for (var i = 0; i < children.Count; i++)
            {
                children[i].GetComponent<SpriteRenderer>()?.Color = c;
            }
        }

        derTime--;
    }
}
