using Zolbex.Engine;

namespace Zolbex.Game.Tests.Controls;

/// <summary>Where the keys act is never in doubt: one frame on screen stands around a control.</summary>
public class FocusFrameTests
{
    /// <summary>Pictures drawn close around a button, as the focus frame is: a second one reads as a second focus.</summary>
    private static List<string> FramedButtons(PcSession s)
    {
        var list = new DrawList();
        s.Host.CollectDrawList(list);
        var framed = new List<string>();
        foreach (var o in s.Host.Objects.All)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<UiButton>() == null)
            {
                continue;
            }

            var b = o.GetComponent<UiRect>()!.Bounds;
            foreach (ref readonly var item in list.Items)
            {
                var around = item.Kind == DrawKind.Image && item.ObjectId != o.Id
                    && item.X < b.X && item.Y < b.Y && item.X + item.W > b.X + b.W && item.Y + item.H > b.Y + b.H
                    && b.X - item.X <= 24f && b.Y - item.Y <= 24f;
                if (around)
                {
                    framed.Add(o.Name);
                }
            }
        }

        return framed;
    }

    [Fact]
    public void In_the_shop_the_equipped_power_s_mark_is_not_a_second_frame()
    {
        var s = new PcSession();
        s.Until(() => s.MenuAtRest, "the main menu");
        s.Press(Hands.Keyboard.Down);
        Assert.Equal("Shop Button", s.Focused);
        s.Press(Hands.Keyboard.Confirm);
        s.Until(() => !s.Title.locks, "the shop");

        // the focus leaves the equipped first power for the second
        s.Press(Hands.Keyboard.Down);
        Assert.Equal("Sanb", s.Focused);

        Assert.Equal(["Sanb"], FramedButtons(s));
    }
}
