/*
 * Checks how world position, angle and up direction are worked out through a chain of parents, and
 * how they survive a change of parent. Build turns a chain description into real objects, and
 * Reference computes the same world position with matrices, so the engine's result is compared
 * with a separate calculation. The chains include turned, mirrored and unevenly scaled parents,
 * where handling position, turn and scale in the wrong order gives a different answer.
 */
using System.Numerics;

namespace Zolbex.Engine.Tests.Core;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>Chains of (local position, z angle, local scale) from the root down; the last is the object itself.</summary>
    public static TheoryData<string, (Vector3 At, float Angle, Vector3 Scale)[]> Chains => new()
    {
        { "plain parent", [(new(2, 1, 0), 0, Vector3.One), (new(1, 0, 0.5f), 0, Vector3.One)] },
        { "turned and scaled parent", [(new(2, 1, 0), 90, new(2, 2, 1)), (new(1, 0, 0.5f), 0, Vector3.One)] },
        { "uneven scale under a turned grandparent", [(new(-1, 0.5f, 3), 30, Vector3.One), (new(1, 1, 0), -45, new(2, 0.5f, 1)), (new(0.3f, -0.7f, -1), 10, new(1, 1, 1))] },
        { "mirrored parent", [(new(4.8f, 0, 0), 0, new(-1, 1, 1)), (new(0.5f, 0.25f, 0), 0, Vector3.One)] },
    };

    private static GameObject[] Build(GameHost host, (Vector3 At, float Angle, Vector3 Scale)[] chain)
    {
        var objects = new GameObject[chain.Length];
        GameObject? parent = null;
        // Each object becomes the parent of the next, so index 0 is the root and the last entry is
        // the one under test.
        for (var i = 0; i < chain.Length; i++)
        {
            var o = host.CreateObject("o" + i, parent);
            o.LocalPosition = chain[i].At;
            o.LocalEulerAngles = new Vector3(0, 0, chain[i].Angle);
            o.LocalScale = chain[i].Scale;
            objects[i] = o;
            parent = o;
        }

        return objects;
    }

    // An independent reference: the scale-turn-move matrices multiplied up the tree.
    private static Vector3 Reference((Vector3 At, float Angle, Vector3 Scale)[] chain)
    {
        var m = Matrix4x4.Identity;
        // Starts at the direct parent and ends at the root, because row vectors apply the leftmost
        // matrix first. The object's own angle and scale are left out, as they do not move its
        // origin. For the turned and scaled parent, (1, 0, 0.5) is scaled to (2, 0, 0.5), turned
        // to (0, 2, 0.5) and moved to (2, 3, 0.5).
        for (var i = chain.Length - 2; i >= 0; i--)
        {
            m *= Matrix4x4.CreateScale(chain[i].Scale) * Matrix4x4.CreateRotationZ(chain[i].Angle * MathF.PI / 180f) * Matrix4x4.CreateTranslation(chain[i].At);
        }

        return Vector3.Transform(chain[^1].At, m);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(Chains))]
    public void World_position_follows_turned_and_scaled_parents_and_writes_back_exactly(string name, (Vector3 At, float Angle, Vector3 Scale)[] chain)
    {
        // The name only labels the case in the test results.
        _ = name;
        var host = Hosts.With(_ => { });
        var o = Build(host, chain)[^1];

        Near(Reference(chain), o.Position);

        var target = new Vector3(-3.25f, 0.8f, 2f);
        // Setting the world position has to undo the whole chain of parents to find the local one,
        // and reading it back applies the chain again.
        o.Position = target;
        Near(target, o.Position);
    }

    [Theory]
    [MemberData(nameof(Chains))]
    public void Reparenting_keeps_the_world_position_and_angle_unless_told_otherwise(string name, (Vector3 At, float Angle, Vector3 Scale)[] chain)
    {
        _ = name;
        var host = Hosts.With(_ => { });
        var o = Build(host, chain)[^1];
        var other = host.CreateObject("other");
        // The new parent is moved, turned and unevenly scaled, so keeping the world position and
        // angle requires new local values. World scale is not compared.
        other.LocalPosition = new Vector3(-2, 3, 1);
        other.LocalEulerAngles = new Vector3(0, 0, 135);
        other.LocalScale = new Vector3(0.5f, 3, 1);
        var world = o.Position;
        var angle = o.EulerAngles.Z;
        var up = o.Up;

        o.SetParent(other);
        Assert.Same(other, o.Parent);
        Assert.Contains(o, other.Children);
        Near(world, o.Position);
        Assert.Equal(angle, o.EulerAngles.Z, 3);
        Assert.True(Vector2.Distance(up, o.Up) < Tolerance);

        o.SetParent(null);
        Assert.Null(o.Parent);
        Near(world, o.Position);
        // Without a parent, local and world space are the same, so the local position must now
        // equal the old world one.
        Near(world, o.LocalPosition);
        Assert.Equal(angle, o.EulerAngles.Z, 3);

        var local = o.LocalPosition;
        // With the flag off the local numbers stay untouched, hence the exact comparison, and the
        // object moves to wherever they fall under the new parent.
        o.SetParent(other, keepWorldPosition: false);
        Assert.Equal(local, o.LocalPosition);
        Near(other.TransformPoint(local), o.Position);
    }

    [Fact]
    public void Up_turns_with_the_parents_angle()
    {
        var host = Hosts.With(_ => { });
        var parent = host.CreateObject("parent");
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = host.CreateObject("child", parent);

        // Up starts as (0, 1). The parent's 90 degrees turn it to (-1, 0), and the child's own 90
        // bring it to 180 in total, (0, -1).
        Assert.True(Vector2.Distance(new Vector2(-1, 0), child.Up) < Tolerance);
        child.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(Vector2.Distance(new Vector2(0, -1), child.Up) < Tolerance);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var host = Hosts.With(_ => { });
        var a = host.CreateObject("a");
        var b = host.CreateObject("b", a);
        var c = host.CreateObject("c", b);

        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // The refused calls must leave the tree as it was, with a still a root and c still under
        // b.
        Assert.Null(a.Parent);
        Assert.Same(b, c.Parent);
    }
}
