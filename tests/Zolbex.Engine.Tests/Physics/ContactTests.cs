/*
 * Builds small scenes of boxes, steps the host a fixed number of times and checks which contacts
 * were reported and where bodies came to rest. The Hosts.With callback creates the objects and
 * hands them out through captured locals, which are read only after With returns. A Probe on an
 * object collects the names of what it met in Triggers, Stays and Ends, and its WhenTriggered or
 * WhenTouching handler lets a test change the scene in the middle of a step. The last test
 * compares the pair search with a brute-force count over the same boxes.
 */
using System.Numerics;

namespace Zolbex.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Size is the full width and height, so each side lies 0.1 from the centre and two such boxes
    /// 0.2 apart just touch.
    /// </summary>
    private static readonly Vector2 Small = new(0.2f, 0.2f);

    /// <summary>
    /// The last number is what each of the two objects should receive over 3 steps: 3 for one call
    /// per step, or 0. At offset 0.1 the boxes overlap by 0.1 in x; at 0.2 they share only an edge,
    /// which doesn't count as overlap.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, float, int> TriggerCases => new()
    {
        // name, a trigger, a body, b trigger, b disabled, same object, b offset in x, calls each in 3 steps
        { "trigger on a static solid", true, false, false, false, false, 0.1f, 3 },
        { "trigger on a trigger", true, false, true, false, false, 0.1f, 3 },
        { "solid body in a trigger", false, true, true, false, false, 0.1f, 3 },
        { "two static solids", false, false, false, false, false, 0.1f, 0 },
        { "solid body on a static solid", false, true, false, false, false, 0.1f, 0 },
        { "disabled trigger", true, false, true, true, false, 0.1f, 0 },
        { "edges touching only", true, false, true, false, false, 0.2f, 0 },
        { "two boxes of one object", true, false, true, false, true, 0.1f, 0 },
    };

    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void Overlapping_pairs_with_a_trigger_reach_both_objects_every_step(
        string name, bool aTrigger, bool aBody, bool bTrigger, bool bDisabled, bool sameObject, float offset, int calls)
    {
        _ = name;
        Probe? a = null;
        Probe? b = null;
        var host = Hosts.With(h =>
        {
            var ca = Hosts.Box(h, "a", Vector2.Zero, Small, aTrigger, aBody);
            a = Probe.On(ca.GameObject);
            BoxCollider cb;
            if (sameObject)
            {
                cb = ca.GameObject.AddComponent<BoxCollider>();
                cb.Size = Small;
                cb.Offset = new Vector2(offset, 0);
                cb.IsTrigger = bTrigger;
                // Both boxes belong to one object, so one probe would receive calls for either.
                b = a;
            }
            else
            {
                cb = Hosts.Box(h, "b", new Vector2(offset, 0.05f), Small, bTrigger);
                b = Probe.On(cb.GameObject);
            }

            // Done after both branches, so that it applies to whichever box became b.
            cb.Enabled = !bDisabled;
        });

        host.Step(3);

        if (sameObject)
        {
            Assert.Empty(a!.Triggers);
            return;
        }

        // Comparing whole lists checks the number of calls and also that each one names the other
        // object.
        Assert.Equal(Enumerable.Repeat("b", calls), a!.Triggers);
        Assert.Equal(Enumerable.Repeat("a", calls), b!.Triggers);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("its box disabled")]
    [InlineData("its parent hidden")]
    public void An_object_taken_out_by_a_contact_handler_gets_no_further_contacts_in_that_step(string how)
    {
        // sweep order along x: hunter, prey, first, second; hunter and prey overlap everyone
        Probe? hunter = null;
        Probe? first = null;
        Probe? prey = null;
        Probe? second = null;
        var host = Hosts.With(h =>
        {
            // Left edges give the order: hunter -0.8, prey -0.5, first -0.15, second 0. Hunter
            // reaches to 0.2 and prey to 0.5, so both overlap the two small boxes. First is
            // created before prey, so creation order differs from sweep order.
            hunter = Probe.On(Hosts.Box(h, "hunter", new Vector2(-0.3f, 0), new Vector2(1, 0.4f), trigger: true).GameObject);
            first = Probe.On(Hosts.Box(h, "first", new Vector2(-0.05f, 0), Small).GameObject);
            prey = Probe.On(Hosts.Box(h, "prey", Vector2.Zero, new Vector2(1, 0.4f), trigger: true).GameObject);
            // The parent lets the "its parent hidden" case switch prey off without touching prey
            // or its box.
            prey.GameObject.SetParent(h.CreateObject("den"));
            second = Probe.On(Hosts.Box(h, "second", new Vector2(0.1f, 0), Small).GameObject);
        });
        hunter!.WhenTriggered = (p, other) =>
        {
            if (other.GameObject.Name == "prey")
            {
                switch (how)
                {
                    case "removed":
                        p.Host.Destroy(other.GameObject);
                        break;
                    case "its box disabled":
                        other.Enabled = false;
                        break;
                    default:
                        other.GameObject.Parent!.SetActive(false);
                        break;
                }
            }
        };

        host.Step();

        // Hunter meets prey first and takes it out at once, yet must still get its own later
        // contacts. Prey's list stays empty because even its half of the pair with hunter comes
        // after hunter's handler.
        Assert.Equal(["prey", "first", "second"], hunter.Triggers);
        Assert.Empty(prey!.Triggers);
        Assert.Equal(["hunter"], first!.Triggers);
        Assert.Equal(["hunter"], second!.Triggers);
        // Only "removed" destroys prey; the other two ways leave the object in existence.
        Assert.Equal(how == "removed", prey.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_collider_spawned_by_a_contact_handler_joins_from_the_next_step_where_it_really_is()
    {
        var bullet = new Template("bullet", static (_, root) =>
        {
            var box = root.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.1f, 0.1f);
        });
        Probe? hunter = null;
        var host = Hosts.With(h =>
        {
            hunter = Probe.On(Hosts.Box(h, "hunter", Vector2.Zero, new Vector2(0.4f, 0.4f), trigger: true).GameObject);
            Hosts.Box(h, "target", new Vector2(0.1f, 0), Small);
        });
        hunter!.WhenTriggered = (p, other) =>
        {
            if (other.GameObject.Name == "target")
            {
                // Hunter covers -0.2 to 0.2 on both axes, so a bullet at (3, 3) is far outside. A
                // bullet tested at the origin before its position took effect would show up in
                // hunter's list.
                p.Host.Instantiate(bullet, new Vector3(3, 3, 0));
            }
        };

        host.Step(3);

        // One target per step and no bullet, although three bullets were spawned along the way.
        Assert.Equal(["target", "target", "target"], hunter.Triggers);
    }

    /// <summary>
    /// The hero is 0.3 high, so it rests with its centre at -0.85 + 0.15 = -0.7. At x = -1 it is
    /// well within the ground, which spans -7.2 to 7.2. The probes are returned so that callers can
    /// read contacts from both sides.
    /// </summary>
    private static (GameHost Host, Probe Hero, Probe Ground) Landing(float gravityScale, float startY)
    {
        Probe? hero = null;
        Probe? ground = null;
        var host = Hosts.With(h =>
        {
            // ground top at y -0.85, as in the level
            ground = Probe.On(Hosts.Box(h, "ground", new Vector2(0, -1.35f), new Vector2(14.4f, 1)).GameObject);
            var box = Hosts.Box(h, "hero", new Vector2(-1, startY), new Vector2(0.2f, 0.3f), body: true);
            box.GetComponent<Body2D>()!.GravityScale = gravityScale;
            box.GetComponent<Body2D>()!.FreezeX = true;
            hero = Probe.On(box.GameObject);
        });
        return (host, hero!, ground!);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, -0.7f)]
    public void A_body_resting_on_a_solid_touches_every_step_and_ends_once_on_leaving(float gravityScale, float startY)
    {
        var (host, hero, ground) = Landing(gravityScale, startY);
        var body = hero.GetComponent<Body2D>()!;
        var frames = 0;
        // Stops at the first step that reports a contact, with a limit of 120 steps so that a body
        // that never lands fails below instead of looping for ever.
        while (hero.Stays.Count == 0 && frames++ < 120)
        {
            host.Step();
        }

        Assert.True(hero.Stays.Count == 1, "never landed");
        host.Step(30);

        // One contact from the landing step plus one for each of the 30 steps after it.
        Assert.Equal(31, hero.Stays.Count);
        Assert.Equal(31, ground.Stays.Count);
        Assert.Empty(hero.Ends);
        Assert.Equal(-0.7f, hero.GameObject.Position.Y, 3);
        Assert.Equal(0f, body.Velocity.Y);

        // An upward speed breaks the contact. The 20 steps must be too few for the hero to land
        // again, since Stays has to remain at 31.
        body.Velocity = new Vector2(0, 3);
        host.Step(20);

        Assert.Equal(["ground"], hero.Ends);
        Assert.Equal(["hero"], ground.Ends);
        Assert.Equal(31, hero.Stays.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_the_solid_under_a_body_ends_the_contact_once(bool byTheBodysHandler)
    {
        var (host, hero, ground) = Landing(1f, -0.7f);
        host.Step(5);
        // Starting at rest height gives a contact from the very first step, hence 5 in 5 steps.
        Assert.Equal(5, hero.Stays.Count);

        if (byTheBodysHandler)
        {
            hero.WhenTouching = (p, other) => p.Host.Destroy(other.GameObject);
        }
        else
        {
            host.Destroy(ground.GameObject);
        }

        host.Step(10);

        // In the handler case the sixth step still reports the ground to the hero, whose handler
        // then destroys it before the ground gets its own call: 6 for the hero, 5 for the ground.
        // Destroyed between steps, the ground gives no sixth contact at all.
        var stays = byTheBodysHandler ? 6 : 5;
        Assert.Equal(stays, hero.Stays.Count);
        Assert.Equal(5, ground.Stays.Count);
        Assert.Equal(["ground"], hero.Ends);
        Assert.True(hero.GameObject.Position.Y < -0.75f, "the body should fall once the ground is gone");
    }

    [Theory]
    [InlineData("from above", 0f, -0.75f, 0f, -2f, 0f, -0.7f)]
    [InlineData("into a wall from the left", 0.6f, -0.7f, 3f, 0f, 0.9f, -0.7f)]
    public void A_moving_body_is_pushed_out_of_a_static_solid_and_loses_speed_into_it(
        string name, float x, float y, float vx, float vy, float restX, float restY)
    {
        _ = name;
        BoxCollider? box = null;
        var host = Hosts.With(h =>
        {
            Hosts.Box(h, "ground", new Vector2(0, -1.35f), new Vector2(4, 1));
            Hosts.Box(h, "wall", new Vector2(1.5f, 0), new Vector2(1, 4));
            box = Hosts.Box(h, "box", new Vector2(x, y), new Vector2(0.2f, 0.3f), body: true);
            box.GetComponent<Body2D>()!.Velocity = new Vector2(vx, vy);
        });

        host.Step(30);

        Assert.Equal(restX, box!.GameObject.Position.X, 3);
        Assert.Equal(restY, box.GameObject.Position.Y, 3);
        Assert.Equal(Vector2.Zero, box.GetComponent<Body2D>()!.Velocity);
    }

    [Fact]
    public void Time_scale_zero_stops_bodies_and_contacts_but_not_frame_steps()
    {
        Probe? mover = null;
        Probe? spike = null;
        Animator? scaled = null;
        Animator? unscaled = null;
        var host = Hosts.With(h =>
        {
            var box = Hosts.Box(h, "mover", Vector2.Zero, Small, body: true);
            box.GetComponent<Body2D>()!.GravityScale = 1f;
            box.GetComponent<Body2D>()!.Velocity = new Vector2(1, 1);
            mover = Probe.On(box.GameObject);
            spike = Probe.On(Hosts.Box(h, "spike", Vector2.Zero, new Vector2(3, 3), trigger: true).GameObject);
            var log = new List<string>();
            scaled = h.CreateObject("scaled").AddComponent<Animator>();
            scaled.Controller = new LoggingController(log, "scaled");
            unscaled = h.CreateObject("unscaled").AddComponent<Animator>();
            unscaled.Controller = new LoggingController(log, "unscaled");
            unscaled.UnscaledTime = true;
        });
        // One step at normal speed first, so there is a moving body and one contact on each side
        // to compare with after the pause.
        host.Step();
        var at = mover!.GameObject.Position;
        var velocity = mover.GetComponent<Body2D>()!.Velocity;

        host.TimeScale = 0f;
        host.Step(10);

        Assert.Equal(at, mover.GameObject.Position);
        Assert.Equal(velocity, mover.GetComponent<Body2D>()!.Velocity);
        Assert.Single(mover.Triggers);
        Assert.Single(spike!.Triggers);
        // Frame steps go on during the pause: 1 before it and 10 within it.
        Assert.Equal(11, mover.Frames);
        Assert.Equal(0f, scaled!.StateSeconds);
        // Ten frames are expected from eleven steps, so the first step adds no state time. That is
        // also why the scaled animator is expected at exactly 0.
        Assert.Equal(10 * GameHost.FrameSeconds, unscaled!.StateSeconds, 4);

        host.TimeScale = 1f;
        host.Step();
        Assert.NotEqual(at, mover.GameObject.Position);
        // One contact from before the pause and one from the step after it.
        Assert.Equal(2, mover.Triggers.Count);
    }

    private static GameHost Strip(int count, out List<BoxCollider> boxes)
    {
        var list = new List<BoxCollider>();
        var host = Hosts.With(h =>
        {
            // a level's worth of enemies and shots: spread along x at a steady density, over the screen's height
            var random = new GameRandom(17);
            // The width grows with the count: 62.5 for 250 boxes and 500 for 2000, about 4 boxes
            // per unit in both. The number of neighbours per box therefore stays about the same,
            // and the fixed seed repeats the layout on each run.
            for (var i = 0; i < count; i++)
            {
                var at = new Vector2(random.Range(0f, count * 0.25f), random.Range(-1.2f, 1.2f));
                // Every third box, starting with the first, is solid, so some overlapping pairs
                // have no trigger and must not be counted.
                list.Add(Hosts.Box(h, "o" + i, at, new Vector2(0.15f, 0.15f), trigger: i % 3 != 0));
            }
        });
        boxes = list;
        return host;
    }

    private static int BruteForcePairs(List<BoxCollider> boxes)
    {
        var pairs = 0;
        for (var i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 counts each pair once and leaves out a box paired with itself.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Strict comparisons leave out boxes that only share an edge, matching the "edges
                // touching only" case above.
                if ((a.IsTrigger || b.IsTrigger) && a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY)
                {
                    pairs++;
                }
            }
        }

        return pairs;
    }

    [Fact]
    public void The_pair_search_grows_about_linearly_with_spread_out_objects_and_misses_no_pair()
    {
        var small = Strip(250, out var smallBoxes);
        var large = Strip(2000, out var largeBoxes);
        small.Step(2);
        large.Step(2);

        var smallChecks = small.Physics.LastPairChecks;
        var largeChecks = large.Physics.LastPairChecks;

        // eight times the objects: a square cost would be 64 times the checks, a linear one 8
        Assert.True(largeChecks < 16 * smallChecks, $"{smallChecks} checks for 250 objects, {largeChecks} for 2000");
        // Strip gives no box a body, so they stay put and the positions read here are those the
        // last step searched.
        Assert.Equal(BruteForcePairs(smallBoxes), small.Physics.LastTriggerPairs);
        Assert.Equal(BruteForcePairs(largeBoxes), large.Physics.LastTriggerPairs);
        // Equal counts would also hold if both were zero, so this makes sure there was something
        // to find.
        Assert.True(large.Physics.LastTriggerPairs > 0);
    }
}
