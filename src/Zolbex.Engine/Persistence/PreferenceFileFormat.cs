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

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var ints = new List<KeyValuePair<string, PreferenceValue>>();
        var floats = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var pair in values)
            (pair.Value.Kind == PreferenceKind.Int ? ints : floats).Add(pair);
        // A stable order keeps the file diffable and the same values byte-identical.
        ints.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        floats.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteString("game", BuildVersion.Text);
            writer.WriteStartObject("ints");
            foreach (var pair in ints)
                writer.WriteNumber(pair.Key, pair.Value.Int);
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var pair in floats)
            {
                var f = pair.Value.Float;
                if (float.IsNaN(f))
                    writer.WriteString(pair.Key, NaNText);
                else if (float.IsPositiveInfinity(f))
                    writer.WriteString(pair.Key, PositiveInfinityText);
                else if (float.IsNegativeInfinity(f))
                    writer.WriteString(pair.Key, NegativeInfinityText);
                else
                    writer.WriteNumber(pair.Key, f);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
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
