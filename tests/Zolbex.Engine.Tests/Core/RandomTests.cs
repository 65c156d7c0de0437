/*
 * Pins down what GameRandom promises: both ends of a range can be drawn, swapped bounds work, a
 * seed fixes the sequence, and the values are evenly spread. The tests use fixed seeds, so a
 * failure repeats on the next run. Exact end points are checked through the static FloatAt, which
 * takes the raw bits directly, while the other checks draw from an instance through Range.
 */
namespace Zolbex.Engine.Tests.Core;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 3)]
    [InlineData(5, 2)]
    [InlineData(0, 6)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void Integer_draws_cover_both_ends_and_nothing_outside(int a, int b)
    {
        var random = new GameRandom(42);
        var (lo, hi) = (Math.Min(a, b), Math.Max(a, b));
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = random.Range(a, b);
            Assert.InRange(v, lo, hi);
            seen.Add(v);
        }

        // The set holds distinct values, so its size must equal the number of integers in the
        // range: -3 to 3 gives 7. With at most 7 values, 2000 draws leave practically no chance of
        // missing one.
        Assert.Equal(hi - (long)lo + 1, seen.Count);
    }

    [Fact]
    public void The_widest_integer_range_reaches_both_signs_without_overflow()
    {
        var random = new GameRandom(7);
        var (neg, pos) = (0, 0);
        for (var i = 0; i < 1000; i++)
        {
            var v = random.Range(int.MinValue, int.MaxValue);
            neg += v < 0 ? 1 : 0;
            pos += v >= 0 ? 1 : 0;
        }

        // About half of the 1000 draws should be negative. A range width that overflowed 32 bits
        // would tend to push the results to one side or to a single value.
        Assert.InRange(neg, 400, 600);
        Assert.InRange(pos, 400, 600);
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1.8f, 1.8f)]
    [InlineData(-0.44f, 0.44f)]
    [InlineData(0.9f, 0.1f)]
    [InlineData(3f, -1f)]
    [InlineData(1e-3f, 1234.5f)]
    [InlineData(2.5f, 2.5f)]
    public void Float_draws_hit_both_ends_exactly_and_never_step_outside(float a, float b)
    {
        // Raw 0 must give a and the largest raw value b, even when a is the greater, as in (3,
        // -1). The comparison has no tolerance.
        Assert.Equal(a, GameRandom.FloatAt(0u, a, b));
        Assert.Equal(b, GameRandom.FloatAt(uint.MaxValue, a, b));
        var (lo, hi) = (MathF.Min(a, b), MathF.Max(a, b));
        // Samples the upper 24 bits in strides of 4099, roughly 4,100 points across the range,
        // with the low 8 bits left at zero.
        for (var top = 0u; top < 1u << 24; top += 4099)
        {
            Assert.InRange(GameRandom.FloatAt(top << 8, a, b), lo, hi);
        }

        // The last 300 steps are tried one by one, because rounding close to b is where a result
        // could slip past the end.
        for (var top = (1u << 24) - 300; top < 1u << 24; top++)
        {
            Assert.InRange(GameRandom.FloatAt(top << 8, a, b), lo, hi);
        }

        var random = new GameRandom(3);
        for (var i = 0; i < 10000; i++)
        {
            Assert.InRange(random.Range(a, b), lo, hi);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_others()
    {
        static List<float> Draws(GameRandom r)
        {
            var list = new List<float>();
            for (var i = 0; i < 200; i++)
            {
                list.Add(r.Range(0, 6));
                list.Add(r.Range(-1f, 1f));
            }

            return list;
        }

        var first = new GameRandom(1234);
        var again = Draws(first);
        // The generator has already made 400 draws here, so Reseed has to rewind it fully to match
        // a new one.
        first.Reseed(1234);

        Assert.Equal(Draws(new GameRandom(1234)), again);
        Assert.Equal(again, Draws(first));
        Assert.NotEqual(again, Draws(new GameRandom(1235)));
        Assert.NotEqual(again, Draws(new GameRandom(0)));
    }

    // Critical values of the chi-square statistic at p = 1e-6: with the seeds fixed the test is
    // deterministic, and a fair source would pass at any seed all but once in a million.
    private const double Chi9 = 46.0;
    private const double Chi19 = 64.5;

    private static double ChiSquare(int[] counts, int draws)
    {
        // Each cell is compared with an even share: 200,000 draws over 10 cells expect 20,000, and
        // a cell holding 20,100 adds 100 * 100 / 20,000 = 0.5.
        var expected = draws / (double)counts.Length;
        var chi = 0.0;
        foreach (var c in counts)
        {
            chi += (c - expected) * (c - expected) / expected;
        }

        return chi;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20260101)]
    [InlineData(-77)]
    public void Draws_are_spread_evenly(int seed)
    {
        const int draws = 200_000;
        var random = new GameRandom(seed);
        var ints = new int[10];
        var floats = new int[20];
        for (var i = 0; i < draws; i++)
        {
            ints[random.Range(0, 9)]++;
            // Maps -2..3 onto 20 cells: 0.5 becomes 2.5 / 5 * 20 = 10. The upper end 3 can be
            // drawn and would give 20, so Min keeps it in cell 19.
            floats[Math.Min(19, (int)((random.Range(-2f, 3f) + 2f) / 5f * 20f))]++;
        }

        Assert.True(ChiSquare(ints, draws) < Chi9, $"integers: chi-square {ChiSquare(ints, draws):F1}");
        Assert.True(ChiSquare(floats, draws) < Chi19, $"floats: chi-square {ChiSquare(floats, draws):F1}");

        // consecutive draws must not lean on each other: pairs of digits over 100 cells
        var pairs = new int[100];
        for (var i = 0; i < draws; i++)
        {
            // The first draw is the tens digit, as operands are evaluated left to right: 7 then 3
            // counts in cell 73.
            pairs[(random.Range(0, 9) * 10) + random.Range(0, 9)]++;
        }

        Assert.True(ChiSquare(pairs, draws) < 181.0, $"pairs: chi-square {ChiSquare(pairs, draws):F1}");
    }
}
