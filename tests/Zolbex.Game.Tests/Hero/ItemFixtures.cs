using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Hero;

/// <summary>Bare trigger objects with the tags the hero reacts to, small enough to sit on the hero.</summary>
internal static class ItemFixtures
{
    public static readonly Template Ring = Tagged("test ring", Tags.BST);
    public static readonly Template Piece = Tagged("test piece", Tags.LEFT);
    public static readonly Template Board = Tagged("test board", Tags.Jump);
    public static readonly Template Limit = Tagged("test limit", Tags.LIMIT);

    /// <summary>A Hand: its enemy record tells it to ride the hero once grabbed.</summary>
    public static readonly Template Hand = new("test hand", (_, root) =>
    {
        root.Tag = Tags.SPD;
        Trigger(root);
        var e = root.AddComponent<Enemy1>();
        e.enemyno = 12;

        // a Hand without frames to ride goes on its first frame
        e.pow3 = 150;
    });

    private static Template Tagged(string name, string tag) => new(name, (_, root) =>
    {
        root.Tag = tag;
        Trigger(root);
    });

    private static void Trigger(GameObject root)
    {
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.06f, 0.06f);
    }
}
