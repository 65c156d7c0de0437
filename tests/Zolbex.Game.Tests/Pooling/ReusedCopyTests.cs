/*
 * Proves that a pooled copy comes back like a new one. The main test spoils a copy with Scribble,
 * destroys it, then makes one copy with pooling off and one with it on, and lets TreeComparer walk
 * the two together. Scribble and the comparer share Tree and Fields, so what is spoiled is also
 * what is compared. A second test changes one field on purpose to show that the comparer notices.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Zolbex.Engine;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Pooling;

/// <summary>
/// A copy taken again from a template's pool is, field for field, the copy a fresh build makes: every
/// value of every component and object was scribbled over before the copy went back, so a field that
/// its component does not put back shows here, whatever play would have done to it.
/// </summary>
public class ReusedCopyTests
{
    /// <summary>
    /// Rows carry a text key, not the template itself, and the test finds the template again by
    /// that key.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var (template, _) in ReadyCopies.Play)
        {
            data.Add(Key(template));
        }

        return data;
    }

    // two templates share a name, so the row's place in the table tells them apart
    private static string Key(Template t) => $"{Array.FindIndex(ReadyCopies.Play, r => r.Template == t)} {t.Name}";

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_reused_copy_is_field_for_field_a_fresh_one(string key)
    {
        // Single throws if the key fits no template or more than one, so a row cannot quietly test
        // the wrong one.
        var template = ReadyCopies.Play.Select(r => r.Template).Single(t => Key(t) == key);
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 3);
        host.LoadSceneNow(SceneNames.zolbexh);
        var at = new Vector3(0.5f, 0.2f, 0f);

        // a copy out in play, scribbled all over, hidden so that none of it runs, then removed
        var used = host.Instantiate(template, at);
        used.SetActive(false);
        Scribble(host, used);
        host.Destroy(used);
        // The step lets the removal finish, so the copy is back in the pool before the next one is
        // asked for.
        host.Step();

        // With pooling on, this call could hand out the scribbled copy itself, and there would be
        // nothing fresh to compare with.
        host.Pooling = false;
        host.CosmeticRandom.Reseed(9);
        var fresh = host.Instantiate(template, at);
        host.Pooling = true;
        // The same seed again, so values drawn at random while a copy is made come out alike in
        // both.
        host.CosmeticRandom.Reseed(9);
        var reused = host.Instantiate(template, at);

        // Shows that the pool was really used; two newly built copies would match and prove
        // nothing.
        Assert.Same(used, reused);
        var difference = new TreeComparer(fresh, reused).FirstDifference();
        Assert.True(difference == null, $"{template.Name}: {difference}");
    }

    [Fact]
    public void The_comparison_sees_a_field_left_as_play_left_it()
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 3);
        host.LoadSceneNow(SceneNames.zolbexh);
        var a = host.Instantiate(EnemyTemplates.DroneTA, Vector3.Zero);
        var b = host.Instantiate(EnemyTemplates.DroneTA, Vector3.Zero);
        // One changed field is enough: the message must name it, otherwise a pass of the test
        // above would mean little.
        b.GetComponent<Zolbex.Game.Enemies.Enemy1>()!.pow3 = 5;

        Assert.Contains("pow3", new TreeComparer(a, b).FirstDifference());
    }

    /// <summary>
    /// Spoils the whole copy: names, placing, component fields, plus a stray component on each
    /// object and a stray child on the root. The child is added after the walk, so it is not
    /// scribbled on itself.
    /// </summary>
    private static void Scribble(GameHost host, GameObject root)
    {
        foreach (var o in Tree(root))
        {
            o.Name = "scribbled";
            o.Tag = "scribbled";
            o.LocalPosition = new Vector3(9, 8, 7);
            o.LocalEulerAngles = new Vector3(0, 0, 33);
            o.LocalScale = new Vector3(2, 3, 4);
            foreach (var c in o.Components.ToArray())
            {
                if (c is Behaviour b)
                {
                    b.Enabled = false;
                }

                foreach (var f in Fields(c.GetType()))
                {
                    var now = f.GetValue(c);
                    if (IsCollection(f.FieldType))
                    {
                        // A collection keeps its identity and gains a stray entry, so a component
                        // that forgets to clear it is caught.
                        Fill(now);
                    }
                    else
                    {
                        f.SetValue(c, Junk(f.FieldType, now));
                    }
                }
            }

            // something the game hung on it while it played
            o.AddComponent<SpriteRenderer>().Sprite = "stray";
        }

        host.CreateObject("stray child", root).LocalPosition = Vector3.One;
    }

    /// <summary>
    /// Yields a parent before its children, in a fixed order on which the comparer relies to pair
    /// objects by index. The children are copied first, so the list may change during the walk.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject root)
    {
        yield return root;
        foreach (var child in root.Children.ToArray())
        {
            foreach (var o in Tree(child))
            {
                yield return o;
            }
        }
    }

    /// <summary>Every instance field of the component's own classes, not the engine's link to its object.</summary>
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        // Climbs class by class because reflection does not return a base class's private fields
        // from the derived type; DeclaredOnly keeps inherited fields from coming twice.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return f;
            }
        }
    }

    /// <summary>
    /// Strings can be enumerated too, but their namespace is System, so they are treated as plain
    /// values.
    /// </summary>
    private static bool IsCollection(Type t) =>
        t.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true && typeof(IEnumerable).IsAssignableFrom(t);

    /// <summary>
    /// Makes a spoiled value of the given type, working from the present one where that helps: true
    /// becomes false, an enum of 2 becomes 3, a number becomes 77. Arrays are changed in place, and
    /// other references become null.
    /// </summary>
    private static object? Junk(Type t, object? now)
    {
        // Must come before the primitive case: bool is primitive as well, and 77 converts to true,
        // which may be what the field already holds.
        if (t == typeof(bool))
        {
            return !(bool)now!;
        }

        if (t.IsEnum)
        {
            return Enum.ToObject(t, Convert.ToInt64(now, System.Globalization.CultureInfo.InvariantCulture) + 1);
        }

        if (t == typeof(string))
        {
            return "scribbled";
        }

        if (t.IsPrimitive)
        {
            return Convert.ChangeType(77, t, System.Globalization.CultureInfo.InvariantCulture);
        }

        // A nullable gets a value even when it is null now: an int? becomes 77 and a bool? becomes
        // true.
        if (Nullable.GetUnderlyingType(t) is { } inner)
        {
            return Junk(inner, Activator.CreateInstance(inner));
        }

        if (t.IsArray)
        {
            // The length stays and each element is spoiled in place; a null array stays null.
            if (now is Array a)
            {
                for (var i = 0; i < a.Length; i++)
                {
                    a.SetValue(Junk(t.GetElementType()!, a.GetValue(i)), i);
                }
            }

            return now;
        }

        if (t.IsValueType)
        {
            // Fields are set on one boxed copy, since setting them on an unboxed struct would
            // change only a temporary. A Vector3 of (1, 2, 3) leaves as (77, 77, 77), and the
            // caller writes it back.
            var boxed = now ?? Activator.CreateInstance(t)!;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                f.SetValue(boxed, Junk(f.FieldType, f.GetValue(boxed)));
            }

            return boxed;
        }

        // a reference to something else (a template, a scene object, a controller): lost
        return null;
    }

    /// <summary>
    /// Adds one entry to a dictionary with string keys or to a growable list with one type
    /// argument. Anything else, null included, is left as it is.
    /// </summary>
    private static void Fill(object? collection)
    {
        switch (collection)
        {
            case IDictionary d when d.GetType().GetGenericArguments() is [var k, var v] && k == typeof(string):
                d["scribbled"] = v.IsValueType ? Junk(v, Activator.CreateInstance(v)) : null;
                break;
            case IList l when !l.IsFixedSize && l.GetType().GetGenericArguments() is [var e]:
                l.Add(e.IsValueType ? Activator.CreateInstance(e) : null);
                break;
        }
    }

    /// <summary>Walks two copies side by side; references inside a copy must point at the same place in the other.</summary>
    private sealed class TreeComparer
    {
        /// <summary>
        /// Leads from each object and component of the first tree to its counterpart in the second,
        /// by identity, so no Equals of their own can confuse two of them.
        /// </summary>
        private readonly Dictionary<object, object> inTree = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Pairs already taken up by Same, which stops it from circling when objects refer to each
        /// other.
        /// </summary>
        private readonly HashSet<(object, object)> visiting = [];
        private readonly GameObject a;
        private readonly GameObject b;

        public TreeComparer(GameObject a, GameObject b)
        {
            this.a = a;
            this.b = b;
        }

        /// <summary>
        /// Returns null when the trees match, otherwise a text on the first mismatch. The first
        /// loop pairs up the whole tree before the second compares any field, because a field may
        /// point at an object further down.
        /// </summary>
        public string? FirstDifference()
        {
            var left = Tree(a).ToList();
            var right = Tree(b).ToList();
            if (left.Count != right.Count)
            {
                return $"{left.Count} objects against {right.Count}";
            }

            for (var i = 0; i < left.Count; i++)
            {
                inTree[left[i]] = right[i];
                if (left[i].Components.Count != right[i].Components.Count)
                {
                    return $"{left[i].Name}: {left[i].Components.Count} components against {right[i].Components.Count}";
                }

                for (var c = 0; c < left[i].Components.Count; c++)
                {
                    inTree[left[i].Components[c]] = right[i].Components[c];
                }
            }

            for (var i = 0; i < left.Count; i++)
            {
                var (x, y) = (left[i], right[i]);
                var where = $"{x.Name} (object {i})";
                if (x.Name != y.Name || x.Tag != y.Tag || x.ActiveSelf != y.ActiveSelf)
                {
                    return $"{where}: name, tag or activity {y.Name} {y.Tag} {y.ActiveSelf}";
                }

                if (x.LocalPosition != y.LocalPosition || x.LocalEulerAngles != y.LocalEulerAngles || x.LocalScale != y.LocalScale)
                {
                    return $"{where}: placed {y.LocalPosition} {y.LocalEulerAngles} {y.LocalScale} against {x.LocalPosition} {x.LocalEulerAngles} {x.LocalScale}";
                }

                // Ids are compared by their distance from the root's: a child 502 under root 500
                // matches a child 902 under root 900.
                if (x.Id - a.Id != y.Id - b.Id || !Same(x.Parent, y.Parent))
                {
                    return $"{where}: its id or its parent";
                }

                for (var c = 0; c < x.Components.Count; c++)
                {
                    var (p, q) = (x.Components[c], y.Components[c]);
                    // Types are checked first, because the fields read below come from the fresh
                    // component's type and could not be read from an unrelated one.
                    if (p.GetType() != q.GetType())
                    {
                        return $"{where}: a {q.GetType().Name} where a fresh copy has a {p.GetType().Name}";
                    }

                    if (p is Behaviour pb && q is Behaviour qb && pb.Enabled != qb.Enabled)
                    {
                        return $"{where} {p.GetType().Name}: enabled {qb.Enabled}";
                    }

                    foreach (var f in Fields(p.GetType()))
                    {
                        if (!Same(f.GetValue(p), f.GetValue(q)))
                        {
                            return $"{where} {p.GetType().Name}.{f.Name}: {f.GetValue(q)} against {f.GetValue(p)}";
                        }
                    }
                }
            }

            return null;
        }

        /// <summary>
        /// Compares two values in depth. The order of the cases matters: tree members first, then
        /// identity, then plain values, and field by field only for what is left.
        /// </summary>
        private bool Same(object? x, object? y)
        {
            if (x == null || y == null)
            {
                return x == null && y == null;
            }

            // Asked before plain identity, so a reused copy that points into the fresh tree counts
            // as different, although both fields hold the same object.
            if (inTree.TryGetValue(x, out var mapped))
            {
                return ReferenceEquals(mapped, y);
            }

            if (ReferenceEquals(x, y))
            {
                return true;
            }

            var t = x.GetType();
            // A scene object or component outside the tree matches only itself, and identity has
            // already been ruled out above.
            if (t != y.GetType() || x is GameObject || x is Component)
            {
                return false;
            }

            if (t.IsPrimitive || t.IsEnum || x is string)
            {
                // Equals compares the boxed values, not the boxes, and takes NaN as equal to NaN.
                return x.Equals(y);
            }

            if (x is Delegate dx)
            {
                // Handlers match when they call the same methods in the same order on matching
                // targets, so one bound to the copy's own component passes in both trees.
                var (lx, ly) = (dx.GetInvocationList(), ((Delegate)y).GetInvocationList());
                return lx.Length == ly.Length && lx.Zip(ly).All(p => p.First.Method == p.Second.Method && Same(p.First.Target, p.Second.Target));
            }

            if (x is Array ax)
            {
                // a buffer may have grown; what it holds may not differ
                var ay = (Array)y;
                // The shorter array is read as if padded with default values: [1, 2] equals [1, 2,
                // 0, 0] but not [1, 2, 5].
                var blank = t.GetElementType()!.IsValueType ? Activator.CreateInstance(t.GetElementType()!) : null;
                for (var i = 0; i < Math.Max(ax.Length, ay.Length); i++)
                {
                    if (!Same(i < ax.Length ? ax.GetValue(i) : blank, i < ay.Length ? ay.GetValue(i) : blank))
                    {
                        return false;
                    }
                }

                return true;
            }

            if (IsCollection(t))
            {
                // Only the contents and their order count, so spare capacity inside a list makes
                // no difference.
                var (ex, ey) = (((IEnumerable)x).Cast<object?>().ToList(), ((IEnumerable)y).Cast<object?>().ToList());
                return ex.Count == ey.Count && ex.Zip(ey).All(p => Same(p.First, p.Second));
            }

            // A pair met again counts as equal here; if it does differ, its first visit returns
            // false and that ends the whole comparison.
            if (!visiting.Add((x, y)))
            {
                return true;
            }

            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!Same(f.GetValue(x), f.GetValue(y)))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
