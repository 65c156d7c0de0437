/*
 * Checks button geometry in real sessions by measuring it, without drawing anything. One test
 * estimates the size of a label from its characters and compares it with the button's rectangle
 * less its border, in the title and play scenes. The other runs the hero to a fall and measures
 * the result row against its panel, with and without the revive button.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Controls;

/// <summary>The buttons of every screen: labels inside their faces, the result row centred.</summary>
public class ButtonLayoutTests
{
    /// <summary>The game's pixel font: full-width glyphs one em wide, ASCII and half-width kana half an em; lines as the renderer steps them.</summary>
    private static (float W, float H) Block(string text, float size)
    {
        var lines = text.Split('\n');
        var w = 0f;
        foreach (var line in lines)
        {
            var lw = 0f;
            foreach (var ch in line)
            {
                // Width is counted per UTF-16 unit: at size 20, "Jsp" is 30 wide and two kanji are
                // 40. The range 0xFF61 to 0xFF9F is the half-width kana block.
                lw += ch < 0x7F || (ch >= 0xFF61 && ch <= 0xFF9F) ? size / 2f : size;
            }

            w = MathF.Max(w, lw);
        }

        var step = MathF.Round(size * 1.25f);
        // Only the gaps between lines are added to the glyph heights. At size 20 the step is 25,
        // so two lines take 40 + 5 = 45 and a single line just 20.
        return (w, (lines.Length * size) + ((lines.Length - 1) * (step - size)));
    }

    public static TheoryData<string> Scenes => new() { SceneNames.title, SceneNames.zolbexh };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_label_stays_inside_the_button_border(string scene)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(SaveKeys.Jsp, 5000);
        var s = new PcSession(store, scene);
        var checkedLabels = 0;
        foreach (var o in s.Host.Objects.All)
        {
            if (o.GetComponent<UiButton>() == null || o.GetComponent<UiText>() is not { Text.Length: > 0 } text)
            {
                continue;
            }

            var rect = o.GetComponent<UiRect>()!;
            var image = o.GetComponent<UiImage>();
            // The border is taken off both sides below. A button with no image or no slice border
            // may use its whole rectangle.
            var border = image is { SliceBorder: > 0 } ? image.SliceBorder * image.SliceScale : 0f;
            var (w, h) = Block(text.Text, text.FontSize);
            Assert.True(w <= rect.Size.X - (2 * border), $"{o.Name}: \"{text.Text}\" is {w} wide in {rect.Size.X - (2 * border)}");
            Assert.True(h <= rect.Size.Y - (2 * border), $"{o.Name}: \"{text.Text}\" is {h} tall in {rect.Size.Y - (2 * border)}");
            checkedLabels++;
        }

        // Buttons without text are skipped above, so this floor stops the test from passing with
        // nothing measured.
        Assert.True(checkedLabels >= 6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_buttons_stand_centred_with_even_gaps_with_or_without_the_revive(bool revive)
    {
        var store = new InMemoryPreferenceStore();
        // 1000 is the least that offers the revive; 999 sits just under it and leaves two buttons.
        store.SetInt(SaveKeys.Jsp, revive ? 1000 : 999);
        var s = new PcSession(store, SceneNames.zolbexh);
        s.RunUntilTheFall(Hands.Keyboard);
        s.Step();

        var shown = new List<(float Left, float Right)>();
        foreach (var name in new[] { PlayUiContent.ReviveButton, PlayUiContent.RetryButton, PlayUiContent.TitleButton })
        {
            if (s.Host.Find(name)?.GetComponent<UiRect>() is { } r)
            {
                var (x, _, w, _) = r.Bounds;
                shown.Add((x, x + w));
            }
        }

        // Absent buttons were skipped while collecting, so the count is what proves that the right
        // number showed.
        Assert.Equal(revive ? 3 : 2, shown.Count);
        var (px, _, pw, _) = s.Host.Find(PlayUiContent.ResultPanel)!.GetComponent<UiRect>()!.Bounds;
        // The middle of the whole row must match the middle of the panel: a panel at 100 that is
        // 400 wide needs a row centred on 300.
        Assert.Equal(px + (pw / 2f), (shown[0].Left + shown[^1].Right) / 2f, 2);
        for (var i = 1; i < shown.Count; i++)
        {
            // The list follows the order revive, retry, title, so buttons standing in another
            // order would give a wrong gap here and fail too.
            Assert.Equal(PlayUiContent.ResultButtonGap, shown[i].Left - shown[i - 1].Right, 2);
        }
    }
}
