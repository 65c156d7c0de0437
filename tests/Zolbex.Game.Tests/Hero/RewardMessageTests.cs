/*
 * Checks that RewardMessage.Show writes the text followed by the current JspUp, with an optional
 * number in front.
 */
using Zolbex.Engine;
using Zolbex.Game.Hero;

namespace Zolbex.Game.Tests.Hero;

public class RewardMessageTests
{
    [Fact]
    public void The_line_reads_text_then_the_run_total_and_survives_long_texts()
    {
        // the run total is a value of a game, so a game (a host) must exist
        _ = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 1);
        var line = new UiText();
        playermuve.JspUp = 48;
        RewardMessage.Show(line, "スクイッドをたおした！！\nJsp+8  >Jsp");
        Assert.Equal("スクイッドをたおした！！\nJsp+8  >Jsp48", line.Text);

        // The longest int texts, 10 and 11 characters, go on either side of 400 characters.
        var longText = new string('あ', 400);
        playermuve.JspUp = int.MinValue;
        RewardMessage.Show(line, int.MaxValue, longText);
        Assert.Equal("2147483647" + longText + "-2147483648", line.Text);

        // A short line after the long one shows that no old tail remains.
        playermuve.JspUp = 0;
        RewardMessage.Show(line, "GO!!GO!!GO!!\n       Jsp");
        Assert.Equal("GO!!GO!!GO!!\n       Jsp0", line.Text);
    }
}
