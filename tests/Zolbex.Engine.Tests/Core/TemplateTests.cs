/*
 * Checks that objects made from a template are independent of one another and land where they are
 * asked to. The Enemy template sets plain values, a list and a child object, so shared state would
 * show in at least one of them. One test alters a copy and inspects the others; the second places
 * a copy under a parent that is moved and scaled.
 */
using System.Numerics;

namespace Zolbex.Engine.Tests.Core;

public sealed class TemplateTests
{
    private static readonly Template Enemy = new("enemy", static (host, root) =>
    {
        root.Tag = "enemy";
        root.LocalScale = new Vector3(2, 2, 1);
        var walker = root.AddComponent<Walker>();
        walker.Speed = 1.5f;
        // A list is a reference, so this is the value a shallow copy would share between
        // instances.
        walker.Route.Add("left");
        root.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.2f);
        var gun = host.CreateObject("gun", root);
        gun.LocalPosition = new Vector3(0.1f, 0, 0);
        gun.AddComponent<SpriteRenderer>().Sprite = "gun";
    });

    private sealed class Walker : Behaviour
    {
        public float Speed { get; set; }

        public List<string> Route { get; } = [];
    }

    [Fact]
    public void Copies_share_no_state_with_each_other_or_with_later_copies()
    {
        var host = Hosts.With(_ => { });
        var first = host.Instantiate(Enemy, new Vector3(1, 0, 0));
        var second = host.Instantiate(Enemy, new Vector3(2, 0, 0));

        // Changes the first copy in every respect the template sets. The second was made before
        // the changes and the third comes after, so leaks into existing copies and into the
        // template are both caught.
        first.Tag = "changed";
        first.LocalScale = Vector3.One;
        first.GetComponent<Walker>()!.Speed = 9f;
        first.GetComponent<Walker>()!.Route.Add("right");
        first.GetComponent<BoxCollider>()!.Size = new Vector2(5, 5);
        first.FindChild("gun")!.GetComponent<SpriteRenderer>()!.Sprite = "other";
        first.FindChild("gun")!.LocalPosition = new Vector3(3, 3, 3);
        host.CreateObject("extra", first);

        var third = host.Instantiate(Enemy, new Vector3(3, 0, 0));
        foreach (var copy in new[] { second, third })
        {
            Assert.Equal("enemy", copy.Name);
            Assert.Equal("enemy", copy.Tag);
            Assert.Equal(new Vector3(2, 2, 1), copy.LocalScale);
            Assert.Equal(1.5f, copy.GetComponent<Walker>()!.Speed);
            Assert.Equal(["left"], copy.GetComponent<Walker>()!.Route);
            Assert.Equal(new Vector2(0.3f, 0.2f), copy.GetComponent<BoxCollider>()!.Size);
            // The exact list of children also catches "extra", which was added only to the first
            // copy.
            Assert.Equal(["gun"], copy.Children.Select(c => c.Name));
            Assert.Equal("gun", copy.Children[0].GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Equal(new Vector3(0.1f, 0, 0), copy.Children[0].LocalPosition);
        }

        // Equal contents could still be one shared list, so identity is checked as well.
        Assert.NotSame(second.GetComponent<Walker>()!.Route, third.GetComponent<Walker>()!.Route);
    }

    [Fact]
    public void A_copy_lands_at_the_world_position_under_a_moved_and_scaled_parent_and_follows_it()
    {
        var host = Hosts.With(_ => { });
        var tile = host.CreateObject("tile");
        tile.Position = new Vector3(4.8f, 0, 0);
        tile.LocalScale = new Vector3(2, 1, 1);

        // The position given is in world space. Under a tile at 4.8 with x scale 2, world x = 1
        // means a local x of (1 - 4.8) / 2 = -1.9.
        var copy = host.Instantiate(Enemy, new Vector3(1, -0.6f, 0), tile);
        Assert.Same(tile, copy.Parent);
        Assert.Equal(1f, copy.Position.X, 4);
        Assert.Equal(-0.6f, copy.Position.Y, 4);
        Assert.Equal(0f, copy.LocalEulerAngles.Z);

        tile.Position += new Vector3(-0.5f, 0, 0);
        Assert.Equal(0.5f, copy.Position.X, 4);
    }
}
