/*
 * Builds a busy scene of moving triggers, an animated player, routines, particles and UI, then
 * checks that stepping it and collecting its draw list allocates no managed memory. Scene wires
 * the objects together, Driver changes the animator, sparks and label as frames pass, and Run sets
 * the input before each step. The same host and draw list serve an uncounted run and then a
 * counted one, so buffers grown in the first are there for the second. The closing assertions keep
 * the test from passing on an idle scene.
 */
using Zolbex.Engine;
using System.Collections;
using System.Numerics;

namespace Zolbex.Engine.Tests.Rendering;

/// <summary>A running scene must not make garbage: a collection mid-run is a visible hitch.</summary>
public sealed class SteadyFrameTests
{
    private sealed class Drifter : Behaviour
    {
        public float Speed { get; set; }

        public override void OnFrame()
        {
            var p = Position;
            var x = p.X + (Speed * GameHost.FrameSeconds);
            // Leaving one side re-enters at the other, a full width of 4.8 away: 2.45 becomes
            // -2.35. The boxes stay within the strip and keep meeting however long the run is.
            Position = new Vector3(x > 2.4f ? x - 4.8f : x < -2.4f ? x + 4.8f : x, p.Y, p.Z);
        }

        public override void OnTrigger(BoxCollider other) => Speed = -Speed;
    }

    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Animator, Sparks and Label must be set before the first OnFrame, which uses them without
        /// a null check.
        /// </summary>
        public Animator? Animator { get; set; }

        public ParticleSystem? Sparks { get; set; }

        public UiText? Label { get; set; }

        public int Frames { get; private set; }

        public override void OnFrame()
        {
            Frames++;
            // Each state lasts 30 frames and the cycle is 90: frame 59 gives 1, frame 60 gives 2,
            // frame 90 gives 0 again. The values must stay within the indices of States.clips.
            Animator!.SetInteger("state", Frames / 30 % 3);
            Animator.SetBool("air", Frames % 50 < 25);
            if (Frames % 20 == 0)
            {
                Sparks!.Emit();
            }

            // Both texts are literals, so the label changes on each frame without the test itself
            // creating a string.
            Label!.Text = Frames % 2 == 0 ? "even" : "odd";
        }
    }

    private sealed class States : AnimatorController
    {
        /// <summary>
        /// Built once and indexed by the "state" integer. Creating a clip inside Select would count
        /// as garbage in the measured run.
        /// </summary>
        private readonly AnimClip[] clips =
        [
            new("idle", ["hero_idle_0", "hero_idle_1"], 4f),
            new("air", ["hero_air_0", "hero_air_1"], 8f),
            new("dash", ["hero_dash_1", "hero_dash_2"], 12f, loop: false),
        ];

        public override AnimClip? Select(Animator animator) => clips[animator.GetInteger("state")];

        public override void Apply(Animator animator, float stateSeconds, float dt)
        {
            var p = animator.GameObject.LocalScale;
            animator.GameObject.LocalScale = new Vector3(animator.GetBool("air") ? 1.1f : 1f, p.Y, p.Z);
        }
    }

    /// <summary>
    /// The iterator is created once and loops without end, so it goes on yielding through the
    /// counted frames, alternating between the two kinds of wait.
    /// </summary>
    private static IEnumerator Blink(SpriteRenderer r)
    {
        while (true)
        {
            r.Visible = !r.Visible;
            yield return Routine.EndOfFrame;
            yield return null;
        }
    }

    private static GameHost Scene() => Hosts.With(h =>
    {
        Hosts.Camera(h);
        var ground = Hosts.Box(h, "ground", new Vector2(0, -1.35f), new Vector2(14.4f, 1));
        ground.GameObject.AddComponent<SpriteRenderer>().Sprite = "ground_strip";
        var hero = Hosts.Box(h, "player", new Vector2(-1, -0.7f), new Vector2(0.2f, 0.3f), body: true);
        hero.GetComponent<Body2D>()!.GravityScale = 1f;
        hero.GetComponent<Body2D>()!.FreezeX = true;
        hero.GameObject.AddComponent<SpriteRenderer>();
        var animator = hero.GameObject.AddComponent<Animator>();
        animator.Controller = new States();
        // Speed stays 0 here, and flipping the sign of 0 on a trigger still gives no drift.
        hero.GameObject.AddComponent<Drifter>();

        for (var i = 0; i < 60; i++)
        {
            var enemy = Hosts.Box(h, "enemy", new Vector2((i * 0.08f) - 2.4f, (i % 5 * 0.2f) - 0.6f), new Vector2(0.15f, 0.15f), trigger: true);
            enemy.GameObject.AddComponent<SpriteRenderer>().Sprite = "en_drone_a_0";
            // Neighbours in a row are five indices apart and so get different speeds, which makes
            // them catch up with each other and overlap.
            enemy.GameObject.AddComponent<Drifter>().Speed = 0.5f + (i % 7 * 0.1f);
            if (i % 10 == 0)
            {
                h.StartRoutine(Blink(enemy.GameObject.GetComponent<SpriteRenderer>()!));
            }
        }

        var fx = h.CreateObject("fx");
        fx.Position = new Vector3(0, 0, -19);
        var sparks = fx.AddComponent<ParticleSystem>();
        sparks.Sprite = "fx_spark";

        var button = h.CreateObject("jump");
        button.Position = new Vector3(1100, 600, 0);
        button.AddComponent<UiRect>().Size = new Vector2(64, 64);
        button.AddComponent<UiImage>().Sprite = "ui_button_jump";
        var presses = 0;
        button.AddComponent<UiButton>().Pressed += () => presses++;
        var slider = h.CreateObject("volume");
        slider.Position = new Vector3(640, 300, 0);
        slider.AddComponent<UiRect>().Size = new Vector2(300, 30);
        slider.AddComponent<UiSlider>().ValueChanged += v => presses += (int)v;
        var label = h.CreateObject("label");
        label.Position = new Vector3(200, 40, 0);
        label.AddComponent<UiRect>();
        var text = label.AddComponent<UiText>();

        var driver = h.CreateObject("driver").AddComponent<Driver>();
        driver.Animator = animator;
        driver.Sparks = sparks;
        driver.Label = text;
    });

    private static void Run(GameHost host, DrawList list, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // the jump button and the slider are pressed, held and let go over and over
            var f = (int)(host.Frame % 40);
            // Frames 0 to 11 of the 40 hold the button and 12 to 19 let it go; 20 to 31 hold the
            // slider while x runs from 600 to 655, and 32 to 39 let go. Counting by host.Frame
            // carries the cycle on from one Run call to the next.
            var at = f < 20 ? new Vector2(1100, 600) : new Vector2(500 + (f * 5), 300);
            host.Input.SetPointer(at, f % 20 < 12);
            if (f == 5)
            {
                host.Input.Tap(Key.Z);
            }

            host.Step();
            host.CollectDrawList(list);
        }
    }

    [Fact]
    public void Stepping_and_collecting_the_draw_list_of_a_steady_scene_allocates_nothing()
    {
        var host = Scene();
        var list = new DrawList();
        // 300 frames cover more than three state cycles and seven input cycles, so clips, sparks,
        // presses and slides have all happened before counting starts.
        Run(host, list, 300);

        // the runtime's type-check table is grown before counting, as the window grows it before play
        RuntimeWarmup.Complete();
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(host, list, 400);
        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // and the scene really was busy
        Assert.True(host.Physics.LastTriggerPairs > 0, $"{host.Physics.LastTriggerPairs} trigger pairs");
        Assert.True(list.Count > 60, $"{list.Count} items drawn");
        Assert.True(list.FirstUiItem < list.Count, "no UI drawn");
    }
}
