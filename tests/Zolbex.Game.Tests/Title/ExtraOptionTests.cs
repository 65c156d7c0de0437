/*
 * Checks the options page of the title's shop: turning to it, unlocking an option with points and
 * switching it on or off. An option's saved value is 0 while locked, 1 when unlocked but off and 2
 * when on, and its marker, Ea to Ee, is active only at 2. The handlers change selection, texts and
 * save at once, whereas the visible page follows on the next frame, so tests step before checking
 * it.
 */
using Zolbex.Engine;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Title;

public class ExtraOptionTests
{
    private static TitleRig OpenShop(params (string Key, int Value)[] save)
    {
        var rig = TitleRig.StartWith(save);
        rig.T.SettingSwi();
        // Waits out the 30 frame transition so that tests start with the menu unlocked.
        rig.Step(30);
        return rig;
    }

    [Fact]
    public void The_switch_turns_the_page_to_the_options_and_back()
    {
        var rig = OpenShop();
        var shop = rig.T.seen4.GetComponent<UIMane>()!;
        var powers = rig.Object("Powers");
        var options = rig.Object("Options");

        rig.Button("sw").Click();
        Assert.True(shop.wep);
        // Options follow the powers in the selection numbers: Ex1 is 5 and Ex3 is 7, while 0 is
        // the first power.
        Assert.Equal(5, rig.T.Select);
        Assert.Equal("ノットライフ", rig.T.PwUpManu2.Text);
        Assert.Equal(TitleRig.Xy(rig.T.Ea), TitleRig.Xy(rig.T.arow.GameObject));
        rig.Step();
        Assert.True(options.ActiveSelf);
        Assert.False(powers.ActiveSelf);

        rig.Button("sw").Click();
        Assert.Equal(0, rig.T.Select);
        rig.Step();
        Assert.True(powers.ActiveSelf);
        Assert.False(options.ActiveSelf);
    }

    [Fact]
    public void A_locked_option_shows_its_price_and_unlocking_leaves_it_off()
    {
        // The balance equals the price exactly, so the purchase must be allowed at the limit and
        // leave 0.
        var rig = OpenShop((SaveKeys.Jsp, 5000));
        rig.Button("Ex3").Click();

        Assert.Equal(7, rig.T.Select);
        Assert.False(rig.T.Ba.ActiveSelf);
        Assert.True(rig.T.Bb.ActiveSelf);
        Assert.Equal("カイキンポイント\nJsP -5000", rig.T.PwUpManu3.Text);
        Assert.Equal("テキがだんだんと\n1みえなくなる\nケイコクもきえる", rig.T.PwUpManu1.Text);

        rig.Button("Bb").Click();

        // Unlocking stores 1, not 2, so the marker Ec stays off until the player equips the
        // option.
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.Ex3));
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.Jsp));
        Assert.Equal("カイキンずみ", rig.T.PwUpManu3.Text);
        Assert.Equal(0, rig.T.Cost);
        Assert.True(rig.T.Ba.ActiveSelf);
        Assert.False(rig.T.Bb.ActiveSelf);
        Assert.False(rig.T.Ec.ActiveSelf);
    }

    [Fact]
    public void The_equip_button_switches_an_option_on_and_off_with_its_marker()
    {
        var rig = OpenShop((SaveKeys.Ex2, 1));
        rig.Button("Ex2").Click();
        var equip = rig.Button("Ba");

        equip.Click();
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.Ex2));
        Assert.True(rig.T.Eb.ActiveSelf);

        equip.Click();
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.Ex2));
        Assert.False(rig.T.Eb.ActiveSelf);
        Assert.Equal("se_confirm", rig.LastSound);
    }

    [Fact]
    public void A_locked_option_cannot_be_switched_on()
    {
        var rig = OpenShop();
        // Ba is hidden for a locked option, so the handlers are called directly and the refusal
        // has to come from them.
        rig.T.Ex4Swi();
        rig.T.PrsetSoubiSwi();

        Assert.Equal(0, rig.Store.GetInt(SaveKeys.Ex4));
        Assert.False(rig.T.Ed.ActiveSelf);
    }

    [Fact]
    public void Opening_the_shop_shows_the_markers_of_the_options_that_are_on()
    {
        // Covers each saved state: Ex1 and Ex5 are on, Ex4 is unlocked but off, and Ex2 is missing
        // and so counts as locked.
        var rig = OpenShop((SaveKeys.Ex1, 2), (SaveKeys.Ex4, 1), (SaveKeys.Ex5, 2));

        Assert.True(rig.T.Ea.ActiveSelf);
        Assert.False(rig.T.Eb.ActiveSelf);
        Assert.False(rig.T.Ed.ActiveSelf);
        Assert.True(rig.T.Ee.ActiveSelf);
    }

    [Fact]
    public void The_shop_reopens_on_the_powers_page_whatever_page_it_was_left_on()
    {
        var rig = OpenShop();
        rig.Button("sw").Click();
        rig.T.backSwi();
        // The shop can be reopened only after the closing transition has released the menu lock.
        rig.Step(30);

        rig.T.SettingSwi();
        rig.Step();

        Assert.False(rig.T.seen4.GetComponent<UIMane>()!.wep);
        Assert.Equal(0, rig.T.Select);
        Assert.True(rig.Object("Powers").ActiveSelf);
        Assert.False(rig.Object("Options").ActiveSelf);
    }
}
