/*
 * Each step first moves the bodies, then separates solid boxes from static solids, then calls the
 * behaviours of touching and overlapping objects. Boxes and bodies enter through the Add methods
 * and stay listed until compacted or cleared. The stages share the bounds cached in each box, so
 * bounds must be refreshed after a move before they are compared. The contact list of one step is
 * kept for the next, which finds ended contacts by comparing the two. Behaviours are called only
 * after solids are resolved, so they see settled positions.
 */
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
    private readonly List<Behaviour> callees = new(8);

    internal PhysicsWorld(GameHost host) => this.host = host;

    /// <summary>Trigger pairs reported in the last step (for tests and benchmarks).</summary>
    public int LastTriggerPairs { get; private set; }

    /// <summary>
    /// Links boxes already on the object, while AddCollider looks up a body already there, so the
    /// two may register in either order.
    /// </summary>
    internal void AddBody(Body2D b)
    {
        bodies.Add(b);
        var components = b.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider box)
            {
                box.Body = b;
            }
        }
    }

    internal void AddCollider(BoxCollider c)
    {
        c.Body = c.GameObject.GetComponent<Body2D>();
        colliders.Add(c);
        sweep.Add(c);
    }

    /// <summary>
    /// Callbacks can change the answer in the middle of a pass, so it is asked again rather than
    /// remembered.
    /// </summary>
    private static bool Live(BoxCollider c) =>
        c.Enabled && !c.GameObject.IsDestroyPending && c.GameObject.ActiveInHierarchy;

    internal void Step(float dt)
    {
        foreach (var b in bodies)
        {
            var o = b.GameObject;
            if (o.IsDestroyPending || !o.ActiveInHierarchy)
            {
                continue;
            }

            // Velocity changes before position, so this step's gravity already counts in this
            // step's move.
            var v = b.Velocity + (Body2D.Gravity * (b.GravityScale * dt));
            b.Velocity = v;
            var p = o.Position;
            // FreezeX holds x in place but leaves the velocity's x as it was.
            o.Position = new Vector3(b.FreezeX ? p.X : p.X + (v.X * dt), p.Y + (v.Y * dt), p.Z);
        }

        ResolveSolids();
        ReportSolidContacts();
        ReportTriggers();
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
        // Stay is sent on every step of a contact, the first included; there is no separate call
        // for its beginning.
        foreach (var (box, solid) in contacts)
        {
            Call(box.GameObject, solid, Kind.Stay);
            Call(solid.GameObject, box, Kind.Stay);
        }

        foreach (var pair in previousContacts)
        {
            // A pair also drops out when one box is disabled, deactivated or made a trigger. The
            // checks below therefore ask only for IsDestroyed, as Live would silence those
            // endings.
            if (!contacts.Contains(pair))
            {
                if (!pair.Body.GameObject.IsDestroyed)
                {
                    Call(pair.Body.GameObject, pair.Solid, Kind.Ended);
                }

                if (!pair.Solid.GameObject.IsDestroyed)
                {
                    Call(pair.Solid.GameObject, pair.Body, Kind.Ended);
                }
            }
        }
    }

    private void ReportTriggers()
    {
        // Bodies have moved since the last sort, and triggers were skipped by ResolveSolids. Boxes
        // that are not live keep their old bounds and their place in the order.
        foreach (var c in sweep)
        {
            if (Live(c))
            {
                c.UpdateBounds();
            }
        }

        // insertion sort: the order from the last step is nearly right, so this is close to linear
        for (var i = 1; i < sweep.Count; i++)
        {
            var item = sweep[i];
            var j = i - 1;
            // Strict order stops the shift at equals, so two boxes of one object with the same
            // MinX keep their places.
            while (j >= 0 && Before(item, sweep[j]))
            {
                sweep[j + 1] = sweep[j];
                j--;
            }

            sweep[j + 1] = item;
        }

        var pairs = 0;
        for (var i = 0; i < sweep.Count; i++)
        {
            var a = sweep[i];
            if (!Live(a))
            {
                continue;
            }

            // Indices instead of foreach, because a callback that registers a collider appends to
            // this list and would invalidate an enumerator.
            for (var j = i + 1; j < sweep.Count; j++)
            {
                var b = sweep[j];
                // Sorted by MinX, so every later box starts at or beyond this one's right edge
                // too. If a spans 0..1, a box starting at 1 ends the search.
                if (b.MinX >= a.MaxX)
                {
                    break;
                }

                // The x overlap is already known here. Both boxes are checked again because an
                // earlier callback may have disabled or destroyed either.
                if (!Live(b) || !Live(a) || (!a.IsTrigger && !b.IsTrigger) || a.GameObject == b.GameObject)
                {
                    continue;
                }

                if (a.MinY < b.MaxY && b.MinY < a.MaxY)
                {
                    // Counts the pair once, though it can lead to two calls.
                    pairs++;
                    Call(a.GameObject, b, Kind.Trigger);
                    if (Live(b) && Live(a))
                    {
                        Call(b.GameObject, a, Kind.Trigger);
                    }
                }
            }
        }

        LastTriggerPairs = pairs;
    }

    private static bool Before(BoxCollider a, BoxCollider b) =>
        a.MinX < b.MinX || (a.MinX == b.MinX && a.GameObject.Id < b.GameObject.Id);

    private enum Kind
    {
        Trigger,
        Stay,
        Ended,
    }

    /// <summary>
    /// Uses one shared list to avoid allocating, so a callback must not lead back into this method
    /// while the list is being walked. Enabled is read just before each call, so a behaviour
    /// switched off by an earlier one is skipped.
    /// </summary>
    private void Call(GameObject target, BoxCollider other, Kind kind)
    {
        callees.Clear();
        target.GetComponents(callees);
        foreach (var b in callees)
        {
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

        callees.Clear();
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
