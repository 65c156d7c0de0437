/*
 * Checks what a scene load replaces, what it leaves alone and when it takes place. Most of the
 * evidence is a shared log: scene builders and probes write to it, and the tests compare its lines
 * in order. LoadSceneNow switches at once, even from inside a callback of a running frame, while
 * LoadScene records a request that is carried out when the frame ends. Scenes have to be
 * registered under a name before either call.
 */
using System.Collections;
using System.Numerics;

namespace Zolbex.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    private sealed class Tally : Behaviour
    {
        // class-wide: a scene load must leave it alone
        public static int Loads;

        public override void OnCreate() => Loads++;
    }

    /// <summary>
    /// Builds the same objects for both scenes except the last, which bears the scene's name and so
    /// tells which one is loaded. Registers them without loading either.
    /// </summary>
    private static GameHost TwoScenes(List<string> log)
    {
        var host = new GameHost(new InMemoryPreferenceStore(), 3);
        void Build(GameHost h, string scene)
        {
            log.Add("build " + scene);
            var keeper = h.CreateObject("keeper");
            keeper.AddComponent<Tally>();
            Probe.On(keeper, log);
            Hosts.Box(h, "floor", new Vector2(0, -1), new Vector2(4, 1));
            // Placed against the floor so that contact is reported from the first step; the tests
            // count on one solid contact per step.
            var hero = Hosts.Box(h, "hero", new Vector2(0, -0.4f), new Vector2(0.2f, 0.2f), body: true);
            hero.GetComponent<Body2D>()!.GravityScale = 1f;
            Probe.On(hero.GameObject, log);
            h.CreateObject(scene);
        }

        host.RegisterScene("a", h => Build(h, "a"));
        host.RegisterScene("b", h => Build(h, "b"));
        return host;
    }

    [Fact]
    public void A_load_rebuilds_every_object_stops_routines_and_keeps_class_wide_values()
    {
        var log = new List<string>();
        var host = TwoScenes(log);
        host.LoadSceneNow("a");
        // The counter is static and never reset, so the test compares against its value just
        // before the load.
        var loadsBefore = Tally.Loads;
        host.Step(5);
        var oldHero = host.Find("hero")!;
        var oldKeeper = host.Find("keeper")!;
        var routineRan = false;
        // The load comes before the next step, so this routine has no chance to finish in the old
        // scene.
        host.StartRoutine(Later(() => routineRan = true));
        // Leaves a removal pending when the load arrives, so the load has to cope with an object
        // already marked.
        host.Destroy(oldKeeper);
        host.Input.SetKey(Key.Z, true);

        log.Clear();
        host.LoadSceneNow("b");

        Assert.Equal(loadsBefore + 1, Tally.Loads);
        Assert.Equal(["build b", "keeper:create", "hero:create"], log);
        Assert.True(oldHero.IsDestroyed);
        Assert.True(oldKeeper.IsDestroyed);
        Assert.Null(host.Find("a"));
        Assert.NotNull(host.Find("b"));
        Assert.NotSame(oldHero, host.Find("hero"));
        Assert.Equal(["keeper", "floor", "hero", "b"], host.Objects.All.Select(o => o.Name));
        Assert.Equal("b", host.SceneName);

        log.Clear();
        // Three steps would be enough for the routine to finish had it survived the load.
        host.Step(3);
        Assert.False(routineRan);
        Assert.DoesNotContain(log, l => l.Contains("ended", StringComparison.Ordinal));
        Assert.Equal(3, log.Count(l => l == "hero:solid floor"));
    }

    [Fact]
    public void A_requested_load_happens_at_the_end_of_the_frame_and_the_last_request_wins()
    {
        var log = new List<string>();
        var host = TwoScenes(log);
        host.LoadSceneNow("a");
        // Both requests come from the middle of a frame, and the log line after them shows that
        // the old scene is still current.
        host.Find("keeper")!.GetComponent<Probe>()!.EachFrame = p =>
        {
            p.Host.LoadScene("a");
            p.Host.LoadScene("b");
            log.Add("still in " + p.Host.SceneName);
        };

        log.Clear();
        host.Step();

        Assert.Equal("b", host.SceneName);
        // The hero still gets its frame after the keeper's request, and the new scene is built
        // after that.
        Assert.Equal(
            ["hero:solid floor", "keeper:frame", "still in a", "hero:frame", "build b", "keeper:create", "hero:create"],
            log);
        // An unknown name is refused by both calls and leaves the current scene in place.
        Assert.Throws<ArgumentException>(() => host.LoadScene("nowhere"));
        Assert.Throws<ArgumentException>(() => host.LoadSceneNow("nowhere"));
        Assert.Equal("b", host.SceneName);
    }

    /// <summary>
    /// Selects no clip, yet Apply must still be called, since the load in the animator case hangs
    /// on it.
    /// </summary>
    private sealed class LoadingController(Action load) : AnimatorController
    {
        public override AnimClip? Select(Animator animator) => null;

        public override void Apply(Animator animator, float stateSeconds, float dt) => load();
    }

    /// <summary>
    /// Waits for the end of the frame, so the load runs from inside the routine and not from the
    /// frame hook that started it.
    /// </summary>
    private static IEnumerator Then(Action act)
    {
        yield return Routine.EndOfFrame;
        act();
    }

    [Theory]
    [InlineData("button press")]
    [InlineData("trigger contact")]
    [InlineData("solid contact")]
    [InlineData("creation hook")]
    [InlineData("frame step")]
    [InlineData("animator")]
    [InlineData("routine")]
    public void Loading_at_once_from_inside_any_callback_of_a_frame_leaves_a_clean_new_scene(string from)
    {
        var created = 0;
        var host = new GameHost(new InMemoryPreferenceStore(), 5);
        host.RegisterScene("b", h =>
        {
            var p = Probe.On(h.CreateObject("b"));
            p.WhenCreated = _ => created++;
            Hosts.Box(h, "b trigger", Vector2.Zero, Vector2.One, trigger: true);
        });
        host.RegisterScene("a", h =>
        {
            // Three heroes carry the same hook, so more callbacks that load are waiting when the
            // first one does. A created count of 1 shows that those left over do not load again.
            void Load() => h.LoadSceneNow("b");
            var button = h.CreateObject("button");
            button.Position = new Vector3(100, 100, 0);
            button.AddComponent<UiRect>();
            // The pointer is pressed at this button in each case, but the press loads a scene in
            // the button case alone.
            button.AddComponent<UiButton>().Pressed += from == "button press" ? Load : () => { };

            Hosts.Box(h, "floor", new Vector2(0, -1), new Vector2(4, 1));
            for (var i = 0; i < 3; i++)
            {
                var hero = Hosts.Box(h, "hero", new Vector2(0, -0.4f), new Vector2(0.2f, 0.2f), body: true);
                hero.GetComponent<Body2D>()!.GravityScale = 1f;
                var probe = Probe.On(hero.GameObject);
                Probe.On(Hosts.Box(h, "spike", new Vector2(0, -0.4f), new Vector2(0.1f, 0.1f), trigger: true).GameObject);
                switch (from)
                {
                    case "trigger contact":
                        probe.WhenTriggered = (_, _) => Load();
                        break;
                    case "solid contact":
                        probe.WhenTouching = (_, _) => Load();
                        break;
                    case "frame step":
                        probe.EachFrame = _ => Load();
                        break;
                    case "creation hook":
                        // The hook is assigned after the probe is attached, so it can fire no
                        // earlier than that; this case gets two steps for it.
                        probe.EachFrame = _ => Probe.On(h.CreateObject("late")).WhenCreated = _ => Load();
                        break;
                    case "animator":
                        h.CreateObject("anim").AddComponent<Animator>().Controller = new LoadingController(Load);
                        break;
                    case "routine":
                        probe.EachFrame = _ => h.StartRoutine(Then(Load));
                        break;
                }
            }
        });
        host.LoadSceneNow("a");
        host.Input.SetPointer(new Vector2(100, 100), true);

        host.Step(from == "creation hook" ? 2 : 1);

        Assert.Equal("b", host.SceneName);
        Assert.Equal(1, created);
        Assert.Equal(["b", "b trigger"], host.Objects.All.Select(o => o.Name));
        host.Step(3);
        Assert.Equal(1, created);
        // Exactly the three steps since the load: the new probe gets no frame from the step that
        // loaded its scene.
        Assert.Equal(3, host.Find("b")!.GetComponent<Probe>()!.Frames);
    }

    /// <summary>
    /// Has to be resumed after both waits before it calls done, so it outlasts a single frame.
    /// </summary>
    private static IEnumerator Later(Action done)
    {
        yield return null;
        yield return null;
        done();
    }
}
