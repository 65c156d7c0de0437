using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Scenarios;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Tests.Scenarios;

/// <summary>
/// What the stage's pictures must show (the scenario test plays them). The stage's pictures, checked on what the screen would show (the draw list), not only on the
/// scene: what the picture is for must be drawn, on screen, opaque enough to see, in front of the
/// scenery, and at the size the look calls for.
/// </summary>
internal static class StageScreens
{
    /// <summary>Smallest on-screen size, in pixels, of an ordinary enemy (0.12 units at 300 px a unit is 36).</summary>
    private const float EnemyPixels = 30f;

    /// <summary>Smallest on-screen width of a boss body (0.5 units).</summary>
    private const float BossPixels = 150f;

    /// <summary>The world sprites of the screen, by object, with their place in the back-to-front order.</summary>
    private sealed class Screen
    {
        private readonly Dictionary<long, (DrawItem Item, int Index)> byObject = [];

        public Screen(GameHost host)
        {
            var list = new DrawList();
            host.CollectDrawList(list);
            var items = list.Items;
            for (var i = 0; i < list.FirstUiItem; i++)
            {
                // an object's own sprite comes before the class mark drawn over it
                if (items[i].Kind == DrawKind.Sprite)
                {
                    byObject.TryAdd(items[i].ObjectId, (items[i], i));
                    if (items[i].Sprite is { } sprite && (sprite.StartsWith("bg_tile", StringComparison.Ordinal) || sprite.StartsWith("bg_join", StringComparison.Ordinal)))
                    {
                        LastScenery = Math.Max(LastScenery, i);
                    }
                }
            }
        }

        /// <summary>Index of the last tile art drawn: everything of play must come after it.</summary>
        public int LastScenery { get; } = -1;

        /// <summary>The object's sprite as drawn, when it is drawn whole on screen, opaque enough and in front of the scenery.</summary>
        public DrawItem? Shown(GameObject o)
        {
            if (!byObject.TryGetValue(o.Id, out var d))
            {
                return null;
            }

            var (item, index) = d;
            var onScreen = item.X - (item.W / 2f) >= 0f && item.X + (item.W / 2f) <= 1280f && item.Y - (item.H / 2f) >= 0f && item.Y + (item.H / 2f) <= 720f;
            return onScreen && item.Color.A >= 0.5f && index > LastScenery ? item : null;
        }

        public int IndexOf(GameObject o) => byObject[o.Id].Index;
    }

    private static bool Live(GameObject o) => o.ActiveInHierarchy && !o.IsDestroyPending;

    /// <summary>Every stage picture is of a run under way, with the hero in it (not in the blank half of a blink).</summary>
    private static Screen RunScreen(GameHost host)
    {
        Assert.Null(host.Find(Zolbex.Game.Content.Hero.PlayUiContent.ResultPanel));
        Assert.Equal(1f, host.TimeScale);
        var screen = new Screen(host);
        Assert.NotNull(screen.Shown(host.Find(Zolbex.Game.State.ObjectNames.player)!));
        return screen;
    }

    /// <summary>Three of the area's enemies drawn on screen, in that area, and nothing of another area's own.</summary>
    public static void Area(GameHost host, int area)
    {
        Assert.Equal(area, Back.Level);
        Assert.False(Back.boss, "a wave, not a boss");
        var screen = RunScreen(host);
        var members = StageScenarios.AreaMembers[area];
        var shown = host.Objects.All
            .Where(o => Live(o) && o.GetComponent<Enemy1>() != null && members.Contains(o.Name))
            .Where(o => screen.Shown(o) is { W: >= EnemyPixels, H: >= EnemyPixels })
            .ToList();
        // one on top of another shows as one
        var apart = shown.Where((o, i) => shown.Take(i).All(e => (e.Position - o.Position).Length() >= StageScenarios.Apart)).Count();
        Assert.True(apart >= StageScenarios.AreaEnemies, $"{apart} of the area's enemies drawn apart on screen");
        if (area > 0)
        {
            var own = shown.Count(o => !StageScenarios.AreaMembers[0].Contains(o.Name));
            Assert.True(own >= StageScenarios.OwnEnemies, $"{own} enemies new to the area on screen");
        }

        // nothing from another area's own list made it into the wave
        var foreign = host.Objects.All.Where(o => Live(o) && o.GetComponent<Enemy1>() != null && o.Tag.StartsWith("enemy", StringComparison.Ordinal))
            .Select(o => o.Name)
            .Where(n => n.StartsWith("obj", StringComparison.Ordinal) && !members.Contains(n) && n != "obj12")
            .ToList();
        Assert.Empty(foreign);
    }

    /// <summary>Four slots stacked evenly, one kind of member and the life piece in the gap, all drawn on screen.</summary>
    public static void Column(GameHost host)
    {
        var screen = RunScreen(host);
        var piece = host.Objects.All.Single(o => o.Name == "obj7" && Live(o) && StageScenarios.ColumnInViewX >= o.Position.X && screen.Shown(o) != null);
        var column = host.Objects.All
            .Where(o => Live(o) && o.Parent == piece.Parent && MathF.Abs(o.Position.X - piece.Position.X) < 0.01f && o.GetComponent<Enemy1>() != null)
            .OrderBy(o => o.Position.Y)
            .ToList();

        Assert.Equal(4, column.Count);
        Assert.All(column, o => Assert.NotNull(screen.Shown(o)));
        var members = column.Where(o => o != piece).Select(o => o.Name).Distinct().ToList();
        Assert.Single(members);
        // the members stand in their slots; the life piece sways towards its tile's height as it waits
        var walls = column.Where(o => o != piece).ToList();
        var steps = walls.Zip(walls.Skip(1), (a, b) => b.Position.Y - a.Position.Y).ToList();
        Assert.All(steps, d => Assert.True(MathF.Abs((d / steps.Min()) - MathF.Round(d / steps.Min())) < 0.1f, $"members {d} apart"));
    }

    /// <summary>The area's boss alive and large on screen, its parts drawn on top of it, and a shot in flight on screen.</summary>
    public static void Boss(GameHost host, string name, int area, string[] parts)
    {
        Assert.Equal(area, Back.Level);
        Assert.True(Back.boss);
        var boss = Assert.Single(host.Objects.All, o => o.CompareTag(Zolbex.Game.State.Tags.Boss) && Live(o));
        Assert.Equal(StageScenarios.BossName(name), boss.Name);
        Assert.True(boss.GetComponent<Enemy1>()!.Timers > 0, "the boss still has hit points");

        Assert.DoesNotContain(host.Objects.All, o => Live(o) && o.GetComponent<Warning>() is { ID: Warning.Timed });
        var screen = RunScreen(host);
        var body = screen.Shown(boss);
        Assert.NotNull(body);
        Assert.True(body.Value.W >= BossPixels, $"the boss is {body.Value.W} px wide");

        var onBoss = boss.Children.Where(Live).ToList();
        Assert.Equal(parts, onBoss.Where(c => parts.Contains(c.Name)).Select(c => c.Name).ToArray());
        foreach (var part in onBoss.Where(c => parts.Contains(c.Name)))
        {
            Assert.NotNull(screen.Shown(part));
            Assert.True(screen.IndexOf(part) > screen.IndexOf(boss), $"{part.Name} is drawn behind the body");
        }

        Assert.Contains(host.Objects.All, o => Live(o) && o.GetComponent<Enemy2>() != null && screen.Shown(o) != null);
    }
}
