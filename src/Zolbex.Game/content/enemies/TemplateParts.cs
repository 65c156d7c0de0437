using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.Content.Effects;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Content.Enemies;

/// <summary>A two-frame (or longer) loop that plays whatever the animator's parameters say.</summary>
public sealed class LoopAnimation : AnimatorController
{
    private readonly AnimClip clip;

    public LoopAnimation(string name, float framesPerSecond, params string[] frames) =>
        clip = new AnimClip(name, frames, framesPerSecond);

    public string FirstFrame => clip.Frames[0];

    public override AnimClip Select(Animator animator) => clip;
}

/// <summary>The pieces every enemy, item and projectile template is made of.</summary>
internal static class TemplateParts
{
    /// <summary>Two-frame idle loops play at this rate.</summary>
    public const float LoopFps = 4f;

    private static readonly Dictionary<string, LoopAnimation> Loops = new(StringComparer.Ordinal);

    /// <summary>
    /// Tag, identity, the enemy record with its kind, the sprite (animated between "name_0" and "name_1"
    /// when <paramref name="twoFrames"/>) and a trigger box of the given size.
    /// </summary>
    public static Enemy1 Enemy(GameObject root, string tag, int id, EnemyKind kind, string sprite, bool twoFrames, Vector2 box)
    {
        root.Tag = tag;
        root.AddComponent<Enemy_Main>().ID = id;
        var e = root.AddComponent<Enemy1>();
        e.enemyno = (int)kind;
        Look(root, sprite, twoFrames);
        ClassMark(root, tag, box);
        Trigger(root, box);
        return e;
    }

    /// <summary>Where a class mark sits: over the top right corner of the enemy's box, clear of its face.</summary>
    public static Vector2 MarkOffset(Vector2 box) => new(box.X * 0.45f, (box.Y * 0.5f) + 0.015f);

    /// <summary>The mark of the enemy's strength class, so the class reads without its colour.</summary>
    public static void ClassMark(GameObject root, string tag, Vector2 box)
    {
        var look = root.GetComponent<SpriteRenderer>()!;
        look.Mark = StrengthClasses.MarkFor(tag);
        look.MarkOffset = MarkOffset(box);
    }

    /// <summary>A projectile: tag, identity, the projectile record with its kind, its look and box.</summary>
    public static Enemy2 Projectile(GameObject root, string tag, int id, int kind, string sprite, Vector2 box)
    {
        root.Tag = tag;
        root.AddComponent<Enemy_Main>().ID = id;
        var p = root.AddComponent<Enemy2>();
        p.enemyno = kind;
        Look(root, sprite, twoFrames: true);
        if (box != Vector2.Zero)
        {
            Trigger(root, box);
        }

        return p;
    }

    public static void Look(GameObject root, string sprite, bool twoFrames)
    {
        // the loop keeps the frame names, so a spawn builds no string
        var loop = twoFrames ? Loop(sprite) : null;
        root.AddComponent<SpriteRenderer>().Sprite = loop?.FirstFrame ?? sprite;
        if (loop != null)
        {
            root.AddComponent<Animator>().Controller = loop;
        }
    }

    public static void Trigger(GameObject root, Vector2 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
    }

    /// <summary>The sign a chaser carries: it waits at the right of the screen while the chaser is still ahead.</summary>
    public static void ApproachSign(GameHost host, GameObject root, float above)
    {
        var sign = host.CreateObject("Warning", root);
        sign.LocalPosition = new Vector3(0f, above, 0f);
        Look(sign, "sign_approach", twoFrames: true);
        sign.AddComponent<Warning>().ID = Warning.Approach;
    }

    /// <summary>Frames a puff shows where an enemy changed into another.</summary>
    public const int PuffFrames = 12;

    /// <summary>A short puff on a freshly spawned enemy, where it came out of another one.</summary>
    public static void Puff(GameHost host, GameObject root, string sprite)
    {
        var puff = host.CreateObject("puff", root);
        puff.LocalPosition = new Vector3(0f, 0f, -0.1f);
        puff.AddComponent<SpriteRenderer>().Sprite = sprite;
        puff.AddComponent<ShortLivedEffect>().Frames = PuffFrames;
    }

    public static LoopAnimation Loop(string sprite)
    {
        lock (Loops)
        {
            if (!Loops.TryGetValue(sprite, out var loop))
            {
                loop = new LoopAnimation(sprite, LoopFps, sprite + "_0", sprite + "_1");
                Loops[sprite] = loop;
            }

            return loop;
        }
    }
}
