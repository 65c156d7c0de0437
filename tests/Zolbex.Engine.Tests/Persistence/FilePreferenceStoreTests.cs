/*
 * Checks that preferences survive being saved to prefs.json and read back, and that no failure on
 * the way loses data. Most tests open a store on a temporary folder, set values, flush and open a
 * second store to see what reached the disk. A file that cannot be read is moved aside under a
 * stamped name, and a flush that fails keeps its values for the next one. The lines a store logs
 * are collected and counted, since a warning has to come once and not on each try.
 */
using System.Text;

namespace Zolbex.Engine.Tests.Persistence;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The name a damaged file is moved to; it can be known beforehand because Open hands the store
    /// a fixed clock.
    /// </summary>
    private static readonly string DamagedName = "prefs.json.damaged-" + FixedClock.Stamp;

    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the stores a test opens, so a count covers all of them, including those opened
    /// just to check a value.
    /// </summary>
    private readonly List<string> log = [];

    public void Dispose() => folder.Dispose();

    private FilePreferenceStore Open(string? path = null) =>
        new(path ?? folder.Path, log.Add, new FixedClock());

    /// <summary>
    /// Builds a version 1 file from the inside of its two sections. Version 1 has no "game" field;
    /// version 2 needs one.
    /// </summary>
    private static string Good(string ints, string floats) =>
        "{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":{" + ints + "},\"floats\":{" + floats + "}}";

    [Fact]
    public void Every_edge_value_and_its_type_survive_a_flush_and_reopen()
    {
        var ints = new[] { int.MinValue, int.MaxValue, 0, -1, 1 };
        // The values most easily lost in text: both zeros, the ends of the subnormal and normal
        // ranges, fractions with no exact decimal form, and the three that JSON has no number for.
        var floats = new[]
        {
            0f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
            BitConverter.Int32BitsToSingle(0x007FFFFF), // largest subnormal
            BitConverter.Int32BitsToSingle(0x00800000), // smallest normal
            0.1f, 1f / 3f, 16777216f, 7.5f,
            float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        };
        var store = Open();
        for (var i = 0; i < ints.Length; i++)
            store.SetInt("i" + i, ints[i]);
        for (var i = 0; i < floats.Length; i++)
            store.SetFloat("f" + i, floats[i]);
        // Keys are stored exactly as given, whatever they hold.
        store.SetInt("", 11);
        store.SetInt("quote \" and \\ slash", 12);
        store.SetInt("ライフパワー", 13);
        // A key written again as the other type takes that type.
        store.SetInt("Mvol", 3);
        store.SetFloat("Mvol", 2.5f);
        store.Flush();

        var back = Open();

        for (var i = 0; i < ints.Length; i++)
            Assert.Equal(PreferenceValue.Of(ints[i]), back.Values["i" + i]);
        for (var i = 0; i < floats.Length; i++)
        {
            Assert.Equal(PreferenceKind.Float, back.Values["f" + i].Kind);
            // Compared as bits, because 0 equals -0 as a number and NaN does not equal itself.
            Assert.Equal(Bits.Of(floats[i]), Bits.Of(back.GetFloat("f" + i)));
        }
        Assert.Equal(11, back.GetInt(""));
        Assert.Equal(12, back.GetInt("quote \" and \\ slash"));
        Assert.Equal(13, back.GetInt("ライフパワー"));
        Assert.Equal(2.5f, back.GetFloat("Mvol"));
        // The key now holds a float, so asking for an int gives 0 and not a converted 2.
        Assert.Equal(0, back.GetInt("Mvol"));
        // The four besides the lists are the empty key, the quoted one, the Japanese one and
        // "Mvol", which counts once although it was set twice.
        Assert.Equal(ints.Length + floats.Length + 4, back.Values.Count);
        Assert.Empty(log);
    }

    [Fact]
    public void Random_float_bit_patterns_come_back_bit_for_bit()
    {
        var random = new Random(20261222);
        var written = new Dictionary<string, float>();
        var store = Open();
        for (var i = 0; i < 20000; i++)
        {
            // Next gives 31 bits and never a negative number, so a second draw shifted left by one
            // is mixed in to reach the sign bit.
            var f = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next() << 1));
            written["k" + i] = f;
            store.SetFloat("k" + i, f);
        }
        store.Flush();

        var back = Open();

        foreach (var (key, f) in written)
        {
            var read = back.GetFloat(key);
            // For a NaN it is enough to come back as some NaN; its other bits are not compared.
            if (float.IsNaN(f))
                Assert.True(float.IsNaN(read), key);
            else
                Assert.True(Bits.Of(f) == Bits.Of(read), $"{key}: wrote {f:R}, read {read:R}");
        }
    }

    [Fact]
    public void A_hand_edited_file_in_another_order_with_a_byte_order_mark_is_read()
    {
        var text = "\uFEFF{\n  \"floats\": { \"Mvol\": 3, \"Bvol\": \"-Infinity\", \"Svol\": 1E-45 },\n"
            + "  \"ints\": { \"Jsp\": -0, \"Pow1\": 4 },\n  \"version\": 1, \"format\": \"zolbex-prefs\"\n}\n";
        // The byte order mark is already the first character of the text, so the encoder is told
        // not to add its own.
        File.WriteAllText(folder.File("prefs.json"), text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Open();

        Assert.Empty(log);
        // The section decides the type: a plain 3 under "floats" is a float.
        Assert.Equal(PreferenceValue.Of(3f), store.Values["Mvol"]);
        Assert.Equal(float.NegativeInfinity, store.GetFloat("Bvol"));
        // 1E-45 is not exactly a float; the nearest one is float.Epsilon, about 1.4E-45.
        Assert.Equal(float.Epsilon, store.GetFloat("Svol"));
        Assert.Equal(PreferenceValue.Of(0), store.Values["Jsp"]);
        Assert.Equal(4, store.GetInt("Pow1"));
    }

    [Fact]
    public void A_file_from_before_versions_were_stamped_is_read_and_rewritten_with_this_build_s_version()
    {
        File.WriteAllText(folder.File("prefs.json"), Good("\"Jsp\":1200", "\"Mvol\":7.5"));

        var old = Open();
        Assert.Null(old.WrittenBy);
        Assert.Equal(1200, old.GetInt("Jsp"));
        // Without a changed value the flush would write nothing and the file would stay at version
        // 1.
        old.SetInt("Pow1", 2);
        old.Flush();

        using (var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(folder.File("prefs.json"))))
        {
            Assert.Equal(2, json.RootElement.GetProperty("version").GetInt32());
            Assert.Equal(BuildVersion.Text, json.RootElement.GetProperty("game").GetString());
        }

        var back = Open();
        Assert.Equal(BuildVersion.Text, back.WrittenBy);
        Assert.Equal(1200, back.GetInt("Jsp"));
        Assert.Equal(2, back.GetInt("Pow1"));
        Assert.Equal(7.5f, back.GetFloat("Mvol"));
        Assert.Empty(log);
    }

    [Fact]
    public void Flush_writes_only_when_a_value_changed_since_the_last_flush()
    {
        var file = folder.File("prefs.json");
        var store = Open();
        // Nothing has been set yet, so no file may appear.
        store.Flush();
        Assert.False(File.Exists(file));

        store.SetInt("Jsp", 5);
        store.SetFloat("Mvol", 0f);
        store.Flush();
        Assert.True(File.Exists(file));

        // With the file gone, a flush that writes would bring it back.
        File.Delete(file);
        store.Flush();
        // Setting the values already held is not a change, so this flush has nothing to write.
        store.SetInt("Jsp", 5);
        store.SetFloat("Mvol", 0f);
        store.Flush();
        Assert.False(File.Exists(file));

        // -0 equals 0 as a number but is another value to keep.
        store.SetFloat("Mvol", -0f);
        store.Flush();
        Assert.Equal(Bits.Of(-0f), Bits.Of(Open().GetFloat("Mvol")));
        Assert.Empty(log);
    }

    /// <summary>
    /// Holds just the names, and the test looks the bytes up again by name; the fixed seed keeps
    /// the random ones the same on each call.
    /// </summary>
    public static readonly TheoryData<string> BadFileNames = new(BadFiles().Keys);

    /// <summary>
    /// Each entry is a file the store must refuse. Many are the good text with one thing changed,
    /// so that the one rule is what rejects them: 2147483648 is one more than an int holds, and
    /// 1e39 is beyond the largest float, about 3.4e38.
    /// </summary>
    private static Dictionary<string, byte[]> BadFiles()
    {
        static byte[] U(string s) => Encoding.UTF8.GetBytes(s);
        var garbage = new byte[300];
        new Random(7).NextBytes(garbage);
        var good = Good("\"Jsp\":100,\"Pow1\":2", "\"Mvol\":7.5");
        // Spaces after the end are valid JSON, so nothing but the size limit can refuse this one.
        var huge = U(good + new string(' ', FilePreferenceStore.MaxFileBytes));
        return new()
        {
            ["empty"] = [],
            ["only whitespace"] = U("  \n"),
            ["truncated"] = U(good[..(good.Length / 2)]),
            ["binary garbage"] = garbage,
            ["invalid UTF-8 in a key"] = [.. U("{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":{\"J"), 0xFF, .. U("\":1},\"floats\":{}}")],
            ["lone surrogate escaped in a key"] = U(Good("\"J\\uD800\":1", "")),
            ["trailing garbage"] = U(good + "x"),
            ["array instead of object"] = U("[1,2,3]"),
            ["other format name"] = U(good.Replace("zolbex-prefs", "other-prefs")),
            ["newer version"] = U(good.Replace("\"version\":1", "\"version\":3,\"game\":\"9.0.0\"")),
            ["version 2 without the game version"] = U(good.Replace("\"version\":1", "\"version\":2")),
            ["version 1 with a game version"] = U(good.Replace("\"version\":1", "\"version\":1,\"game\":\"0.1.0\"")),
            ["game version as a number"] = U(good.Replace("\"version\":1", "\"version\":2,\"game\":1")),
            ["version as text"] = U(good.Replace("\"version\":1", "\"version\":\"1\"")),
            ["no floats section"] = U("{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":{}}"),
            ["unknown field"] = U(good.Replace("\"version\":1", "\"version\":1,\"extra\":0")),
            ["ints as array"] = U("{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":[1],\"floats\":{}}"),
            ["int with a fraction"] = U(Good("\"Jsp\":1.5", "")),
            ["int as text"] = U(Good("\"Jsp\":\"5\"", "")),
            ["int above 32 bits"] = U(Good("\"Jsp\":2147483648", "")),
            ["int below 32 bits"] = U(Good("\"Jsp\":-2147483649", "")),
            ["float beyond the float range"] = U(Good("", "\"Mvol\":1e39")),
            ["float as true"] = U(Good("", "\"Mvol\":true")),
            ["float as unknown word"] = U(Good("", "\"Mvol\":\"loud\"")),
            ["key in both sections"] = U(Good("\"Mvol\":1", "\"Mvol\":1.5")),
            ["key twice in a section"] = U(Good("\"Jsp\":1,\"Jsp\":2", "")),
            ["valid but over 1 MiB"] = huge,
        };
    }

    [Theory]
    [MemberData(nameof(BadFileNames))]
    public void An_unreadable_file_is_moved_aside_once_and_the_store_starts_empty(string name)
    {
        var bytes = BadFiles()[name];
        File.WriteAllBytes(folder.File("prefs.json"), bytes);

        var store = Open();

        Assert.Empty(store.Values);
        var line = Assert.Single(log);
        Assert.Contains(DamagedName, line);
        // The damaged file is the one thing left in the folder: opening moves it and does not yet
        // write a new one.
        Assert.Equal([DamagedName], folder.Names());
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(DamagedName)));

        // The next flush leaves a good file, even with nothing set.
        store.Flush();
        store.SetInt("Jsp", 9);
        store.Flush();
        Assert.Equal(9, Open().GetInt("Jsp"));
        // Still the one line from the first opening, so the file written since was read without
        // complaint.
        Assert.Single(log);
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(DamagedName)));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_moved_aside_with_its_contents()
    {
        Directory.CreateDirectory(folder.File("prefs.json"));
        File.WriteAllText(Path.Combine(folder.File("prefs.json"), "keep.txt"), "mine");

        var store = Open();
        // No value was set, yet this must write a file, as the old one was moved away.
        store.Flush();

        Assert.Contains(DamagedName, Assert.Single(log));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder.File(DamagedName), "keep.txt")));
        Assert.True(File.Exists(folder.File("prefs.json")));
        Assert.Empty(Open().Values);
        Assert.Single(log);
    }

    [Fact]
    public void A_damaged_file_never_overwrites_an_earlier_one_of_the_same_second()
    {
        File.WriteAllText(folder.File(DamagedName), "first");
        File.WriteAllText(folder.File(DamagedName + "-2"), "second");
        File.WriteAllText(folder.File("prefs.json"), "third");
        // The clock stands still, so both openings try the same stamped name. The plain name and
        // "-2" are taken, so the first goes to "-3" and the second to "-4".
        Open();
        File.WriteAllText(folder.File("prefs.json"), "fourth");
        Open();

        Assert.Equal("first", File.ReadAllText(folder.File(DamagedName)));
        Assert.Equal("second", File.ReadAllText(folder.File(DamagedName + "-2")));
        Assert.Equal("third", File.ReadAllText(folder.File(DamagedName + "-3")));
        Assert.Equal("fourth", File.ReadAllText(folder.File(DamagedName + "-4")));
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_keeps_the_old_file()
    {
        var before = Open();
        before.SetInt("Jsp", 100);
        before.Flush();
        before.SetInt("Jsp", 200);
        // Does the first half of a flush, writing the new file beside the old one, and stops
        // before the rename, as a crash there would.
        var temporary = before.WriteTemporary();
        // The complete new file was on disk, only not yet in place; a torn one from an earlier crash too.
        Assert.Equal(200, ReadAsStore(temporary).GetInt("Jsp"));
        File.WriteAllText(folder.File("prefs.json.tmp-torn"), "{\"format\":\"zol");

        var after = Open();

        Assert.Equal(100, after.GetInt("Jsp"));
        // Opening also clears away both temporary files, the complete one and the torn one;
        // neither is taken for the newer state.
        Assert.Equal(["prefs.json"], folder.Names());
        after.SetInt("Jsp", 300);
        after.Flush();
        Assert.Equal(300, Open().GetInt("Jsp"));
        Assert.Empty(log);
    }

    /// <summary>
    /// Reads a file of any name the way the store reads its own, by copying it to prefs.json in a
    /// folder of its own. That folder is deleted on return, so the result is good for its values in
    /// memory and not for saving.
    /// </summary>
    private FilePreferenceStore ReadAsStore(string file)
    {
        using var other = new TempFolder();
        File.Copy(file, other.File("prefs.json"));
        return new FilePreferenceStore(other.Path, log.Add);
    }

    /// <summary>
    /// Places where a folder cannot be created whoever runs the tests; under /proc even an
    /// administrator is refused.
    /// </summary>
    public static TheoryData<string> UnwritablePlaces() =>
        OperatingSystem.IsLinux() ? new("file in place of the folder", "under /proc") : new("file in place of the folder");

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void A_folder_that_refuses_writes_warns_once_and_keeps_the_values_in_memory(string place)
    {
        var path = place == "under /proc"
            ? "/proc/self/zolbex-" + Guid.NewGuid().ToString("N")
            : Path.Combine(folder.File("blocker"), "data");
        if (place != "under /proc")
            File.WriteAllText(folder.File("blocker"), "");

        var store = Open(path);
        store.SetInt("Jsp", 1);
        store.Flush();
        store.SetFloat("Mvol", 4.5f);
        store.Flush();
        // The third failed try, this time with no new value; one warning has to cover all three.
        store.Flush();

        Assert.Contains("could not save", Assert.Single(log));
        Assert.Equal(1, store.GetInt("Jsp"));
        Assert.Equal(4.5f, store.GetFloat("Mvol"));
    }

    [Fact]
    public void Saving_resumes_with_everything_set_meanwhile_once_the_folder_can_be_written()
    {
        File.WriteAllText(folder.File("blocker"), "");
        var path = Path.Combine(folder.File("blocker"), "data");
        var store = Open(path);
        store.SetInt("Jsp", 1);
        store.Flush();
        store.SetInt("Pow1", 2);
        store.Flush();

        File.Delete(folder.File("blocker"));
        // Nothing was set since the last try, so this writes because the failed flushes left their
        // values waiting. It also creates the folder that was missing.
        store.Flush();

        var back = Open(path);
        Assert.Equal(1, back.GetInt("Jsp"));
        Assert.Equal(2, back.GetInt("Pow1"));
        // One line for the two failures and one for the recovery.
        Assert.Equal(2, log.Count);
        Assert.Contains("works again", log[1]);

        // Failing again after a success warns again.
        Directory.Delete(folder.File("blocker"), recursive: true);
        // Puts the file back where the folder was, so that the next flush fails again; the success
        // in between makes it a new failure with its own warning.
        File.WriteAllText(folder.File("blocker"), "");
        store.SetInt("Jsp", 3);
        store.Flush();
        Assert.Equal(3, log.Count);
        Assert.Contains("could not save", log[2]);
    }

    [Fact]
    public void A_read_only_folder_is_read_but_never_written()
    {
        var first = Open();
        first.SetInt("Jsp", 1);
        first.Flush();
        var saved = File.ReadAllBytes(folder.File("prefs.json"));

        // Declared outside the block because the same store has to save once the folder can be
        // written again.
        FilePreferenceStore store;
        using (new ReadOnlyFolder(folder.Path))
        {
            store = Open();
            Assert.Equal(1, store.GetInt("Jsp"));
            // Reading needs no write access, so opening gives no warning; the one below comes from
            // the flushes.
            Assert.Empty(log);
            store.SetInt("Jsp", 2);
            store.Flush();
            store.Flush();
            Assert.Contains("could not save", Assert.Single(log));
            Assert.Equal(2, store.GetInt("Jsp"));
            Assert.Equal(saved, File.ReadAllBytes(folder.File("prefs.json")));
            // The failed tries must not leave a temporary file behind either.
            Assert.Equal(["prefs.json"], folder.Names());
        }

        // The value 2 was kept in memory as unsaved, so it reaches the disk now without being set
        // again.
        store.Flush();
        Assert.Equal(2, Open().GetInt("Jsp"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_saved_over()
    {
        File.WriteAllText(folder.File("prefs.json"), "not json");
        FilePreferenceStore store;
        using (new ReadOnlyFolder(folder.Path))
        {
            store = Open();
            Assert.Contains("could not move it aside", Assert.Single(log));
            store.SetInt("Jsp", 7);
            // The damaged file still holds the name, so saving is refused rather than losing what
            // is in it.
            store.Flush();
            Assert.Equal("not json", File.ReadAllText(folder.File("prefs.json")));
        }

        // Now that the folder can be written, this flush first moves the damaged file aside and
        // then saves the 7 set earlier.
        store.Flush();

        Assert.Equal("not json", File.ReadAllText(folder.File(DamagedName)));
        Assert.Equal(7, Open().GetInt("Jsp"));
    }

    [Fact]
    public void A_damaged_file_that_was_kept_in_place_and_then_removed_by_hand_no_longer_blocks_saving()
    {
        File.WriteAllText(folder.File("prefs.json"), "not json");
        FilePreferenceStore store;
        // Opened while the folder is read-only so that moving the file aside fails and the store
        // remembers that it is in the way.
        using (new ReadOnlyFolder(folder.Path))
            store = Open();
        // With the file gone there is nothing left to protect, so the flush below has to look at
        // the disk again and not go by what it found on opening.
        File.Delete(folder.File("prefs.json"));

        store.SetInt("Jsp", 7);
        store.Flush();

        Assert.Equal(7, Open().GetInt("Jsp"));
        // The one line is the failed move at opening; the save that follows succeeds and adds
        // none.
        Assert.Single(log);
    }
}
