/*
 * Checks PreferenceFileFormat and FilePreferenceStore with CsCheck, which draws keys, values, file
 * layouts and damage at random. Some tests pass byte arrays straight between Write and TryRead;
 * others go through a store over an in-memory folder. AnyFileOf lays out valid files in ways the
 * writer need not use, and Apply spoils files that Write has made. Each sample makes its own
 * dictionaries, folder and log, so nothing carries over to the next.
 */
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
    /// <summary>
    /// The second source turns arbitrary 32-bit patterns into floats, which brings in subnormals
    /// and NaNs with unusual payload bits.
    /// </summary>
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

    /// <summary>
    /// A NaN spelled as a word in the file loses its sign and payload bits, so two NaNs count as
    /// equal whatever their bits, for example 0x7FC00001 and 0xFFC00000.
    /// </summary>
    private static bool Same(PreferenceValue a, PreferenceValue b) =>
        a.SameAs(b) || (a.Kind == PreferenceKind.Float && b.Kind == PreferenceKind.Float && float.IsNaN(a.Float) && float.IsNaN(b.Float));

    private static void AssertSame(IReadOnlyDictionary<string, PreferenceValue> expected, IReadOnlyDictionary<string, PreferenceValue> actual)
    {
        // The loop below looks up only the expected keys, so an extra key would slip through
        // without this count.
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

            // The second store has only the folder to go by, so this compares what was saved, not
            // what the first store still holds. Both report to the same log.
            AssertSame(values, new FilePreferenceStore(folder.Path, log.Add).Values);
            Assert.Empty(log);
        }, iter: 200, threads: 1);
    }

    /// <summary>
    /// Any file of this build that says <paramref name="values"/> as the reader would take it: fields in any order,
    /// spaces or none, a byte order mark or none, characters escaped or not, numbers in any notation
    /// that reads back the same. Mostly the plainest choice, so that the tightest files come up often.
    /// </summary>
    private static byte[] AnyFileOf(Dictionary<string, PreferenceValue> values, int seed)
    {
        var r = new Random(seed);
        // One draw sets the style of the whole file: Odd() is true with chance 1 - plain. With
        // plain at 0.9 about one choice in ten is unusual, at 0.2 about eight in ten.
        var plain = r.NextDouble();
        bool Odd() => r.NextDouble() > plain;
        var s = new StringBuilder();
        void Space()
        {
            // Adds blanks until the first plain draw: with plain at 0.5 a gap holds one on average
            // and often none.
            while (Odd())
            {
                s.Append(" \n\t\r"[r.Next(4)]);
            }
        }

        void Str(string text)
        {
            s.Append('"');
            foreach (var rune in text.EnumerateRunes())
            {
                var c = rune.IsBmp ? (char)rune.Value : '\0';
                if (!rune.IsBmp)
                {
                    // both halves of a pair escaped, or the character itself
                    var pair = rune.ToString();
                    s.Append(Odd() ? $"\\u{(int)pair[0]:x4}\\u{(int)pair[1]:x4}" : pair);
                }
                else if (c < ' ' || c == '"' || c == '\\' || Odd())
                {
                    s.Append(c switch
                    {
                        '"' when !Odd() => "\\\"",
                        '\\' when !Odd() => "\\\\",
                        '\n' when !Odd() => "\\n",
                        '/' when !Odd() => "\\/",
                        _ => "\\u" + ((int)c).ToString(Odd() ? "X4" : "x4", System.Globalization.CultureInfo.InvariantCulture),
                    });
                }
                else
                {
                    s.Append(c);
                }
            }

            s.Append('"');
        }

        void Float(float f)
        {
            if (!float.IsFinite(f))
            {
                // JSON has no number for these three, so they are written as strings.
                Str(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                return;
            }

            var shortest = PreferenceFileFormat.ShortestNumber(f);
            var roundTrip = f.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
            // Half of the draws keep the shortest form. E9 gives ten significant digits, one more
            // than a float needs to read back exactly.
            var text = r.Next(4) switch
            {
                0 => roundTrip,
                1 => f.ToString("E9", System.Globalization.CultureInfo.InvariantCulture),
                _ => shortest,
            };
            // A zero added to the fraction keeps the value: 1.5E+10 becomes 1.50E+10. The check
            // for a point is needed, since 1E+10 would become 10E+10, ten times as much.
            s.Append(text.Contains('.') && Odd() ? text.Replace("E", "0E").Replace("e", "0e") : text);
        }

        void Section(PreferenceKind kind)
        {
            s.Append('{');
            // Values of the other kind are skipped, so position in the loop cannot tell where a
            // comma belongs; this flag does.
            var first = true;
            foreach (var (k, v) in values.OrderBy(_ => r.Next()))
            {
                if (v.Kind != kind)
                {
                    continue;
                }

                if (!first)
                {
                    s.Append(',');
                }

                first = false;
                Space();
                Str(k);
                Space();
                s.Append(':');
                Space();
                if (kind == PreferenceKind.Int)
                {
                    s.Append(v.Int.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                else
                {
                    Float(v.Float);
                }

                Space();
            }

            s.Append('}');
        }

        // Held as actions so that the order of the fields can be shuffled before anything is
        // written to the shared builder.
        var fields = new Action[]
        {
            () => { Str("format"); Space(); s.Append(':'); Space(); Str(PreferenceFileFormat.FormatName); },
            () => { Str("version"); Space(); s.Append(':'); Space(); s.Append(PreferenceFileFormat.Version); },
            () => { Str("game"); Space(); s.Append(':'); Space(); Str(BuildVersion.Text); },
            () => { Str("ints"); Space(); s.Append(':'); Space(); Section(PreferenceKind.Int); },
            () => { Str("floats"); Space(); s.Append(':'); Space(); Section(PreferenceKind.Float); },
        };
        Space();
        s.Append('{');
        var order = fields.OrderBy(_ => r.Next()).ToArray();
        for (var i = 0; i < order.Length; i++)
        {
            Space();
            order[i]();
            Space();
            if (i < order.Length - 1)
            {
                s.Append(',');
            }
        }

        s.Append('}');
        Space();
        var bytes = Encoding.UTF8.GetBytes(s.ToString());
        // The byte order mark adds three bytes to the file length, which the limit test takes as
        // its limit.
        return Odd() ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes;
    }

    [Fact]
    public void Whatever_file_the_reader_takes_within_a_limit_is_written_back_within_it_and_reads_the_same()
    {
        Gen.Select(Values, Gen.Int).Sample((values, seed) =>
        {
            var file = AnyFileOf(values, seed);
            var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            Assert.True(PreferenceFileFormat.TryRead(file, read, out var problem), problem + ": " + Encoding.UTF8.GetString(file));
            AssertSame(values, read);

            // The length of the file just read becomes the writer's limit. A tight file leaves no
            // slack, so one number or escape that Write spells longer than the file did can fail
            // the test although the values are right.
            var written = PreferenceFileFormat.Write(read, limit: file.Length);

            Assert.True(written.Length <= file.Length, $"{file.Length} bytes read, {written.Length} written:\n{Encoding.UTF8.GetString(file)}\n{Encoding.UTF8.GetString(written)}");
            var again = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            Assert.True(PreferenceFileFormat.TryRead(written, again, out problem), problem);
            AssertSame(values, again);
        }, iter: 5000, threads: 1);
    }

    [Fact]
    public void A_key_that_is_not_well_formed_text_is_refused_before_it_can_spoil_the_file()
    {
        // (a loop, not inline data: the test runner would mend these strings on the way in)
        using var folder = new TempFolder(inMemory: true);
        var log = new List<string>();
        var store = new FilePreferenceStore(folder.Path, log.Add);
        store.SetInt("Jsp", 7);

        // In turn: a lone high surrogate, a lone low one after a letter, two high ones, and a pair
        // in the wrong order.
        foreach (var key in (string[])["\uD800", "a\uDC00", "\uDBFF\uDBFF", "\uDC00\uD800"])
        {
            Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
            // The added x cannot complete a pair, so the key stays ill-formed.
            Assert.Throws<ArgumentException>(() => store.SetFloat(key + "x", 1f));
        }

        store.Flush();

        var back = new FilePreferenceStore(folder.Path, log.Add);
        Assert.Equal(7, back.GetInt("Jsp"));
        Assert.Single(back.Values);
        Assert.Empty(log);
    }

    /// <summary>
    /// Gen.Enum draws from the members declared here, so a new one turns up in the tests at once.
    /// Without its own case in Apply it would act as Remove, through the default branch.
    /// </summary>
    private enum Damage
    {
        Flip,
        Cut,
        Insert,
        Remove,
    }

    /// <summary>
    /// The position is drawn before the length of the file is known, so it may be far too large;
    /// Apply brings it into range.
    /// </summary>
    private static readonly Gen<(Damage What, int Where, byte With)> OneDamage =
        Gen.Select(Gen.Enum<Damage>(), Gen.Int[0, int.MaxValue], Gen.Byte);

    /// <summary>
    /// Works on a copy and applies the damages in order, so a position refers to the bytes as the
    /// earlier damages left them.
    /// </summary>
    private static byte[] Apply(byte[] file, (Damage What, int Where, byte With)[] damage)
    {
        var bytes = new List<byte>(file);
        foreach (var (what, where, with) in damage)
        {
            // A cut at position 0 can empty the file, and the remainder by a count of zero would
            // throw.
            if (bytes.Count == 0)
            {
                break;
            }

            // Position 250 in a file of 120 bytes lands on 10.
            var at = where % bytes.Count;
            switch (what)
            {
                case Damage.Flip:
                    // XOR with 0 would change nothing, so 1 is used in its place and a flip does
                    // alter the byte.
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
            // Damages may cancel out, say an insert and then the removal of the same byte, so
            // acceptance is a legal outcome too.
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
                // Entries met before the damaged spot must not stay behind, or a caller could take
                // half a file for a whole one.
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

            // No log line means the reader accepted the file despite the damage; it must then
            // still be alone in the folder under its own name.
            if (log.Count == 0)
            {
                Assert.Equal(["prefs.json"], folder.Names());
                return;
            }

            var line = Assert.Single(log);
            Assert.DoesNotContain('\n', line);
            Assert.DoesNotContain('\r', line);
            Assert.Empty(store.Values);
            // A single name also shows that prefs.json is gone: the damaged file was moved aside,
            // not copied.
            var aside = Assert.Single(folder.Names());
            Assert.StartsWith("prefs.json.damaged-", aside);
            Assert.Equal(file, File.ReadAllBytes(folder.File(aside)));
        }, iter: 1500, threads: 1);
    }
}
