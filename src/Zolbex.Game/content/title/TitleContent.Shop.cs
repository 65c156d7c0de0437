using System.Numerics;
using Zolbex.Engine;
using SpriteNames = Zolbex.Game.Content.Art.SpriteNames;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Title;

namespace Zolbex.Game.Content.Title;

/// <summary>The shop page and the achievement board.</summary>
public static partial class TitleContent
{
    /// <summary>
    /// Centre of the left column, shared by the rows, the equipped frame, the arrow and the option
    /// markers.
    /// </summary>
    public const float ShopColumnX = 250f;
    /// <summary>
    /// Row centres 76 apart, which leaves 8 between buttons 68 high. Both pages index it 0..4.
    /// </summary>
    public static readonly float[] ShopRowsY = [222f, 298f, 374f, 450f, 526f];
    /// <summary>
    /// The pivots of the arrow and the option markers are worked out from this width, so they
    /// follow when it changes.
    /// </summary>
    public static readonly Vector2 ShopButtonSize = new(300, 68);

    /// <summary>Short names on the power buttons.</summary>
    public static readonly string[] PowerButtonLabels = ["ライフパワー", "スピードアップ", "ウェブシュート", "MAXダッシュ", "パワーブレーキ"];

    /// <summary>The bestiary pictures of the board, by entry number 1..18 (index 0 unused).</summary>
    public static readonly string[] EntryPictures =
    [
        string.Empty,
        "en_drone_a_0", "en_drone_b_0", "en_drone_b_1", "en_jelly_shooter_0", "en_hand_0", "boss_dragon_0",
        "en_box_a", "en_box_b", "en_mine_a", "en_mine_b", "en_creator_0", "boss_factory",
        "en_pillar", "en_squid_0", "en_ghost_0", "en_ghost_1", "en_guarder", "boss_ufo_0",
    ];

    public static readonly Rgba BoardFace = Rgba.FromHex(0x28408A);

    /// <summary>An entry's pale frame, and the marker around it: the frame and the marker's whole band (three art pixels of four on each side).</summary>
    public static readonly Rgba BoardFrame = Rgba.FromHex(0xF4F6FB);
    public static readonly Vector2 BoardFrameSize = new(102, 102);
    public static readonly Vector2 BoardMarkerSize = BoardFrameSize + new Vector2(24, 24);

    /// <summary>
    /// BoardCell splits n - 1 by this: n = 8 gives column 1 and row 1, so (445, 250). Valid n is
    /// 1..18; 19 would ask for a fourth row and throw.
    /// </summary>
    public const int BoardColumns = 6;
    /// <summary>
    /// With six columns 130 apart the centres run from 315 to 965, which is symmetric about 640,
    /// the middle of the canvas.
    /// </summary>
    public const float BoardLeftX = 315f;
    public const float BoardStepX = 130f;
    public static readonly float[] BoardRowsY = [140f, 250f, 360f];

    /// <summary>A 36-pixel check placed at a shop button's position draws at the button's right end.</summary>
    private static readonly Vector2 CheckPivot = new(-((ShopButtonSize.X / 2f) - 48f) / 36f, 0.5f);

    private static GameObject BuildShop(GameHost host, GameObject ui, title t, GameObject figure, MenuFocus focus)
    {
        var seen4 = PanelRoot(host, "seen4", ui);
        var m = seen4.AddComponent<UIMane>();
        m.no = 1;
        m.player = figure;

        // the column starts below the banner, which holds the top-left 320 x 50
        Backdrop(host, "Shop Column", seen4, new Vector2(ShopColumnX, 384), new Vector2(460, 656), PanelTint);
        var pageSwitch = Canvas.Button(host, "sw", seen4, new Vector2(ShopColumnX, 100), new Vector2(340, 60), "オプションへ", 28);
        pageSwitch.Clicked += m.sw;
        var heading = Label(host, "Shop Heading", seen4, new Vector2(ShopColumnX, 162), new Vector2(400, 48), "ヒーローパワー", 28);

        // the equipped power's marker is a check at its button's right end, as an option's that is on:
        // a frame around the button would read as a second focus; the arrow stands left of the entry on show
        var powers = PanelRoot(host, "Powers", seen4);
        var powerHandlers = new Action[] { t.Pow1Swi, t.Pow2Swi, t.Pow3Swi, t.Pow4Swi, t.Pow5Swi };
        var powerButtons = new UiButton[5];
        for (var i = 0; i < 5; i++)
        {
            powerButtons[i] = Canvas.Button(host, "San" + (char)('a' + i), powers, new Vector2(ShopColumnX, ShopRowsY[i]), ShopButtonSize, PowerButtonLabels[i], 28);
            powerButtons[i].Clicked += powerHandlers[i];
        }

        t.Ef = Canvas.Image(host, "Ef", powers, new Vector2(ShopColumnX, ShopRowsY[0]), new Vector2(36, 36), "ui_check", Accent);
        t.Ef.GameObject.GetComponent<UiRect>()!.Pivot = CheckPivot;

        t.Sana = powerButtons[0];
        t.Sanb = powerButtons[1];
        t.Sanc = powerButtons[2];
        t.Sand = powerButtons[3];
        t.Sane = powerButtons[4];

        // an option's marker stands where its button stands and draws its check at the button's right end
        var options = PanelRoot(host, "Options", seen4);
        var optionHandlers = new Action[] { t.Ex1Swi, t.Ex2Swi, t.Ex3Swi, t.Ex4Swi, t.Ex5Swi };
        var markers = new GameObject[5];
        var optionButtons = new UiRect[5];
        for (var i = 0; i < 5; i++)
        {
            var at = new Vector2(ShopColumnX, ShopRowsY[i]);
            var option = Canvas.Button(host, "Ex" + (i + 1), options, at, ShopButtonSize, TitleTexts.OptionNames[i], 28);
            option.Clicked += optionHandlers[i];
            optionButtons[i] = option.GetComponent<UiRect>()!;
            var marker = Canvas.Image(host, "E" + (char)('a' + i), options, at, new Vector2(36, 36), "ui_check", Accent);
            marker.GameObject.GetComponent<UiRect>()!.Pivot = CheckPivot;
            marker.GameObject.SetActive(false);
            markers[i] = marker.GameObject;
        }

        t.Ea = markers[0];
        t.Eb = markers[1];
        t.Ec = markers[2];
        t.Ed = markers[3];
        t.Ee = markers[4];
        options.SetActive(false);

        t.arow = Canvas.Image(host, "arow", seen4, new Vector2(ShopColumnX, ShopRowsY[0]), new Vector2(44, 44), "ui_arrow", Accent);
        t.arow.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(((ShopButtonSize.X / 2f) + 8f + 44f) / 44f, 0.5f);

        Canvas.Button(host, "Shop Back", seen4, new Vector2(ShopColumnX, 652), new Vector2(300, 60), "もどる", 32).Clicked += t.backSwi;

        Backdrop(host, "Shop Details", seen4, new Vector2(860, 520), new Vector2(760, 340), PanelTint);
        t.PwUpManu2 = Label(host, "PwUpManu2", seen4, new Vector2(860, 392), new Vector2(720, 52), string.Empty, 36);
        t.PwUpManu1 = Label(host, "PwUpManu1", seen4, new Vector2(860, 485), new Vector2(720, 120), string.Empty, 28);
        t.PwUpManu3 = Label(host, "PwUpManu3", seen4, new Vector2(700, 625), new Vector2(400, 84), string.Empty, 28);
        // where the buy or equip button is hidden, a flat note in its place says why
        var buyAt = new Vector2(1090, 585);
        var equipAt = new Vector2(1090, 650);
        var buyNote = ButtonNote(host, "Bb Note", seen4, buyAt);
        var equipNote = ButtonNote(host, "Ba Note", seen4, equipAt);
        var buy = Canvas.Button(host, "Bb", seen4, buyAt, DetailButtonSize, "きょうか", 28);
        buy.Clicked += t.PrsetUpSwi;
        t.Bb = buy.GameObject;
        var equip = Canvas.Button(host, "Ba", seen4, equipAt, DetailButtonSize, "そうび", 28);
        equip.Clicked += t.PrsetSoubiSwi;
        t.Ba = equip.GameObject;
        var notes = seen4.AddComponent<ShopButtonNotes>();
        notes.controller = t;
        notes.buyNote = buyNote;
        notes.equipNote = equipNote;

        Backdrop(host, "Balance Backdrop", seen4, new Vector2(1120, 85), new Vector2(260, 120), PanelTint);
        t.Jsp2 = Label(host, "Jsp2", seen4, new Vector2(1120, 85), new Vector2(240, 104), string.Empty, 32);

        var labels = seen4.AddComponent<ShopLabels>();
        labels.controller = t;
        labels.shop = m;
        labels.equip = equip.GetComponent<UiText>()!;
        labels.buy = buy.GetComponent<UiText>()!;
        labels.pageSwitch = pageSwitch.GetComponent<UiText>()!;
        labels.heading = heading;

        Animate(seen4, new ShopMotion(new Vector2(0, 720), 0.4f, powers, options));
        seen4.SetActive(false);

        // the focus starts on the entry on show, next to the arrow
        var powerRects = Array.ConvertAll(powerButtons, b => b.GetComponent<UiRect>()!);
        focus.Add(new FocusLayer(seen4)
        {
            Blocked = () => t.locks,
            Start = () => t.Select is >= 0 and < 5 ? powerRects[t.Select] : t.Select is >= 5 and < 10 ? optionButtons[t.Select - 5] : null,
        });
        return seen4;
    }

    /// <summary>
    /// Shared by the two buttons and their notes, which must match to replace one another.
    /// </summary>
    public static readonly Vector2 DetailButtonSize = new(240, 60);
    public static readonly Rgba NoteTint = new(0.55f, 0.58f, 0.68f, 0.55f);

    /// <summary>A button-shaped, greyed plate with a short text: it cannot be pressed and does not look it.</summary>
    private static UiText ButtonNote(GameHost host, string name, GameObject parent, Vector2 at)
    {
        // An image without a UiButton, so MenuKeys does not gather it and it cannot take the
        // focus.
        var plate = Canvas.Image(host, name, parent, at, DetailButtonSize, "ui_button", NoteTint, sliceBorder: 4);
        var text = plate.GameObject.AddComponent<UiText>();
        text.FontSize = 24;
        text.Color = new Rgba(0.85f, 0.87f, 0.93f);
        return text;
    }

    /// <summary>Canvas position of board button aN.</summary>
    public static Vector2 BoardCell(int n) =>
        new(BoardLeftX + (((n - 1) % BoardColumns) * BoardStepX), BoardRowsY[(n - 1) / BoardColumns]);

    private static GameObject BuildBoard(GameHost host, GameObject ui, title t, GameObject figure)
    {
        var seen6 = PanelRoot(host, "seen6", ui);
        var m = seen6.AddComponent<UIMane>();
        m.no = 4;
        m.player = figure;
        Backdrop(host, "Board Backdrop", seen6, new Vector2(640, 360), new Vector2(1240, 700), Paper, BoardFace);
        Canvas.Text(host, "Board Title", seen6, new Vector2(640, 52), new Vector2(500, 56), "じっせき", 40, Rgba.White);
        Canvas.Button(host, "Board Back", seen6, new Vector2(1140, 52), new Vector2(170, 56), "もどる", 28).Clicked += t.backSwi;

        // the marker rings the frame of the entry on show, from behind: a gold band between two dark
        // lines, so it stands out from the pale frame by brightness, whatever colours the eye can tell
        t.acv = Canvas.Image(host, "acv", seen6, BoardCell(1), BoardMarkerSize, SpriteNames.UiFocus, Rgba.White, SpriteNames.SliceBorder);
        for (var n = 1; n <= 18; n++)
        {
            Canvas.Image(host, "Frame " + n, seen6, BoardCell(n), BoardFrameSize, "ui_white", BoardFrame);
        }

        // button aN shows the entry whose row names it; its handler is that row's
        var byButton = new int[19];
        for (var entry = 1; entry <= 18; entry++)
        {
            byButton[title.Entries[entry].Button] = entry;
        }

        var handlers = new Action[]
        {
            null!, t.Ac1Swi, t.Ac2Swi, t.Ac3Swi, t.Ac4Swi, t.Ac5Swi, t.Ac6Swi, t.Ac7Swi, t.Ac8Swi, t.Ac9Swi,
            t.Ac10Swi, t.Ac11Swi, t.Ac12Swi, t.Ac13Swi, t.Ac14Swi, t.Ac15Swi, t.Ac16Swi, t.Ac17Swi, t.Ac18Swi,
        };
        // the entries are a grid for the keys: walking it shows each entry, and its edges hold the focus
        var grid = PanelRoot(host, "Board Grid", seen6);
        grid.AddComponent<FocusGroup>().ShowOnFocus = true;
        var buttons = new UiButton[19];
        for (var n = 1; n <= 18; n++)
        {
            var entry = byButton[n];
            var b = Canvas.Button(host, "a" + n, grid, BoardCell(n), new Vector2(84, 84), string.Empty, sprite: EntryPictures[entry], sliceBorder: 0);
            b.GetComponent<UiImage>()!.Color = title.Locked;
            b.Clicked += handlers[entry];
            buttons[n] = b;
        }

        t.a1 = buttons[1];
        t.a2 = buttons[2];
        t.a3 = buttons[3];
        t.a4 = buttons[4];
        t.a5 = buttons[5];
        t.a6 = buttons[6];
        t.a7 = buttons[7];
        t.a8 = buttons[8];
        t.a9 = buttons[9];
        t.a10 = buttons[10];
        t.a11 = buttons[11];
        t.a12 = buttons[12];
        t.a13 = buttons[13];
        t.a14 = buttons[14];
        t.a15 = buttons[15];
        t.a16 = buttons[16];
        t.a17 = buttons[17];
        t.a18 = buttons[18];

        Canvas.Image(host, "Actext Backdrop", seen6, new Vector2(640, 565), new Vector2(1200, 240), "ui_panel", PanelTint, sliceBorder: 4);
        Face(host, "Actext Backdrop", seen6, new Vector2(640, 565), new Vector2(1200, 240), PanelFace);
        var text = Canvas.Text(host, "Actext", seen6, new Vector2(640, 565), new Vector2(1150, 220), string.Empty, 28, Rgba.White, TextAlign.Left);
        text.VerticalAlign = 0f;
        t.Actext = text;

        Animate(seen6, new PanelMotion(new Vector2(0, 720), 0.4f));
        seen6.SetActive(false);
        return seen6;
    }
}
