/*
 * Plays a small made-up game twice with one seed and once with another, and compares a state hash
 * taken after each frame. Run builds a fresh host, loads the scene from Build and hooks Play to
 * the start of the frame, so input depends on the frame number alone. Spawner, Wanderer, ShotMover
 * and Hero then act on that input and on the host's one random sequence. Since the behaviours
 * share that sequence, a change in the order of updates or contacts shifts the later draws and
 * shows up in the hashes.
 */
using System.Numerics;

namespace Zolbex.Engine.Tests.Core;

/// <summary>A seed and an input log must replay a run exactly: the bot's runs and bug reports depend on it.</summary>
public sealed class ReplayTests
{
    private const int Frames = 2000;

    /// <summary>
    /// The templates are shared by the three runs, so their builders are static lambdas that
    /// capture nothing and cannot carry state from one run to the next.
    /// </summary>
    private static readonly Template Enemy = new("enemy", static (host, root) =>
    {
        root.Tag = "enemy";
        root.AddComponent<BoxCollider>().IsTrigger = true;
        root.GetComponent<BoxCollider>()!.Size = new Vector2(0.2f, 0.2f);
        root.AddComponent<Wanderer>();
        var spark = host.CreateObject("spark", root);
        spark.LocalPosition = new Vector3(0.15f, 0, 0);
        spark.AddComponent<BoxCollider>().IsTrigger = true;
    });

    private static readonly Template Shot = new("shot", static (_, root) =>
    {
        root.Tag = "shot";
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.1f, 0.05f);
        root.AddComponent<ShotMover>();
    });

    private sealed class Wanderer : Behaviour
    {
        private Vector2 velocity;
        private int life;

        public override void OnCreate()
        {
            // Three draws in a fixed order: x speed, y speed, then lifetime in frames. Reordering
            // them changes the run for a given seed.
            velocity = new Vector2(Host.Random.Range(-1.5f, 1.5f), Host.Random.Range(-0.5f, 0.5f));
            life = Host.Random.Range(30, 240);
        }

        public override void OnFrame()
        {
            Position += new Vector3(velocity * GameHost.FrameSeconds, 0);
            // The lifetime is counted down before the test, so a life of 30 ends on the 30th frame
            // step.
            if (--life <= 0 || MathF.Abs(Position.X) > 3f)
            {
                Host.Destroy(GameObject);
            }
        }

        public override void OnTrigger(BoxCollider other)
        {
            // the draw's place in the sequence depends on the order the pairs come in
            if (Host.Random.Range(0, 5) == 0)
            {
                velocity = -velocity;
            }

            if (other.GameObject.CompareTag("shot"))
            {
                Host.Destroy(GameObject);
                Host.Destroy(other.GameObject);
            }
        }
    }

    private sealed class ShotMover : Behaviour
    {
        public override void OnFrame()
        {
            Position += new Vector3(4f * GameHost.FrameSeconds, 0, 0);
            if (Position.X > 3f)
            {
                Host.Destroy(GameObject);
            }
        }
    }

    private sealed class Hero : Behaviour
    {
        public int Jumps { get; private set; }

        public override void OnFrame()
        {
            var input = Host.Input;
            var body = GetComponent<Body2D>()!;
            // The height test stands in for a ground check. The ground's top is at -1.35 + 0.5 =
            // -0.85 and the hero is 0.3 high, so it rests at -0.7, just under the limit, and
            // cannot jump again in mid-air.
            if (input.GetKeyDown(Key.Z) && Position.Y < -0.69f)
            {
                body.Velocity = new Vector2(0, 3.5f);
                Jumps++;
            }

            // While C is held a shot leaves on frames divisible by 6, slightly ahead of the hero.
            if (input.GetKey(Key.C) && Host.Frame % 6 == 0)
            {
                Host.Instantiate(Shot, Position + new Vector3(0.15f, 0, 0));
            }
        }
    }

    private sealed class Spawner : Behaviour
    {
        public int Spawned { get; private set; }

        public int MostAlive { get; private set; }

        public override void OnFrame()
        {
            // Three of the ten values pass, so about 600 enemies are expected in 2000 frames. The
            // position is drawn only when one is spawned, which makes the number of draws per
            // frame depend on the outcome.
            if (Host.Random.Range(0, 9) < 3)
            {
                var at = new Vector3(Host.Random.Range(-2.4f, 2.4f), Host.Random.Range(-0.8f, 1f), 0);
                Host.Instantiate(Enemy, at);
                Spawned++;
            }

            // Counts the host's objects of every kind, not just enemies: each enemy brings a spark
            // child, and the ground, player, spawner and button are included.
            MostAlive = Math.Max(MostAlive, Host.Objects.Count);
            // This step has to keep running at time scale 0, as nothing else here sets the scale
            // back to 1 when Escape is released.
            Host.TimeScale = Host.Input.GetKey(Key.Escape) ? 0f : 1f;
        }
    }

    private static void Build(GameHost h)
    {
        var ground = h.CreateObject("ground");
        ground.Position = new Vector3(0, -1.35f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(14.4f, 1);
        var hero = h.CreateObject("player");
        hero.Position = new Vector3(-1, -0.7f, 0);
        hero.AddComponent<Body2D>().FreezeX = true;
        hero.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.3f);
        hero.AddComponent<Hero>();
        h.CreateObject("spawner").AddComponent<Spawner>();
        var button = h.CreateObject("jump");
        // The same point that Play presses, so the button gives a second route to the Z tap that
        // makes the hero jump.
        button.Position = new Vector3(1100, 600, 0);
        button.AddComponent<UiRect>();
        button.AddComponent<UiButton>().Pressed += () => h.Input.Tap(Key.Z);
    }

    // The same made-up player for every run: taps, holds, pauses and button presses at fixed frames.
    private static void Play(GameHost host)
    {
        var f = host.Frame;
        var input = host.Input;
        // The input patterns repeat every 47, 300, 500 and 83 frames, so jumps, fire, pauses and
        // button presses overlap differently as the run goes on. Escape is held on frames 251 to
        // 279 of each 500.
        if (f % 47 == 3)
        {
            input.Tap(Key.Z);
        }

        input.SetKey(Key.C, f % 300 < 120);
        input.SetKey(Key.Escape, f % 500 is > 250 and < 280);
        input.SetPointer(new Vector2(1100, 600), f % 83 < 4);
    }

    private static (ulong[] Hashes, Spawner Spawner, Hero Hero) Run(int seed)
    {
        // A new host and an empty in-memory store for each run, so nothing saved by one can reach
        // the next.
        var host = new GameHost(new InMemoryPreferenceStore(), seed);
        host.RegisterScene("replay", Build);
        host.LoadSceneNow("replay");
        host.FrameStarting += Play;
        var hashes = new ulong[Frames];
        for (var i = 0; i < Frames; i++)
        {
            host.Step();
            hashes[i] = host.StateHash();
        }

        return (hashes, host.Find("spawner")!.GetComponent<Spawner>()!, host.Find("player")!.GetComponent<Hero>()!);
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_state_every_frame_and_another_seed_does_not()
    {
        var first = Run(7);
        var again = Run(7);
        var other = Run(8);

        for (var i = 0; i < Frames; i++)
        {
            // Stops at the first mismatch, so the message names the frame where the runs part,
            // which is where to start looking.
            Assert.True(first.Hashes[i] == again.Hashes[i], $"the runs part at frame {i}");
        }

        var differing = 0;
        for (var i = 0; i < Frames; i++)
        {
            differing += first.Hashes[i] != other.Hashes[i] ? 1 : 0;
        }

        // Asks for more than 1800 of 2000 frames, which leaves room for frames where two seeds
        // happen to reach the same state.
        Assert.True(differing > Frames * 9 / 10, $"only {differing} frames differ between seeds 7 and 8");

        // the run was busy enough to mean something
        Assert.True(first.Spawner.Spawned > 400, $"{first.Spawner.Spawned} spawned");
        Assert.True(first.Spawner.MostAlive > 40, $"at most {first.Spawner.MostAlive} alive");
        Assert.True(first.Hero.Jumps > 20, $"{first.Hero.Jumps} jumps");
    }
}
