/*
 * Exercises TextEncodingCache through real hosts: a host's texts are collected into a draw list,
 * the cache is told which host and underlay are showing, each text item is looked up, and EndFrame
 * closes the frame. The results are decoded back to strings to compare with what was set, while
 * Encodes and Count show when work was repeated and entries were dropped. Together the tests hold
 * the cache to re-encoding only on change, keeping hosts apart, letting idle entries go and
 * allocating nothing once warm.
 */
using System.Numerics;
using Zolbex.Desktop;
using Zolbex.Engine;

namespace Zolbex.Desktop.Tests;

/// <summary>The window's texts as the text renderer gets them: from the window's own draw list, per object and version.</summary>
public class TextEncodingCacheTests
{
    /// <summary>
    /// The code points the cache is told the font has. Texts here also use characters outside this
    /// set, such as those of "ゲーム"; they still come out with their own code points, because a
    /// missing glyph is reported and not replaced.
    /// </summary>
    private static readonly HashSet<int> Known = Known_();

    private static HashSet<int> Known_()
    {
        var set = new HashSet<int>(TextRenderer.Codepoints("ｽコア距離ボス　"));
        for (var c = 0x20; c < 0x7F; c++)
        {
            set.Add(c);
        }

        return set;
    }

    private static GameHost Host()
    {
        var host = new GameHost(new InMemoryPreferenceStore(), 1);
        // The scene is empty, so the draw list holds nothing but the texts a test adds, and
        // Items[0] is the first of them.
        host.RegisterScene("ui", static _ => { });
        host.LoadSceneNow("ui");
        return host;
    }

    private static UiText Text(GameHost host, string text, float x = 0f)
    {
        var o = host.CreateObject("t");
        o.Position = new Vector3(x, 0f, 0f);
        var rect = o.AddComponent<UiRect>();
        rect.Size = new Vector2(300, 60);
        // written as characters, as the game writes what changes: the draw item then carries no string
        var t = o.AddComponent<UiText>();
        t.SetText(text);
        return t;
    }

    /// <summary>What the cache gives for every text of the host's frame, in drawing order.</summary>
    private static List<string> Drawn(TextEncodingCache cache, GameHost host, DrawList list)
    {
        host.CollectDrawList(list);
        // Must come before the first Get of the frame: object ids and versions repeat between
        // hosts, so the cache needs the host and its underlay to know whose entries it may reuse.
        cache.Showing(host, host.Underlay);
        var texts = new List<string>();
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind == DrawKind.Text)
            {
                texts.Add(Decode(cache.Get(in item)));
            }
        }

        // Idle time is counted in these calls and not in host steps: the test for dropped entries
        // never calls Step and still sees one go.
        cache.EndFrame();
        return texts;
    }

    /// <summary>The lines back as text, joined by '\n', read only through the line starts and lengths.</summary>
    private static string Decode(EncodedText e)
    {
        var lines = new string[e.LineCount];
        for (var l = 0; l < e.LineCount; l++)
        {
            var s = new System.Text.StringBuilder();
            for (var i = e.LineStart[l]; i < e.LineStart[l] + e.LineLength[l]; i++)
            {
                // ConvertFromUtf32 throws on half a surrogate pair, so a pair stored as two values
                // would fail here.
                s.Append(char.ConvertFromUtf32(e.Codepoints[i]));
            }

            lines[l] = s.ToString();
        }

        return string.Join('\n', lines);
    }

    /// <summary>
    /// Line breaks are not stored as code points; they only start a new line. In "a\r\n\nｽ" the \r
    /// vanishes too, leaving two code points and starts 0, 1, 1: the empty middle line shares its
    /// start with the line after it. A trailing \n, as in "コア\n", gives a last empty line starting
    /// at 2, the total length. The emoji is two chars but one code point.
    /// </summary>
    [Theory]
    [InlineData("0m", new[] { 0x30, 0x6D }, new[] { 0 })]
    [InlineData("ボス 3", new[] { 0x30DC, 0x30B9, 0x20, 0x33 }, new[] { 0 })]
    [InlineData("距離\n120m", new[] { 0x8DDD, 0x96E2, 0x31, 0x32, 0x30, 0x6D }, new[] { 0, 2 })]
    [InlineData("a\r\n\nｽ", new[] { 0x61, 0xFF7D }, new[] { 0, 1, 1 })]
    [InlineData("コア\n", new[] { 0x30B3, 0x30A2 }, new[] { 0, 2 })]
    [InlineData("\U0001F600!", new[] { 0x1F600, 0x21 }, new[] { 0 })]
    public void Code_points_and_line_starts_come_out_of_the_characters(string text, int[] codepoints, int[] lineStarts)
    {
        var host = Host();
        Text(host, text);
        var cache = new TextEncodingCache(Known, _ => { });
        var list = WindowDrawList.Create();
        host.CollectDrawList(list);
        cache.Showing(host, null);

        var e = cache.Get(in list.Items[0]);

        Assert.Null(list.Items[0].Text);
        // The arrays can be longer than their content, since an entry's buffer is reused for
        // shorter texts, so only the first Length and LineCount values count.
        Assert.Equal(codepoints, e.Codepoints[..e.Length]);
        Assert.Equal(lineStarts, e.LineStart[..e.LineCount]);
        for (var l = 0; l < e.LineCount; l++)
        {
            // With no breaks stored, a line ends where the next one starts, and the last ends at
            // Length.
            var end = l + 1 < e.LineCount ? e.LineStart[l + 1] : e.Length;
            Assert.Equal(end - e.LineStart[l], e.LineLength[l]);
        }
    }

    [Fact]
    public void A_text_is_encoded_again_only_when_its_version_changes_and_then_into_its_own_entry()
    {
        var host = Host();
        var counter = Text(host, "0m");
        Text(host, "ボス", 400f);
        var cache = new TextEncodingCache(Known, _ => { });
        var list = WindowDrawList.Create();

        Assert.Equal(["0m", "ボス"], Drawn(cache, host, list));
        Assert.Equal(2, cache.Encodes);
        for (var f = 0; f < 50; f++)
        {
            host.Step();
            Drawn(cache, host, list);
        }

        Assert.Equal(2, cache.Encodes);

        // a longer text than the buffer held, over two lines, then a shorter one in the same buffer
        counter.SetText("a text much longer than the forty-eight code points an entry starts with\n2行目");
        Assert.Equal(["a text much longer than the forty-eight code points an entry starts with\n2行目", "ボス"], Drawn(cache, host, list));
        counter.SetText("12m");
        Assert.Equal(["12m", "ボス"], Drawn(cache, host, list));
        counter.SetText("12m");
        Drawn(cache, host, list);
        // Two encodes from the first frame, one for the long text and one for "12m". Setting "12m"
        // again adds none, and neither does the unchanged "ボス".
        Assert.Equal(4, cache.Encodes);
    }

    [Fact]
    public void Switching_to_a_host_whose_objects_have_the_same_ids_and_versions_never_draws_the_other_hosts_text()
    {
        // the game and a replay (or the demo) both number their objects from the same start
        var game = Host();
        Text(game, "ゲーム");
        var replay = Host();
        Text(replay, "リプレイ");
        var cache = new TextEncodingCache(Known, _ => { });
        var list = WindowDrawList.Create();

        Assert.Equal(["ゲーム"], Drawn(cache, game, list));
        Assert.Equal(["リプレイ"], Drawn(cache, replay, list));
        Assert.Equal(["ゲーム"], Drawn(cache, game, list));

        // a replay seeking back plays under the same controls in a new host
        var controls = Host();
        var seekBack = Host();
        Text(seekBack, "3m");
        controls.Underlay = replay;
        Assert.Equal(["リプレイ"], Drawn(cache, controls, list));
        // The front host stays the same and only its underlay changes, so comparing the front host
        // alone would leave the earlier replay's text on screen.
        controls.Underlay = seekBack;
        Assert.Equal(["3m"], Drawn(cache, controls, list));
    }

    [Fact]
    public void Texts_not_drawn_for_a_while_are_let_go_and_drawn_right_when_they_come_back()
    {
        var host = Host();
        Text(host, "0m");
        var panel = Text(host, "コア", 400f);
        var cache = new TextEncodingCache(Known, _ => { });
        var list = WindowDrawList.Create();
        Drawn(cache, host, list);
        Assert.Equal(2, cache.Count);

        panel.GameObject.SetActive(false);
        // Runs well past the idle limit. "0m" is drawn in each of these frames and keeps its
        // entry, so only the hidden panel's is dropped.
        for (var f = 0; f < (TextEncodingCache.IdleFrames * 2) + 1; f++)
        {
            Drawn(cache, host, list);
        }

        Assert.Equal(1, cache.Count);
        panel.SetText("ボス");
        panel.GameObject.SetActive(true);
        Assert.Equal(["0m", "ボス"], Drawn(cache, host, list));
    }

    [Fact]
    public void Once_warm_the_windows_frames_allocate_nothing_for_their_texts_changed_or_not()
    {
        var host = Host();
        var counter = Text(host, "0m");
        var blinking = Text(host, "ボス", 400f);
        var cache = new TextEncodingCache(Known, _ => { });
        var list = WindowDrawList.Create();
        var buf = new char[16];

        // a counter that changes every other frame, and a text that comes and goes for longer than
        // the cache keeps an idle one, so entries are let go and taken again
        void Frame(int f)
        {
            var n = 0;
            (f / 2).TryFormat(buf, out n);
            // An int takes at most 11 characters, so the suffix still fits in the 16 of buf.
            buf[n++] = 'm';
            counter.SetText(buf.AsSpan(0, n));
            // Shown for IdleFrames * 2 frames, then hidden for as many. Frames is 8 * IdleFrames,
            // so the warm-up and the measured run each hold two full cycles and both begin with
            // the text shown; the measured run meets nothing the warm-up has not.
            blinking.GameObject.SetActive(f / (TextEncodingCache.IdleFrames * 2) % 2 == 0);
            host.Step();
            host.CollectDrawList(list);
            cache.Showing(host, host.Underlay);
            foreach (ref readonly var item in list.Items)
            {
                if (item.Kind == DrawKind.Text)
                {
                    // The result is not decoded as in Drawn, because building strings would
                    // allocate and spoil the count.
                    cache.Get(in item);
                }
            }

            cache.EndFrame();
        }

        const int Frames = TextEncodingCache.IdleFrames * 8;
        for (var f = 0; f < Frames; f++)
        {
            Frame(f);
        }

        var encodes = cache.Encodes;
        // the runtime's type-check table is grown before counting, as the window grows it before play
        RuntimeWarmup.Complete();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = Frames; f < Frames * 2; f++)
        {
            Frame(f);
        }

        // Taken before the asserts, whose interpolated message allocates.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // f / 2 takes Frames / 2 different values in the measured run, each needing an encode. The
        // returning text may add more, hence at least. This proves the zero below covers changing
        // texts and not just cached ones.
        Assert.True(cache.Encodes - encodes >= Frames / 2, $"the counter was encoded {cache.Encodes - encodes} times");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_character_the_font_lacks_is_reported_once()
    {
        var host = Host();
        var t = Text(host, "ä1");
        var lines = new List<string>();
        var cache = new TextEncodingCache(Known, lines.Add);
        var list = WindowDrawList.Create();
        Drawn(cache, host, list);
        t.SetText("ää");
        Drawn(cache, host, list);

        // The second text holds the character twice and is encoded anew, yet adds no line; the one
        // report quotes the text where it was first met.
        Assert.Equal(["zolbex: the font has no glyph for 'ä' (U+00E4) in \"ä1\"; add it to Glyphs.All"], lines);
    }
}
