using System.Globalization;
using Zolbex.Engine;
using Zolbex.Game.Replays;

namespace Zolbex.Game.Content.Title;

/// <summary>Which runs a list shows.</summary>
public enum RunListKind
{
    /// <summary>The ten best, best first.</summary>
    Ranking,

    /// <summary>The fifty most recent, latest first, ten to a page.</summary>
    History,
}

/// <summary>
/// The ranking's or the history's rows: each run's place, distance, currency earned, bosses beaten and
/// date, with a button to watch it. The runs are read from the replays folder each time the panel
/// opens (<see cref="Refresh"/>); a row with no run is hidden, so the focus never lands on it.
/// </summary>
public sealed class RunList : Behaviour
{
    public const int RowsPerPage = 10;

    private List<ShelfEntry> entries = [];

    public RunListKind Kind { get; set; }

    public RunRow[] Rows { get; set; } = [];

    /// <summary>"まだ きろくが ありません" while no run is kept.</summary>
    public GameObject Empty { get; set; } = null!;

    public UiText Page { get; set; } = null!;

    public GameObject Previous { get; set; } = null!;

    public GameObject Next { get; set; } = null!;

    public int PageIndex { get; private set; }

    public int Pages => Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);

    public IReadOnlyList<ShelfEntry> Entries => entries;

    /// <summary>Where the list stands, for the state hash.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add("entries", entries.Count);
        state.Add("page", PageIndex);
    }

    public override void OnCreate() => Show();

    /// <summary>Reads the kept runs again and shows the first page.</summary>
    public void Refresh()
    {
        var shelf = ReplayDesk.Of(Host)?.Shelf;
        entries = shelf == null ? [] : Kind == RunListKind.Ranking ? shelf.Ranking() : shelf.History();
        PageIndex = 0;
        Show();
    }

    public void TurnPage(int by)
    {
        PageIndex = Math.Clamp(PageIndex + by, 0, Pages - 1);
        Show();
    }

    /// <summary>Watches the run on a row; a run whose file no longer reads drops out of the list.</summary>
    public void Watch(RunRow row)
    {
        if (row.Entry is { } entry && ReplayDesk.Of(Host) is { } desk && !desk.Watch(entry))
        {
            Refresh();
        }
    }

    private void Show()
    {
        var first = PageIndex * RowsPerPage;
        for (var i = 0; i < Rows.Length; i++)
        {
            var at = first + i;
            Rows[i].Show(at < entries.Count ? entries[at] : null, at + 1);
        }

        Empty.SetActive(entries.Count == 0);
        var paged = Kind == RunListKind.History && Pages > 1;
        Page.GameObject.SetActive(paged);
        Previous.SetActive(paged && PageIndex > 0);
        Next.SetActive(paged && PageIndex < Pages - 1);
        Page.Text = string.Create(CultureInfo.InvariantCulture, $"{PageIndex + 1} / {Pages}");
    }
}

/// <summary>One row of a <see cref="RunList"/>.</summary>
public sealed class RunRow : Component
{
    public ShelfEntry? Entry { get; private set; }

    public UiText Place { get; set; } = null!;

    public UiText Distance { get; set; } = null!;

    public UiText Currency { get; set; } = null!;

    public UiText Bosses { get; set; } = null!;

    public UiText Date { get; set; } = null!;

    public void Show(ShelfEntry? entry, int place)
    {
        Entry = entry;
        GameObject.SetActive(entry != null);
        if (entry == null)
        {
            return;
        }

        var r = entry.Result;
        Place.Text = place.ToString(CultureInfo.InvariantCulture);

        // the distance as the result panel shows it: whole metres, cut toward zero
        Distance.Text = ((int)r.Distance).ToString(CultureInfo.InvariantCulture) + "m";
        Currency.Text = r.Currency.ToString(CultureInfo.InvariantCulture) + "Jsp";
        Bosses.Text = r.Bosses.ToString(CultureInfo.InvariantCulture);
        Date.Text = entry.Recorded.ToLocalTime().ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);
    }
}
