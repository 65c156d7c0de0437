using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;

namespace Zolbex.Game.Bot;

/// <summary>What a thing near the hero is, as far as steering is concerned.</summary>
public enum Thing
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
    Ring,
    LifePiece,
}

/// <summary>A thing near the hero: its box now and how far it moved since the last frame.</summary>
public struct Obstacle
{
    public GameObject Object;
    public Thing Kind;
    public float MinX;
    public float MaxX;
    public float MinY;
    public float MaxY;

    /// <summary>World units a frame.</summary>
    public float Vx;
    public float Vy;

    /// <summary>For a boss: frames it stays unhittable (and harmless) from now; int.MaxValue while it returns.</summary>
    public int Shielded;

    public readonly float CentreY => (MinY + MaxY) * 0.5f;
}

/// <summary>
/// The bot's eyes: once a frame it looks over what can be touched (the scene's colliders, far fewer
/// than its objects, most of which are the HUD) and keeps what is near the hero's path with the way
/// it moves (measured from frame to frame), the boss wherever it is, and the nearest ring or wanted
/// life piece ahead. It allocates nothing once its tables have grown to the scene.
/// </summary>
public sealed class BotSenses
{
    private const int ForgetEvery = 300;

    private readonly Dictionary<GameObject, (Vector2 At, long Frame)> tracks = new(512);
    private readonly float[] wallMin = new float[32];
    private readonly float[] wallMax = new float[32];
    private readonly float[] wallX = new float[32];
    private Obstacle[] near = new Obstacle[128];
    private int walls;

    /// <summary>How far ahead of the hero's front edge the bot looks, in world units.</summary>
    public float LookAhead { get; set; } = 1.8f;

    /// <summary>How far ahead the bot looks for rings and life pieces to steer to.</summary>
    public float ItemLookAhead { get; set; } = 3.0f;

    /// <summary>How far ahead the bot looks for black walls to find their gap (the screen's right edge).</summary>
    public float WallLookAhead { get; set; } = 3.1f;

    /// <summary>Room the hero needs to pass between two blocks, with a margin.</summary>
    public float PassHeight { get; set; } = 0.24f;

    /// <summary>How far behind the hero's back edge still counts (chasers come from there).</summary>
    public float LookBehind { get; set; } = 0.6f;

    /// <summary>Things near the hero's path this frame.</summary>
    public ReadOnlySpan<Obstacle> Near => near.AsSpan(0, NearCount);

    public int NearCount { get; private set; }

    /// <summary>The Dragon, the Factory or the U-F-O, wherever it is; null when none is about.</summary>
    public Enemy1? Boss { get; private set; }

    /// <summary>The height of the nearest ring, or life piece while a life point is missing, ahead; NaN when none.</summary>
    public float ItemY { get; private set; }

    /// <summary>The middle of the widest way through the nearest column of black blocks ahead; NaN when none.</summary>
    public float WallGapY { get; private set; }

    public void Look(GameHost host, in HeroView hero)
    {
        NearCount = 0;
        Boss = null;
        ItemY = float.NaN;
        WallGapY = float.NaN;
        walls = 0;
        var itemGap = float.PositiveInfinity;
        var frame = host.Frame;
        var heroMinX = hero.X - hero.HalfW;
        var heroMaxX = hero.X + hero.HalfW;
        var colliders = host.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var box = colliders[i];
            if (!box.Enabled)
            {
                continue;
            }

            var o = box.GameObject;
            var kind = Classify(o.Tag);

            // an object is seen by its first box, once
            if (kind == Thing.None || o.IsDestroyed || o.IsDestroyPending || !o.ActiveInHierarchy || !ReferenceEquals(o.GetComponent<BoxCollider>(), box))
            {
                continue;
            }

            Bounds(o, box, out var minX, out var maxX, out var minY, out var maxY);
            var v = Track(o, new Vector2((minX + maxX) * 0.5f, (minY + maxY) * 0.5f), frame, hero.ScrollPerFrame);
            var enemy = kind == Thing.Boss ? o.GetComponent<Enemy1>() : null;
            if (enemy != null && Enemy1.IsBossKind(enemy.enemyno))
            {
                Boss = enemy;
            }

            if (kind is Thing.Ring or Thing.LifePiece)
            {
                // steer for what is still ahead; a piece at full life is worth nothing
                var gap = minX - heroMaxX;
                if (maxX > heroMinX && gap < ItemLookAhead && gap < itemGap && (kind == Thing.Ring || hero.Life < hero.LifeMax))
                {
                    itemGap = gap;
                    ItemY = (minY + maxY) * 0.5f;
                }

                continue;
            }

            if (kind == Thing.EnemyMax && minX > heroMaxX && minX < heroMaxX + WallLookAhead && walls < wallX.Length)
            {
                wallX[walls] = minX;
                wallMin[walls] = minY;
                wallMax[walls] = maxY;
                walls++;
            }

            if (maxX < heroMinX - LookBehind || minX > heroMaxX + LookAhead)
            {
                continue;
            }

            if (NearCount == near.Length)
            {
                Array.Resize(ref near, near.Length * 2);
            }

            near[NearCount++] = new Obstacle
            {
                Object = o,
                Kind = kind,
                MinX = minX,
                MaxX = maxX,
                MinY = minY,
                MaxY = maxY,
                Vx = v.X,
                Vy = v.Y,
                Shielded = kind == Thing.Boss ? Shield(enemy) : 0,
            };
        }

        if (walls > 0)
        {
            WallGapY = Gap(hero.Y);
        }

        if (frame % ForgetEvery == 0)
        {
            Forget(frame);
        }
    }

    /// <summary>Lowest and highest heights a way through a wall may use.</summary>
    private const float WallBottom = -0.95f;
    private const float WallTop = 1.05f;

    /// <summary>
    /// The height nearest the hero's at which it passes the nearest column of black blocks: in the free
    /// stretch between two blocks (sorted by height) that needs the least climbing or sinking.
    /// </summary>
    private float Gap(float heroY)
    {
        var first = float.PositiveInfinity;
        for (var i = 0; i < walls; i++)
        {
            first = MathF.Min(first, wallX[i]);
        }

        // the column: the blocks standing about where the nearest one does
        var n = 0;
        for (var i = 0; i < walls; i++)
        {
            if (wallX[i] < first + 0.3f)
            {
                wallMin[n] = wallMin[i];
                wallMax[n] = wallMax[i];
                n++;
            }
        }

        for (var i = 1; i < n; i++)
        {
            var lo = wallMin[i];
            var hi = wallMax[i];
            var j = i - 1;
            while (j >= 0 && wallMin[j] > lo)
            {
                wallMin[j + 1] = wallMin[j];
                wallMax[j + 1] = wallMax[j];
                j--;
            }

            wallMin[j + 1] = lo;
            wallMax[j + 1] = hi;
        }

        var best = float.NaN;
        var nearest = float.PositiveInfinity;
        var from = WallBottom;
        for (var i = 0; i <= n; i++)
        {
            var to = i < n ? wallMin[i] : WallTop;
            if (to - from >= PassHeight)
            {
                var y = Math.Clamp(heroY, from + (PassHeight * 0.5f), to - (PassHeight * 0.5f));
                if (MathF.Abs(y - heroY) < nearest)
                {
                    nearest = MathF.Abs(y - heroY);
                    best = y;
                }
            }

            if (i < n)
            {
                from = MathF.Max(from, wallMax[i]);
            }
        }

        return best;
    }

    /// <summary>How long a boss (or a boss part) neither hurts nor can be hurt.</summary>
    private static int Shield(Enemy1? e)
    {
        if (e is { re: true })
        {
            return int.MaxValue;
        }

        return Math.Max(0, Enemy1.BossMuteki);
    }

    /// <summary>How the object moved since the last frame (a new one is taken to scroll with the world).</summary>
    private Vector2 Track(GameObject o, Vector2 at, long frame, float scroll)
    {
        var velocity = new Vector2(-scroll, 0f);
        if (tracks.TryGetValue(o, out var last) && last.Frame == frame - 1)
        {
            velocity = at - last.At;
        }

        tracks[o] = (at, frame);
        return velocity;
    }

    private void Forget(long frame)
    {
        foreach (var (o, t) in tracks)
        {
            if (t.Frame < frame - 1)
            {
                tracks.Remove(o);
            }
        }
    }

    public static Thing Classify(string tag) => tag switch
    {
        Tags.enemy => Thing.Enemy,
        Tags.enemyPow => Thing.EnemyPow,
        Tags.enemyMax => Thing.EnemyMax,
        Tags.enemyLow => Thing.EnemyLow,
        Tags.Boss => Thing.Boss,
        Tags.SPD => Thing.Hand,
        Tags.LIMIT => Thing.Limit,
        Tags.Jump => Thing.Board,
        Tags.BST => Thing.Ring,
        Tags.LEFT => Thing.LifePiece,
        _ => Thing.None,
    };

    private static void Bounds(GameObject o, BoxCollider box, out float minX, out float maxX, out float minY, out float maxY)
    {
        var p = o.Position;
        var s = o.LossyScale;
        var cx = p.X + (box.Offset.X * s.X);
        var cy = p.Y + (box.Offset.Y * s.Y);
        var hw = MathF.Abs(box.Size.X * s.X) * 0.5f;
        var hh = MathF.Abs(box.Size.Y * s.Y) * 0.5f;
        minX = cx - hw;
        maxX = cx + hw;
        minY = cy - hh;
        maxY = cy + hh;
    }
}
