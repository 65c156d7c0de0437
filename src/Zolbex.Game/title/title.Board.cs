/*
 * Opens the achievement board, works out which entries are reached and shows the text of a chosen
 * one. Several entries may read one counter at different thresholds: entries 1 to 3 all read
 * counter 1, at 200, 1000 and 5000. AchievementSwi rewrites counters 2, 9 and 13 from other saved
 * values, in that order, because 13 counts the entries that hold and some of those read 2 and 9.
 * ShowEntry only reads the store, so entry 18 shows the total stored when the board was last
 * opened.
 */
using System.Globalization;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Title;

/// <summary>The achievement board: eighteen entries on thirteen counters, drawn in colour once reached.</summary>
public sealed partial class title
{
    /// <summary>One entry of the board: the counter it reads, the value that unlocks it and the button that shows it.</summary>
    public readonly record struct BoardEntry(int Counter, int Threshold, int Button, bool Counted);

    /// <summary>Entries by number 1..18 (index 0 unused).</summary>
    public static readonly BoardEntry[] Entries =
    [
        default,
        new(1, 200, 1, true),
        new(1, 1000, 2, true),
        new(1, 5000, 3, true),
        new(2, 1, 8, false),
        new(3, 2000, 12, true),
        new(4, 6, 16, true),
        new(5, 60, 4, true),
        new(5, 180, 5, true),
        new(6, 500, 9, true),
        new(6, 2500, 10, true),
        new(7, 100000, 13, true),
        new(8, 1, 17, false),
        new(9, 1, 6, false),
        new(9, 5, 7, true),
        new(10, 1, 11, false),
        new(11, 1, 14, false),
        new(12, 500, 15, true),
        new(13, 17, 18, true),
    ];

    /// <summary>
    /// Both colours have alpha 1, so a locked entry's image stays opaque and differs only in red,
    /// green and blue.
    /// </summary>
    public static readonly Rgba Unlocked = new(1f, 1f, 1f, 1f);
    public static readonly Rgba Locked = new(0f, 0f, 0f, 1f);

    /// <summary>Board button aN by N.</summary>
    public UiButton BoardButton(int n) => n switch
    {
        1 => a1,
        2 => a2,
        3 => a3,
        4 => a4,
        5 => a5,
        6 => a6,
        7 => a7,
        8 => a8,
        9 => a9,
        10 => a10,
        11 => a11,
        12 => a12,
        13 => a13,
        14 => a14,
        15 => a15,
        16 => a16,
        17 => a17,
        _ => a18,
    };

    private bool EntryHolds(int entry)
    {
        var e = Entries[entry];
        return Prefs.GetInt(SaveKeys.Achievement[e.Counter]) >= e.Threshold;
    }

    /// <summary>Opens the board: derives the three counters it owns and colours every entry.</summary>
    public void AchievementSwi()
    {
        // While locks is set the press is dropped before any panel, counter or sound is touched.
        if (locks)
        {
            return;
        }

        seen6.SetActive(true);
        SetPanelFlag(seen6, true);
        SetPanelFlag(seen1, false);
        menu = 6;
        timer = PanelFrames;
        locks = true;
        Play(sound1);

        // Entry 1 reads counter 1, which nothing below rewrites, so its text is already right
        // before the counters are derived.
        ShowEntry(1);

        // Pow1 is left out because its seed value is 1, which would unlock the entry without a
        // purchase.
        if (Prefs.GetInt(SaveKeys.Pow2) > 0 || Prefs.GetInt(SaveKeys.Pow3) > 0
            || Prefs.GetInt(SaveKeys.Pow4) > 0 || Prefs.GetInt(SaveKeys.Pow5) > 0)
        {
            Prefs.SetInt(SaveKeys.achievement2, 1);
        }

        // powers at their top level: power 1 tops out at 4, the others at 3
        Prefs.SetInt(SaveKeys.achievement9, Prefs.GetInt(SaveKeys.Pow1) > 3 ? 1 : 0);
        // The assignment above restarts the count, so reopening the board does not inflate it.
        // Levels 4, 3, 0, 3, 1 give 1 + 1 + 0 + 1 + 0 = 3, which unlocks entry 13 and leaves entry
        // 14 at 3 of 5.
        for (var i = 1; i < SaveKeys.Pow.Length; i++)
        {
            if (Prefs.GetInt(SaveKeys.Pow[i]) > 2)
            {
                Prefs.SetInt(SaveKeys.achievement9, Prefs.GetInt(SaveKeys.achievement9) + 1);
            }
        }

        var reached = 0;
        for (var entry = 1; entry <= 3; entry++)
        {
            var holds = EntryHolds(entry);
            Colour(entry, holds);
            if (holds)
            {
                reached++;
            }
        }

        // Overwrites the total from the previous opening; without this the loop below would add to
        // it each time.
        Prefs.SetInt(SaveKeys.achievement13, reached);
        // Stops at 17 because entry 18 reads this very total, whose maximum is 3 + 14 = 17.
        for (var entry = 4; entry <= 17; entry++)
        {
            var holds = EntryHolds(entry);
            Colour(entry, holds);
            if (holds)
            {
                Prefs.SetInt(SaveKeys.achievement13, Prefs.GetInt(SaveKeys.achievement13) + 1);
            }
        }

        Colour(18, Prefs.GetInt(SaveKeys.achievement13) >= 17);
        Prefs.Flush();
    }

    private void Colour(int entry, bool unlocked)
    {
        // Button numbers differ from entry numbers: entry 4 colours a8.
        var image = BoardButton(Entries[entry].Button).GetComponent<UiImage>();
        if (image != null)
        {
            image.Color = unlocked ? Unlocked : Locked;
        }
    }

    /// <summary>
    /// The number in these handlers is the entry, not the button, so Ac4Swi puts the marker on a8.
    /// </summary>
    public void Ac1Swi() => ShowEntry(1);

    public void Ac2Swi() => ShowEntry(2);

    public void Ac3Swi() => ShowEntry(3);

    public void Ac4Swi() => ShowEntry(4);

    public void Ac5Swi() => ShowEntry(5);

    public void Ac6Swi() => ShowEntry(6);

    public void Ac7Swi() => ShowEntry(7);

    public void Ac8Swi() => ShowEntry(8);

    public void Ac9Swi() => ShowEntry(9);

    public void Ac10Swi() => ShowEntry(10);

    public void Ac11Swi() => ShowEntry(11);

    public void Ac12Swi() => ShowEntry(12);

    public void Ac13Swi() => ShowEntry(13);

    public void Ac14Swi() => ShowEntry(14);

    public void Ac15Swi() => ShowEntry(15);

    public void Ac16Swi() => ShowEntry(16);

    public void Ac17Swi() => ShowEntry(17);

    public void Ac18Swi() => ShowEntry(18);

    /// <summary>Puts the marker on an entry and shows its goal and progress, or what it unlocked.</summary>
    public void ShowEntry(int entry)
    {
        var e = Entries[entry];
        acv.GameObject.Position = BoardButton(e.Button).GameObject.Position;
        var value = Prefs.GetInt(SaveKeys.Achievement[e.Counter]);
        if (value >= e.Threshold)
        {
            Actext.Text = TitleTexts.EntryUnlocked[entry];
        }
        else if (e.Counted)
        {
            // The locked text ends with the goal, so 150 kills on entry 1 read "200/150", goal
            // first.
            Actext.Text = TitleTexts.EntryLocked[entry] + value.ToString(CultureInfo.InvariantCulture) + TitleTexts.HiddenTail;
        }
        else
        {
            // Uncounted entries carry their question marks in the text itself, so nothing is
            // appended.
            Actext.Text = TitleTexts.EntryLocked[entry];
        }

        Play(sound2);
    }
}
