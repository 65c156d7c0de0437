using Zolbex.Engine;
using Zolbex.Game.Content.Title;
using Zolbex.Game.Replays;
using Zolbex.Game.Tests.Controls;

namespace Zolbex.Game.Tests.Replays;

/// <summary>The title's ranking and history: the kept runs listed, paged and watched, with the keys and the pad alone.</summary>
public class RunPanelsTests
{
    private static readonly DateTimeOffset Day = new(2025, 5, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>The title on keys alone, with <paramref name="count"/> runs kept: run i went 10 x ((i * 7) % count) metres, i hours after the first.</summary>
    private static (PcSession Session, ReplayDesk Desk) Title(int count)
    {
        var s = new PcSession();
        var desk = new ReplayDesk(s.Host, new ReplayShelf(null, _ => { }), _ => { }).Attach();
        for (var i = 0; i < count; i++)
        {
            desk.Shelf!.Keep(RecordedRun.Copy(ReplayFileTests.Short.Value, result: new RunResult(10f * ((i * 7) % count), i, 0), recorded: Day.AddHours(i)));
        }

        s.Until(() => s.MenuAtRest, "the main menu");
        return (s, desk);
    }

    private static RunList List(PcSession s, string panel) => s.Host.Find(panel)!.GetComponent<RunList>()!;

    [Theory]
    [MemberData(nameof(Hands.Both), MemberType = typeof(Hands))]
    public void The_ranking_lists_the_ten_best_and_watches_one_and_the_way_back_leads_to_it(string device)
    {
        var hands = Hands.Named(device);
        var (s, desk) = Title(13);
        s.TabTo(hands, "Ranking Button");
        s.Press(hands.Confirm);
        s.Until(() => s.Title is { locks: false, menu: 7 }, "the ranking");

        var list = List(s, TitleContent.RankingName);
        var shown = list.Entries.Select(e => e.Result.Distance).ToArray();
        Assert.Equal([120f, 110f, 100f, 90f, 80f, 70f, 60f, 50f, 40f, 30f], shown);
        Assert.Equal("120m", s.Host.Find("Ranking Row 0 1")!.GetComponent<UiText>()!.Text);
        // run 11 went 120 m, eleven hours after the first; shown in the player's own time
        var date = Day.AddHours(11).ToLocalTime().ToString("yyyy/MM/dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(date, s.Host.Find("Ranking Row 0 4")!.GetComponent<UiText>()!.Text);

        // the focus walks down to the third row's button and watches that run
        s.TabTo(hands, "Ranking Watch 2");
        s.Press(hands.Confirm);
        var viewer = desk.Viewer;
        Assert.NotNull(viewer);
        Assert.Equal(list.Entries[2].Result, viewer!.Replay.Result);

        // the replay takes the keys; back from it, the ranking is where it was
        viewer.Controls.Step(2);
        viewer.Controls.Input.SetKey(hands.Back, true);
        viewer.Controls.Step();
        viewer.Controls.Input.SetKey(hands.Back, false);
        viewer.Controls.Step();
        Assert.Null(desk.Viewer);
        s.Step(3);
        Assert.Equal(7, s.Title.menu);
        Assert.True(s.Shows(TitleContent.RankingName));

        s.Press(hands.Back);
        s.Until(() => s.MenuAtRest, "the main menu again");
        Assert.False(s.Shows(TitleContent.RankingName));
    }

    [Fact]
    public void The_history_shows_the_fifty_latest_ten_to_a_page()
    {
        var (s, _) = Title(57);
        s.TabTo(Hands.Keyboard, "History Button");
        s.Press(Key.Enter);
        s.Until(() => s.Title is { locks: false, menu: 8 }, "the history");

        var list = List(s, TitleContent.HistoryName);
        Assert.Equal(50, list.Entries.Count);
        Assert.Equal(5, list.Pages);
        Assert.Equal(Day.AddHours(56), list.Entries[0].Recorded);
        Assert.Equal(Day.AddHours(7), list.Entries[49].Recorded);
        Assert.False(s.Shows("History Previous"));

        s.TabTo(Hands.Keyboard, "History Next");
        for (var i = 0; i < 4; i++)
        {
            s.Press(Key.Enter);
        }

        Assert.Equal(4, list.PageIndex);
        Assert.False(s.Shows("History Next"));
        Assert.Equal("41", s.Host.Find("History Row 0 0")!.GetComponent<UiText>()!.Text);
        Assert.Equal("50", s.Host.Find("History Row 9 0")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void With_no_run_kept_the_panels_say_so_and_offer_nothing_to_watch()
    {
        var (s, _) = Title(0);
        s.TabTo(Hands.Keyboard, "Ranking Button");
        s.Press(Key.Enter);
        s.Until(() => s.Title is { locks: false, menu: 7 }, "the ranking");
        Assert.True(s.Shows("Ranking Empty"));
        Assert.False(s.Shows("Ranking Row 0"));
        Assert.Equal("Ranking Back", s.Focused);
    }
}
