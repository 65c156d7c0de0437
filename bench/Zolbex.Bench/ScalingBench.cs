using System.Diagnostics;
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;

namespace Zolbex.Bench;

/// <summary>
/// A play scene crowded on purpose: N live enemies and projectiles from the real templates, running
/// their real programs, with their trigger boxes. The crowd keeps the density of a busy screen
/// (about 250 objects to a screen's area), so a larger N makes a wider field rather than a denser one:
/// the cost per object should then stay flat, unless finding contacts grows with the square of N.
/// The hero stands idle on the start ground, so nothing scrolls and the field stays where it is put.
/// </summary>
public static class ScalingBench
{
    public static readonly int[] Counts = [250, 500, 1000, 2000];

    public const double FrameTargetMillis = 2.0;
    public const double PerObjectRatioTarget = 1.5;

    /// <summary>A doubled crowd, projectile-heavy as a boss fight is, must cost each object at most this much more.</summary>
    public const double DoublingRatioTarget = 1.2;

    /// <summary>Objects to a screen's area (4.27 x 2.4 units).</summary>
    public const int PerScreen = 250;

    private const int WarmFrames = 120;
    private const int TimedFrames = 600;
    private const int Repeats = 3;

    private static readonly Template[] EnemyMix =
    [
        EnemyTemplates.DroneTA, EnemyTemplates.BoxTA, EnemyTemplates.BoxTB, EnemyTemplates.DroneTB,
        EnemyTemplates.MineTB, EnemyTemplates.Squid, EnemyTemplates.Pillar, EnemyTemplates.MineTA,
    ];

    private static readonly Template[] ProjectileMix = [EnemyTemplates.RedOrb, EnemyTemplates.GreenOrb];

    public static void Run(Report report)
    {
        Console.WriteLine($"Scaling: {string.Join(", ", Counts)} live enemies and projectiles, {PerScreen} to a screen's area, {TimedFrames} frames x {Repeats}");
        // one untimed pass over the largest crowd first, so the JIT has settled before the smallest is timed
        Measure(Counts[^1], out _, out _);
        var baseline = Measure(0, out _, out _);
        Console.WriteLine($"  empty play scene: {baseline:0.0} µs a frame");
        var perObject = new Dictionary<int, double>();
        foreach (var n in Counts)
        {
            var micros = Measure(n, out var live, out var pairs);
            var each = (micros - baseline) / live;
            perObject[n] = each;
            Console.WriteLine($"  {n,5} placed ({live} live on average, {pairs:0} overlapping pairs a step): {micros / 1000:0.000} ms a frame, {each * 1000:0} ns an object");
            report.Add(new Figure("Scaling", $"frame time, {n} objects", micros / 1000, "ms", n == 2000 ? Limit.AtMost : Limit.None, FrameTargetMillis));
        }

        report.Add(new Figure("Scaling", "time per object, 2000 over 250", perObject[2000] / perObject[250], "x", Limit.AtMost, PerObjectRatioTarget));
        report.Add(new Figure("Scaling", "time per object, 2000 over 1000", perObject[2000] / perObject[1000], "x", Limit.AtMost, DoublingRatioTarget));
    }

    /// <returns>The median over the repeats of the median frame time, in microseconds.</returns>
    private static double Measure(int count, out int live, out double pairs)
    {
        var medians = new List<double>();
        var lives = new List<double>();
        var pairCounts = new List<double>();
        for (var r = 0; r < Repeats; r++)
        {
            var crowd = new Crowd(count, seed: 100 + r);
            for (var f = 0; f < WarmFrames; f++)
            {
                crowd.TopUp();
                crowd.Host.Step();
            }

            var samples = new double[TimedFrames];
            long pairSum = 0;
            long liveSum = 0;
            for (var f = 0; f < TimedFrames; f++)
            {
                crowd.TopUp();
                liveSum += crowd.Live();
                var a = Stopwatch.GetTimestamp();
                crowd.Host.Step();
                samples[f] = (Stopwatch.GetTimestamp() - a) * 1e6 / Stopwatch.Frequency;
                pairSum += crowd.Host.Physics.LastTriggerPairs;
            }

            medians.Add(Stats.Median(samples));
            lives.Add(liveSum / (double)TimedFrames);
            pairCounts.Add(pairSum / (double)TimedFrames);
        }

        live = (int)Stats.Median(lives);
        pairs = Stats.Median(pairCounts);
        return Stats.Median(medians);
    }

    /// <summary>
    /// The crowd: whenever fewer than N enemies and projectiles are alive (some leave the screen, some
    /// expire, shooters add shots of their own), new ones from the same mix are placed on the field.
    /// </summary>
    private sealed class Crowd
    {
        private readonly int count;
        private readonly GameObject[] tiles;
        private readonly Random placement;
        private readonly float fieldWidth;
        private int next;

        public Crowd(int count, int seed)
        {
            var run = BotRun.Start(seed);
            run.Bot.Detach();
            Host = run.Host;
            this.count = count;
            placement = new Random(seed);
            tiles = [.. ObjectNames.Tiles.Select(n => Host.Find(n)!)];
            fieldWidth = 4.0f * count / (PerScreen * 2.0f / 2.4f);
            TopUp();
        }

        public GameHost Host { get; }

        public void TopUp()
        {
            for (var live = Live(); live < count; live++)
            {
                // every fifth object a projectile, the rest enemies in turn
                var i = next++;
                if (i % 5 == 4)
                {
                    SpawnProjectile(ProjectileMix[i / 5 % ProjectileMix.Length]);
                }
                else
                {
                    SpawnEnemy(EnemyMix[i % EnemyMix.Length]);
                }
            }
        }

        public int Live()
        {
            var n = 0;
            var all = Host.Objects.All;
            for (var i = 0; i < all.Count; i++)
            {
                var o = all[i];
                // whole enemies only: a part riding on an enemy (a turret, a sign) is not one more
                var whole = o.Parent == null || Array.IndexOf(tiles, o.Parent) >= 0;
                if (whole && !o.IsDestroyPending && !o.CompareTag(Tags.LIMIT) && (o.GetComponent<Enemy1>() != null || o.GetComponent<Enemy2>() != null))
                {
                    n++;
                }
            }

            return n;
        }

        private void SpawnEnemy(Template t)
        {
            var x = -0.5f + (placement.NextSingle() * fieldWidth);
            var y = -1.0f + (placement.NextSingle() * 2.0f);
            Host.Instantiate(t, new Vector3(x, y, 0f), Nearest(x));
        }

        private void SpawnProjectile(Template t)
        {
            // projectiles leave beyond x 2.0, so they are kept to the visible screen
            var x = -0.6f + (placement.NextSingle() * 2.5f);
            var y = -1.0f + (placement.NextSingle() * 2.0f);
            var o = Host.Instantiate(t, new Vector3(x, y, 0f), Nearest(x));
            o.GetComponent<Enemy2>()!.pow1 = new Vector3(-0.004f, 0f, 0f);
        }

        private GameObject Nearest(float x)
        {
            var best = tiles[0];
            foreach (var t in tiles)
            {
                if (MathF.Abs(t.Position.X - x) < MathF.Abs(best.Position.X - x))
                {
                    best = t;
                }
            }

            return best;
        }
    }
}
