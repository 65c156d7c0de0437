/*
 * Checks the small components around a run: shutter bars, blinking hints, timed removal, the music
 * starter, random explosions, tap sparks, pause-proof animation and the sound bank. A test builds
 * a bare host with NewHost, attaches the component to an object and steps frames, then reads
 * positions, colours, live objects or the audio log. The launch countdowns of toumeika, des and
 * BGM are static and shared by all their instances. NewHost zeroes them, so a test that needs a
 * delay must set it after that call.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Run;

namespace Zolbex.Game.Tests.Run;

public class SmallBehaviourTests
{
    private static GameHost NewHost(int seed = 3)
    {
        var host = new GameHost(new InMemoryPreferenceStore(), seed);
        PlayFixture.SkipOpening();
        return host;
    }

    /// <summary>
    /// The y given here is the bar's open position. The z of 3 is there to show that the bar moves
    /// itself to depth 0, and flip has to be set before the first step, which places the bar.
    /// </summary>
    private static toumeika Bar(GameHost host, bool flip, float y = 0f)
    {
        var o = host.CreateObject("bar");
        o.LocalPosition = new Vector3(5f, y, 3f);
        var t = o.AddComponent<toumeika>();
        t.flip = flip;
        return t;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shutter_bar_opens_and_closes_by_3_or_4_units_a_frame_and_exactly_100(bool flip)
    {
        var host = NewHost();
        var bar = Bar(host, flip, y: 50f);
        // The first frame puts the bar 100 units from its open position: from 50 up to 150 when
        // flipped, otherwise down to -50.
        host.Step(1);
        var closedY = bar.GameObject.LocalPosition.Y;
        Assert.Equal(flip ? 150f : -50f, closedY);
        Assert.Equal(0f, bar.GameObject.LocalPosition.Z);

        var ys = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            // Recording before the step makes the closed position the first entry, so the first
            // move is counted too.
            ys.Add(bar.GameObject.LocalPosition.Y);
            host.Step();
        }

        Assert.Equal(50f, bar.GameObject.LocalPosition.Y);
        Assert.Equal(5f, bar.GameObject.LocalPosition.X);
        var steps = new List<float>();
        for (var i = 1; i < ys.Count; i++)
        {
            // Frames without movement, before the opening starts and after it ends, are left out
            // of the count.
            if (ys[i] != ys[i - 1])
            {
                steps.Add(MathF.Abs(ys[i] - ys[i - 1]));
            }
        }

        // Thirty moves of 3 or 4 units add up to exactly 100, for instance twenty of 3 and ten of
        // 4.
        Assert.Equal(30, steps.Count);
        Assert.All(steps, s => Assert.InRange(s, 3f, 4f));

        bar.Close();
        // Thirty moves need 31 frames, and the ten further frames below show that the bar then
        // rests.
        host.Step(31);
        Assert.Equal(closedY, bar.GameObject.LocalPosition.Y);
        host.Step(10);
        Assert.Equal(closedY, bar.GameObject.LocalPosition.Y);
    }

    [Fact]
    public void Shutter_bars_share_the_launch_delay()
    {
        var host = NewHost();
        toumeika.swichi = 480;
        var a = Bar(host, true);
        var b = Bar(host, false);
        // This frame already takes the first two counts off the delay, which is why 239 more bring
        // it to 0.
        host.Step(1);
        var ya = a.GameObject.LocalPosition.Y;
        var yb = b.GameObject.LocalPosition.Y;

        // two bars count the 480 down in 240 frames
        host.Step(239);
        Assert.Equal(0, toumeika.swichi);
        Assert.Equal(ya, a.GameObject.LocalPosition.Y);
        Assert.Equal(yb, b.GameObject.LocalPosition.Y);

        // the first frame after the delay computes a step of 0, the second moves
        host.Step(1);
        Assert.Equal(ya, a.GameObject.LocalPosition.Y);
        host.Step(1);
        Assert.Equal(ya - 3f, a.GameObject.LocalPosition.Y);
        Assert.Equal(yb + 3f, b.GameObject.LocalPosition.Y);
    }

    /// <summary>
    /// The opacity moves by 40 / Timers at a time. With 120 that is a third, reaching 1 and turning
    /// back; with 100 it is 0.4, and since a third rise would pass 1, 0.8 is held for a second
    /// interval before the fall.
    /// </summary>
    [Theory]
    [InlineData(120, new[] { 1f / 3f, 2f / 3f, 1f, 2f / 3f, 1f / 3f, 0f, 1f / 3f })]
    [InlineData(100, new[] { 0.4f, 0.8f, 0.8f, 0.4f, 0f, 0.4f, 0.8f })]
    public void TEmetu_steps_the_opacity_every_40_frames(int timers, float[] alphas)
    {
        var host = NewHost();
        var o = host.CreateObject("hint");
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Color = new Rgba(0.2f, 0.4f, 0.6f, 0.9f);
        var blink = o.AddComponent<TEmetu>();
        blink.Timers = timers;
        blink.changeRed = 0.5f;

        // The sprite keeps its own colour for 39 frames; the 40th brings the first change.
        host.Step(39);
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0.9f), sprite.Color);

        foreach (var a in alphas)
        {
            host.Step(1);
            Assert.Equal(a, sprite.Color.A, 5);
            // Red comes from changeRed, while green and blue become 1 whatever the sprite had
            // before.
            Assert.Equal((0.5f, 1f, 1f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
            host.Step(39);
        }
    }

    [Fact]
    public void Start_up_objects_go_after_the_launch_delay_and_at_once_in_a_later_scene()
    {
        var host = NewHost();
        // Two objects share this countdown, so 240 is used up in 120 frames and both go on the
        // 121st.
        des.swichi = 240;
        host.RegisterScene("first", h =>
        {
            h.CreateObject("splash a").AddComponent<des>();
            h.CreateObject("splash b").AddComponent<des>();
        });
        host.RegisterScene("later", h => h.CreateObject("splash").AddComponent<des>());

        host.LoadSceneNow("first");
        host.Step(120);
        Assert.NotNull(host.Find("splash a"));
        Assert.NotNull(host.Find("splash b"));
        host.Step(1);
        Assert.Null(host.Find("splash a"));
        Assert.Null(host.Find("splash b"));

        // The shared countdown is still at 0, so the new object survives only until the first
        // frame.
        host.LoadSceneNow("later");
        Assert.NotNull(host.Find("splash"));
        host.Step(1);
        Assert.Null(host.Find("splash"));
    }

    [Fact]
    public void Timed_removal_counts_only_unpaused_frames()
    {
        var host = NewHost();
        host.CreateObject("puff").AddComponent<dest_obj>().Timer = 10;
        // Nine running frames and the one after the pause make up the 10; the 50 paused frames
        // must not count.
        host.Step(9);
        host.TimeScale = 0f;
        host.Step(50);
        Assert.NotNull(host.Find("puff"));
        host.TimeScale = 1f;
        host.Step(1);
        Assert.Null(host.Find("puff"));
    }

    [Fact]
    public void The_music_starter_plays_the_jingle_60_frames_before_the_music_in_the_first_and_later_scenes()
    {
        var host = NewHost();
        BGM.swichi = 300;
        host.RegisterScene("menu", h =>
        {
            var o = h.CreateObject("music");
            // The starter is given no references, so the order of the sources decides their roles:
            // music first, jingle second.
            o.AddComponent<AudioSource>().Clip = "bgm_title";
            o.AddComponent<AudioSource>().Clip = "jingle_title";
            o.AddComponent<BGM>();
        });
        var audio = (RecordingAudio)host.Platform.Audio;

        // first scene after launch: jingle on frame 240, music on frame 300
        host.LoadSceneNow("menu");
        host.Step(239);
        Assert.Empty(audio.Log);
        host.Step(1);
        Assert.Equal(["jingle_title"], audio.Log);
        host.Step(59);
        Assert.Single(audio.Log);
        host.Step(1);
        Assert.Equal(["jingle_title", "bgm_title"], audio.Log);
        Assert.Equal("bgm_title", audio.PlayingOn(host.Find("music")!.GetComponent<BGM>()!.sound1));

        // a later scene: jingle on the first frame, music on the 61st
        host.Step(500);
        host.LoadSceneNow("menu");
        // The log is cleared before the first step because the jingle is due on that very frame.
        audio.Log.Clear();
        host.Step(1);
        Assert.Equal(["jingle_title"], audio.Log);
        host.Step(59);
        Assert.Single(audio.Log);
        host.Step(1);
        Assert.Equal(["jingle_title", "bgm_title"], audio.Log);
    }

    [Fact]
    public void Random_explosions_come_3_2_4_at_effect_depth()
    {
        // A fixed seed makes the draws the same on each run, so the spread check below cannot fail
        // by chance now and then.
        var host = NewHost(seed: 20240611);
        var explosions = new[]
        {
            new Template("ex1", static (_, _) => { }),
            new Template("ex2", static (_, _) => { }),
            new Template("ex3", static (_, _) => { }),
        };
        // The template only attaches the picker; the choice among the three explosions falls in
        // the first frame after it is created.
        var picker = new Template("boom", (_, root) =>
        {
            var r = root.AddComponent<RandamExpr>();
            r.particle1 = explosions[0];
            r.particle2 = explosions[1];
            r.particle3 = explosions[2];
        });
        var tile = host.CreateObject("tile");
        tile.Position = new Vector3(3f, 0f, 1f);

        const int n = 9000;
        for (var i = 0; i < n; i++)
        {
            host.Instantiate(picker, new Vector3(0.5f, -0.25f, 0f), tile);
        }

        host.Step(1);
        var counts = new int[3];
        foreach (var o in host.Objects.All)
        {
            var k = Array.FindIndex(explosions, p => p.Name == o.Name);
            if (k >= 0 && !o.IsDestroyed)
            {
                counts[k]++;
                // The explosion stands free of the tile, at the picker's own x and y but at depth
                // -19.
                Assert.Null(o.Parent);
                Assert.Equal(new Vector3(0.5f, -0.25f, -19f), o.Position);
            }
        }

        // The pickers must have removed themselves, and the sum shows that each left exactly one
        // explosion.
        Assert.Null(host.Find("boom"));
        Assert.Equal(n, counts.Sum());

        // about 3000, 2000 and 4000: each within five standard deviations
        double[] odds = [3 / 9.0, 2 / 9.0, 4 / 9.0];
        for (var k = 0; k < 3; k++)
        {
            // For the first explosion the mean is 3000 and the deviation about 44.7, so counts
            // from 2777 to 3223 pass.
            var mean = n * odds[k];
            var sd = Math.Sqrt(n * odds[k] * (1 - odds[k]));
            Assert.InRange(counts[k], mean - (5 * sd), mean + (5 * sd));
        }
    }

    [Fact]
    public void A_tap_leaves_one_spark_at_the_press_and_none_while_paused()
    {
        var host = NewHost();
        var cam = host.CreateObject("cam");
        cam.Position = new Vector3(2f, 0f, -20f);
        var view = Zolbex.Game.Content.Scenes.Views.Add(cam, Rgba.Black);
        var sparkObject = host.CreateObject("spark");
        var sparks = sparkObject.AddComponent<ParticleSystem>();
        // Equal bounds give the particles the same lifetime, so none dies early and upsets the
        // counts.
        sparks.LifeMin = sparks.LifeMax = 1f;
        var tap = host.CreateObject("tap").AddComponent<TapEffect>();
        tap.tapEffect = sparks;
        tap._camera = view;

        host.TimeScale = 0f;
        host.Input.SetPointer(new Vector2(940f, 360f), true);
        host.Step(1);
        // The release matters: without it the pointer would still be down and the second press
        // would not be a new one.
        host.Input.SetPointer(new Vector2(940f, 360f), false);
        host.Step(1);
        Assert.Equal(0, sparks.Live);

        host.TimeScale = 1f;
        host.Input.SetPointer(new Vector2(940f, 60f), true);
        host.Step(1);
        Assert.Equal(sparks.BurstSize, sparks.Live);
        // The press lands one unit right of and one above the camera at (2, 0), and the spark is
        // put at depth -10.
        Assert.Equal(new Vector3(3f, 1f, -10f), sparkObject.Position);
        // The pointer stays down for these frames, so holding it must not set off another burst.
        host.Step(10);
        Assert.Equal(sparks.BurstSize, sparks.Live);
    }

    [Fact]
    public void An_attached_animator_keeps_playing_through_a_pause()
    {
        var host = NewHost();
        var o = host.CreateObject("menu figure");
        var animator = o.AddComponent<Animator>();
        animator.Controller = new OneClip();
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<taimu0atacchi>();
        // One running frame lets the attached component take effect before time stops. It adds
        // nothing to the clip time, so the 30 paused frames account for the whole sum.
        host.Step(1);
        host.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(30 * GameHost.FrameSeconds, animator.StateSeconds, 4);
    }

    [Fact]
    public void A_sound_bank_plays_its_sources_by_index()
    {
        var host = NewHost();
        var o = host.CreateObject("bank");
        o.AddComponent<AudioSource>().Clip = "se_menu";
        o.AddComponent<AudioSource>().Clip = "se_select";
        var bank = o.AddComponent<sound>();
        // The array only sets the number of slots; the first frame fills them with the object's
        // sources in the order they were added.
        bank.se = new AudioSource[2];
        host.Step(1);
        bank.Sounds(1);
        bank.Sounds(0);
        Assert.Equal(["se_select", "se_menu"], ((RecordingAudio)host.Platform.Audio).Log);
    }

    /// <summary>
    /// Select gives the same clip whatever the animator's state, so the clip time can add up
    /// without a change of clip.
    /// </summary>
    private sealed class OneClip : AnimatorController
    {
        private static readonly AnimClip Clip = new("idle", ["a", "b"]);

        public override AnimClip? Select(Animator animator) => Clip;
    }
}
