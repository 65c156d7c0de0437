/*
 * Pins down the order of work inside one GameHost.Step, and when creation, activation and removal
 * take effect. Scenes are built with Probe behaviours, which record their hooks in a shared log or
 * in counters, and the tests step the host and compare the records. Work requested while a frame
 * runs, such as a removal or a scene load, is checked both during that frame and after it.
 */
using System.Collections;
using System.Numerics;

namespace Zolbex.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private static readonly Template Late = new("late", static (_, root) => root.AddComponent<Probe>());

    /// <summary>
    /// Each phase leaves its own entry in one log, so the full list proves the order. A change to
    /// the order of phases in Step has to show up here.
    /// </summary>
    [Fact]
    public void One_frame_runs_input_physics_creation_steps_animators_routines_removal_and_load_in_that_order()
    {
        var log = new List<string>();
        GameObject? victim = null;
        GameObject? victimChild = null;
        var host = new GameHost(new InMemoryPreferenceStore(), 1);
        host.RegisterScene("next", h => Probe.On(h.CreateObject("next"), log));
        host.RegisterScene("first", h =>
        {
            var button = h.CreateObject("button");
            button.Position = new Vector3(640, 360, 0);
            button.AddComponent<UiRect>();
            button.AddComponent<UiButton>().Pressed += () => log.Add("button:pressed");

            h.CreateObject("anim").AddComponent<Animator>().Controller = new LoggingController(log, "anim");

            Hosts.Box(h, "ground", new Vector2(0, -1), new Vector2(10, 1));
            // The hero falls onto the ground and shares its centre with the spike, so a single
            // physics step yields a solid contact and a trigger contact.
            var hero = Hosts.Box(h, "hero", new Vector2(0, -0.4f), new Vector2(0.2f, 0.2f), body: true);
            hero.GetComponent<Body2D>()!.GravityScale = 1f;
            Probe.On(hero.GameObject, log);
            Probe.On(Hosts.Box(h, "spike", new Vector2(0, -0.4f), new Vector2(0.1f, 0.1f), trigger: true).GameObject, log);

            victim = h.CreateObject("victim");
            victimChild = h.CreateObject("victim child", victim);

            var spawner = Probe.On(h.CreateObject("spawner"), log);
            // Removal, routine and scene load are all requested in the middle of the frame steps.
            // The entry after them shows that none of them interrupts the running step.
            spawner.EachFrame = p =>
            {
                p.Host.Destroy(victim);
                p.Host.StartRoutine(AfterFrame(log, victim));
                p.Host.LoadScene("next");
                log.Add("spawner:after removing");
            };
        });
        host.LoadSceneNow("first");
        // LoadSceneNow runs the creation hooks before it returns. The button, the animated object
        // and the victims carry no Probe, so they leave no entry.
        Assert.Equal(["hero:create", "spike:create", "spawner:create"], log);

        log.Clear();
        var late = host.Instantiate(Late, Vector3.Zero);
        // The log can still be attached after Instantiate because the creation hook waits for the
        // next step.
        late.GetComponent<Probe>()!.Log = log;
        // The pointer goes down exactly at the button's position, so the input phase raises
        // Pressed.
        host.Input.SetPointer(new Vector2(640, 360), true);
        host.Step();

        // "late" is created after physics but still gets its frame step in the same frame. The
        // routine sees the victim alive because routines resume before removal, and the new scene
        // is created last.
        Assert.Equal(
            [
                "button:pressed",
                "hero:solid ground",
                "hero:trigger spike", "spike:trigger hero",
                "late:create",
                "hero:frame", "spike:frame", "spawner:frame", "spawner:after removing", "late:frame",
                "anim:animate",
                "routine: victim destroyed False",
                "next:create",
            ],
            log);
        Assert.True(victim!.IsDestroyed);
        Assert.True(victimChild!.IsDestroyed);
        Assert.Equal("next", host.SceneName);
        // Only the object of "next" is left, so the load cleared everything from the first scene.
        Assert.Single(host.Objects.All);
    }

    /// <summary>
    /// Started during the frame steps, it resumes at the end of that same frame, after the
    /// animators.
    /// </summary>
    private static IEnumerator AfterFrame(List<string> log, GameObject? victim)
    {
        yield return Routine.EndOfFrame;
        log.Add("routine: victim destroyed " + victim!.IsDestroyed);
    }

    /// <summary>
    /// The two cases hide the object through its own flag and through its parent's; both must act
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_inactive_object_waits_for_its_first_active_frame_and_until_then_is_out_of_every_system(bool parentInactive)
    {
        GameObject? hidden = null;
        GameObject? switched = null;
        Probe? probe = null;
        Probe? watcher = null;
        var host = Hosts.With(h =>
        {
            var camera = h.CreateObject("camera");
            camera.AddComponent<Camera>();
            // Watcher and hidden object are overlapping triggers at the same point, so an active
            // hidden object would be reported at once.
            watcher = Probe.On(Hosts.Box(h, "watcher", Vector2.Zero, Vector2.One, trigger: true).GameObject);

            var holder = h.CreateObject("holder");
            hidden = Hosts.Box(h, "hidden", Vector2.Zero, new Vector2(0.5f, 0.5f), trigger: true, parent: holder).GameObject;
            hidden.AddComponent<SpriteRenderer>().Sprite = "hidden_sprite";
            probe = Probe.On(hidden);
            switched = parentInactive ? holder : hidden;
            // Switching it off while the scene is still being built comes before its creation hook
            // could run.
            switched.SetActive(false);
        });

        host.Step(3);
        var list = new DrawList();
        host.CollectDrawList(list);

        Assert.Equal((0, 0), (probe!.Creates, probe.Frames));
        Assert.Empty(probe.Triggers);
        Assert.Empty(watcher!.Triggers);
        Assert.DoesNotContain(list.Items.ToArray(), i => i.Sprite == "hidden_sprite");
        // Find skips inactive objects, while FindIncludingInactive still returns the same
        // instance.
        Assert.Null(host.Find("hidden"));
        Assert.Same(hidden, host.Objects.FindIncludingInactive("hidden"));

        switched!.SetActive(true);
        host.Step();
        host.CollectDrawList(list);

        // physics comes before the creation hook, so the first active frame's contact reaches only the watcher
        Assert.Equal((1, 1), (probe.Creates, probe.Frames));
        Assert.Empty(probe.Triggers);
        Assert.Equal(["hidden"], watcher.Triggers);
        Assert.Contains(list.Items.ToArray(), i => i.Sprite == "hidden_sprite");
        Assert.Same(hidden, host.Find("hidden"));

        host.Step();
        // By the second active frame the probe has been created, so the lasting contact now
        // reaches it too.
        Assert.Equal(["watcher"], probe.Triggers);

        // hiding again stops the steps but never repeats the creation hook
        switched.SetActive(false);
        host.Step(2);
        switched.SetActive(true);
        host.Step();
        // Frames counts active steps only: two before hiding, none during the two hidden steps and
        // one after, which makes 3.
        Assert.Equal((1, 3), (probe.Creates, probe.Frames));
    }

    [Fact]
    public void Removal_waits_for_the_end_of_the_frame_and_takes_the_children_along()
    {
        var log = new List<string>();
        Probe? remover = null;
        GameObject? child = null;
        GameObject? grandchild = null;
        var host = Hosts.With(h =>
        {
            remover = Probe.On(h.CreateObject("remover"), log);
            child = h.CreateObject("child", remover.GameObject);
            grandchild = h.CreateObject("grandchild", child);
            Probe.On(grandchild, log);
            Probe.On(h.CreateObject("bystander"), log);
        });
        remover!.EachFrame = p =>
        {
            // The remover destroys itself from its own step. It is only marked as pending, so the
            // child can still be found and the grandchild still gets its step in this frame.
            p.Host.Destroy(p.GameObject);
            log.Add("remover: pending " + p.GameObject.IsDestroyPending + ", destroyed " + p.GameObject.IsDestroyed);
            log.Add("child found " + (p.Host.Find("child") != null));
        };
        log.Clear();

        host.Step();

        Assert.Equal(
            ["remover:frame", "remover: pending True, destroyed False", "child found True", "grandchild:frame", "bystander:frame"],
            log);
        Assert.True(remover.GameObject.IsDestroyed);
        Assert.True(child!.IsDestroyed);
        Assert.True(grandchild!.IsDestroyed);
        Assert.Null(host.Find("child"));
        Assert.Null(host.Objects.FindIncludingInactive("grandchild"));
        Assert.Equal(["bystander"], host.Objects.All.Select(o => o.Name));

        // The next frame confirms that the removed objects no longer receive steps.
        log.Clear();
        host.Step();
        Assert.Equal(["bystander:frame"], log);
    }

    [Fact]
    public void A_child_moved_out_of_a_removed_parent_in_the_same_frame_still_goes()
    {
        GameObject? parent = null;
        GameObject? child = null;
        var host = Hosts.With(h =>
        {
            parent = h.CreateObject("parent");
            child = h.CreateObject("child", parent);
        });

        host.Destroy(parent!);
        // The child leaves its parent after Destroy but before the frame ends. It must still go,
        // so the set of objects to remove is settled when Destroy is called, not when removal
        // runs.
        child!.SetParent(null);
        host.Step();

        Assert.True(child.IsDestroyed);
        Assert.Empty(host.Objects.All);
    }

    [Fact]
    public void An_object_spawned_during_a_frame_step_sees_its_fields_set_after_spawning_in_its_creation_hook()
    {
        var seen = new List<int>();
        var template = new Template("shot", static (_, root) => root.AddComponent<Counter>());
        var host = Hosts.With(h =>
        {
            var spawner = Probe.On(h.CreateObject("spawner"));
            spawner.EachFrame = p =>
            {
                // Spawns in the first frame only; a second shot would add its own values to the
                // shared list.
                if (p.Frames == 1)
                {
                    var shot = p.Host.Instantiate(template, new Vector3(1, 2, 0));
                    var counter = shot.GetComponent<Counter>()!;
                    // These fields are set after Instantiate returns, so a creation hook run
                    // inside it would find Seen null and record nothing.
                    counter.Start = 7;
                    counter.Seen = seen;
                }
            };
        });

        host.Step();
        // The shot appears after this frame's creation phase, so neither of its hooks has run yet.
        Assert.Empty(seen);
        host.Step();
        // In the second step the creation hook records 7, then the frame step raises Start and
        // records 8.
        Assert.Equal([7, 8], seen);
    }

    private sealed class Counter : Behaviour
    {
        public int Start { get; set; }

        public List<int>? Seen { get; set; }

        public override void OnCreate() => Seen?.Add(Start);

        /// <summary>
        /// While Seen is null the argument is not evaluated either, so Start does not rise.
        /// </summary>
        public override void OnFrame() => Seen?.Add(++Start);
    }
}
