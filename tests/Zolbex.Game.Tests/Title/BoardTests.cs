/*
 * Checks the achievement board of the title scene: which of its 18 buttons are lit, what text an
 * entry shows and which saved counters opening it rewrites. Tests seed a save through TitleRig,
 * then either open the board with AchievementSwi, which recomputes the derived counters and tints
 * the buttons, or click one entry button, which only shows that entry. The difference matters,
 * because a seeded achievement13 does not survive opening the board.
 */
using Zolbex.Engine;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Title;

public class BoardTests
{
    /// <summary>
    /// A locked entry's text ends with this, so EndsWith checks both the progress figures in front
    /// of it and that the reward stays hidden.
    /// </summary>
    private const string HiddenTail = "\n??????\n ????????????????????????????????";

    private static Rgba Tint(TitleRig rig, int button) => rig.T.BoardButton(button).GetComponent<UiImage>()!.Color;

    [Fact]
    public void A_new_save_opens_the_board_all_black_on_entry_1()
    {
        var rig = TitleRig.Start();
        rig.Button("Board Button").Click();

        for (var n = 1; n <= 18; n++)
        {
            Assert.Equal(title.Locked, Tint(rig, n));
        }

        Assert.StartsWith("エネミーブレイクI", rig.T.Actext.Text);
        // Progress reads goal first, then the saved count, so a new save shows 200/0.
        Assert.EndsWith("200/" + "0" + HiddenTail, rig.T.Actext.Text);
        Assert.Equal(rig.T.a1.GameObject.Position, rig.T.acv.GameObject.Position);
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.achievement13));
        // The panels finish changing over when the 30 frame transition ends.
        rig.Step(30);
        Assert.True(rig.T.seen6.ActiveSelf);
        Assert.False(rig.T.seen1.ActiveSelf);
    }

    [Fact]
    public void A_thousand_enemies_unlock_entries_1_and_2_only()
    {
        // A count of 1000 meets the goals of entries 1 and 2, but entry 3 needs 5000. All three
        // read the same counter.
        var rig = TitleRig.StartWith((SaveKeys.achievement1, 1000));
        rig.T.AchievementSwi();

        Assert.Equal(title.Unlocked, Tint(rig, 1));
        Assert.Equal(title.Unlocked, Tint(rig, 2));
        Assert.Equal(title.Locked, Tint(rig, 3));
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.achievement13));
        Assert.Contains("タッセイ!\nドローン-A", rig.T.Actext.Text);

        rig.T.Ac3Swi();
        Assert.EndsWith("5000/1000" + HiddenTail, rig.T.Actext.Text);
    }

    [Theory]
    [InlineData(16, false)]
    [InlineData(17, true)]
    public void Entry_18_counts_the_other_seventeen(int reached, bool unlocked)
    {
        // The entry is clicked without opening the board, since opening would recompute
        // achievement13 and discard the seeded value.
        var rig = TitleRig.StartWith((SaveKeys.achievement13, reached));
        rig.Button("a18").Click();

        if (unlocked)
        {
            Assert.Contains("タッセイ!\nU-F-O", rig.T.Actext.Text);
        }
        else
        {
            Assert.EndsWith("17/16" + HiddenTail, rig.T.Actext.Text);
        }
    }

    [Fact]
    public void Each_button_shows_the_entry_whose_row_names_it()
    {
        // 75 lies between two goals on the same counter: it is enough for button a4 but short of
        // the 180 that a5 asks for.
        var rig = TitleRig.StartWith((SaveKeys.achievement5, 75));

        rig.Button("a8").Click();
        Assert.StartsWith("ヒーローパワー", rig.T.Actext.Text);
        Assert.EndsWith("メニューのセットからかいほう" + HiddenTail, rig.T.Actext.Text);
        Assert.Equal(rig.T.a8.GameObject.Position, rig.T.acv.GameObject.Position);

        rig.Button("a4").Click();
        Assert.StartsWith("ジャンプI", rig.T.Actext.Text);
        Assert.Contains("タッセイ!\nボックス-A", rig.T.Actext.Text);

        rig.Button("a5").Click();
        Assert.EndsWith("180/75" + HiddenTail, rig.T.Actext.Text);
        Assert.Equal("se_select", rig.LastSound);
    }

    [Fact]
    public void Opening_derives_its_counters_from_scratch_except_the_bought_flag()
    {
        // The seeded achievement9 and achievement13 are deliberately wrong for these powers, so
        // the test can tell a recount from an addition to the old value.
        var rig = TitleRig.StartWith(
            (SaveKeys.Pow1, 4),
            (SaveKeys.Pow3, 3),
            (SaveKeys.Pow5, 2),
            (SaveKeys.achievement2, 1),
            (SaveKeys.achievement9, 5),
            (SaveKeys.achievement13, 17));

        rig.T.AchievementSwi();

        // no power 2 to 5 bought would leave it, but one is: it stays 1 either way
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.achievement2));
        // Pow1 at 4 and Pow3 at 3 are at their top level while Pow5 at 2 is not, so the stale 5
        // becomes 2.
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.achievement9));

        // entry 4 (a bought power) and entry 13 (one power at the top)
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.achievement13));
        // Buttons are not numbered like entries: the two entries reached light buttons 8 and 6.
        // Button 18 stays dark although the save claimed 17, so it is judged by the new count.
        Assert.Equal(title.Unlocked, Tint(rig, 8));
        Assert.Equal(title.Unlocked, Tint(rig, 6));
        Assert.Equal(title.Locked, Tint(rig, 7));
        Assert.Equal(title.Locked, Tint(rig, 18));
    }

    [Fact]
    public void The_bought_flag_is_never_taken_back()
    {
        // No power is bought here, so a recomputed flag would fall to 0. The flag keeps its 1
        // while achievement9, which is recounted, shows 0.
        var rig = TitleRig.StartWith((SaveKeys.achievement2, 1));
        rig.T.AchievementSwi();
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.achievement2));
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.achievement9));
    }

    [Fact]
    public void Every_goal_reached_turns_the_whole_board_white()
    {
        // achievement2, achievement9 and achievement13 are left out on purpose, since opening the
        // board derives them from the powers and the other goals.
        var rig = TitleRig.StartWith(
            (SaveKeys.achievement1, 5000),
            (SaveKeys.Pow1, 4),
            (SaveKeys.Pow2, 3),
            (SaveKeys.Pow3, 3),
            (SaveKeys.Pow4, 3),
            (SaveKeys.Pow5, 3),
            (SaveKeys.achievement3, 2000),
            (SaveKeys.achievement4, 6),
            (SaveKeys.achievement5, 180),
            (SaveKeys.achievement6, 2500),
            (SaveKeys.achievement7, 100000),
            (SaveKeys.achievement8, 1),
            (SaveKeys.achievement10, 1),
            (SaveKeys.achievement11, 1),
            (SaveKeys.achievement12, 500));
        var store = (InMemoryPreferenceStore)rig.Store;
        var flushes = store.FlushCount;

        rig.T.AchievementSwi();

        // The count covers the other seventeen entries and not entry 18 itself, which still lights
        // up in the same opening.
        Assert.Equal(17, rig.Store.GetInt(SaveKeys.achievement13));
        for (var n = 1; n <= 18; n++)
        {
            Assert.Equal(title.Unlocked, Tint(rig, n));
        }

        // All the counters go out in one flush, not one per key.
        Assert.Equal(flushes + 1, store.FlushCount);
        rig.T.Ac18Swi();
        Assert.Contains("U-F-O", rig.T.Actext.Text);
    }

    [Fact]
    public void The_board_does_not_open_during_another_transition()
    {
        var rig = TitleRig.StartWith((SaveKeys.Pow2, 1));
        rig.T.InfoSwi();
        rig.T.AchievementSwi();

        // Pow2 is bought, so an opening that got through would have set this flag. The 0 shows
        // that the refusal comes before any counter is derived.
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.achievement2));
        Assert.False(rig.T.seen6.ActiveSelf);
    }
}
