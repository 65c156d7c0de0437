/*
 * Checks that world position, angle and scale follow the parent chain through moves, turns,
 * scaling and reparenting. Expected values come from two separate calculations: a matrix product
 * for the fixed chains, compared within a tolerance, and a recursive walk up the tree for random
 * operations, compared exactly. The random test reads values between changes, so a kept value that
 * was not refreshed after a change higher up would show.
 */
using System.Numerics;
using CsCheck;

namespace Zolbex.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Bounds the distance between points reached by different arithmetic, where rounding differs;
    /// the walk comparison does without it.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>Chains of (local position, z angle, local scale) from the root down; the last is the object itself.</summary>
    public static TheoryData<string, (Vector3 At, float Angle, Vector3 Scale)[]> Chains => new()
    {
        { "plain parent", [(new(2, 1, 0), 0, Vector3.One), (new(1, 0, 0.5f), 0, Vector3.One)] },
        { "turned and scaled parent", [(new(2, 1, 0), 90, new(2, 2, 1)), (new(1, 0, 0.5f), 0, Vector3.One)] },
        { "uneven scale under a turned grandparent", [(new(-1, 0.5f, 3), 30, Vector3.One), (new(1, 1, 0), -45, new(2, 0.5f, 1)), (new(0.3f, -0.7f, -1), 10, new(1, 1, 1))] },
        { "mirrored parent", [(new(4.8f, 0, 0), 0, new(-1, 1, 1)), (new(0.5f, 0.25f, 0), 0, Vector3.One)] },
    };

    /// <summary>
    /// Each entry becomes the parent of the next, so the last object sits deepest. The chain must
    /// not be empty, since callers take the last element.
    /// </summary>
    private static GameObject[] Build(GameHost host, (Vector3 At, float Angle, Vector3 Scale)[] chain)
    {
        var objects = new GameObject[chain.Length];
        GameObject? parent = null;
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
        // Starts at the direct parent, because an object's own turn and scale do not move its own
        // origin. Vectors are multiplied from the left, so the nearest parent applies first and
        // the root last. In the turned and scaled case (1, 0, 0.5) scales to (2, 0, 0.5), turns to
        // (0, 2, 0.5) and moves to (2, 3, 0.5).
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
        // The name serves to label the test row.
        _ = name;
        var host = Hosts.With(_ => { });
        var o = Build(host, chain)[^1];

        Near(Reference(chain), o.Position);

        // Writing a world position has to undo the parents' move, turn and scale to find the local
        // one; reading it back checks that round trip.
        var target = new Vector3(-3.25f, 0.8f, 2f);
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
        // Moved, turned and unevenly scaled, so keeping the world position forces a new local one.
        other.LocalPosition = new Vector3(-2, 3, 1);
        other.LocalEulerAngles = new Vector3(0, 0, 135);
        other.LocalScale = new Vector3(0.5f, 3, 1);
        // Taken before any reparenting, as the fixed reference for the checks under the new parent
        // and at the root.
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
        Near(world, o.LocalPosition);
        Assert.Equal(angle, o.EulerAngles.Z, 3);

        // With keepWorldPosition off the opposite holds: the local position stays and the world
        // position becomes whatever the new parent makes of it.
        var local = o.LocalPosition;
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

        // A turn of 90 degrees takes up from (0, 1) to (-1, 0); the child's own 90 adds to it, and
        // 180 gives (0, -1).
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
        // The refusal must come before any link changes, so the tree is as it was.
        Assert.Null(a.Parent);
        Assert.Same(b, c.Parent);
    }

    // The walk up the tree that the kept world values must equal bit for bit.
    private static Vector3 WalkPosition(GameObject o) => o.Parent == null ? o.LocalPosition : WalkPoint(o.Parent, o.LocalPosition);

    /// <summary>
    /// Applies one parent's scale, then its turn, then its move, and passes the result to the next
    /// parent. The order and grouping matter because the results are compared without tolerance.
    /// </summary>
    private static Vector3 WalkPoint(GameObject o, Vector3 local)
    {
        var scaled = local * o.LocalScale;
        var a = o.LocalEulerAngles.Z * (MathF.PI / 180f);
        var turned = scaled;
        if (a != 0f)
        {
            var (s, c) = MathF.SinCos(a);
            turned = new Vector3((scaled.X * c) - (scaled.Y * s), (scaled.X * s) + (scaled.Y * c), scaled.Z);
        }

        var here = turned + o.LocalPosition;
        return o.Parent == null ? here : WalkPoint(o.Parent, here);
    }

    /// <summary>
    /// Angles add up along the chain and are not wrapped: 120 under 120 under 120 gives 360, not 0.
    /// </summary>
    private static Vector3 WalkAngles(GameObject o) => o.Parent == null ? o.LocalEulerAngles : o.LocalEulerAngles + WalkAngles(o.Parent);

    /// <summary>
    /// Multiplies component by component and takes no account of turns between the levels.
    /// </summary>
    private static Vector3 WalkScale(GameObject o) => o.Parent == null ? o.LocalScale : o.LocalScale * WalkScale(o.Parent);

    [Fact]
    public void Kept_world_values_match_the_walk_up_the_tree_after_any_moves_and_reparenting()
    {
        // (which object, what to do, a value): moves, turns, scales, world placements and new parents, read in between
        var op = Gen.Select(Gen.Int[0, 5], Gen.Int[0, 5], Gen.Float[-3f, 3f]);
        // Draws 1 to 40 operations per sample. The bounds include both ends, so which reaches all
        // six objects and what values 4 and 5 fall to the default case.
        op.Array[1, 40].Sample(ops =>
        {
            var host = Hosts.With(_ => { });
            var objects = new GameObject[6];
            for (var i = 0; i < objects.Length; i++)
            {
                // Forms a binary tree: 1 and 2 under 0, 3 and 4 under 1, 5 under 2.
                objects[i] = host.CreateObject("o" + i, i == 0 ? null : objects[(i - 1) / 2]);
                objects[i].LocalPosition = new Vector3(i * 0.5f, -i * 0.25f, i);
            }

            foreach (var (which, what, v) in ops)
            {
                var o = objects[which];
                switch (what)
                {
                    case 0:
                        o.LocalPosition += new Vector3(v, -v / 2, 0);
                        break;
                    case 1:
                        o.LocalEulerAngles = new Vector3(0, 0, v * 40f);
                        break;
                    case 2:
                        // A negative v mirrors the object and everything below it along x.
                        o.LocalScale = new Vector3(v, 1.5f, 1);
                        break;
                    case 3:
                        o.Position = new Vector3(v, v * 2, 0);
                        break;
                    default:
                        // Object 1 with what 4 picks object 5, for example. With what 5 the object
                        // goes to the root instead, though the candidate still passes through the
                        // same check.
                        var parent = objects[(which + what) % objects.Length];
                        var cycle = false;
                        // Walks from the candidate to its root looking for the object itself;
                        // SetParent would throw on such a cycle and end the sample.
                        for (var p = parent; p != null; p = p.Parent)
                        {
                            cycle |= p == o;
                        }

                        if (!cycle)
                        {
                            o.SetParent(what == 4 ? parent : null, keepWorldPosition: v > 0);
                        }

                        break;
                }

                // read one object in between, so some are fresh and some stale when the next change comes
                _ = objects[(which + 1) % objects.Length].Position;
                foreach (var x in objects)
                {
                    // Exact equality on purpose: a kept value must be the very number a fresh walk
                    // gives, not merely close to it.
                    Assert.Equal(WalkPosition(x), x.Position);
                    Assert.Equal(WalkAngles(x), x.EulerAngles);
                    Assert.Equal(WalkScale(x), x.LossyScale);
                }
            }
        });
    }
}
