using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zolbex.Engine;

/// <summary>
/// The preference file, UTF-8 JSON, one object with exactly these five fields:
/// <code>
/// {
///   "format": "zolbex-prefs",
///   "version": 2,
///   "game": "0.1.0",
///   "ints": { "Jsp": 1200, "Pow1": 2 },
///   "floats": { "Mvol": 7.5, "Bvol": 0, "Svol": "NaN" }
/// }
/// </code>
/// "game" is the version of the game that wrote the file, kept for whoever looks into a player's
/// save; nothing reads it back into play. Files of version 1, from before the game stamped its
/// version, have the same fields without "game" and are read as they are.
/// Ints are JSON integers within 32 bits. Floats are JSON numbers written in their shortest form that
/// reads back to the same 32-bit value (negative zero is <c>-0</c>); "NaN", "Infinity" and "-Infinity"
/// are strings because JSON has no such numbers. NaN comes back as the one standard NaN.
/// A key lives in one section only. Anything else (other fields, another version, duplicate keys,
/// a number outside its type's range) makes the file unreadable as a whole: it is never half-read.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string FormatName = "zolbex-prefs";
    public const int Version = 2;

    /// <summary>The first version, without the "game" field; still read.</summary>
    public const int UnstampedVersion = 1;

    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    /// <summary>The file for <paramref name="values"/>, laid out for people to read.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values) => Write(values, int.MaxValue);

    /// <summary>
    /// The file for <paramref name="values"/>: laid out for people to read when that fits in
    /// <paramref name="limit"/> bytes, else with no spaces at all. Every text is written in its shortest
    /// JSON form (only quotes, backslashes and control characters are escaped) and every number in its
    /// shortest form that reads back to the same value, so no file the reader accepted within a limit is
    /// written back beyond it (give or take a game version stamp of another length).
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values, int limit)
    {
        var ints = new List<KeyValuePair<string, PreferenceValue>>();
        var floats = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var pair in values)
            (pair.Value.Kind == PreferenceKind.Int ? ints : floats).Add(pair);
        // A stable order keeps the file diffable and the same values byte-identical.
        ints.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        floats.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));

        var readable = Compose(ints, floats, indented: true);
        return readable.Length <= limit ? readable : Compose(ints, floats, indented: false);
    }

    private static byte[] Compose(List<KeyValuePair<string, PreferenceValue>> ints, List<KeyValuePair<string, PreferenceValue>> floats, bool indented)
    {
        var w = new JsonText(indented);
        w.Text("{");
        w.Field(1, "format");
        w.String(FormatName);
        w.Text(",");
        w.Field(1, "version");
        w.Text(Version.ToString(CultureInfo.InvariantCulture));
        w.Text(",");
        w.Field(1, "game");
        w.String(BuildVersion.Text);
        w.Text(",");
        w.Field(1, "ints");
        w.Section(ints, static v => v.Int.ToString(CultureInfo.InvariantCulture));
        w.Text(",");
        w.Field(1, "floats");
        w.Section(floats, static v => FloatText(v.Float));
        w.Line(0);
        w.Text("}");
        if (indented)
            w.Text("\n");
        return w.ToArray();
    }

    /// <summary>A float as its JSON value: the special values as strings, the rest as the shortest number.</summary>
    private static string FloatText(float f)
    {
        if (float.IsNaN(f))
            return "\"" + NaNText + "\"";
        if (float.IsPositiveInfinity(f))
            return "\"" + PositiveInfinityText + "\"";
        if (float.IsNegativeInfinity(f))
            return "\"" + NegativeInfinityText + "\"";
        return ShortestNumber(f);
    }

    /// <summary>
    /// The fewest significant digits that read back to <paramref name="f"/> (what "R" gives), in
    /// whichever of plain or exponent notation is shorter: 1e38 rather than 1E+38, 1e-5 rather than 1E-05.
    /// </summary>
    internal static string ShortestNumber(float f)
    {
        var r = f.ToString("R", CultureInfo.InvariantCulture);
        var negative = r.StartsWith('-');
        if (negative)
            r = r[1..];

        var e = r.IndexOfAny(['E', 'e']);
        var exponent = e < 0 ? 0 : int.Parse(r.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var mantissa = e < 0 ? r : r[..e];
        var dot = mantissa.IndexOf('.', StringComparison.Ordinal);
        var digits = dot < 0 ? mantissa : mantissa.Remove(dot, 1);

        // the value is 0.<digits> x 10^point
        var point = (dot < 0 ? mantissa.Length : dot) + exponent;
        var lead = 0;
        while (lead < digits.Length - 1 && digits[lead] == '0')
            lead++;
        digits = digits[lead..];
        point -= lead;
        digits = digits.TrimEnd('0');
        var sign = negative ? "-" : "";
        if (digits.Length == 0)
            return sign + "0";

        string plain;
        if (point <= 0)
            plain = "0." + new string('0', -point) + digits;
        else if (point >= digits.Length)
            plain = digits + new string('0', point - digits.Length);
        else
            plain = digits[..point] + "." + digits[point..];

        var scientific = digits[..1] + (digits.Length > 1 ? "." + digits[1..] : "") + "e" + (point - 1).ToString(CultureInfo.InvariantCulture);
        return sign + (scientific.Length < plain.Length ? scientific : plain);
    }

    /// <summary>Builds the file's text as UTF-8, with or without the line breaks and indents.</summary>
    private sealed class JsonText(bool indented)
    {
        private readonly MemoryStream buffer = new();

        public void Text(string text) => buffer.Write(Encoding.UTF8.GetBytes(text));

        public void Line(int depth)
        {
            if (indented)
                Text("\n" + new string(' ', 2 * depth));
        }

        public void Field(int depth, string name)
        {
            Line(depth);
            String(name);
            Text(indented ? ": " : ":");
        }

        public void Section(List<KeyValuePair<string, PreferenceValue>> entries, Func<PreferenceValue, string> value)
        {
            Text("{");
            for (var i = 0; i < entries.Count; i++)
            {
                if (i > 0)
                    Text(",");
                Field(2, entries[i].Key);
                Text(value(entries[i].Value));
            }
            if (entries.Count > 0)
                Line(1);
            Text("}");
        }

        /// <summary>A JSON string escaping only what JSON requires, each in its shortest escape.</summary>
        public void String(string s)
        {
            var text = new StringBuilder(s.Length + 2);
            text.Append('"');
            foreach (var c in s)
            {
                switch (c)
                {
                    case '"':
                        text.Append("\\\"");
                        break;
                    case '\\':
                        text.Append("\\\\");
                        break;
                    case '\b':
                        text.Append("\\b");
                        break;
                    case '\f':
                        text.Append("\\f");
                        break;
                    case '\n':
                        text.Append("\\n");
                        break;
                    case '\r':
                        text.Append("\\r");
                        break;
                    case '\t':
                        text.Append("\\t");
                        break;
                    default:
                        if (c < ' ')
                            text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                        else
                            text.Append(c);
                        break;
                }
            }
            text.Append('"');
            Text(text.ToString());
        }

        public byte[] ToArray() => buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/>, or leaves it empty and says why not, in a few
    /// words that fit in one log line.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> data, Dictionary<string, PreferenceValue> into, out string problem) =>
        TryRead(data, into, out _, out problem);

    /// <param name="writtenBy">The version of the game that wrote the file; null for a version 1 file.</param>
    public static bool TryRead(ReadOnlyMemory<byte> data, Dictionary<string, PreferenceValue> into, out string? writtenBy, out string problem)
    {
        into.Clear();
        if (TryReadCore(data, into, out writtenBy, out problem))
            return true;
        into.Clear();
        writtenBy = null;
        return false;
    }

    private static bool TryReadCore(ReadOnlyMemory<byte> data, Dictionary<string, PreferenceValue> into, out string? writtenBy, out string problem)
    {
        writtenBy = null;
        // A hand edit in some editors adds a byte order mark; the reader below refuses it.
        if (data.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            data = data[3..];
        if (data.Span.Trim((ReadOnlySpan<byte>)[(byte)' ', (byte)'\t', (byte)'\r', (byte)'\n']).IsEmpty)
        {
            problem = "it is empty";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(data);
        }
        catch (JsonException ex)
        {
            problem = "it is not valid JSON (" + ex.Message + ")";
            return false;
        }

        using (document)
        {
            try
            {
                return TryReadDocument(document.RootElement, into, out writtenBy, out problem);
            }
            catch (InvalidOperationException ex)
            {
                // Names and texts are decoded only when asked for: bad UTF-8 shows up here.
                problem = "it holds text that is not valid UTF-8 (" + ex.Message + ")";
                return false;
            }
        }
    }

    private static bool TryReadDocument(JsonElement root, Dictionary<string, PreferenceValue> into, out string? writtenBy, out string problem)
    {
        writtenBy = null;
        if (root.ValueKind != JsonValueKind.Object)
            return Fail("it is not a JSON object", out problem);

        bool hasFormat = false, hasVersion = false, hasInts = false, hasFloats = false;
        var version = 0;
        foreach (var field in root.EnumerateObject())
        {
            switch (field.Name)
            {
                case "format" when !hasFormat:
                    hasFormat = true;
                    if (field.Value.ValueKind != JsonValueKind.String || field.Value.GetString() != FormatName)
                        return Fail("its format is not \"" + FormatName + "\"", out problem);
                    break;
                case "version" when !hasVersion:
                    hasVersion = true;
                    if (field.Value.ValueKind != JsonValueKind.Number
                        || !field.Value.TryGetInt32(out version) || version is not (UnstampedVersion or Version))
                        return Fail("its version is " + field.Value.GetRawText() + ", not " + UnstampedVersion + " or " + Version, out problem);
                    break;
                case "game" when writtenBy == null:
                    if (field.Value.ValueKind != JsonValueKind.String)
                        return Fail("its game version is not a text", out problem);
                    writtenBy = field.Value.GetString() ?? "";
                    break;
                case "ints" when !hasInts:
                    hasInts = true;
                    if (!TryReadInts(field.Value, into, out problem))
                        return false;
                    break;
                case "floats" when !hasFloats:
                    hasFloats = true;
                    if (!TryReadFloats(field.Value, into, out problem))
                        return false;
                    break;
                default:
                    return Fail("it has an unexpected or repeated field \"" + field.Name + "\"", out problem);
            }
        }
        if (!(hasFormat && hasVersion && hasInts && hasFloats))
            return Fail("it lacks one of the fields format, version, ints and floats", out problem);
        if ((version == Version) != (writtenBy != null))
            return Fail(version == Version ? "it lacks the game version" : "a version 1 file has no game version", out problem);
        problem = "";
        return true;
    }

    private static bool TryReadInts(JsonElement section, Dictionary<string, PreferenceValue> into, out string problem)
    {
        if (section.ValueKind != JsonValueKind.Object)
            return Fail("its ints are not an object", out problem);
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                return Fail("int \"" + entry.Name + "\" is not a 32-bit integer", out problem);
            if (!into.TryAdd(entry.Name, PreferenceValue.Of(value)))
                return Fail("key \"" + entry.Name + "\" appears twice", out problem);
        }
        problem = "";
        return true;
    }

    private static bool TryReadFloats(JsonElement section, Dictionary<string, PreferenceValue> into, out string problem)
    {
        if (section.ValueKind != JsonValueKind.Object)
            return Fail("its floats are not an object", out problem);
        foreach (var entry in section.EnumerateObject())
        {
            if (!TryReadFloat(entry.Value, out var value))
                return Fail("float \"" + entry.Name + "\" is not a 32-bit float", out problem);
            if (!into.TryAdd(entry.Name, PreferenceValue.Of(value)))
                return Fail("key \"" + entry.Name + "\" appears twice", out problem);
        }
        problem = "";
        return true;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                // The reader turns a number beyond the float range into an infinity; that is not what
                // the file says, so it counts as out of range.
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                switch (element.GetString())
                {
                    case NaNText:
                        value = float.NaN;
                        return true;
                    case PositiveInfinityText:
                        value = float.PositiveInfinity;
                        return true;
                    case NegativeInfinityText:
                        value = float.NegativeInfinity;
                        return true;
                }
                break;
        }
        value = 0f;
        return false;
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
