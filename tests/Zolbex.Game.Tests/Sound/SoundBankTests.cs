/*
 * Checks the finished sounds of the bank: names, levels, edges, loop joins and the growth of the
 * release whooshes. BankFixture registers the whole bank into one library, and xUnit shares that
 * fixture between the tests of SoundBankTests, so the build is paid for once. The theories draw
 * their cases from the constants of ClipNames, split by IsLoop, and read samples through Whole,
 * which caches them by name. MaxStep, Energy and CrossingsPerSecond reduce a sample array to the
 * one number a test compares.
 */
using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;
using Zolbex.Engine;
using Zolbex.Game.Content.Sound;

namespace Zolbex.Game.Tests.Sound;

/// <summary>Builds the bank once for all the checks on the finished clips.</summary>
public sealed class BankFixture
{
    /// <summary>
    /// Library is set by its property initializer before this body runs, so the stopwatch covers
    /// only RegisterAll.
    /// </summary>
    public BankFixture()
    {
        var watch = Stopwatch.StartNew();
        SoundBank.RegisterAll(Library);
        BuildMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    public AudioLibrary Library { get; } = new();

    public double BuildMilliseconds { get; }

    /// <summary>Every sample of one pass of the clip: a loop made as it plays as it sounds once going.</summary>
    public float[] Whole(string name)
    {
        // The cached array itself goes back to each caller, so tests must only read it; a write
        // would change what later tests measure.
        lock (whole)
        {
            if (!whole.TryGetValue(name, out float[]? s))
            {
                AudioClipAsset clip = Library.Get(name)!;
                s = clip.Samples ?? ((StreamedLoop)clip.Generator!).SteadyPass();
                whole[name] = s;
            }

            return s;
        }
    }

    private readonly Dictionary<string, float[]> whole = [];
}

public sealed class SoundBankTests(BankFixture bank, ITestOutputHelper output) : IClassFixture<BankFixture>
{
    /// <summary>
    /// Reads the string constants by reflection, so a new name joins the theories without being
    /// listed here.
    /// </summary>
    private static readonly string[] Names = typeof(ClipNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    public static TheoryData<string> AllClips() => [.. Names];

    public static TheoryData<string> OneShots() => [.. Names.Where(n => !ClipNames.IsLoop(n))];

    public static TheoryData<string> Loops() => [.. Names.Where(ClipNames.IsLoop)];

    [Fact]
    public void Every_name_is_registered_exactly_once_and_nothing_else_is()
    {
        // The fixed count has to be changed with each added or removed name. The comparison below
        // sorts both sides, so a missing, extra or doubled registration fails.
        Assert.Equal(30, Names.Length);
        Assert.Equal(Names.Length, Names.Distinct().Count());
        Assert.Equal(Names.Order(), bank.Library.All.Select(c => c.Name).Order());
        output.WriteLine($"sound bank built in {bank.BuildMilliseconds:F0} ms, "
            + $"{bank.Library.All.Sum(c => c.Length) / 1e6:F2} M samples");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_finite_in_range_and_levelled_for_its_group(string name)
    {
        AudioClipAsset clip = bank.Library.Get(name)!;
        Assert.Equal(22050, clip.SampleRate);
        float peak = 0f;
        foreach (float s in bank.Whole(name))
        {
            Assert.True(float.IsFinite(s), $"{name} has a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.True(peak <= 1f, $"{name} clips at {peak}");
        // A peak of 0.5 gives about -6.0 dB, the middle of the music band; -2.5 dB is a peak near
        // 0.75. A silent clip gives minus infinity and fails either band.
        float peakDb = 20f * MathF.Log10(peak);
        if (ClipNames.IsMusic(name))
        {
            Assert.InRange(peakDb, -6.5f, -5.5f);
        }
        else
        {
            Assert.InRange(peakDb, -6.5f, -2.5f);
        }
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_in_silence_and_stay_short(string name)
    {
        AudioClipAsset clip = bank.Library.Get(name)!;
        float[] s = bank.Whole(name);
        Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[^1]}");

        // The opening and closing millisecond ramp rather than jump.
        int ms = clip.SampleRate / 1000;
        Assert.True(MaxStep(s, 0, ms) < 0.2f, $"{name} jumps in its first millisecond");
        Assert.True(MaxStep(s, s.Length - ms, s.Length) < 0.2f, $"{name} jumps in its last millisecond");

        if (name == ClipNames.JingleTitle)
        {
            Assert.InRange(clip.Seconds, 1.5f, 2.0f);
        }
        else
        {
            Assert.InRange(clip.Seconds, 0.02f, 1.5f);
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_step_and_last_whole_bars(string name)
    {
        AudioClipAsset clip = bank.Library.Get(name)!;
        float[] s = bank.Whole(name);
        float join = MathF.Abs(s[0] - s[^1]);
        // The jump from the last sample back to the first may be no larger than the steepest step
        // inside the clip, so the limit adapts to each loop.
        Assert.True(join <= MaxStep(s, 0, s.Length), $"{name} steps by {join} at the loop point");

        Assert.InRange(clip.Seconds, 16f, 40f);
        Song song = Music.Loops().Single(x => x.Name == name);
        Assert.InRange(song.Bpm, 120f, 160f);
        // At 120 beats per minute and 4 beats to the bar, 16 s or 352800 samples make 8 bars. One
        // sample too many adds about 0.00002 bars, which six decimals still catch.
        double bars = s.Length / (double)clip.SampleRate * song.Bpm / 60.0 / song.BeatsPerBar;
        Assert.Equal(Math.Round(bars), bars, 6);
    }

    [Fact]
    public void Release_whooshes_grow_longer_stronger_and_higher_with_the_charge()
    {
        AudioClipAsset[] clips = [.. new[] { ClipNames.SeReleaseLow, ClipNames.SeReleaseMid, ClipNames.SeReleaseHigh }
            .Select(n => bank.Library.Get(n)!)];
        for (int i = 1; i < clips.Length; i++)
        {
            Assert.True(clips[i].Length > clips[i - 1].Length, $"{clips[i].Name} is not longer");
            // Energy is a sum and not a mean, so both length and loudness raise it.
            Assert.True(Energy(bank.Whole(clips[i].Name)) > Energy(bank.Whole(clips[i - 1].Name)), $"{clips[i].Name} is not bigger");
            Assert.True(CrossingsPerSecond(bank.Whole(clips[i].Name)) > CrossingsPerSecond(bank.Whole(clips[i - 1].Name)),
                $"{clips[i].Name} is not higher");
        }
    }

    internal static float MaxStep(float[] s, int from, int to)
    {
        float max = 0f;
        // Each step looks back one sample, so index 0 is skipped; with a later start, the step
        // into the range counts too.
        for (int i = Math.Max(1, from); i < to; i++)
        {
            max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        }

        return max;
    }

    private static double Energy(float[] s) => s.Sum(x => (double)x * x);

    internal static double CrossingsPerSecond(ReadOnlySpan<float> s, int sampleRate = 22050)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Zero counts as positive: -0.1 to 0 is a crossing, 0 to 0.1 is not. A steady 100 Hz
            // tone crosses twice a period and gives about 200 per second.
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                crossings++;
            }
        }

        return crossings * (double)sampleRate / s.Length;
    }
}
