using Zolbex.Engine;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Title;

public class TextFitTests
{
    private static void AssertFits(UiText text)
    {
        var rect = text.GetComponent<UiRect>()!;
        var lines = text.Text.Split('\n');
        var name = text.GameObject.Name;
        foreach (var line in lines)
        {
            Assert.True(TextFit.Width(line, text.FontSize) <= rect.Size.X, $"{name}: \"{line}\" is wider than {rect.Size.X}");
        }

        Assert.True(lines.Length * text.FontSize * 1.15f <= rect.Size.Y, $"{name}: {lines.Length} lines do not fit {rect.Size.Y}");
        if (name != "Logo Text")
        {
            Assert.InRange(text.FontSize, 24f, 40f);
        }
    }

    private static void AssertAllFit(TitleRig rig)
    {
        // Only destroyed objects and empty texts are skipped; nothing here asks whether a text is
        // active.
        foreach (var o in rig.Host.Objects.All)
        {
            if (!o.IsDestroyed && o.GetComponent<UiText>() is { Text.Length: > 0 } text)
            {
                AssertFits(text);
            }
        }
    }

    [Fact]
    public void Every_text_of_the_menus_fits_its_box()
    {
        var rig = TitleRig.Start();
        rig.Step(2);
        AssertAllFit(rig);
    }

    [Fact]
    public void Every_shop_text_fits_its_box()
    {
        // Ten digits, as many as an int can have, make the balance label as long as it gets.
        var rig = TitleRig.StartWith(("Jsp", 1999999999));
        rig.T.SettingSwi();
        rig.Step();
        foreach (var show in new Action[] { rig.T.Pow1Swi, rig.T.Pow2Swi, rig.T.Pow3Swi, rig.T.Pow4Swi, rig.T.Pow5Swi })
        {
            show();
            rig.Step();
            AssertAllFit(rig);
        }

        rig.Button("sw").Click();
        foreach (var show in new Action[] { rig.T.Ex1Swi, rig.T.Ex2Swi, rig.T.Ex3Swi, rig.T.Ex4Swi, rig.T.Ex5Swi })
        {
            show();
            rig.Step();
            AssertAllFit(rig);
        }
    }

    [Fact]
    public void Every_board_text_fits_its_box_locked_or_unlocked()
    {
        var rig = TitleRig.StartWith(("achievement7", 99999));
        for (var entry = 1; entry <= 18; entry++)
        {
            rig.T.ShowEntry(entry);
            AssertFits(rig.T.Actext);
            // Writing the unlocked text over the label measures it whatever the save has unlocked.
            rig.T.Actext.Text = TitleTexts.EntryUnlocked[entry];
            AssertFits(rig.T.Actext);
        }
    }
}
