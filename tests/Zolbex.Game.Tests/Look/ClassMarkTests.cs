using System.Numerics;
using System.Reflection;
using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Enemies;
using Zolbex.Game.Tests.Title;

namespace Zolbex.Game.Tests.Look;

/// <summary>
/// A strength class must read without its colour: every enemy of a class carries the class's mark,
/// the gauge shows the same mark where the level that breaks it begins, and the how-to panel shows
/// it beside the class's colour, which is the enemies' own.
/// </summary>
[Collection("GameStatics")]
public class ClassMarkTests
{
    /// <summary>Every template of the game's content, by its field name.</summary>
    private static IEnumerable<(string Name, Template Template)> AllTemplates() =>
        new[] { typeof(EnemyTemplates), typeof(BossTemplates), typeof(ItemTemplates) }
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(Template))
            .Select(f => (f.DeclaringType!.Name + "." + f.Name, (Template)f.GetValue(null)!));

    private static IEnumerable<GameObject> WithDescendants(GameObject o)
    {
        yield return o;
        foreach (var c in o.Children)
        {
            foreach (var d in WithDescendants(c))
            {
                yield return d;
            }
        }
    }

    /// <summary>The enemies of each class among the copies of every template, with their kinds.</summary>
    private static Dictionary<string, List<(string Template, GameObject Enemy)>> EnemiesByClass(GameHost host)
    {
        var found = StrengthClasses.All.ToDictionary(c => c.Tag, _ => new List<(string, GameObject)>());
        // in rows across the view of the camera before the run (x -3.1 to 1.1)
        var n = 0;
        foreach (var (name, template) in AllTemplates())
        {
            var copy = host.Instantiate(template, new Vector3(-2.9f + (n % 16 * 0.25f), 0.9f - (n / 16 * 0.4f), 0f));
            n++;
            foreach (var o in WithDescendants(copy))
            {
                if (o.GetComponent<Enemy1>() != null && found.TryGetValue(o.Tag, out var list))
                {
                    list.Add((name, o));
                }
            }
        }

        return found;
    }

    [Fact]
    public void Every_enemy_kind_of_every_class_carries_its_class_mark_and_nothing_else_does()
    {
        var host = PlayScene.Load();
        host.TimeScale = 0f;
        var byClass = EnemiesByClass(host);
        foreach (var c in StrengthClasses.All)
        {
            var enemies = byClass[c.Tag];
            Assert.True(enemies.Count >= 2, $"{c.Tag}: only {enemies.Count} templates hold an enemy of the class");
            foreach (var (template, enemy) in enemies)
            {
                var look = enemy.GetComponent<SpriteRenderer>();
                Assert.True(look?.Mark == c.Mark, $"{template} ({c.Tag}, kind {enemy.GetComponent<Enemy1>()!.enemyno}) carries {look?.Mark ?? "no mark"}, not {c.Mark}");
            }
        }

        // the Hand, the bosses, their parts, the items and the shots are no class
        foreach (var o in host.Objects.All)
        {
            if (o.GetComponent<SpriteRenderer>() is { Mark: { } mark } && !byClass.Values.Any(l => l.Any(e => e.Enemy == o)))
            {
                Assert.Fail($"{o.Name} ({o.Tag}) carries {mark} but is no enemy of that class");
            }
        }
    }

    [Fact]
    public void Every_marked_enemy_on_screen_is_drawn_with_its_mark_in_front()
    {
        var host = PlayScene.Load();
        host.TimeScale = 0f;
        var byClass = EnemiesByClass(host);
        var list = new DrawList();
        host.CollectDrawList(list);
        var items = list.Items.ToArray();
        foreach (var c in StrengthClasses.All)
        {
            foreach (var (template, enemy) in byClass[c.Tag])
            {
                var look = enemy.GetComponent<SpriteRenderer>()!;
                var body = Array.FindIndex(items, i => i.ObjectId == enemy.Id && i.Sprite == host.Sprites.Resolve(look.Sprite!));
                var mark = Array.FindIndex(items, i => i.ObjectId == enemy.Id && i.Sprite == c.Mark);
                Assert.True(body >= 0, $"{template} is not drawn");
                Assert.True(mark > body, $"{template}'s mark is not drawn over it");
            }
        }
    }

    /// <summary>Which pixels of a sprite are opaque and which of those are white: its shape without its colour.</summary>
    private static string Shape(SpriteAsset s) =>
        $"{s.Width}x{s.Height}:" + string.Concat(s.Pixels.Select(p => (p >> 24) == 0 ? '.' : (p & 0xFFFFFF) == 0xF2F7F7 ? 'w' : 'k'));

    [Fact]
    public void The_four_marks_differ_in_shape_and_are_the_same_on_the_gauge_and_the_how_to_panel()
    {
        var host = PlayScene.Load();
        var shapes = StrengthClasses.All.Select(c => Shape(host.Sprites.Get(c.Mark)!)).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());

        // the gauge: a mark where each level begins, left to right in the order of the classes
        var marks = StrengthClasses.All.Select(c => host.Find(PlayUiContent.GaugeMarkPrefix + c.Tag)).ToList();
        var hero = PlayScene.Hero(host);
        for (var i = 0; i < marks.Count; i++)
        {
            var c = StrengthClasses.All[i];
            Assert.Equal(c.Mark, marks[i]!.GetComponent<UiImage>()!.Sprite);
            var start = PlayUiContent.GaugeLeft + (PlayUiContent.GaugeWidth * Math.Min(c.Gauge, hero.CostMax) / hero.CostMax);
            var left = marks[i]!.GetComponent<UiRect>()!.Bounds.X;
            if (c.Gauge < hero.CostMax)
            {
                Assert.InRange(left, start, start + 6);
            }
            else
            {
                Assert.True(left < start && left > marks[i - 1]!.GetComponent<UiRect>()!.Bounds.X, "the strongest class's mark closes the gauge");
            }
        }

        Assert.Equal([75, 150, 225], StrengthClasses.All.Take(3).Select(c => c.Gauge));

        // the how-to panel: each class's swatch with the same mark
        var title = TitleRig.Start();
        for (var i = 0; i < StrengthClasses.All.Length; i++)
        {
            Assert.Equal(StrengthClasses.All[i].Mark, title.Object("Colour Mark " + i).GetComponent<UiImage>()!.Sprite);
            Assert.Equal(StrengthClasses.All[i].Swatch, title.Object("Colour Swatch " + i).GetComponent<UiImage>()!.Sprite);
        }
    }

    /// <summary>The swatch's body: the pixel in its middle.</summary>
    private static uint Body(GameHost host, string swatch)
    {
        var s = host.Sprites.Get(host.Sprites.Resolve(swatch))!;
        return s.Pixels[(s.Height / 2 * s.Width) + (s.Width / 2)];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_enemy_of_a_class_is_painted_in_the_colour_of_its_swatch(bool colourBlind)
    {
        var host = PlayScene.Load();
        host.TimeScale = 0f;
        host.Sprites.UseVariants = colourBlind;
        var byClass = EnemiesByClass(host);
        var bodies = new HashSet<uint>();
        foreach (var c in StrengthClasses.All)
        {
            var body = Body(host, c.Swatch);
            Assert.True(bodies.Add(body), $"{c.Swatch} shares its colour with another class");
            foreach (var (template, enemy) in byClass[c.Tag])
            {
                var sprite = host.Sprites.Get(host.Sprites.Resolve(enemy.GetComponent<SpriteRenderer>()!.Sprite!))!;
                Assert.True(sprite.Pixels.Contains(body), $"{template} ({sprite.Name}) has none of {c.Swatch}'s colour {body:X8}");
            }
        }
    }
}
