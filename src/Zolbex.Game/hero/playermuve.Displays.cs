/*
 * Writes the hero's state to the play screen and closes the run when the hero drops to the fall
 * line. The frame update calls these methods in a fixed order: buttons first, then gauge, life and
 * the fall check after the gauge has changed, and the distance, its bonus and the hints after the
 * score has grown. The result panel therefore shows the distance from before the last frame's
 * step. Texts made of numbers are composed on the stack, and the widgets are optional, so most are
 * tested for null before use.
 */
using System.Globalization;
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.Run;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Hero;

// The play screen: buttons, gauge, life, distance, the 100 m bonus, the start hints and the end of a run.
public sealed partial class playermuve
{
    private const int BonusStep = 100;
    private const int BonusReward = 50;
    private const int RevivePrice = 1000;

    private static readonly Rgba HighWord = new(1, 0.5f, 0.5f);
    private static readonly Rgba MiddleWord = new(0, 1, 0.5f);
    private static readonly Rgba LowWord = new(0, 0.5f, 1);

    // what the texts show now, so they are rebuilt only when it changes
    private int shownMetres = -1;
    /// <summary>
    /// A count Life does not reach in play, so the first ShowLife call writes the text.
    /// </summary>
    private int shownLife = int.MinValue;
    private int shownLifeMax = int.MinValue;

    private void PlaceButtons()
    {
        // rev swaps the two home positions. They are applied again on each unpaused frame, so a
        // change of rev shows without further calls.
        var jumpHome = rev ? Btnb : Btna;
        var chargeHome = rev ? Btna : Btnb;
        if (jumpButton != null)
        {
            jumpButton.Position = jumpHome;
        }

        if (chargeButton != null)
        {
            chargeButton.Position = chargeHome;
        }
    }

    private void ShowGauge()
    {
        float f;
        if (Cost > CostMax)
        {
            f = 1f;
        }
        else if (Cost < 1)
        {
            f = 0f;
        }
        else
        {
            // The cast comes first because integer division would give 0 for a gauge below the
            // maximum. A Cost of 75 with a CostMax of 300 would give 0.25.
            f = (float)Cost / CostMax;
            Cost_ga = f;
        }

        if (gaugeBar != null)
        {
            gaugeBar.LocalScale = new Vector3(f, 1f, 1f);
        }

        Rgba bar;
        string word;
        Rgba wordColor;
        // The limits match those in Run, so word and bar change on the same gauge value as the
        // speed. The first case needs Unlemit when charging, since Charge otherwise stops at
        // CostMax.
        if (Cost > CostMax)
        {
            bar = Rgba.White;
            word = "Rebirth!!";
            wordColor = Rgba.White;
        }
        else if (Cost > MiddleTop)
        {
            bar = Red;
            word = "High!";
            wordColor = HighWord;
        }
        else if (Cost > SlowTop)
        {
            bar = Green;
            word = "Middle";
            wordColor = MiddleWord;
        }
        else
        {
            bar = Blue;
            word = "Low...";
            wordColor = LowWord;
        }

        if (gaugeImage != null)
        {
            gaugeImage.Color = ColourBlindPalette.Shown(Host, bar);
        }

        if (textS != null)
        {
            textS.Text = word;
            textS.Color = ColourBlindPalette.Shown(Host, wordColor);
        }
    }

    private void ShowLife()
    {
        piecesAnimator?.SetInteger(AnimatorParameters.Left, Life_pce);
        heartsAnimator?.SetInteger(AnimatorParameters.Left, Life);
        // The maximum is compared too, because the text shows both numbers and either can change
        // alone.
        if (leftT != null && (Life != shownLife || LifeMax != shownLifeMax))
        {
            shownLife = Life;
            shownLifeMax = LifeMax;
            // Two numbers of at most 11 characters and the slash need 23.
            Span<char> buf = stackalloc char[24];
            Life.TryFormat(buf, out var n, default, CultureInfo.InvariantCulture);
            buf[n++] = '/';
            LifeMax.TryFormat(buf[n..], out var m, default, CultureInfo.InvariantCulture);
            leftT.SetText(buf[..(n + m)]);
        }
    }

    private void CheckFall()
    {
        if (Position.Y > FallLine)
        {
            came.seenFlag = Back.boss ? 1 : 0;
            return;
        }

        came.seenFlag = 2;
        seen1?.SetActive(true);
        var held = Prefs.GetInt(SaveKeys.Jsp);
        var total = held + JspUp;
        // Reviving is offered once retry is unset and the stored amount plus this run's earnings
        // reach the price: 900 held and 100 earned are just enough.
        seen2?.SetActive(!retry && total >= RevivePrice);
        Host.TimeScale = 0f;

        var best = Prefs.GetInt(SaveKeys.hiscore);
        var metres = (int)score;
        if (His != null)
        {
            // Only a longer distance counts as a record; equalling the best leaves the line empty.
            His.Text = best < metres ? "ハイスコア！！" : string.Empty;
        }

        // composed on the stack and handed over as characters: the end of a run makes no garbage
        Span<char> buf = stackalloc char[64];
        if (text2 != null)
        {
            var n = 0;
            Append(buf, ref n, metres);
            Append(buf, ref n, "m");
            text2.SetText(buf[..n]);
        }

        ShowEndCause();
        if (RHscore != null)
        {
            // Four numbers of at most 11 characters and 10 fixed ones make 54, which fits the 64
            // of buf. Longer texts need a larger buffer, or the copy in Append throws.
            var n = 0;
            Append(buf, ref n, best);
            Append(buf, ref n, "m\n\n\n");
            Append(buf, ref n, JspUp);
            Append(buf, ref n, " + ");
            Append(buf, ref n, held);
            Append(buf, ref n, " = ");
            Append(buf, ref n, total);
            RHscore.SetText(buf[..n]);
        }
    }

    /// <summary>The line on the result panel that says how the run ended: every run ends by a fall, but not always for the same reason.</summary>
    public const string EndFell = "したに おちちゃった･･･";

    public const string EndNoLife = "ライフが なくなって おちちゃった･･･";

    public const string EndChaser = "ナゾのチカラに ライフを とられた･･･";

    private void ShowEndCause()
    {
        if (endCause == null)
        {
            return;
        }

        // A hero with life left simply fell. Otherwise the last recorded loss picks the text, so
        // whatever takes a life point has to keep lastLoss current.
        endCause.Text = Life >= 1 ? EndFell : lastLoss == LifeLoss.Chaser ? EndChaser : EndNoLife;
    }

    /// <summary>
    /// Writes at n and moves n past the written characters, so successive calls join up.
    /// </summary>
    private static void Append(Span<char> buf, ref int n, int value)
    {
        value.TryFormat(buf[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
    }

    private static void Append(Span<char> buf, ref int n, string text)
    {
        text.AsSpan().CopyTo(buf[n..]);
        n += text.Length;
    }

    private void ShowDistance()
    {
        // The fraction is cut off: 12.9 shows as 12m, and the text is rebuilt only at the next
        // whole metre.
        var metres = (int)score;
        if (metres == shownMetres || distanceText == null)
        {
            return;
        }

        shownMetres = metres;
        Span<char> buf = stackalloc char[16];
        metres.TryFormat(buf, out var n, default, CultureInfo.InvariantCulture);
        buf[n++] = 'm';
        distanceText.SetText(buf[..n]);
    }

    private void PayDistanceBonus()
    {
        if (score < bonas_M)
        {
            return;
        }

        // Added before the message, which shows JspUp as the new total. The message also spells
        // out +50, so it must change together with BonusReward.
        JspUp += BonusReward;
        if (text1 != null)
        {
            RewardMessage.Show(text1, bonas_M, "mとっぱ！！\nJsp+50 >Jsp");
        }

        // One mark is paid per call. If the score passed two marks at once, the second would be
        // paid on the next frame.
        bonas_M += BonusStep;
    }

    private void HideStartHints()
    {
        // chd makes this run once, after the first metre.
        if (score < 1f || chd)
        {
            return;
        }

        ch?.SetActive(false);
        ch2?.SetActive(false);
        chd = true;
    }
}
