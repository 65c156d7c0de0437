/*
 * Checks what GameHost.CollectDrawList puts into a DrawList: which items, in what order and where
 * on screen. Each test sets up a scene through Hosts.With, collects, and compares names, counts or
 * positions. The expected lists run from world sprites through their marks to the UI. Several
 * tests change the scene and collect into the same list again, which replaces its contents, so
 * values needed later are taken out first.
 */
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

    /// <summary>
    /// The rectangle adds no item of its own; the tests put a UiImage or UiText on the same object
    /// to get one.
    /// </summary>
    private static UiRect Ui(GameHost host, string name, int order)
    {
        var o = host.CreateObject(name);
        o.Position = new Vector3(100, 100, 0);
        var r = o.AddComponent<UiRect>();
        r.Order = order;
        return r;
    }

    /// <summary>
    /// Covers from up to but not including to, so FirstUiItem can end the world part and begin the
    /// UI part. The prefix keeps a label apart from an image of the same name.
    /// </summary>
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
            // Larger z is drawn first, so far at 5 leads and front at -19 ends. At depth 0 the
            // tile comes last for its order of 1, while ground and enemy tie and are expected in
            // the order of their creation.
            Sprite(h, "front", new Vector3(0, 0, -19));
            Sprite(h, "tile", new Vector3(0, 0, 0), order: 1);
            Sprite(h, "far", new Vector3(0.5f, 0.2f, 5));
            Sprite(h, "ground", new Vector3(0, -0.5f, 0));
            Sprite(h, "enemy", new Vector3(0.3f, 0, 0));

            Ui(h, "top", 2).GameObject.AddComponent<UiImage>().Sprite = "top";
            var label = Ui(h, "panel", 0).GameObject;
            // The text is added before the image, yet the image is expected first, so the order of
            // adding components must not hide a label behind its panel.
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

        // The beam depends on its turn: 3 long and centred at x -2.9, it covers -4.4 to -1.4 when
        // turned by 90 degrees, but only -2.95 to -2.85 upright. A check that ignored the angle
        // would drop it.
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
            // Equal limits give the sparks one common life, so the counts below do not hang on
            // chance.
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
        // No step is taken between showing the object and collecting, so these 24 date from before
        // it was hidden: the 90 steps must not have used them up.
        host.CollectDrawList(list);
        Assert.Equal(24, list.Count);
    }

    [Fact]
    public void A_mark_stands_upright_at_its_offset_in_front_of_its_sprite_and_fades_with_it()
    {
        SpriteRenderer? enemy = null;
        var host = Hosts.With(h =>
        {
            // At 150 pixels to the unit the badge measures 0.08 by 0.04 units before scaling.
            h.Sprites.Add(new SpriteAsset("badge", 12, 6, new uint[72], 150f));
            h.CreateObject("camera").AddComponent<Camera>();
            enemy = Sprite(h, "enemy", new Vector3(0.5f, 0f, 0f));
            enemy.Mark = "badge";
            enemy.MarkOffset = new Vector2(0.1f, 0.2f);
            enemy.FlipX = true;
            enemy.GameObject.LocalEulerAngles = new Vector3(0, 0, 30);
            // The mark takes the amount of this scale, 2, but not its mirroring, and ignores the
            // turn and the flip above.
            enemy.GameObject.LocalScale = new Vector3(-2f, 2f, 1f);

            // drawn later among the sprites of its depth, yet the mark goes over it
            Sprite(h, "neighbour", new Vector3(0.55f, 0f, 0f), order: 5);
        });

        var list = new DrawList();
        host.CollectDrawList(list);
        Assert.Equal(["enemy", "neighbour", "badge"], Names(list, 0, list.Count));
        var badge = list.Items[2];
        var sprite = list.Items[0];
        var ppu = host.MainCamera!.PixelsPerUnit;
        // Scaled by 2, the offset is 0.2 units to the right and 0.4 up. The height is subtracted
        // because screen Y grows downwards.
        Assert.Equal(sprite.X + (0.1f * 2f * ppu), badge.X, 0.01f);
        Assert.Equal(sprite.Y - (0.2f * 2f * ppu), badge.Y, 0.01f);
        Assert.Equal(12f / 150f * 2f * ppu, badge.W, 0.01f);
        Assert.Equal(6f / 150f * 2f * ppu, badge.H, 0.01f);
        Assert.False(badge.FlipX);
        Assert.Equal(0f, badge.Rotation);

        enemy!.Color = new Rgba(1f, 1f, 1f, 0.4f);
        host.CollectDrawList(list);
        Assert.Equal(0.4f, list.Items[2].Color.A);

        // A sprite in the clear colour is left out of the list, and its mark must go with it.
        enemy.Color = Rgba.Clear;
        host.CollectDrawList(list);
        Assert.Equal(["neighbour"], Names(list, 0, list.Count));
    }

    [Fact]
    public void While_variants_are_on_sprites_images_and_marks_are_drawn_as_their_variants()
    {
        var host = Hosts.With(h =>
        {
            foreach (var name in new[] { "green", "green~alt", "badge", "badge~alt", "plain" })
            {
                h.Sprites.Add(new SpriteAsset(name, 4, 4, new uint[16]));
            }

            h.Sprites.AddVariant("green", "green~alt");
            h.Sprites.AddVariant("badge", "badge~alt");
            h.CreateObject("camera").AddComponent<Camera>();
            Sprite(h, "green", Vector3.Zero).Mark = "badge";
            Sprite(h, "plain", new Vector3(0.5f, 0f, 0f));
            Ui(h, "swatch", 0).GameObject.AddComponent<UiImage>().Sprite = "green";
        });

        var list = new DrawList();
        host.CollectDrawList(list);
        Assert.Equal(["green", "plain", "badge", "green"], Names(list, 0, list.Count));

        host.Sprites.UseVariants = true;
        host.CollectDrawList(list);
        Assert.Equal(["green~alt", "plain", "badge~alt", "green~alt"], Names(list, 0, list.Count));
        // Variants are chosen while collecting. The component keeps its own sprite name, so code
        // that reads Sprite sees no difference.
        Assert.Equal("green", host.Find("green")!.GetComponent<SpriteRenderer>()!.Sprite);

        // A variant has to be a sprite that was added before; an unknown name throws.
        Assert.Throws<InvalidOperationException>(() => host.Sprites.AddVariant("plain", "missing"));
    }

    [Fact]
    public void A_shake_moves_the_world_picture_only()
    {
        Camera? camera = null;
        var host = Hosts.With(h =>
        {
            h.Sprites.Add(new SpriteAsset("badge", 4, 4, new uint[16]));
            camera = h.CreateObject("camera").AddComponent<Camera>();
            Sprite(h, "hero", new Vector3(0.5f, 0.2f, 0)).Mark = "badge";
            Ui(h, "hud", 0).GameObject.AddComponent<UiImage>().Sprite = "hud";
        });

        var list = new DrawList();
        host.CollectDrawList(list);
        // Item 0 is the hero and item 2 the HUD image, with the hero's mark between them.
        var still = (list.Items[0], list.Items[2]);
        var mark = list.Items[1];
        var onScreen = camera!.WorldToScreen(new Vector3(0.5f, 0.2f, 0));

        // The offset is in screen pixels and is added as it stands, so -4 lowers Y by 4, without
        // the sign change that world heights go through.
        camera.DrawOffset = new Vector2(7f, -4f);
        host.CollectDrawList(list);
        Assert.Equal(still.Item1.X + 7f, list.Items[0].X);
        Assert.Equal(still.Item1.Y - 4f, list.Items[0].Y);
        Assert.Equal(mark.X + 7f, list.Items[1].X);
        Assert.Equal(mark.Y - 4f, list.Items[1].Y);
        Assert.Equal(still.Item2.X, list.Items[2].X);
        Assert.Equal(still.Item2.Y, list.Items[2].Y);

        // the game's own sense of the screen does not shake
        Assert.Equal(onScreen, camera.WorldToScreen(new Vector3(0.5f, 0.2f, 0)));
    }
}
