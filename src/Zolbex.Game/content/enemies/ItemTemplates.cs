using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;
using static Zolbex.Game.Content.Enemies.TemplateParts;

namespace Zolbex.Game.Content.Enemies;

/// <summary>
/// The things the hero picks up rather than breaks. They go a little earlier on the left than enemies
/// (once they are behind the hero), and the two that float sway gently where they were placed.
/// </summary>
public static class ItemTemplates
{
    /// <summary>Boost ring, gold: flying through it speeds the hero up.</summary>
    public static readonly Template BoostRing = new("obj6", static (_, root) =>
        Enemy(root, Tags.BST, 0, EnemyKind.LocalBobber, "ring_boost", true, new Vector2(0.14f, 0.14f)).item = true);

    /// <summary>Life piece, pink: three make a heart.</summary>
    public static readonly Template LifePiece = new("obj7", static (_, root) =>
        Enemy(root, Tags.LEFT, 0, EnemyKind.LocalBobber, "life_piece", true, new Vector2(0.11f, 0.11f)).item = true);

    /// <summary>Jump board, orange: the row above the fall line that catches a hero who drops.</summary>
    public static readonly Template JumpBoard = new("obj20", static (_, root) =>
        Enemy(root, Tags.Jump, 0, EnemyKind.Idle, "jump_board", false, new Vector2(0.2f, 0.06f)).item = true);
}
