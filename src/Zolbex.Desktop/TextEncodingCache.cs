using System.Text;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>
/// The code points and line breaks of every text on screen, one entry per text object. An entry is
/// encoded again only when its object's text version changes, into buffers it keeps (they grow only
/// for a longer text), and entries not drawn for a while go back to a free list for other texts: once
/// the screens have been seen, drawing texts allocates nothing.
/// No drawing here, so it can be checked without a window.
/// </summary>
public sealed class TextEncodingCache
{
    /// <summary>Entries not drawn for this many frames are let go.</summary>
    public const int IdleFrames = 600;

    /// <summary>Entries made up front: more texts than a busy screen shows, so a panel opening mid-play takes them.</summary>
    public const int Prepared = 96;

    private readonly IReadOnlySet<int> known;
    private readonly Action<string> log;
    private readonly HashSet<int> reportedMissing = [];
    private readonly Dictionary<long, EncodedText> entries;
    private readonly Stack<EncodedText> free;
    private object? host;
    private object? underlay;
    private int frame;
    private int sinceSweep;

    /// <param name="known">The characters the font has; any other is reported once.</param>
    public TextEncodingCache(IReadOnlySet<int> known, Action<string> log)
    {
        this.known = known;
        this.log = log;
        entries = new Dictionary<long, EncodedText>(Prepared);
        free = new Stack<EncodedText>(Prepared);
        for (var i = 0; i < Prepared; i++)
        {
            free.Push(new EncodedText());
        }
    }

    /// <summary>Texts held now.</summary>
    public int Count => entries.Count;

    /// <summary>How many times a text has been encoded, over the cache's life.</summary>
    public long Encodes { get; private set; }

    /// <summary>
    /// Says whose draw list comes next. Object ids are a host's own, and a replay's or the demo's host
    /// numbers its objects as the game's does (a replay seeking back even starts a new one under the
    /// same controls), so a change of either host lets every entry go rather than draw another's text.
    /// </summary>
    public void Showing(object shown, object? under)
    {
        if (ReferenceEquals(shown, host) && ReferenceEquals(under, underlay))
        {
            return;
        }

        host = shown;
        underlay = under;
        foreach (var e in entries.Values)
        {
            free.Push(e);
        }

        entries.Clear();
    }

    /// <summary>The encoded text of a text item, encoded again only if its version has changed.</summary>
    public EncodedText Get(in DrawItem item)
    {
        if (!entries.TryGetValue(item.ObjectId, out var e))
        {
            e = free.Count > 0 ? free.Pop() : new EncodedText();
            entries.Add(item.ObjectId, e);
            Encode(e, item.Chars.Span, item.TextVersion);
        }
        else if (e.Version != item.TextVersion)
        {
            Encode(e, item.Chars.Span, item.TextVersion);
        }

        e.LastDrawn = frame;
        return e;
    }

    /// <summary>Called once a drawn frame: now and then lets go of the texts no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (++sinceSweep < IdleFrames)
        {
            return;
        }

        sinceSweep = 0;

        // removing while enumerating is allowed for a dictionary, and its enumerator is a struct
        foreach (var (id, e) in entries)
        {
            if (frame - e.LastDrawn > IdleFrames)
            {
                entries.Remove(id);
                free.Push(e);
            }
        }
    }

    private void Encode(EncodedText e, ReadOnlySpan<char> chars, int version)
    {
        Encodes++;
        e.Version = version;
        e.WidthSize = 0;
        e.Length = 0;
        e.LineCount = 1;
        e.Reserve(chars.Length, chars.Count('\n') + 1);
        e.LineStart[0] = 0;
        var start = 0;
        foreach (var rune in chars.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\r')
            {
                continue;
            }

            if (cp == '\n')
            {
                e.LineLength[e.LineCount - 1] = e.Length - start;
                start = e.Length;
                e.LineStart[e.LineCount++] = start;
                continue;
            }

            if (!known.Contains(cp) && reportedMissing.Add(cp))
            {
                log($"zolbex: the font has no glyph for '{rune}' (U+{cp:X4}) in \"{chars.ToString().ReplaceLineEndings("\\n")}\"; add it to Glyphs.All");
            }

            e.Codepoints[e.Length++] = cp;
        }

        e.LineLength[e.LineCount - 1] = e.Length - start;
    }
}

/// <summary>A text as code points with its lines; the arrays are longer than what is in use.</summary>
public sealed class EncodedText
{
    public int[] Codepoints { get; private set; } = new int[48];

    /// <summary>Each code point's glyph in the font of <see cref="WidthSize"/>, found when it is measured.</summary>
    public int[] Glyphs { get; private set; } = new int[48];

    public int[] LineStart { get; private set; } = new int[4];

    public int[] LineLength { get; private set; } = new int[4];

    /// <summary>Line widths in pixels at <see cref="WidthSize"/> (0: not measured since the last encode).</summary>
    public float[] LineWidth { get; private set; } = new float[4];

    /// <summary>Code points in use.</summary>
    public int Length { get; internal set; }

    public int LineCount { get; internal set; }

    public int Version { get; internal set; }

    public int WidthSize { get; set; }

    internal int LastDrawn { get; set; }

    /// <summary>Room for a text of <paramref name="chars"/> UTF-16 units (it has no more code points than that) in <paramref name="lines"/> lines.</summary>
    internal void Reserve(int chars, int lines)
    {
        if (Codepoints.Length < chars)
        {
            Codepoints = new int[Math.Max(chars, Codepoints.Length * 2)];
            Glyphs = new int[Codepoints.Length];
        }

        if (LineStart.Length < lines)
        {
            var n = Math.Max(lines, LineStart.Length * 2);
            LineStart = new int[n];
            LineLength = new int[n];
            LineWidth = new float[n];
        }
    }
}
