/*
 * Checks two savings in drawing: text kept as characters instead of strings, and draw items
 * regrouped so that those sharing a texture sit side by side. The tests build widgets in an empty
 * scene, collect a DrawList from the host and count its runs of equal texture. Regrouping may move
 * items past each other when they are apart, but two that overlap must keep their order.
 */
using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Engine.Tests.Performance;

public class TextAndBatchingTests
{
    private static GameHost Host()
    {
        var host = new GameHost(new InMemoryPreferenceStore(), 1);
        host.RegisterScene("ui", static _ => { });
        host.LoadSceneNow("ui");
        return host;
    }

    /// <summary>
    /// With both a picture and a text, one widget gives two draw items with the same ObjectId,
    /// which is why IndexOf compares the kind as well.
    /// </summary>
    private static GameObject Widget(GameHost host, float x, float y, float w, float h, int order, bool image, string? text, float size = 32f)
    {
        var o = host.CreateObject("w");
        o.Position = new Vector3(x, y, 0f);
        var rect = o.AddComponent<UiRect>();
        rect.Size = new Vector2(w, h);
        rect.Pivot = Vector2.Zero;
        rect.Order = order;
        if (image)
        {
            o.AddComponent<UiImage>().Sprite = "ui_white";
        }

        if (text != null)
        {
            var t = o.AddComponent<UiText>();
            t.Text = text;
            t.FontSize = size;
        }

        return o;
    }

    [Fact]
    public void Text_versions_change_with_the_characters_and_only_then()
    {
        var host = Host();
        var t = Widget(host, 0, 0, 100, 40, 0, false, "12m").GetComponent<UiText>()!;
        // Each real change adds one to this: "13m" gives v + 1, the long message v + 2 and the
        // empty text v + 3. Writing the same characters again adds nothing, by either SetText or
        // Text.
        var v = t.Version;

        t.SetText("12m");
        Assert.Equal(v, t.Version);

        t.SetText("13m");
        Assert.Equal(v + 1, t.Version);
        // Must come before Text is read: SetText leaves just the characters, and reading Text
        // makes the string, which is then kept.
        Assert.False(t.HasString);
        Assert.Equal("13m", t.Text);
        Assert.True(t.HasString);

        t.Text = "13m";
        Assert.Equal(v + 1, t.Version);

        t.SetText("a message longer than the forty characters the buffer starts with");
        Assert.Equal("a message longer than the forty characters the buffer starts with", t.Text);
        t.Text = string.Empty;
        Assert.Equal(0, t.Chars.Length);
        Assert.Equal(v + 3, t.Version);
    }

    [Fact]
    public void A_counter_written_as_characters_and_drawn_every_frame_makes_no_garbage()
    {
        var host = Host();
        Widget(host, 0, 0, 300, 60, 0, true, "button");
        var t = Widget(host, 400, 0, 300, 60, 1, false, "0m").GetComponent<UiText>()!;
        // With TextAsStrings off the items carry characters and a null Text, so collecting need
        // not make a string for each new number.
        var list = new DrawList { TextAsStrings = false };
        // Reused by each frame so that the test itself allocates nothing; the longest int takes 11
        // characters, which leaves room for the 'm'.
        var buf = new char[16];
        void Frame(int metres)
        {
            metres.TryFormat(buf, out var n);
            buf[n++] = 'm';
            t.SetText(buf.AsSpan(0, n));
            host.Step();
            host.CollectDrawList(list);
        }

        // One frame runs uncounted, so that what is allocated once, on first use, stays out of the
        // measurement.
        Frame(1);
        // the runtime's type-check table is grown before counting, as the window grows it before play
        RuntimeWarmup.Complete();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Counts 1998 frames, in which the text grows from two characters ("2m") to five
        // ("1999m"); that growth must be free too.
        for (var m = 2; m < 2000; m++)
        {
            Frame(m);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The counter has order 1 and the button order 0, so the counter's text is the last item.
        var item = list.Items[^1];
        Assert.Equal(DrawKind.Text, item.Kind);
        Assert.Null(item.Text);
        Assert.Equal("1999m", item.Chars.ToString());
        Assert.Equal(t.Version, item.TextVersion);
    }

    [Fact]
    public void Apart_from_each_other_the_hud_pictures_and_texts_are_drawn_in_two_runs()
    {
        var host = Host();
        for (var i = 0; i < 10; i++)
        {
            // a button: a picture with its label on it, side by side with the others
            Widget(host, i * 120, 600, 100, 60, 0, true, "押す");
        }

        var list = new DrawList();
        host.CollectDrawList(list);

        // Ten pictures and ten labels. The buttons are 100 wide and start 120 apart, so no label
        // lies under another button's picture, and all the pictures can go first: one run of
        // pictures, one of texts.
        Assert.Equal(20, list.Count);
        Assert.Equal(2, Runs(list));
        Assert.All(list.Items[..10].ToArray(), i => Assert.Equal(DrawKind.Image, i.Kind));
    }

    [Fact]
    public void Texts_of_sizes_the_renderer_draws_from_one_texture_go_together()
    {
        var host = Host();
        Widget(host, 0, 0, 200, 60, 0, false, "a", 30);
        Widget(host, 300, 0, 200, 60, 0, false, "b", 24);
        Widget(host, 600, 0, 200, 60, 0, false, "c", 34);

        var bySize = new DrawList();
        host.CollectDrawList(bySize);
        // Maps a font size to the texture it is drawn from: 30 and 34 give 32, and 24 gives 24. So
        // "a" and "c" share a texture and "b" moves behind them, while without the map three sizes
        // make three runs.
        var shared = new DrawList { FontTexture = static size => size < 28 ? 24 : 32 };
        host.CollectDrawList(shared);

        Assert.Equal(3, Runs(bySize));
        Assert.Equal(["a", "c", "b"], shared.Items.ToArray().Select(i => i.Text));
    }

    [Fact]
    public void Drawn_from_one_texture_the_ui_keeps_the_order_it_was_made_in()
    {
        var host = Host();
        for (var i = 0; i < 10; i++)
        {
            Widget(host, i * 120, 600, 100, 60, 0, true, "押す");
        }

        var grouped = new DrawList();
        host.CollectDrawList(grouped);
        var one = new DrawList { OneTexture = true };
        host.CollectDrawList(one);

        // each button's picture, then its label, as the widgets made them
        Assert.Equal(2, Runs(grouped));
        // Runs still counts by kind and font size, so picture and label taking turns ten times
        // make 20 runs: nothing was regrouped.
        Assert.Equal(20, Runs(one));
        // Sorting the ids takes the order out of the comparison, which leaves that both lists hold
        // items of the same objects.
        Assert.Equal(grouped.Items.ToArray().Select(i => i.ObjectId).Order(), one.Items.ToArray().Select(i => i.ObjectId).Order());
    }

    [Fact]
    public void A_text_spilling_out_of_its_box_keeps_its_place_before_a_picture_under_the_spill()
    {
        var host = Host();
        Widget(host, 0, 0, 100, 40, 0, true, null);
        // a narrow box whose long line reaches well to the right of it
        var label = Widget(host, 200, 0, 40, 40, 1, false, "とても長いメッセージです");
        // The label's box ends at x = 240 and this picture starts at 420, so by their boxes the
        // picture could join the first one's run, ahead of the label. The width of the drawn text
        // has to be what prevents it.
        var over = Widget(host, 420, 0, 60, 40, 2, true, null);

        var list = new DrawList();
        host.CollectDrawList(list);

        var ids = list.Items.ToArray().Select(i => i.ObjectId).ToList();
        Assert.True(ids.IndexOf(label.Id) < ids.IndexOf(over.Id));
    }

    [Fact]
    public void Reordering_never_swaps_two_things_that_overlap()
    {
        // The fixed seed gives the same forty scenes on each run, so a failure can be repeated by
        // its scene number.
        var rng = new Random(5);
        for (var scene = 0; scene < 40; scene++)
        {
            var host = Host();
            for (var i = 0; i < 30; i++)
            {
                var image = rng.Next(3) != 0;
                // A widget without a picture gets a text, so none is empty; one with a picture
                // gets a text half of the time.
                var text = !image || rng.Next(2) == 0 ? "字" : null;
                Widget(host, rng.Next(0, 1200), rng.Next(0, 680), rng.Next(40, 200), rng.Next(40, 120), rng.Next(0, 3), image, text, rng.Next(2) == 0 ? 24 : 40);
            }

            var list = new DrawList();
            host.CollectDrawList(list);
            var items = list.Items.ToArray();
            // Rebuilds the order before regrouping: by the rect's order, then by object id, then
            // by kind within one widget.
            var expected = items.OrderBy(i => Order(host, i)).ThenBy(i => i.ObjectId).ThenBy(i => i.Kind).ToArray();
            Assert.Equal(expected.Length, items.Length);
            for (var a = 0; a < expected.Length; a++)
            {
                // b comes after a in the expected order, so each pair is checked once and a must
                // still be drawn first.
                for (var b = a + 1; b < expected.Length; b++)
                {
                    if (Overlap(expected[a], expected[b]))
                    {
                        Assert.True(IndexOf(items, expected[a]) < IndexOf(items, expected[b]), $"scene {scene}: an overlapping pair was swapped");
                    }
                }
            }

            // Keeping overlapping pairs in order may cost savings, but regrouping must not end
            // with more runs than the plain order has.
            Assert.True(Runs(list) <= Runs(expected));
        }
    }

    /// <summary>
    /// Finds the object the item came from; throws if it is gone or has no UiRect.
    /// </summary>
    private static int Order(GameHost host, DrawItem item) =>
        host.Objects.All.First(o => o.Id == item.ObjectId).GetComponent<UiRect>()!.Order;

    // the single glyph of the fixture's texts always fits inside its box
    private static bool Overlap(DrawItem a, DrawItem b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    private static int IndexOf(DrawItem[] items, DrawItem x) =>
        Array.FindIndex(items, i => i.ObjectId == x.ObjectId && i.Kind == x.Kind);

    private static int Runs(DrawList list) => Runs(list.Items.ToArray());

    /// <summary>
    /// Counts the stretches of neighbouring items that share a texture. Pictures count as texture 0
    /// and texts as their font size, so picture, picture, 24, 24, picture gives 3. An empty array
    /// gives 0.
    /// </summary>
    private static int Runs(DrawItem[] items)
    {
        var runs = 0;
        // NaN equals nothing, so the first item opens a run even when its texture is 0.
        var last = float.NaN;
        foreach (var i in items)
        {
            var texture = i.Kind == DrawKind.Text ? i.FontSize : 0f;
            if (texture != last)
            {
                runs++;
                last = texture;
            }
        }

        return runs;
    }
}
