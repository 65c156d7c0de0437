/*
 * Checks the notes that stand in for the shop's buy and equip buttons. Each case starts a title
 * screen, with or without one saved value, opens the shop, selects an entry and compares both
 * notes with the expected texts.
 */
using Zolbex.Game.State;
using Zolbex.Game.Tests.Title;

namespace Zolbex.Game.Tests.Screens;

public class ShopNoteTests
{
    /// <summary>
    /// A null note means that it must be hidden. With 1000 saved under Jsp, "Sanb" loses its buy
    /// note but keeps its equip note.
    /// </summary>
    public static TheoryData<string, int, string, string?, string?> Cases => new()
    {
        // save key set to a value (or "" for a new save), entry shown, the notes expected in place of buy and equip
        { "", 0, "Sana", "JsPが たりない", "そうびちゅう" },
        { "", 0, "Sanb", "JsPが たりない", "みかいほう" },
        { SaveKeys.Jsp, 1000, "Sanb", null, "みかいほう" },
        { SaveKeys.Pow2, 3, "Sanb", null, null },
        { "", 0, "Ex1", "JsPが たりない", "みかいほう" },
        { SaveKeys.Ex[0], 1, "Ex1", null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hidden_shop_button_leaves_a_note_saying_why(string key, int value, string entry, string? buyNote, string? equipNote)
    {
        var rig = key.Length == 0 ? TitleRig.Start() : TitleRig.StartWith((key, value));
        rig.Button("Shop Button").Click();
        rig.Step(30);
        // The "Ex" entries are reached through the "sw" button, so it is clicked before the entry.
        if (entry.StartsWith("Ex", StringComparison.Ordinal))
        {
            rig.Button("sw").Click();
            rig.Step(20);
        }

        rig.Button(entry).Click();
        rig.Step(2);

        AssertNote(rig, "Bb Note", rig.T.Bb.ActiveSelf, buyNote);
        AssertNote(rig, "Ba Note", rig.T.Ba.ActiveSelf, equipNote);
    }

    private static void AssertNote(TitleRig rig, string name, bool buttonShown, string? expected)
    {
        var note = rig.Object(name);
        // With no note expected, only the note is checked, not the button's state.
        if (expected == null)
        {
            Assert.False(note.ActiveSelf, $"{name} shows '{note.GetComponent<Zolbex.Engine.UiText>()!.Text}'");
            return;
        }

        Assert.False(buttonShown, $"the button under {name} shows as well");
        Assert.True(note.ActiveSelf, $"{name} is hidden");
        Assert.Equal(expected, note.GetComponent<Zolbex.Engine.UiText>()!.Text);
    }
}
