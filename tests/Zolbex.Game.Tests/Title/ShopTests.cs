using Zolbex.Engine;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Title;

public class ShopTests
{
    /// <summary>
    /// Opens the shop through its real button and waits 30 frames, the time the slide-in test below
    /// allows for the panel to reach its resting place. With no arguments the save is new.
    /// </summary>
    private static TitleRig OpenShop(params (string Key, int Value)[] save)
    {
        var rig = TitleRig.StartWith(save);
        rig.Button("Shop Button").Click();
        rig.Step(30);
        return rig;
    }

    [Fact]
    public void A_new_save_shows_power_1_equipped_at_level_1_and_power_2_unbought()
    {
        var rig = OpenShop();
        var t = rig.T;

        Assert.Equal(0, t.Select);
        Assert.Equal(500, t.Cost);
        Assert.False(t.Ba.ActiveSelf);
        Assert.False(t.Bb.ActiveSelf);
        Assert.Equal("ライフパワー    Lv1", t.PwUpManu2.Text);
        Assert.Equal("タイキュウがたかい\nヒーローパワー\nトクシュなコウカはもたない", t.PwUpManu1.Text);
        Assert.Equal("キョウカポイント\nJsP -500", t.PwUpManu3.Text);
        // Only x and y are compared for the arrow, so its depth may differ from the entry's; Ef
        // must match in depth too.
        Assert.Equal(TitleRig.Xy(t.Sana.GameObject), TitleRig.Xy(t.arow.GameObject));
        Assert.Equal(t.Sana.GameObject.Position, t.Ef.GameObject.Position);

        rig.Button("Sanb").Click();
        Assert.Equal(1, t.Select);
        Assert.Equal(1000, t.Cost);
        Assert.False(t.Ba.ActiveSelf);
        Assert.Equal("スピードアップ   Lv0", t.PwUpManu2.Text);
        Assert.Equal("キョウカポイント\nJsP -1000", t.PwUpManu3.Text);
        Assert.Equal(TitleRig.Xy(t.Sanb.GameObject), TitleRig.Xy(t.arow.GameObject));
        Assert.Equal("se_select", rig.LastSound);
    }

    /// <summary>
    /// Pairs such as 1000 and 999 sit on either side of a price: a balance equal to the price is
    /// enough, one point less is not.
    /// </summary>
    [Theory]
    [InlineData("Sanb", 1000, true)]
    [InlineData("Sanb", 999, false)]
    [InlineData("Sana", 500, true)]
    [InlineData("Sana", 499, false)]
    [InlineData("Sane", 4000, true)]
    [InlineData("Ex1", 1000, true)]
    [InlineData("Ex1", 999, false)]
    [InlineData("Ex2", 5000, true)]
    [InlineData("Ex2", 4999, false)]
    public void The_buy_button_shows_when_the_balance_covers_the_price(string entry, int jsp, bool shown)
    {
        var rig = OpenShop((SaveKeys.Jsp, jsp));
        rig.Button(entry).Click();
        Assert.Equal(shown, rig.T.Bb.ActiveSelf);
    }

    /// <summary>
    /// 1200 - 1000 leaves 200, which cannot cover the next price of 5000, so Bb goes away. Ba
    /// appears because the power is now owned but not equipped.
    /// </summary>
    [Fact]
    public void Buying_power_2_pays_raises_the_level_and_shows_the_next_price()
    {
        var rig = OpenShop((SaveKeys.Jsp, 1200));
        var store = (InMemoryPreferenceStore)rig.Store;
        rig.Button("Sanb").Click();
        var flushes = store.FlushCount;

        rig.Button("Bb").Click();

        Assert.Equal(200, store.GetInt(SaveKeys.Jsp));
        Assert.Equal(1, store.GetInt(SaveKeys.Pow2));
        Assert.Equal("スピードアップ   Lv1", rig.T.PwUpManu2.Text);
        Assert.Equal("キョウカポイント\nJsP -5000", rig.T.PwUpManu3.Text);
        Assert.Equal(5000, rig.T.Cost);
        Assert.True(rig.T.Ba.ActiveSelf);
        Assert.False(rig.T.Bb.ActiveSelf);
        // The last two sounds are the click on the entry, then the purchase.
        Assert.Equal(["se_select", "se_confirm"], rig.Audio.Log[^2..]);
        Assert.True(store.FlushCount > flushes);

        // The balance label is read after a frame has run, unlike the texts above, which must be
        // right straight after the click.
        rig.Step();
        Assert.Equal("JsP\n 200", rig.T.Jsp2.Text);
    }

    /// <summary>
    /// Power 1 tops out at level 4, powers 2 and 5 at 3; 9 and -1 lie outside the price table. The
    /// huge balance rules out lack of points as the reason Bb is hidden, and the label must still
    /// show the stored level as it is.
    /// </summary>
    [Theory]
    [InlineData("Sana", SaveKeys.Pow1, 4)]
    [InlineData("Sanb", SaveKeys.Pow2, 3)]
    [InlineData("Sane", SaveKeys.Pow5, 3)]
    [InlineData("Sana", SaveKeys.Pow1, 9)]
    [InlineData("Sanc", SaveKeys.Pow3, -1)]
    public void At_the_top_level_or_off_the_table_nothing_more_is_sold(string button, string key, int level)
    {
        var rig = OpenShop((key, level), (SaveKeys.Jsp, 999999));
        rig.Button(button).Click();

        Assert.Equal(0, rig.T.Cost);
        Assert.False(rig.T.Bb.ActiveSelf);
        Assert.Equal("キョウカポイント\nさいしゅうキョウカ", rig.T.PwUpManu3.Text);
        Assert.EndsWith("Lv" + level, rig.T.PwUpManu2.Text);
    }

    [Fact]
    public void Power_1_reaches_its_top_level_after_three_purchases()
    {
        // 13500 is the exact sum of the three prices: the first takes 500 and leaves 13000 for the
        // other two. Bb must therefore still show before the third click, and the balance must end
        // at 0.
        var rig = OpenShop((SaveKeys.Jsp, 13500));
        var bb = rig.Button("Bb");
        bb.Click();
        bb.Click();
        Assert.True(rig.T.Bb.ActiveSelf);
        bb.Click();

        Assert.Equal(4, rig.Store.GetInt(SaveKeys.Pow1));
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.Jsp));
        Assert.False(rig.T.Bb.ActiveSelf);
        Assert.Equal("ライフパワー    Lv4", rig.T.PwUpManu2.Text);
    }

    [Fact]
    public void Equipping_moves_the_marker_and_hands_the_equip_button_to_the_old_power()
    {
        var rig = OpenShop((SaveKeys.Pow3, 1));
        rig.Button("Sanc").Click();
        Assert.True(rig.T.Ba.ActiveSelf);

        rig.Button("Ba").Click();

        // The equipped power is stored counting from zero, so the third entry is 2.
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.HPSoubi));
        Assert.False(rig.T.Ba.ActiveSelf);
        Assert.Equal(rig.T.Sanc.GameObject.Position, rig.T.Ef.GameObject.Position);
        Assert.Equal("se_confirm", rig.LastSound);

        rig.Button("Sana").Click();
        Assert.True(rig.T.Ba.ActiveSelf);
    }

    [Fact]
    public void Opening_with_an_unknown_equipped_power_leaves_the_marker_and_shows_power_1()
    {
        // 7 matches no entry. The marker must stay where the scene put it, and since power 1 is
        // then not the equipped one, Ba is offered for it.
        var rig = TitleRig.StartWith((SaveKeys.HPSoubi, 7));
        var before = rig.T.Ef.GameObject.Position;

        rig.T.SettingSwi();

        Assert.Equal(before, rig.T.Ef.GameObject.Position);
        Assert.Equal(0, rig.T.Select);
        Assert.True(rig.T.Ba.ActiveSelf);
        Assert.Equal("ライフパワー    Lv1", rig.T.PwUpManu2.Text);
    }

    [Fact]
    public void The_shop_slides_in_rather_than_appearing_at_once()
    {
        var rig = TitleRig.Start();
        var shop = rig.T.seen4;
        rig.T.SettingSwi();

        rig.Step();
        var early = shop.LocalPosition.Y;
        rig.Step(10);
        var later = shop.LocalPosition.Y;
        // 1 + 10 + 19 makes 30 frames. The panel comes down from a positive Y, so the earlier
        // reading must be the larger.
        rig.Step(19);

        Assert.True(early > later && later > 0f, $"{early} then {later}");
        Assert.Equal(0f, shop.LocalPosition.Y);
    }
}
