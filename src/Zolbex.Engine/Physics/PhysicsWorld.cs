using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// The 2D physics of a side view: dynamic bodies fall and move, solid boxes on bodies are pushed out
/// of static solids, and every overlapping pair with a trigger is reported to both objects once per
/// step. Pairs are found by sort and sweep on x, so the cost grows gently with the number of objects;
/// the sort order is kept between steps, where it barely changes.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>How close a body must rest on a solid for the contact to go on.</summary>
    public const float ContactSkin = 0.002f;

    private readonly GameHost host;
    private readonly List<Body2D> bodies = [];
    private readonly List<BoxCollider> colliders = [];
    private readonly List<BoxCollider> sweep = [];
    private readonly List<BoxCollider> statics = new(8);
    private readonly List<BoxCollider> bodyBoxes = new(8);
    // sized for a scene's usual load up front, so the first frames do not grow them
    private readonly List<(BoxCollider Body, BoxCollider Solid)> contacts = new(8);
    private readonly List<(BoxCollider Body, BoxCollider Solid)> previousContacts = new(8);
    // Whether a collider takes part can change only in a handler: what was found out holds until the next call.
    private int liveStamp;

    internal PhysicsWorld(GameHost host) => this.host = host;

    /// <summary>
    /// Every box collider in the scene, in the order they were added: a way to what can be touched
    /// without looking over every object. Some may be disabled, or on objects being destroyed.
    /// </summary>
    public IReadOnlyList<BoxCollider> Colliders => colliders;

    /// <summary>Trigger pairs reported in the last step (for tests and benchmarks).</summary>
    public int LastTriggerPairs { get; private set; }

    internal void AddBody(Body2D b)
    {
        bodies.Add(b);
        foreach (var c in b.GameObject.ComponentList)
        {
            if (c is BoxCollider box)
            {
                box.Body = b;
            }
        }
    }

    internal void AddCollider(BoxCollider c)
    {
        c.Body = c.GameObject.GetComponent<Body2D>();
        c.LiveStamp = liveStamp - 1;
        colliders.Add(c);
        sweep.Add(c);
    }

    /// <summary>
    /// Callbacks can change the answer in the middle of a pass, so it is asked again rather than
    /// remembered.
    /// </summary>
    private static bool Live(BoxCollider c) =>
        c.Enabled && !c.GameObject.IsDestroyPending && c.GameObject.ActiveInHierarchy;

    private bool LiveNow(BoxCollider c)
    {
        if (c.LiveStamp != liveStamp)
        {
            c.LiveStamp = liveStamp;
            c.WasLive = Live(c);
        }

        return c.WasLive;
    }

    internal void Step(float dt)
    {
        foreach (var b in bodies)
        {
            var o = b.GameObject;
            if (o.IsDestroyPending || !o.ActiveInHierarchy)
            {
                continue;
            }

            var v = b.Velocity + (Body2D.Gravity * (b.GravityScale * dt));
            b.Velocity = v;
            var p = o.Position;
            o.Position = new Vector3(b.FreezeX ? p.X : p.X + (v.X * dt), p.Y + (v.Y * dt), p.Z);
        }

        ResolveSolids();
        var load = host.SceneLoads;
        ReportSolidContacts();
        if (load == host.SceneLoads)
        {
            ReportTriggers();
        }
    }

    private void ResolveSolids()
    {
        statics.Clear();
        bodyBoxes.Clear();
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !Live(c))
            {
                continue;
            }

            c.UpdateBounds();
            if (c.Body == null)
            {
                statics.Add(c);
            }
            else
            {
                bodyBoxes.Add(c);
            }
        }

        // The old pairs must be copied before the list is emptied, or no contact could ever be
        // seen to end.
        previousContacts.Clear();
        previousContacts.AddRange(contacts);
        contacts.Clear();
        foreach (var box in bodyBoxes)
        {
            foreach (var solid in statics)
            {
                if (box.Overlaps(solid))
                {
                    PushOut(box, solid);
                    // The bounds are cached, so without this the skin test below and the next
                    // solid would see the box where it was before the push.
                    box.UpdateBounds();
                }

                // After a push the edges only touch, which the strict test does not count. The
                // skin keeps the contact: a box with MinY 1.001 over a solid with MaxY 1 passes,
                // since 1.001 < 1.002.
                if (box.Overlaps(solid, ContactSkin))
                {
                    contacts.Add((box, solid));
                }
            }
        }
    }

    /// <summary>
    /// Moves the box out along the axis of least overlap and stops only the velocity that runs into
    /// the solid. For a box with x 0..0.1 and y 0.95..1.05 on ground with x -5..5 and y 0..1,
    /// overlapX is 5 and overlapY 0.05, so it rises by 0.05 and a falling velocity becomes 0.
    /// </summary>
    private static void PushOut(BoxCollider box, BoxCollider solid)
    {
        var body = box.Body!;
        var o = box.GameObject;
        var overlapX = MathF.Min(box.MaxX - solid.MinX, solid.MaxX - box.MinX);
        var overlapY = MathF.Min(box.MaxY - solid.MinY, solid.MaxY - box.MinY);
        var p = o.Position;
        var v = body.Velocity;
        if (overlapY <= overlapX || body.FreezeX)
        {
            if (overlapY > overlapX)
            {
                // a frozen body cannot be pushed sideways; it slides off the edge instead
                return;
            }

            // Comparing sums of edges compares the centres without halving them; equal centres
            // push up.
            var up = (box.MinY + box.MaxY) >= (solid.MinY + solid.MaxY);
            o.Position = new Vector3(p.X, up ? p.Y + (solid.MaxY - box.MinY) : p.Y - (box.MaxY - solid.MinY), p.Z);
            if ((up && v.Y < 0) || (!up && v.Y > 0))
            {
                body.Velocity = new Vector2(v.X, 0);
            }
        }
        else
        {
            var right = (box.MinX + box.MaxX) >= (solid.MinX + solid.MaxX);
            o.Position = new Vector3(right ? p.X + (solid.MaxX - box.MinX) : p.X - (box.MaxX - solid.MinX), p.Y, p.Z);
            if ((right && v.X < 0) || (!right && v.X > 0))
            {
                body.Velocity = new Vector2(0, v.Y);
            }
        }
    }

    private void ReportSolidContacts()
    {
        // by index and with the scene checked after each call: a handler may load a scene at once
        var load = host.SceneLoads;
        for (var i = 0; i < contacts.Count; i++)
        {
            var (box, solid) = contacts[i];
            if (!Live(box) || !Live(solid))
            {
                // removed by an earlier handler of this step
                continue;
            }

            Call(box.GameObject, solid, Kind.Stay);
            if (load != host.SceneLoads)
            {
                return;
            }

            if (Live(box) && Live(solid))
            {
                Call(solid.GameObject, box, Kind.Stay);
                if (load != host.SceneLoads)
                {
                    return;
                }
            }
        }

        for (var i = 0; i < previousContacts.Count; i++)
        {
            var pair = previousContacts[i];
            if (contacts.Contains(pair))
            {
                continue;
            }

            if (!pair.Body.GameObject.IsDestroyed)
            {
                Call(pair.Body.GameObject, pair.Solid, Kind.Ended);
                if (load != host.SceneLoads)
                {
                    return;
                }
            }

            if (!pair.Solid.GameObject.IsDestroyed)
            {
                Call(pair.Solid.GameObject, pair.Body, Kind.Ended);
                if (load != host.SceneLoads)
                {
                    return;
                }
            }
        }
    }

    private void ReportTriggers()
    {
        liveStamp++;
        foreach (var c in sweep)
        {
            if (LiveNow(c))
            {
                c.UpdateBounds();
            }
        }

        // insertion sort: the order from the last step is nearly right, so this is close to linear
        for (var i = 1; i < sweep.Count; i++)
        {
            var item = sweep[i];
            var j = i - 1;
            while (j >= 0 && Before(item, sweep[j]))
            {
                sweep[j + 1] = sweep[j];
                j--;
            }

            sweep[j + 1] = item;
        }

        // Colliders added by a handler during this pass join the next step: their bounds are not
        // measured yet, and the appended tail of the list is out of order.
        var count = sweep.Count;
        var load = host.SceneLoads;
        var pairs = 0;
        var checks = 0;
        for (var i = 0; i < count; i++)
        {
            var a = sweep[i];
            if (!LiveNow(a))
            {
                continue;
            }

            for (var j = i + 1; j < count; j++)
            {
                var b = sweep[j];
                checks++;
                if (b.MinX >= a.MaxX)
                {
                    break;
                }

                if (!LiveNow(b) || !LiveNow(a) || (!a.IsTrigger && !b.IsTrigger) || a.GameObject == b.GameObject)
                {
                    continue;
                }

                if (a.MinY < b.MaxY && b.MinY < a.MaxY)
                {
                    pairs++;
                    Call(a.GameObject, b, Kind.Trigger);
                    if (load != host.SceneLoads)
                    {
                        return;
                    }

                    if (LiveNow(b) && LiveNow(a))
                    {
                        Call(b.GameObject, a, Kind.Trigger);
                        if (load != host.SceneLoads)
                        {
                            return;
                        }
                    }
                }
            }
        }

        LastTriggerPairs = pairs;
        LastPairChecks = checks;
    }

    /// <summary>Candidate pairs the sweep looked at in the last step: the broad phase's cost.</summary>
    internal int LastPairChecks { get; private set; }

    private static bool Before(BoxCollider a, BoxCollider b) =>
        a.MinX < b.MinX || (a.MinX == b.MinX && a.GameObject.Id < b.GameObject.Id);

    private enum Kind
    {
        Trigger,
        Stay,
        Ended,
    }

    private void Call(GameObject target, BoxCollider other, Kind kind)
    {
        // the behaviours there when the call began: one a handler adds waits for the next contact
        var callees = target.BehaviourList;
        var count = callees.Count;
        liveStamp++;
        for (var i = 0; i < count; i++)
        {
            var b = callees[i];
            if (!b.Enabled || !b.Created)
            {
                continue;
            }

            switch (kind)
            {
                case Kind.Trigger:
                    b.OnTrigger(other);
                    break;
                case Kind.Stay:
                    b.OnSolidContact(other);
                    break;
                default:
                    b.OnSolidContactEnded(other);
                    break;
            }
        }
    }

    /// <summary>
    /// The contact lists are left alone: the next step still needs them to report endings.
    /// </summary>
    internal void Compact()
    {
        GameHost.Compact(bodies);
        GameHost.Compact(colliders);
        GameHost.Compact(sweep);
    }

    /// <summary>
    /// Dropping both contact lists means that no Ended call follows for pairs known before.
    /// </summary>
    internal void Clear()
    {
        bodies.Clear();
        colliders.Clear();
        sweep.Clear();
        contacts.Clear();
        previousContacts.Clear();
    }
}
