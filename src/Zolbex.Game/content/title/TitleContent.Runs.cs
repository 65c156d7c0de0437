/*
 * Builds the ranking and history panels of the title scene with one method, told apart by the kind
 * passed in. BuildRunsPanel lays out the frame, headings, a fixed set of rows and the paging
 * buttons, then hands them to a RunList component on the panel. Cells and page label start with
 * empty text, and clicks on the watch and paging buttons go to that RunList.
 */
using System.Globalization;
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Title;
using Canvas = Zolbex.Game.Content.Scenes.Canvas;

namespace Zolbex.Game.Content.Title;

/// <summary>The ranking and the history: the runs kept in the replays folder, each one to watch.</summary>
public static partial class TitleContent
{
    public const string RankingName = "seen7";
    public const string HistoryName = "seen8";

    /// <summary>The columns of a row, in canvas pixels: place, distance, currency, bosses, date and the watch button.</summary>
    private static readonly float[] Columns = [110f, 300f, 480f, 640f, 850f, 1110f];
    private const float HeaderY = 164f;
    /// <summary>
    /// Row i is centred at 208 + 44 * i, so row 3 sits at 340. The last row has to end above the
    /// paging buttons, whose top edge is at 658 - 28 = 630.
    /// </summary>
    private const float FirstRowY = 208f;
    private const float RowPitch = 44f;
    private const float RowFont = 26f;
    private const float PageY = 658f;

    private static GameObject BuildRunsPanel(GameHost host, GameObject ui, GameObject figure, title t, RunListKind kind)
    {
        var ranking = kind == RunListKind.Ranking;
        var prefix = ranking ? "Ranking" : "History";
        var panel = PanelRoot(host, ranking ? RankingName : HistoryName, ui);
        var m = panel.AddComponent<UIMane>();
        m.no = 2;
        m.player = figure;

        // Added first, because its solid face would cover texts and buttons added before it.
        Backdrop(host, prefix + " Backdrop", panel, new Vector2(640, 384), new Vector2(1180, 640), PanelTint);
        Label(host, prefix + " Title", panel, new Vector2(640, 106), new Vector2(600, 56), ranking ? "ランキング" : "りれき", 40);
        Canvas.Button(host, prefix + " Back", panel, new Vector2(1110, 106), new Vector2(170, 60), "もどる", 28).Clicked += t.backSwi;

        // History leaves the place heading blank instead of dropping it, so the other headings
        // keep their index into Columns.
        string[] heads = [ranking ? "じゅんい" : "", "きょり", "Jsp", "ボス", "ひづけ"];
        for (var c = 0; c < heads.Length; c++)
        {
            Canvas.Text(host, prefix + " Head " + c, panel, new Vector2(Columns[c], HeaderY), new Vector2(170, 40), heads[c], 24, Accent);
        }

        var list = panel.AddComponent<RunList>();
        list.Kind = kind;
        list.Rows = new RunRow[RunList.RowsPerPage];
        for (var i = 0; i < list.Rows.Length; i++)
        {
            var y = FirstRowY + (i * RowPitch);
            var row = PanelRoot(host, prefix + " Row " + i.ToString(CultureInfo.InvariantCulture), panel);
            var r = row.AddComponent<RunRow>();
            r.Place = Cell(host, row, 0, y);
            r.Distance = Cell(host, row, 1, y);
            r.Currency = Cell(host, row, 2, y);
            r.Bosses = Cell(host, row, 3, y);
            r.Date = Cell(host, row, 4, y, 260f);
            // a thinner frame than the menu's buttons, so a row's button fits the row
            var watch = Canvas.Button(host, prefix + " Watch " + i.ToString(CultureInfo.InvariantCulture), row, new Vector2(Columns[5], y), new Vector2(120, 40), "みる", 24);
            watch.GetComponent<UiImage>()!.SliceScale = 2f;
            // r is declared inside the loop, so each handler keeps its own row; a captured i would
            // have moved past the last row by the time of a click.
            watch.Clicked += () => list.Watch(r);
            list.Rows[i] = r;
        }

        list.Empty = Label(host, prefix + " Empty", panel, new Vector2(640, 380), new Vector2(800, 56), "まだ きろくが ありません", 32).GameObject;
        // The label spans 940 to 1060, leaving 5 pixels to the button on either side.
        list.Page = Label(host, prefix + " Page", panel, new Vector2(1000, PageY), new Vector2(120, 40), string.Empty, 26);
        var previous = Canvas.Button(host, prefix + " Previous", panel, new Vector2(880, PageY), new Vector2(110, 56), "まえ", 26);
        previous.Clicked += () => list.TurnPage(-1);
        var next = Canvas.Button(host, prefix + " Next", panel, new Vector2(1120, PageY), new Vector2(110, 56), "つぎ", 26);
        next.Clicked += () => list.TurnPage(1);
        list.Previous = previous.GameObject;
        list.Next = next.GameObject;

        Animate(panel, new PanelMotion(new Vector2(0, 40), 0.3f, fade: true));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The column index picks the x position and ends the object's name. The wider date cell
    /// reaches 850 + 130 = 980, short of the watch button at 1050.
    /// </summary>
    private static UiText Cell(GameHost host, GameObject row, int column, float y, float width = 170f) =>
        Canvas.Text(host, row.Name + " " + column.ToString(CultureInfo.InvariantCulture), row, new Vector2(Columns[column], y), new Vector2(width, 40), string.Empty, RowFont, Rgba.White);
}
