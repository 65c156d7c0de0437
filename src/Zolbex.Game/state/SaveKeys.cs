namespace Zolbex.Game.State;

/// <summary>
/// The thirty keys of the saved store, exactly as the save file names them. All are integers but the
/// three volumes, which are floats. Every read and write of progress goes through these names.
/// </summary>
public static class SaveKeys
{
    public const string Jsp = "Jsp";
    public const string hiscore = "hiscore";
    public const string Pow1 = "Pow1";
    public const string Pow2 = "Pow2";
    public const string Pow3 = "Pow3";
    public const string Pow4 = "Pow4";
    public const string Pow5 = "Pow5";
    public const string HPSoubi = "HPSoubi";
    public const string Ex1 = "Ex1";
    public const string Ex2 = "Ex2";
    public const string Ex3 = "Ex3";
    public const string Ex4 = "Ex4";
    public const string Ex5 = "Ex5";
    public const string rev = "rev";
    public const string Mvol = "Mvol";
    public const string Bvol = "Bvol";
    public const string Svol = "Svol";
    public const string achievement1 = "achievement1";
    public const string achievement2 = "achievement2";
    public const string achievement3 = "achievement3";
    public const string achievement4 = "achievement4";
    public const string achievement5 = "achievement5";
    public const string achievement6 = "achievement6";
    public const string achievement7 = "achievement7";
    public const string achievement8 = "achievement8";
    public const string achievement9 = "achievement9";
    public const string achievement10 = "achievement10";
    public const string achievement11 = "achievement11";
    public const string achievement12 = "achievement12";
    public const string achievement13 = "achievement13";

    /// <summary>Hero power levels by index 0..4 (`HPSoubi` picks one).</summary>
    public static readonly string[] Pow = [Pow1, Pow2, Pow3, Pow4, Pow5];

    /// <summary>Extra option states by index 0..4.</summary>
    public static readonly string[] Ex = [Ex1, Ex2, Ex3, Ex4, Ex5];

    /// <summary>Achievement counters by number 1..13 (index 0 unused).</summary>
    public static readonly string[] Achievement =
    [
        string.Empty, achievement1, achievement2, achievement3, achievement4, achievement5, achievement6,
        achievement7, achievement8, achievement9, achievement10, achievement11, achievement12, achievement13,
    ];

    public static readonly string[] Floats = [Mvol, Bvol, Svol];

    /// <summary>Every key, in the order of the save table.</summary>
    public static readonly string[] All =
    [
        Jsp, hiscore, Pow1, Pow2, Pow3, Pow4, Pow5, HPSoubi, Ex1, Ex2, Ex3, Ex4, Ex5, rev, Mvol, Bvol, Svol,
        achievement1, achievement2, achievement3, achievement4, achievement5, achievement6, achievement7,
        achievement8, achievement9, achievement10, achievement11, achievement12, achievement13,
    ];

    /// <summary>An extra option counts in play only when it is switched on (state 2).</summary>
    public const int OptionOn = 2;

    // Keys of our own beside the thirty, which keep their names and meanings.

    /// <summary>The first-run lesson: absent until the title first starts a run, then due or done (<see cref="LessonState"/>).</summary>
    public const string Lesson = "Lesson";
}
