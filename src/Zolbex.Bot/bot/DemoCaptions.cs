using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Bot;

/// <summary>
/// The demo's captions: what the bot is doing, in the words of the lesson, read each frame off the
/// hero and the bot's last move. A caption stays long enough to be read, unless something that
/// matters more comes up. It writes only its own two texts, and hides the start hints they stand in for.
/// </summary>
public sealed class DemoCaptions : GameBehaviour
{
    public const string CaptionName = "Demo Caption";
    public const string FooterName = "Demo Footer";

    /// <summary>Frames a caption stays before a less pressing one may take its place.</summary>
    public int HoldFrames = 50;

    /// <summary>Frames after a charge tap during which the climb is called a flap.</summary>
    public int FlapFrames = 40;

    /// <summary>What the demo says, the most pressing first.</summary>
    public static readonly string[] Texts =
    [
        "ボス！ はやい トッシンで なんども ぶつかる",
        "ブレーキ！ ジャンプボタンを おしつづける",
        "ダイブ！ ダッシュちゅうに チャージで したへ",
        "チャージ！ ゲージを いっぱいまで ためる",
        "フラップ！ チャージちょっと、また ジャンプ",
        "トッシン！ High! なら あかい テキも ハカイ",
        "ダッシュ！ さがってきたら ジャンプして フラップ",
        "ジャンプ！",
        "ためて トッシン、さがったら フラップで のぼる",
    ];

    private const int Boss = 0;
    private const int Brake = 1;
    private const int Dive = 2;
    private const int Charge = 3;
    private const int Flap = 4;
    private const int HighDash = 5;
    private const int Dash = 6;
    private const int Jump = 7;
    private const int Cruise = 8;

    public ZolbexBot bot = null!;
    public UiText caption = null!;

    private int shown = -1;
    private int shownFor;
    private int sinceTap = int.MaxValue / 2;
    private bool wasCharging;

    /// <summary>Puts the captions on a demo's play screen (its scene just loaded) for its bot.</summary>
    /// <param name="watching">Asked for from the how-to panel: the footer says so.</param>
    public static DemoCaptions Attach(GameHost demo, ZolbexBot bot, bool watching)
    {
        var ui = PlayUiContent.EnsureCanvas(demo);
        const int order = 9;

        // right of the hero's column and above the charge button, clear of the message line
        var plate = Canvas.Image(demo, "Demo Caption Plate", ui, new Vector2(830, 262), new Vector2(720, 52), "ui_panel", Rgba.White, sliceBorder: 4, order: order);
        var caption = Canvas.Text(demo, CaptionName, plate.GameObject, Vector2.Zero, new Vector2(700, 44), string.Empty, 28, Rgba.White, order: order);
        Canvas.Text(demo, FooterName, ui, new Vector2(760, 692), new Vector2(520, 34), watching ? "おてほん ･ なにか おすと もどる" : "デモ ･ なにか おすと もどる", 24, new Rgba(1f, 0.85f, 0.2f), order: order);

        // the captions say what the start hints say, and stand where they would be read
        if (demo.Objects.FindIncludingInactive(ObjectNames.player)?.GetComponent<playermuve>() is { } hero)
        {
            foreach (var hint in new[] { hero.ch, hero.ch2 })
            {
                if (hint?.GetComponent<UiText>() is { } text)
                {
                    text.Visible = false;
                }
            }
        }

        var captions = plate.GameObject.AddComponent<DemoCaptions>();
        captions.bot = bot;
        captions.caption = caption;
        return captions;
    }

    public override void OnFrame()
    {
        var hero = Find(ObjectNames.player)?.GetComponent<playermuve>();
        if (hero == null)
        {
            return;
        }

        var now = Pick(hero);
        shownFor++;
        if (shown < 0 || now < shown || shownFor >= HoldFrames)
        {
            if (now != shown)
            {
                shown = now;
                shownFor = 0;
                caption.Text = Texts[now];
            }
        }
    }

    private int Pick(playermuve hero)
    {
        // a charge let go with no dash gives the jump back: the climb that follows is a flap
        if (wasCharging && !hero.costup_flag && hero.ch_flag)
        {
            sinceTap = 0;
        }

        wasCharging = hero.costup_flag;
        sinceTap++;

        if (bot.Senses.Boss != null)
        {
            return Boss;
        }

        if (hero.Brake_flag && !hero.ch_flag)
        {
            return Brake;
        }

        if (hero.Step > 0)
        {
            return Dive;
        }

        if (hero.costup_flag && hero.Cost > 75)
        {
            return Charge;
        }

        if (sinceTap < FlapFrames)
        {
            return Flap;
        }

        if (!hero.ch_flag)
        {
            return hero.Cost > 225 ? HighDash : Dash;
        }

        return bot.LastMove == Move.Jump && hero.rb.Velocity.Y > 0f ? Jump : Cruise;
    }
}
