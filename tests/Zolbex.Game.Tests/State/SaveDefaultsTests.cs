/*
 * Checks the table of save keys with their types and seed values, and the seeding that copies
 * missing entries into a preference store. One test compares the table with SaveKeys.All, two run
 * SeedMissing on an in-memory store, and one pins the key lists as literal strings, because a
 * changed name would no longer find the value in an existing save.
 */
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.State;

public class SaveDefaultsTests
{
    [Fact]
    public void Every_key_has_one_entry_with_its_type_and_seed_value()
    {
        // Sequence equality compares order too, so the table has to follow the order of
        // SaveKeys.All.
        Assert.Equal(SaveKeys.All, SaveDefaults.Entries.Select(e => e.Key));
        Assert.Equal(30, SaveKeys.All.Distinct(StringComparer.Ordinal).Count());
        var floats = SaveDefaults.Entries.Where(e => e.Type == SaveType.Float).Select(e => e.Key);
        Assert.Equal([SaveKeys.Mvol, SaveKeys.Bvol, SaveKeys.Svol], floats);
        // A float default other than zero would also pass this filter, as a pair with 0, and fail
        // the comparison.
        var nonZero = SaveDefaults.Entries.Where(e => e.IntDefault != 0 || e.FloatDefault != 0f).Select(e => (e.Key, e.IntDefault));
        Assert.Equal([(SaveKeys.Pow1, 1)], nonZero);
    }

    [Fact]
    public void Seeding_writes_only_the_absent_keys_with_their_type_and_never_flushes()
    {
        var prefs = new InMemoryPreferenceStore();
        // Both values differ from the defaults 1 and 0, so an overwrite would show.
        prefs.SetInt(SaveKeys.Pow1, 3);
        prefs.SetInt(SaveKeys.Jsp, 420);

        SaveDefaults.SeedMissing(prefs, SaveDefaults.TitleProgressKeys);
        SaveDefaults.SeedMissing(prefs, [SaveKeys.Mvol]);

        Assert.Equal(3, prefs.GetInt(SaveKeys.Pow1));
        Assert.Equal(420, prefs.GetInt(SaveKeys.Jsp));
        Assert.Equal(PreferenceKind.Int, prefs.Values[SaveKeys.achievement13].Kind);
        Assert.Equal(PreferenceKind.Float, prefs.Values[SaveKeys.Mvol].Kind);
        Assert.False(prefs.HasKey(SaveKeys.hiscore));
        Assert.False(prefs.HasKey(SaveKeys.rev));
        Assert.Equal(0, prefs.FlushCount);
    }

    [Fact]
    public void The_title_list_seeds_every_progress_key_in_its_order()
    {
        string[] expected =
        [
            "Jsp", "Pow1", "Pow2", "Pow3", "Pow4", "Pow5", "Ex1", "Ex2", "Ex3", "Ex4", "Ex5", "HPSoubi",
            "achievement1", "achievement2", "achievement3", "achievement4", "achievement5", "achievement6",
            "achievement7", "achievement8", "achievement9", "achievement10", "achievement11", "achievement12",
            "achievement13",
        ];
        Assert.Equal(expected, SaveDefaults.TitleProgressKeys);
        Assert.Equal(["Pow1", "Pow2", "Pow3", "Pow4", "Pow5"], SaveDefaults.PlayPowerKeys);
    }

    [Fact]
    public void A_name_outside_the_thirty_is_refused()
    {
        // Only the capital letter differs from "Pow1", so key names are matched by case.
        Assert.Throws<ArgumentException>(() => SaveDefaults.SeedMissing(new InMemoryPreferenceStore(), "pow1"));
    }
}
