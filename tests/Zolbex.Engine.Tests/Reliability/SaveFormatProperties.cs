using System.Text;
using CsCheck;
using Zolbex.Engine.Tests.Persistence;

namespace Zolbex.Engine.Tests.Reliability;

/// <summary>
/// The save format under generated input: any set of keys and values comes back exactly, and no
/// damage to a file, however made, gets past the reader or makes it throw.
/// </summary>
public sealed class SaveFormatProperties
{
    private static readonly Gen<PreferenceValue> Value = Gen.OneOf(
        Gen.Int.Select(PreferenceValue.Of),
        Gen.Int.Select(bits => PreferenceValue.Of(BitConverter.Int32BitsToSingle(bits))),
        Gen.Float.Special.Select(PreferenceValue.Of));

    // Game keys and anything else a key may hold: empty, quotes, escapes, control characters, Japanese,
    // characters beyond the first plane; only text that is not well-formed is refused (below).
    private static readonly Gen<string> Key = Gen.OneOf(
        Gen.OneOf<string>("Jsp", "Pow1", "Mvol", "achievement13", "", "\"", "\\", "\u0000", "ライフパワー", "a\nb", "\U0001F600"),
        Gen.String[0, 12].Where(k => !k.Any(char.IsSurrogate) || k.EnumerateRunes().All(r => r != Rune.ReplacementChar)));

    private static readonly Gen<Dictionary<string, PreferenceValue>> Values = Gen.Dictionary(Key, Value)[0, 40];

    private static bool Same(PreferenceValue a, PreferenceValue b) =>
        a.SameAs(b) || (a.Kind == PreferenceKind.Float && b.Kind == PreferenceKind.Float && float.IsNaN(a.Float) && float.IsNaN(b.Float));

    private static void AssertSame(IReadOnlyDictionary<string, PreferenceValue> expected, IReadOnlyDictionary<string, PreferenceValue> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        foreach (var (k, v) in expected)
        {
            Assert.True(actual.TryGetValue(k, out var back) && Same(v, back), $"key \"{k}\": wrote {v}, read {(actual.TryGetValue(k, out var b) ? b : "nothing")}");
        }
    }

    [Fact]
    public void Any_values_under_any_keys_read_back_exactly()
    {
        Values.Sample(values =>
        {
            var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            Assert.True(PreferenceFileFormat.TryRead(PreferenceFileFormat.Write(values), read, out var problem), problem);
            AssertSame(values, read);
        }, iter: 5000, threads: 1);
    }

    [Fact]
    public void Any_values_survive_a_flush_and_a_fresh_start()
    {
        Values.Sample(values =>
        {
            using var folder = new TempFolder(inMemory: true);
            var log = new List<string>();
            var store = new FilePreferenceStore(folder.Path, log.Add);
            foreach (var (k, v) in values)
            {
                if (v.Kind == PreferenceKind.Int)
                {
                    store.SetInt(k, v.Int);
                }
                else
                {
                    store.SetFloat(k, v.Float);
                }
            }

            store.Flush();

            AssertSame(values, new FilePreferenceStore(folder.Path, log.Add).Values);
            Assert.Empty(log);
        }, iter: 200, threads: 1);
    }

    [Fact]
    public void A_key_that_is_not_well_formed_text_is_refused_before_it_can_spoil_the_file()
    {
        // (a loop, not inline data: the test runner would mend these strings on the way in)
        using var folder = new TempFolder(inMemory: true);
        var log = new List<string>();
        var store = new FilePreferenceStore(folder.Path, log.Add);
        store.SetInt("Jsp", 7);

        foreach (var key in (string[])["\uD800", "a\uDC00", "\uDBFF\uDBFF", "\uDC00\uD800"])
        {
            Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
            Assert.Throws<ArgumentException>(() => store.SetFloat(key + "x", 1f));
        }

        store.Flush();

        var back = new FilePreferenceStore(folder.Path, log.Add);
        Assert.Equal(7, back.GetInt("Jsp"));
        Assert.Single(back.Values);
        Assert.Empty(log);
    }

    private enum Damage
    {
        Flip,
        Cut,
        Insert,
        Remove,
    }

    private static readonly Gen<(Damage What, int Where, byte With)> OneDamage =
        Gen.Select(Gen.Enum<Damage>(), Gen.Int[0, int.MaxValue], Gen.Byte);

    private static byte[] Apply(byte[] file, (Damage What, int Where, byte With)[] damage)
    {
        var bytes = new List<byte>(file);
        foreach (var (what, where, with) in damage)
        {
            if (bytes.Count == 0)
            {
                break;
            }

            var at = where % bytes.Count;
            switch (what)
            {
                case Damage.Flip:
                    bytes[at] ^= with == 0 ? (byte)1 : with;
                    break;
                case Damage.Cut:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case Damage.Insert:
                    bytes.Insert(at, with);
                    break;
                default:
                    bytes.RemoveAt(at);
                    break;
            }
        }

        return [.. bytes];
    }

    [Fact]
    public void Damaged_files_are_either_read_whole_or_refused_never_half_read_and_never_thrown_on()
    {
        Gen.Select(Values, OneDamage.Array[1, 6]).Sample((values, damage) =>
        {
            var file = Apply(PreferenceFileFormat.Write(values), damage);
            var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);

            if (PreferenceFileFormat.TryRead(file, read, out var problem))
            {
                // damage that leaves a valid file (a changed digit, a space) reads as a whole file:
                // written again, it reads back the same
                var again = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
                Assert.True(PreferenceFileFormat.TryRead(PreferenceFileFormat.Write(read), again, out _));
                AssertSame(read, again);
            }
            else
            {
                Assert.Empty(read);
                Assert.False(string.IsNullOrWhiteSpace(problem));
            }
        }, iter: 20000, threads: 1);
    }

    [Fact]
    public void A_damaged_file_costs_one_line_and_is_kept_byte_for_byte()
    {
        Gen.Select(Values, OneDamage.Array[1, 6]).Sample((values, damage) =>
        {
            var file = Apply(PreferenceFileFormat.Write(values), damage);
            using var folder = new TempFolder(inMemory: true);
            File.WriteAllBytes(folder.File("prefs.json"), file);
            var log = new List<string>();

            var store = new FilePreferenceStore(folder.Path, log.Add);

            if (log.Count == 0)
            {
                Assert.Equal(["prefs.json"], folder.Names());
                return;
            }

            var line = Assert.Single(log);
            Assert.DoesNotContain('\n', line);
            Assert.DoesNotContain('\r', line);
            Assert.Empty(store.Values);
            var aside = Assert.Single(folder.Names());
            Assert.StartsWith("prefs.json.damaged-", aside);
            Assert.Equal(file, File.ReadAllBytes(folder.File(aside)));
        }, iter: 1500, threads: 1);
    }
}
