using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;

namespace Zolbex.Game.Bot;

/// <summary>What a touch with an object would do to the hero in its present state.</summary>
public enum Meeting
{
    /// <summary>Nothing the bot cares about (effects, scenery, an enemy the hero breaks).</summary>
    Harmless,

    /// <summary>The hero would be hurt, grabbed or thrown off its dash.</summary>
    Harmful,

    /// <summary>A boss the hero would hit now.</summary>
    BossHit,
}

/// <summary>One thing near the hero's path, measured from the hero's box.</summary>
public struct Sighting
{
    public GameObject? Object;

    /// <summary>Frames until the thing reaches the hero's front edge (0 when it already overlaps in x).</summary>
    public float Frames;

    /// <summary>Height of the thing's centre.</summary>
    public float Y;

    public readonly bool Seen => Object != null;
}

/// <summary>
/// The bot's eyes: once a frame it looks over the scene's objects and keeps the nearest harmful thing
/// coming at the hero's height, the boss, and the nearest helpful item. It allocates nothing.
/// </summary>
public sealed class BotSenses
{
    /// <summary>How far ahead of the hero's front edge the bot looks, in world units.</summary>
    public float LookAhead { get; set; } = 1.6f;

    /// <summary>How far behind the hero's back edge still counts (chasers come from there).</summary>
    public float LookBehind { get; set; } = 0.35f;

    /// <summary>Extra height around the hero's box that counts as its lane.</summary>
    public float LaneMargin { get; set; } = 0.06f;

    /// <summary>Speed, in units a frame, that an enemy may add to the scroll on its own.</summary>
    public float OwnSpeed { get; set; } = 0.012f;

    public Sighting Threat;
    public Sighting Boss;
    public Sighting Item;
    public Sighting Board;

    /// <summary>The boss's height even when it is not in the lane.</summary>
    public float BossY { get; private set; }

    public bool BossPresent { get; private set; }

    public void Look(GameHost host, in HeroView hero)
    {
        Threat = default;
        Boss = default;
        Item = default;
        Board = default;
        BossPresent = false;

        var heroMinX = hero.X - (hero.HalfW);
        var heroMaxX = hero.X + (hero.HalfW);
        var closing = MathF.Max(hero.ScrollPerFrame, 0.002f) + OwnSpeed;
        var all = host.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            var tag = o.Tag;
            var kind = Classify(tag);
            if (kind == Kind.None || o.IsDestroyPending || !o.ActiveInHierarchy)
            {
                continue;
            }

            var box = o.GetComponent<BoxCollider>();
            if (box == null || !box.Enabled)
            {
                continue;
            }

            Bounds(o, box, out var minX, out var maxX, out var minY, out var maxY);
            if (kind == Kind.Boss)
            {
                var e = o.GetComponent<Enemy1>();
                if (e != null && e.enemyno is 7 or 15 or 23)
                {
                    BossPresent = true;
                    BossY = (minY + maxY) * 0.5f;
                }
            }

            if (maxX < heroMinX - LookBehind || minX > heroMaxX + LookAhead)
            {
                continue;
            }

            var gap = MathF.Max(0f, minX - heroMaxX);
            var frames = gap / closing;

            // where the hero will be when it gets there
            var t = MathF.Min(frames, 30f) * GameHost.FrameSeconds;
            var heroY = hero.Y + (hero.VelocityY * t);
            var inLane = minY - LaneMargin < heroY + hero.HalfH && heroY - hero.HalfH < maxY + LaneMargin;
            var centre = (minY + maxY) * 0.5f;

            switch (kind)
            {
                case Kind.Item:
                    if (!Item.Seen || frames < Item.Frames)
                    {
                        Item = new Sighting { Object = o, Frames = frames, Y = centre };
                    }

                    break;
                case Kind.Board:
                    if (inLane && (!Board.Seen || frames < Board.Frames))
                    {
                        Board = new Sighting { Object = o, Frames = frames, Y = centre };
                    }

                    break;
                default:
                    if (!inLane)
                    {
                        break;
                    }

                    var meeting = Meet(kind, o, hero);
                    if (meeting == Meeting.BossHit)
                    {
                        if (!Boss.Seen || frames < Boss.Frames)
                        {
                            Boss = new Sighting { Object = o, Frames = frames, Y = centre };
                        }
                    }
                    else if (meeting == Meeting.Harmful && (!Threat.Seen || frames < Threat.Frames))
                    {
                        Threat = new Sighting { Object = o, Frames = frames, Y = centre };
                    }

                    break;
            }
        }
    }

    /// <summary>What touching an object of this tag would do with the hero as it is now.</summary>
    public static Meeting Meet(string tag, GameObject o, in HeroView hero) => Meet(Classify(tag), o, hero);

    private static Meeting Meet(Kind kind, GameObject o, in HeroView hero)
    {
        if (hero.Invulnerable && kind != Kind.Boss && kind != Kind.Hand && kind != Kind.Limit)
        {
            // a blinking hero sweeps what it touches
            return Meeting.Harmless;
        }

        var dashing = !hero.Charging && !hero.Braking;
        var breaks = dashing || hero.PowerBrake;
        switch (kind)
        {
            case Kind.Enemy:
                return !hero.Charging && ((hero.Braking && hero.PowerBrake) || (dashing && hero.Cost >= (hero.Barrier ? 226 : 150)))
                    ? Meeting.Harmless
                    : Meeting.Harmful;
            case Kind.EnemyPow:
                return !hero.Charging && ((hero.Braking && hero.PowerBrake) || (dashing && hero.Cost >= (hero.Barrier ? 301 : 225)))
                    ? Meeting.Harmless
                    : Meeting.Harmful;
            case Kind.EnemyMax:
                return !hero.Charging && ((hero.Braking && hero.PowerBrake) || (dashing && hero.Cost >= 301))
                    ? Meeting.Harmless
                    : Meeting.Harmful;
            case Kind.EnemyLow:
                return !hero.Barrier || hero.Cost >= 151 ? Meeting.Harmless : Meeting.Harmful;
            case Kind.Boss:
                if (hero.Invulnerable || Enemy1.BossMuteki > 0 || o.GetComponent<Enemy1>()?.re == true)
                {
                    // the boss can neither hurt nor be hurt now; keep clear of its parts all the same
                    return Meeting.Harmless;
                }

                return !hero.Charging && breaks && (hero.PowerBrake || hero.Cost >= (hero.Barrier ? 226 : 150))
                    ? Meeting.BossHit
                    : Meeting.Harmful;
            case Kind.Hand:
                return hero.Invulnerable ? Meeting.Harmless : Meeting.Harmful;
            case Kind.Limit:
                return Meeting.Harmful;
            default:
                return Meeting.Harmless;
        }
    }

    private enum Kind
    {
        None,
        Enemy,
        EnemyPow,
        EnemyMax,
        EnemyLow,
        Boss,
        Hand,
        Limit,
        Board,
        Item,
    }

    private static Kind Classify(string tag) => tag switch
    {
        Tags.enemy => Kind.Enemy,
        Tags.enemyPow => Kind.EnemyPow,
        Tags.enemyMax => Kind.EnemyMax,
        Tags.enemyLow => Kind.EnemyLow,
        Tags.Boss => Kind.Boss,
        Tags.SPD => Kind.Hand,
        Tags.LIMIT => Kind.Limit,
        Tags.Jump => Kind.Board,
        Tags.BST or Tags.LEFT => Kind.Item,
        _ => Kind.None,
    };

    private static void Bounds(GameObject o, BoxCollider box, out float minX, out float maxX, out float minY, out float maxY)
    {
        var p = o.Position;
        var s = o.LossyScale;
        var c = new Vector2(p.X + (box.Offset.X * s.X), p.Y + (box.Offset.Y * s.Y));
        var hw = MathF.Abs(box.Size.X * s.X) * 0.5f;
        var hh = MathF.Abs(box.Size.Y * s.Y) * 0.5f;
        minX = c.X - hw;
        maxX = c.X + hw;
        minY = c.Y - hh;
        maxY = c.Y + hh;
    }
}
