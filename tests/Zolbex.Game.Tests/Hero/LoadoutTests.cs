/*
 * Checks how saved preferences shape the hero when the play scene is built, and what building it
 * writes back. Each test fills the store in the HeroScene callback, which runs before the host is
 * created, so the values are there when the hero reads them. The fields are then read straight
 * after loading; only the charge test has to run frames, as its gain shows in the gauge.
 */
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Hero;

public class LoadoutTests
{
    /// <summary>
    /// For example, HPSoubi 4 at level 2 gives chs 6, bls 16 and 2 hearts, which is a LifeMax of 4.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool, bool> Rows => new()
    {
        // HPSoubi, level, chs, bls, hearts, Unlemit, BleakMut
        { 0, 1, 4, 6, 2, false, false },
        { 0, 2, 5, 8, 3, false, false },
        { 0, 3, 6, 10, 4, false, false },
        { 0, 4, 6, 10, 5, false, false },
        { 1, 1, 6, 8, 2, false, false },
        { 1, 2, 8, 10, 2, false, false },
        { 1, 3, 10, 10, 3, false, false },
        { 2, 1, 4, 4, 1, false, false },
        { 2, 2, 5, 6, 2, false, false },
        { 2, 3, 6, 8, 2, false, false },
        { 3, 1, 4, 4, 2, true, false },
        { 3, 2, 6, 5, 2, true, false },
        { 3, 3, 7, 6, 3, true, false },
        { 4, 1, 5, 10, 1, false, true },
        { 4, 2, 6, 16, 2, false, true },
        { 4, 3, 7, 20, 2, false, true },

        // levels and powers outside the table keep the defaults; powers 4 and 5 keep their ability
        { 1, 0, 4, 5, 3, false, false },
        { 0, 0, 4, 5, 3, false, false },
        { 2, 4, 4, 5, 3, false, false },
        { 3, 0, 4, 5, 3, true, false },
        { 4, 9, 4, 5, 3, false, true },
        { 5, 1, 4, 5, 3, false, false },
        { -1, 1, 4, 5, 3, false, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_equipped_power_and_its_level_set_the_rates_and_the_hearts(
        int power, int level, int chs, int bls, int hearts, bool unlimited, bool brakeBreaks)
    {
        var s = new HeroScene(p =>
        {
            p.SetInt(SaveKeys.HPSoubi, power);
            // Powers 5 and -1 match no index, so all five levels are saved as 3 and the level
            // column has no effect in those rows.
            for (var i = 0; i < 5; i++)
            {
                // only the equipped power's level may count
                p.SetInt(SaveKeys.Pow[i], i == power ? level : 3);
            }
        });
        var h = s.Hero;

        Assert.Equal((chs, bls), (h.chs, h.bls));
        // Life is counted in half hearts, so 3 hearts are 6 points, while the MLeft animator value
        // below counts whole hearts.
        Assert.Equal(2 * hearts, h.LifeMax);
        Assert.Equal(2 * hearts, h.Life);
        Assert.Equal(hearts, s.Object(ObjectNames.Left).GetComponent<Zolbex.Engine.Animator>()!.GetInteger("MLeft"));
        Assert.Equal((unlimited, brakeBreaks), (h.Unlemit, h.BleakMut));
        // Neither extra option is saved here, so retry stays off and the charge factor keeps its
        // default of 10.
        Assert.False(h.retry);
        Assert.Equal(10, h.cherx);
    }

    [Fact]
    public void Extra_option_one_leaves_one_heart_and_no_revive_whatever_the_power()
    {
        var s = new HeroScene(p =>
        {
            // By the table, level 4 of the default power would give 5 hearts, or 10 points, so the
            // 2 expected below must come from the option.
            p.SetInt(SaveKeys.Pow1, 4);
            p.SetInt(SaveKeys.Ex1, 2);
        });

        Assert.Equal((2, 2, true), (s.Hero.Life, s.Hero.LifeMax, s.Hero.retry));
        Assert.Equal(1, s.Object(ObjectNames.Left).GetComponent<Zolbex.Engine.Animator>()!.GetInteger("MLeft"));
    }

    /// <summary>
    /// The gain is chs * cherx / 10 in whole numbers, so the factor of 12 only tells from chs 5 up,
    /// where 60 / 10 gives 6 instead of 5.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 4, 12, 4)] // option on, default power: 48 / 10 is still 4 a frame
    [InlineData(2, 3, 6, 12, 7)] // option on, chs 6: 72 / 10 = 7 instead of 6
    [InlineData(1, 3, 6, 10, 6)] // unlocked but off: nothing
    public void Extra_option_four_raises_the_charge_factor(int ex4, int pow1, int chs, int cherx, int gain)
    {
        var s = new HeroScene(p =>
        {
            p.SetInt(SaveKeys.Ex4, ex4);
            // Airborne is needed because standing on the ground locks charging and empties the
            // gauge.
            p.SetInt(SaveKeys.Pow1, pow1);
        }).Airborne();
        var h = s.Hero;
        Assert.Equal((chs, cherx), (h.chs, h.cherx));

        h.OnClick_Charge();
        s.Host.Step(1);

        Assert.Equal(gain, h.Cost);
    }

    [Fact]
    public void Creation_clears_the_run_earnings_and_seeds_the_best_distance_without_flushing()
    {
        var fresh = new HeroScene(store: null);
        // Reading a missing key could look the same as a stored 0, so the key itself is checked.
        Assert.True(fresh.Prefs.HasKey(SaveKeys.hiscore));
        Assert.Equal(0, fresh.FlushesSinceLoad);
        Assert.Equal(1, fresh.FlushesAtLoad); // the run flow's own flush on creation; the hero adds none

        var kept = new HeroScene(p =>
        {
            p.SetInt(SaveKeys.hiscore, 523);
            // Set before the new host exists, so the 0 read at the end is the total the new scene
            // starts with.
            Zolbex.Game.Hero.playermuve.JspUp = 77;
        });
        Assert.Equal(523, kept.Saved(SaveKeys.hiscore));
        Assert.Equal(0, Zolbex.Game.Hero.playermuve.JspUp);
    }

    [Fact]
    public void The_result_panel_starts_hidden_and_the_button_homes_are_taken()
    {
        var s = new HeroScene();
        Assert.False(s.Object(Zolbex.Game.Content.Hero.PlayUiContent.ResultPanel).ActiveSelf);
        // Nothing has stepped yet, so the buttons still stand where the scene placed them.
        Assert.Equal(s.Object(ObjectNames.JUNMB).Position, s.Hero.Btna);
        Assert.Equal(s.Object(ObjectNames.CARB).Position, s.Hero.Btnb);
    }
}
