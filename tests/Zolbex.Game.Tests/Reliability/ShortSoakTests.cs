/*
 * Plays the whole game by bot from several fixed seeds and checks the report, then checks the
 * judges that the report relies on. SoakRun does the playing and returns counters, faults and
 * store logs, which the first theory compares with a clean run. The other tests give WatchedStore
 * and SoakResult small hand-made cases, some that must be refused and some that must pass, so that
 * an empty list of violations from a soak means something.
 */
using System.Globalization;
using Xunit.Abstractions;
using Zolbex.Engine;
using Zolbex.Game.State;
using Zolbex.Soak;

namespace Zolbex.Game.Tests.Reliability;

/// <summary>
/// The soak, short enough for every test run: the whole game from the title with its real file store,
/// the bot and the restless second player. ZOLBEX_SOAK_MINUTES makes each seed longer; the long soak
/// on many seeds is tools/Zolbex.Soak.
/// </summary>
public sealed class ShortSoakTests(ITestOutputHelper output)
{
    private const double DefaultMinutes = 10;

    /// <summary>
    /// A missing, unreadable, zero or negative setting falls back to 10 minutes; NaN does too,
    /// since it is not above 0. The invariant culture makes 2.5 read the same on every machine.
    /// </summary>
    private static double Minutes =>
        double.TryParse(Environment.GetEnvironmentVariable("ZOLBEX_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0
            ? m
            : DefaultMinutes;

    [Theory]
    [InlineData(101)]
    [InlineData(202)]
    [InlineData(303)]
    [InlineData(404)]
    public void A_seed_plays_through_without_a_fault_and_loses_nothing(int seed)
    {
        // one seed also meets a data folder that refuses writes for a while in the middle
        var spell = seed == 404 && OperatingSystem.IsLinux();
        // The spell lasts from a third to half of the run, about minute 3.3 to minute 5 at the
        // default length, which leaves the second half for saving to recover.
        var r = new SoakRun(seed, Minutes)
        {
            SampleHeap = false,
            ReadOnlySpell = spell ? (Minutes / 3, Minutes / 2) : null,
        }.Run();
        // Written before the checks, so the counters are there to read when one of them fails.
        output.WriteLine(
            $"seed {seed}: {r.Frames} frames, {r.Runs} play scenes, {r.ResultPanels} result panels, {r.Presses} presses "
            + $"({r.OutsidePresses} outside), {r.KeyTaps} taps, {r.Storms} storms, {r.Widgets} widgets, {r.StoreFlushes} flushes, "
            + $"at most {r.MaxLiveObjects} objects, longest run {r.LongestRun} m");

        Assert.Null(r.Exception);
        Assert.Empty(r.Faults);
        Assert.Empty(r.SaveViolations);
        Assert.Empty(r.Lost);
        // Compares both ways: a planned spell must have taken place, and the other seeds must not
        // report one.
        Assert.Equal(spell, r.ReadOnlySpell);
        Assert.True(r.StoreLogAsExpected, string.Join(" | ", r.StoreLog));
        Assert.Empty(r.PlatformLog);
        Assert.Equal(SaveKeys.All.Length, r.KeysSaved);

        // it did play: a soak stuck on the title would prove nothing
        Assert.True(r.Runs >= 1, "never reached the play scene");
        // Frames spent in play must be more than a quarter of the total; 100,000 frames would need
        // at least 25,001.
        Assert.True(r.PlayFrames > r.Frames / 4, "spent " + r.PlayFrames + " of " + r.Frames + " frames in play");
        Assert.True(r.Widgets >= 10, "pressed only " + r.Widgets + " different widgets");
    }

    /// <summary>
    /// Each row breaks one rule exactly once. Where there are two writes, the first is allowed and
    /// only sets the value that the second one undercuts. The board count is the exception that
    /// needs flushes, because it is judged by what is flushed.
    /// </summary>
    public static TheoryData<string, Action<WatchedStore>> BrokenRules => new()
    {
        { "balance below zero", s => s.SetInt(SaveKeys.Jsp, -1) },
        { "power level past the top", s => s.SetInt(SaveKeys.Pow2, 4) },
        { "counter going down", s => { s.SetInt(SaveKeys.achievement1, 5); s.SetInt(SaveKeys.achievement1, 4); } },
        { "best distance going down", s => { s.SetInt(SaveKeys.hiscore, 50); s.SetInt(SaveKeys.hiscore, 49); } },
        { "option locked again", s => { s.SetInt(SaveKeys.Ex3, 1); s.SetInt(SaveKeys.Ex3, 0); } },
        { "volume as NaN", s => s.SetFloat(SaveKeys.Mvol, float.NaN) },
        { "volume as an integer", s => s.SetInt(SaveKeys.Svol, 5) },
        { "a key the game does not have", s => s.SetInt("JSP", 1) },
        { "board count flushed lower", s => { s.SetInt(SaveKeys.achievement13, 3); s.Flush(); s.SetInt(SaveKeys.achievement13, 2); s.Flush(); } },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void The_soak_judge_catches_a_broken_save_rule(string what, Action<WatchedStore> write)
    {
        var store = new WatchedStore(new InMemoryPreferenceStore(), () => 0);

        write(store);

        // Exactly one violation is expected, so a judge that reports the same breach twice fails
        // as well as one that misses it.
        Assert.True(store.ViolationCount == 1, what + ": " + string.Join(" | ", store.Violations));
    }

    /// <summary>
    /// Only a refusal followed by a recovery passes. The fourth row has the same two lines
    /// reversed, and the fifth ends on a second refusal.
    /// </summary>
    public static TheoryData<string[], bool> SpellLogs => new()
    {
        { [], false },
        { ["prefs: could not save to /x/prefs.json (denied); playing on with the values in memory."], false },
        { ["prefs: could not save to /x/prefs.json (denied); playing on with the values in memory.", "prefs: saving to /x/prefs.json works again."], true },
        { ["prefs: saving to /x/prefs.json works again.", "prefs: could not save to /x/prefs.json (denied); playing on with the values in memory."], false },
        { ["prefs: could not save (denied)", "prefs: saving works again.", "prefs: could not save (denied)"], false },
    };

    [Theory]
    [MemberData(nameof(SpellLogs))]
    public void The_soak_judge_passes_a_read_only_spell_only_on_one_refusal_and_one_recovery(string[] storeLog, bool passes)
    {
        // Only the log differs between the rows, so it alone decides both answers below.
        var r = new SoakResult { ReadOnlySpell = true, StoreLog = [.. storeLog] };

        Assert.Equal(passes, r.StoreLogAsExpected);
        Assert.Equal(passes, r.Passed(5, 0));
    }

    /// <summary>
    /// Shows what must stay allowed: the count drops from a flushed 3 to 0 and is back at 3 by the
    /// next flush, and the balance may be spent down to exactly 0.
    /// </summary>
    [Fact]
    public void The_soak_judge_lets_the_board_count_up_from_nothing_before_a_flush()
    {
        var store = new WatchedStore(new InMemoryPreferenceStore(), () => 0);
        store.SetInt(SaveKeys.achievement13, 3);
        store.Flush();

        store.SetInt(SaveKeys.achievement13, 0);
        store.SetInt(SaveKeys.achievement13, 3);
        store.Flush();
        store.SetInt(SaveKeys.Jsp, 500);
        store.SetInt(SaveKeys.Jsp, 0);

        Assert.Empty(store.Violations);
    }
}
