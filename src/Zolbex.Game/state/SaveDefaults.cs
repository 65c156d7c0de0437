using Zolbex.Engine;

namespace Zolbex.Game.State;

/// <summary>Whether a saved key holds an integer or a float.</summary>
public enum SaveType
{
    Int,
    Float,
}

/// <summary>One saved key with its type and the value it is seeded with when absent.</summary>
public readonly record struct SaveEntry(string Key, SaveType Type, int IntDefault, float FloatDefault);

/// <summary>
/// The saved store's format in one place: for each of the thirty keys its type and its seed value.
/// Nobody seeds everything: the title controller, the play-scene controller and the hero each seed
/// their own list of keys (in their own order) through <see cref="SeedMissing(IPreferenceStore, string)"/>,
/// and each decides itself when to flush. Seeding never touches a key that already exists.
/// </summary>
public static class SaveDefaults
{
    /// <summary>Every key in the order of <see cref="SaveKeys.All"/>.</summary>
    public static readonly SaveEntry[] Entries =
    [
        Int(SaveKeys.Jsp, 0),
        Int(SaveKeys.hiscore, 0),
        Int(SaveKeys.Pow1, 1),
        Int(SaveKeys.Pow2, 0),
        Int(SaveKeys.Pow3, 0),
        Int(SaveKeys.Pow4, 0),
        Int(SaveKeys.Pow5, 0),
        Int(SaveKeys.HPSoubi, 0),
        Int(SaveKeys.Ex1, 0),
        Int(SaveKeys.Ex2, 0),
        Int(SaveKeys.Ex3, 0),
        Int(SaveKeys.Ex4, 0),
        Int(SaveKeys.Ex5, 0),
        Int(SaveKeys.rev, 0),
        Float(SaveKeys.Mvol, 0f),
        Float(SaveKeys.Bvol, 0f),
        Float(SaveKeys.Svol, 0f),
        Int(SaveKeys.achievement1, 0),
        Int(SaveKeys.achievement2, 0),
        Int(SaveKeys.achievement3, 0),
        Int(SaveKeys.achievement4, 0),
        Int(SaveKeys.achievement5, 0),
        Int(SaveKeys.achievement6, 0),
        Int(SaveKeys.achievement7, 0),
        Int(SaveKeys.achievement8, 0),
        Int(SaveKeys.achievement9, 0),
        Int(SaveKeys.achievement10, 0),
        Int(SaveKeys.achievement11, 0),
        Int(SaveKeys.achievement12, 0),
        Int(SaveKeys.achievement13, 0),
    ];

    /// <summary>What the title scene seeds after the layout and the volumes, in its order.</summary>
    public static readonly string[] TitleProgressKeys =
    [
        SaveKeys.Jsp, SaveKeys.Pow1, SaveKeys.Pow2, SaveKeys.Pow3, SaveKeys.Pow4, SaveKeys.Pow5,
        SaveKeys.Ex1, SaveKeys.Ex2, SaveKeys.Ex3, SaveKeys.Ex4, SaveKeys.Ex5, SaveKeys.HPSoubi,
        SaveKeys.achievement1, SaveKeys.achievement2, SaveKeys.achievement3, SaveKeys.achievement4,
        SaveKeys.achievement5, SaveKeys.achievement6, SaveKeys.achievement7, SaveKeys.achievement8,
        SaveKeys.achievement9, SaveKeys.achievement10, SaveKeys.achievement11, SaveKeys.achievement12,
        SaveKeys.achievement13,
    ];

    /// <summary>What the play scene seeds after the layout and the volumes: the five power levels.</summary>
    public static readonly string[] PlayPowerKeys = [SaveKeys.Pow1, SaveKeys.Pow2, SaveKeys.Pow3, SaveKeys.Pow4, SaveKeys.Pow5];

    /// <summary>The entry of a key; throws for a name that is not one of the thirty.</summary>
    public static SaveEntry Of(string key)
    {
        foreach (var e in Entries)
        {
            if (string.Equals(e.Key, key, StringComparison.Ordinal))
            {
                return e;
            }
        }

        throw new ArgumentException($"{key} is not a saved key", nameof(key));
    }

    /// <summary>Stores the key's default when it is absent. True when it wrote. Does not flush.</summary>
    public static bool SeedMissing(IPreferenceStore prefs, string key)
    {
        if (prefs.HasKey(key))
        {
            return false;
        }

        var e = Of(key);
        if (e.Type == SaveType.Float)
        {
            prefs.SetFloat(key, e.FloatDefault);
        }
        else
        {
            prefs.SetInt(key, e.IntDefault);
        }

        return true;
    }

    /// <summary>Seeds each absent key of the list, in list order. Does not flush.</summary>
    public static void SeedMissing(IPreferenceStore prefs, IReadOnlyList<string> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            SeedMissing(prefs, keys[i]);
        }
    }

    private static SaveEntry Int(string key, int value) => new(key, SaveType.Int, value, 0f);

    private static SaveEntry Float(string key, float value) => new(key, SaveType.Float, 0, value);
}
