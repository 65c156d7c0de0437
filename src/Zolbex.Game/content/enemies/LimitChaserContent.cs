using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Enemies;

/// <summary>
/// The limit chaser "CH_LIMIT": a dark wall of static that rides with the play camera just beyond
/// the left edge of the screen and creeps in on a slow hero. Its right edge is where it bites: the
/// hit box ends there, and a dark mass fills the screen behind it as it comes in.
/// </summary>
public static class LimitChaserContent
{
    public const int Kind = (int)EnemyKind.LimitChaser;

    /// <summary>The wall picture: 0.4 x 2.4 units, its ragged edge about 0.14 right of its middle.</summary>
    public static readonly Vector2 WallSize = new(0.4f, 2.4f);

    /// <summary>The hit box ends at the bite and reaches over the whole height of the screen.</summary>
    public static readonly Vector2 HitBox = new(0.3f, 2.4f);

    public static readonly Vector2 HitBoxOffset = new(-0.01f, 0f);

    /// <summary>The dark mass behind the wall, wide enough to cover the screen's left part while it comes in.</summary>
    public static readonly Vector2 BackingSize = new(2f, 2.4f);

    public static readonly Rgba Backing = new(0.07f, 0.05f, 0.1f);

    public const float WallFps = 8f;

    private static readonly LoopAnimation Static = new("limit_wall", WallFps, "limit_wall_0", "limit_wall_1", "limit_wall_2");

    /// <summary>
    /// Adds the limit chaser to the play scene as a child of the play camera at its home place. Call it
    /// once the camera exists; a scene that already has one keeps it.
    /// </summary>
    public static GameObject Build(GameHost host)
    {
        var existing = host.Objects.FindIncludingInactive(ObjectNames.CH_LIMIT);
        if (existing != null && !existing.IsDestroyPending)
        {
            return existing;
        }

        var camera = host.Find(RunFlowContent.CameraName);
        var chaser = host.CreateObject(ObjectNames.CH_LIMIT, camera);
        chaser.Tag = Tags.LIMIT;
        chaser.LocalPosition = EnemyPrograms.LimitHome;

        var e = chaser.AddComponent<Enemy1>();
        e.enemyno = Kind;
        e.boss = true;

        var sprite = chaser.AddComponent<SpriteRenderer>();
        sprite.Sprite = "limit_wall_0";
        sprite.Size = WallSize;
        chaser.AddComponent<Animator>().Controller = Static;

        var box = chaser.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = HitBox;
        box.Offset = HitBoxOffset;

        var backing = host.CreateObject("static", chaser);
        backing.LocalPosition = new Vector3(-(WallSize.X + BackingSize.X) / 2f + 0.02f, 0f, 0.01f);
        var fill = backing.AddComponent<SpriteRenderer>();
        fill.Sprite = "ui_white";
        fill.Size = BackingSize;
        fill.Color = Backing;
        return chaser;
    }
}
