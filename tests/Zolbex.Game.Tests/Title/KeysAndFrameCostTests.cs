/*
 * Checks the title's keyboard control and that its frames allocate no memory once the scene has
 * settled. Key taps take effect on the next step, so each tap is followed by one.
 */
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Title;

public class KeysAndFrameCostTests
{
    [Fact]
    public void Enter_presses_the_focused_button_and_escape_leaves_a_panel()
    {
        var rig = TitleRig.Start();
        rig.Step(30);

        rig.Host.Input.Tap(Key.Down);
        rig.Step();
        rig.Host.Input.Tap(Key.Enter);
        rig.Step();
        Assert.Equal(2, rig.T.menu);

        // Lets the shop's transition end first, as the menu ignores leaving a panel while it is
        // locked.
        rig.Step(30);
        rig.Host.Input.Tap(Key.Escape);
        rig.Step();
        Assert.Equal(0, rig.T.menu);
        Assert.True(rig.T.locks);
    }

    [Fact]
    public void A_running_menu_allocates_nothing_per_frame()
    {
        var rig = TitleRig.StartWith((SaveKeys.Jsp, 1234));

        // past the launch's one-off events: the start-up objects going and the music starting
        rig.Step(400);
        var menu = new FrameGarbage(rig.Host).Step(120);

        rig.T.SettingSwi();
        // Sixty frames take the shop past its 30 frame transition, so only its steady state is
        // measured.
        rig.Step(60);
        var shop = new FrameGarbage(rig.Host).Step(120);

        Assert.Empty(menu.Offenders);
        Assert.Empty(shop.Offenders);
    }
}
