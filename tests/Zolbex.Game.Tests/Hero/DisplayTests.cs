/*
 * Checks what the frame update shows the player: the gauge bar, button places, hearts, distance
 * and bonus texts, start hints and the result panel. The tests mostly write hero fields or the
 * static values in playermuve, step the host and read the UI objects, so a value has to be set
 * before the step that should show it. FallOut is the shared way to the result panel: it prepares
 * the saves and the run, then drops the hero out of the screen in one step.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Hero;

public class DisplayTests
{
    /// <summary>
    /// The fill is Cost / 300 and stops at 1, so 375 does not stretch the bar to 1.25. Colour and
    /// word change together at 151 and 226, and the last row shows the unlimited gauge in white.
    /// </summary>
    public static TheoryData<int, bool, float, uint, string, Rgba> GaugeRows => new()
    {
        // Cost, Unlemit, bar fill, bar colour, word, word colour
        { 0, false, 0f, 0x0000FF, "Low...", new Rgba(0, 0.5f, 1) },
        { 1, false, 1 / 300f, 0x0000FF, "Low...", new Rgba(0, 0.5f, 1) },
        { 150, false, 0.5f, 0x0000FF, "Low...", new Rgba(0, 0.5f, 1) },
        { 151, false, 151 / 300f, 0x00FF00, "Middle", new Rgba(0, 1, 0.5f) },
        { 225, false, 0.75f, 0x00FF00, "Middle", new Rgba(0, 1, 0.5f) },
        { 226, false, 226 / 300f, 0xFF0000, "High!", new Rgba(1, 0.5f, 0.5f) },
        { 300, false, 1f, 0xFF0000, "High!", new Rgba(1, 0.5f, 0.5f) },
        { 375, true, 1f, 0xFFFFFF, "Rebirth!!", Rgba.White },
    };

    [Theory]
    [MemberData(nameof(GaugeRows))]
    public void The_gauge_bar_and_its_word_follow_the_gauge(int cost, bool unlimited, float fill, uint bar, string word, Rgba wordColor)
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Unlemit = unlimited;
        h.Cost = cost;
        h.Step = 5; // a dive holds the gauge still for the frame

        s.Host.Step(1);

        var gauge = s.Object(ObjectNames.GAGE);
        Assert.Equal(new Vector3(fill, 1, 1), gauge.LocalScale);
        Assert.Equal(Rgba.FromHex(bar), gauge.GetComponent<UiImage>()!.Color);
        Assert.Equal(word, s.Text("textS").Text);
        Assert.Equal(wordColor, s.Text("textS").Color);
        // Cost_ga is compared for gauges from 1 to 300; the rows for 0 and 375 say nothing about
        // it.
        if (cost >= 1 && cost <= 300)
        {
            Assert.Equal(fill, h.Cost_ga);
        }
    }

    [Fact]
    public void Swapped_controls_put_each_button_on_the_others_home_every_frame()
    {
        var s = new HeroScene().Settle();
        var jump = s.Object(ObjectNames.JUNMB);
        var charge = s.Object(ObjectNames.CARB);
        // The homes are read before the swap, because from then on the buttons' own positions no
        // longer tell them.
        var (homeA, homeB) = (s.Hero.Btna, s.Hero.Btnb);
        Assert.True(homeA.X < 640 && homeB.X > 640, "jump on the left, charge on the right");

        playermuve.rev = true;
        s.Host.Step(1);
        Assert.Equal((homeB, homeA), (jump.Position, charge.Position));

        // The button is moved away while rev stays unchanged. Its return shows that the places are
        // written every frame and not just when rev flips, so a position set elsewhere lasts until
        // the next update.
        jump.Position = new Vector3(640, 360, 0);
        s.Host.Step(1);
        Assert.Equal(homeB, jump.Position);

        // Clearing the static flag proves the way back and also keeps the swap from reaching later
        // tests.
        playermuve.rev = false;
        s.Host.Step(1);
        Assert.Equal((homeA, homeB), (jump.Position, charge.Position));
    }

    [Fact]
    public void Hearts_show_halves_of_the_life_points_and_pieces_their_count()
    {
        var s = new HeroScene(p => p.SetInt(SaveKeys.Pow1, 3)).Airborne(); // four hearts
        var h = s.Hero;
        // A heart stands for two points, so 5 gives two full hearts and a half. The fourth is
        // owned but empty, and the fifth image is hidden.
        h.Life = 5;
        h.Life_pce = 1;

        s.Host.Step(1);

        var hearts = s.Object(ObjectNames.Left).Children.Select(c => c.GetComponent<UiImage>()!).ToList();
        Assert.Equal(
            [(true, "ui_heart_full"), (true, "ui_heart_full"), (true, "ui_heart_half"), (true, "ui_heart_empty"), (false, "ui_heart_empty")],
            hearts.Select(i => (i.Visible, i.Sprite)));
        Assert.Equal("5/8", s.Text("leftT").Text);
        Assert.Equal("ui_piece_1", s.Object(ObjectNames.Leftc).GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void The_distance_and_life_texts_are_rebuilt_only_when_their_numbers_change()
    {
        // power 2 not bought: the out-of-table three hearts
        var s = new HeroScene(p => p.SetInt(SaveKeys.HPSoubi, 1)).Airborne();
        var h = s.Hero;
        // 240 / 50 gives speed 4.8. With ch_flag false the gauge is spent as a dash, so the
        // distance grows from the first step.
        h.Cost = 240;
        h.ch_flag = false;
        s.HeroObject.Position = new Vector3(-1f, 3f, 0f);
        s.Host.Step(1);
        var distance = s.Text(ObjectNames.score);
        var life = s.Text("leftT");
        var (d0, l0) = (distance.Text, life.Text);

        s.Host.Step(1); // 4.8 / 24 = 0.2 m: the same whole metre
        // Same compares references: a new string with equal characters would fail, which is how a
        // needless rebuild is caught.
        Assert.Same(d0, distance.Text);
        Assert.Same(l0, life.Text);

        // Together with the step before, this adds about 1.18 m since the text was kept, so a
        // whole metre has surely been passed.
        s.Host.Step(5);
        Assert.NotEqual(d0, distance.Text);
        h.Life--;
        s.Host.Step(1);
        Assert.Equal("5/6", life.Text);
    }

    [Fact]
    public void Every_100_metres_pay_50_with_the_mark_in_the_message_one_mark_a_frame()
    {
        var s = new HeroScene().Airborne();
        playermuve.JspUp = 200;
        // The distance is cut, not rounded, so 99.9 reads 99m and pays nothing yet.
        playermuve.score = 99.9f;
        s.Host.Step(1);
        Assert.Equal("99m", s.Text(ObjectNames.score).Text);
        Assert.Equal(200, playermuve.JspUp);

        playermuve.score = 100f;
        s.Host.Step(1);
        Assert.Equal(250, playermuve.JspUp);
        Assert.Equal("100mとっぱ！！\nJsp+50 >Jsp250", s.Text(ObjectNames.TextRireki).Text);
        // bonas_M holds the next mark to pay, which moves on by 100 with each payment.
        Assert.Equal(200, s.Hero.bonas_M);

        // Three marks are now owed: 200, 300 and 400. The first step pays one (250 to 300), and
        // two more bring 400 and leave 500 as the next mark.
        playermuve.score = 420f;
        s.Host.Step(1);
        Assert.Equal((300, 300), (playermuve.JspUp, s.Hero.bonas_M));
        s.Host.Step(2);
        Assert.Equal((400, 500), (playermuve.JspUp, s.Hero.bonas_M));
        Assert.Equal("400mとっぱ！！\nJsp+50 >Jsp400", s.Text(ObjectNames.TextRireki).Text);
    }

    [Fact]
    public void The_start_hints_go_for_good_once_the_run_starts()
    {
        var s = new HeroScene().Settle();
        // The jump brings up the second hint, so there is one on show for the start of the run to
        // hide.
        s.Hero.ExitClick_Jump();
        s.Host.Step(5);
        Assert.True(s.Object("ch2").ActiveSelf);

        playermuve.score = 1f;
        s.Host.Step(1);
        Assert.False(s.Object("ch").ActiveSelf);
        Assert.False(s.Object("ch2").ActiveSelf);
        Assert.True(s.Hero.chd);
    }

    /// <summary>
    /// Returns the scene just after the fall. held and best go into the saves, while earned and
    /// distance are set on the running game once the hero is airborne.
    /// </summary>
    private static HeroScene FallOut(int held, int earned, float distance, int best, int ex1 = 0)
    {
        var s = new HeroScene(p =>
        {
            p.SetInt(SaveKeys.Jsp, held);
            p.SetInt(SaveKeys.hiscore, best);
            p.SetInt(SaveKeys.Ex1, ex1);
        }).Airborne();
        playermuve.JspUp = earned;
        playermuve.score = distance;
        // The next bonus mark is put out of reach. Otherwise a distance such as 523.7 would pay 50
        // in the same step and spoil the expected sums.
        s.Hero.bonas_M = 100000;
        s.HeroObject.Position = new Vector3(-1f, -1.19f, 0f);
        s.Hero.rb.Velocity = new Vector2(0, -1f);
        s.Host.Step(1);
        return s;
    }

    [Fact]
    public void Falling_out_stops_time_and_fills_the_result_panel()
    {
        var s = FallOut(held: 950, earned: 120, distance: 523.7f, best: 800);

        Assert.Equal(0f, s.Host.TimeScale);
        Assert.Equal(2, came.seenFlag);
        Assert.True(s.Object(PlayUiContent.ResultPanel).ActiveInHierarchy);
        Assert.Equal("523m", s.Text("text2").Text);
        // The line under the best distance adds this run's points to those held: 120 + 950 = 1070.
        Assert.Equal("800m\n\n\n120 + 950 = 1070", s.Text("RHscore").Text);
        Assert.Equal(string.Empty, s.Text("His").Text);
        // The sum is only displayed at this point: the saved points and best distance keep their
        // old values, and nothing is flushed.
        Assert.Equal(950, s.Saved(SaveKeys.Jsp));
        Assert.Equal(800, s.Saved(SaveKeys.hiscore));
        Assert.Equal(0, s.FlushesSinceLoad);

        var y = s.HeroObject.Position.Y;
        var frame = s.Hero.locktimer;
        // Thirty frames with time stopped must move neither the hero nor its lock timer.
        s.Host.Step(30);
        Assert.Equal((y, frame), (s.HeroObject.Position.Y, s.Hero.locktimer));
    }

    [Fact]
    public void The_result_panel_s_labels_stand_in_one_column()
    {
        var s = FallOut(held: 950, earned: 120, distance: 523.7f, best: 800);
        var list = new DrawList();
        s.Host.CollectDrawList(list);
        var names = s.Host.Objects.All.ToDictionary(o => o.Id, o => o.Name);
        var left = new Dictionary<string, float>();
        foreach (ref readonly var item in list.Items)
        {
            var name = names.GetValueOrDefault(item.ObjectId);
            if (item.Kind == DrawKind.Text && name is "Distance label" or "Sums label")
            {
                left[name] = TextFit.Inked(item).X;
            }
        }

        // Checked before the lookups below, so a label that was not drawn fails as a wrong count
        // and not as a missing key.
        Assert.Equal(2, left.Count);
        Assert.Equal(left["Sums label"], left["Distance label"], 0.5f);
    }

    /// <summary>
    /// The distance of 523.9 counts as 523, so a best of 523 is a tie and earns no marker. Rounding
    /// up to 524 would wrongly show it in that row.
    /// </summary>
    [Theory]
    [InlineData(500, "ハイスコア！！")]
    [InlineData(523, "")]
    [InlineData(524, "")]
    public void The_new_best_marker_needs_a_longer_whole_distance(int best, string marker)
    {
        var s = FallOut(held: 0, earned: 0, distance: 523.9f, best: best);
        Assert.Equal(marker, s.Text("His").Text);
    }

    /// <summary>
    /// Held and earned points count together: 400 + 599 = 999 hides the button and 400 + 600 = 1000
    /// shows it. With Ex1 at 2 even 5000 is not enough.
    /// </summary>
    [Theory]
    [InlineData(999, 0, 0, false)]
    [InlineData(1000, 0, 0, true)]
    [InlineData(400, 599, 0, false)]
    [InlineData(400, 600, 0, true)]
    [InlineData(5000, 0, 2, false)] // extra option 1: no revive in this run
    public void The_revive_button_shows_from_a_total_of_1000_unless_revive_is_barred(int held, int earned, int ex1, bool shown)
    {
        var s = FallOut(held, earned, 10f, 0, ex1);
        Assert.Equal(shown, s.Object(PlayUiContent.ReviveButton).ActiveSelf);
    }

    [Fact]
    public void The_revive_button_does_not_come_back_after_a_revive()
    {
        // 5000 points would be plenty for the button, so retry is what keeps it hidden. The fall
        // is set up here because FallOut leaves no room to set retry before its step.
        var s = new HeroScene(p => p.SetInt(SaveKeys.Jsp, 5000)).Airborne();
        s.Hero.retry = true;
        s.HeroObject.Position = new Vector3(-1f, -1.3f, 0f);
        s.Host.Step(1);
        Assert.False(s.Object(PlayUiContent.ReviveButton).ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Above_the_fall_line_the_music_follows_the_boss(bool boss, int flag)
    {
        var s = new HeroScene().Airborne();
        // 2 is the value a fall leaves behind; one frame above the line must replace it with 1 for
        // a boss or 0 without.
        came.seenFlag = 2;
        Back.boss = boss;
        s.Host.Step(1);
        Assert.Equal(flag, came.seenFlag);
        Back.boss = false;
    }
}
