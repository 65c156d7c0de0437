using System.Numerics;

namespace Zolbex.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    private static SpriteRenderer Sprite(GameHost host, string name, Vector3 at, int order = 0, Vector2? size = null)
    {
        var o = host.CreateObject(name);
        o.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = name;
        r.Order = order;
        r.Size = size ?? new Vector2(0.2f, 0.2f);
        return r;
    }

    private static UiRect Ui(GameHost host, string name, int order)
    {
        var o = host.CreateObject(name);
        o.Position = new Vector3(100, 100, 0);
        var r = o.AddComponent<UiRect>();
        r.Order = order;
        return r;
    }

    private static string[] Names(DrawList list, int from, int to)
    {
        var names = new List<string>();
        for (var i = from; i < to; i++)
        {
            var item = list.Items[i];
            names.Add(item.Kind == DrawKind.Text ? "text:" + item.Text : item.Sprite!);
        }

        return [.. names];
    }

    [Fact]
    public void World_goes_back_to_front_by_depth_then_order_and_the_ui_follows_by_its_order()
    {
        var host = Hosts.With(h =>
        {
            Hosts.Camera(h);
            Sprite(h, "front", new Vector3(0, 0, -19));
            Sprite(h, "tile", new Vector3(0, 0, 0), order: 1);
            Sprite(h, "far", new Vector3(0.5f, 0.2f, 5));
            Sprite(h, "ground", new Vector3(0, -0.5f, 0));
            Sprite(h, "enemy", new Vector3(0.3f, 0, 0));

            Ui(h, "top", 2).GameObject.AddComponent<UiImage>().Sprite = "top";
            var label = Ui(h, "panel", 0).GameObject;
            label.AddComponent<UiText>().Text = "score";
            label.AddComponent<UiImage>().Sprite = "panel";
            Ui(h, "middle", 1).GameObject.AddComponent<UiImage>().Sprite = "middle";
        });

        var list = new DrawList();
        host.CollectDrawList(list);

        Assert.Equal(5, list.FirstUiItem);
        Assert.Equal(["far", "ground", "enemy", "tile", "front"], Names(list, 0, 5));
        Assert.Equal(["panel", "text:score", "middle", "top"], Names(list, 5, list.Count));
    }

    [Fact]
    public void Things_off_screen_are_left_out_but_anything_reaching_in_stays()
    {
        var host = Hosts.With(h =>
        {
            Hosts.Camera(h);
            Sprite(h, "centre", Vector3.Zero);
            Sprite(h, "far right", new Vector3(10, 0, 0));
            Sprite(h, "far below", new Vector3(0, -5, 0));
            Sprite(h, "edge", new Vector3(2.2f, 0, 0));

            // a long beam turned across the screen edge: its centre is off screen, its length is not
            Sprite(h, "beam", new Vector3(-2.9f, 0, 0), size: new Vector2(0.1f, 3f)).GameObject.LocalEulerAngles = new Vector3(0, 0, 90);
            Sprite(h, "ground strip", new Vector3(4.8f, -1, 0), size: new Vector2(4.8f, 0.4f));
        });

        var list = new DrawList();
        host.CollectDrawList(list);

        Assert.Equal(["centre", "edge", "beam", "ground strip"], Names(list, 0, list.Count));
    }

    [Fact]
    public void Particles_are_drawn_where_they_fly_and_not_while_their_object_is_hidden()
    {
        ParticleSystem? sparks = null;
        var host = Hosts.With(h =>
        {
            Hosts.Camera(h);
            var o = h.CreateObject("sparks");
            o.Position = new Vector3(0.5f, 0, -19);
            sparks = o.AddComponent<ParticleSystem>();
            sparks.Sprite = "fx_spark";
            sparks.LifeMin = sparks.LifeMax = 1f;
        });
        sparks!.Emit(2);
        host.Step(6);

        var list = new DrawList();
        host.CollectDrawList(list);
        var items = list.Items.ToArray();
        Assert.Equal(24, items.Count(i => i.Sprite == "fx_spark"));
        Assert.Contains(items, i => Vector2.Distance(new Vector2(i.X, i.Y), new Vector2(790, 360)) > 5);

        sparks.GameObject.SetActive(false);
        host.Step(90);
        host.CollectDrawList(list);
        Assert.Equal(0, list.Count);

        sparks.GameObject.SetActive(true);
        host.CollectDrawList(list);
        Assert.Equal(24, list.Count);
    }
}
