/*
 * Checks the content of the real play scene, where StageRig would only offer empty markers. The
 * tests load the scene through PlayScene, then look at the tile layout, the ground under the hero
 * and the enemy and item templates assigned to the tiles. Templates are fetched from the fields of
 * Back by reflection and instantiated to inspect the finished object. The last test plays the
 * scene at speed until waves and the first boss have come from the tiles.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Content.Stage;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Stage;

public class StageContentTests
{
    [Fact]
    public void The_play_scene_has_three_tiles_side_by_side_with_their_roles_and_partners()
    {
        var host = PlayScene.Load();
        var tiles = PlayScene.Tiles(host);

        Assert.Equal([0f, 4.8f, 9.6f], tiles.Select(t => t.Position.X));
        Assert.Equal([1, 0, 2], tiles.Select(t => t.No));
        // The tile with role 2 needs both partners, because it sets and resets their counters
        // along with its own when a boss comes or is beaten.
        Assert.Equal(tiles[0].GameObject, tiles[2].back1);
        Assert.Equal(tiles[1].GameObject, tiles[2].back2);
        Assert.All(tiles, t => Assert.Equal(0, t.eloop));
        foreach (var t in tiles)
        {
            // Goes over the public Template fields by reflection, so a template field added to
            // Back but left unassigned in the scene fails here.
            foreach (var f in typeof(Back).GetFields().Where(f => f.FieldType == typeof(Template)))
            {
                Assert.NotNull(f.GetValue(t));
            }
        }
    }

    [Fact]
    public void The_hero_starts_over_ground_that_scrolls_away_with_the_first_tile()
    {
        var host = PlayScene.Load();
        var ground = host.Find("Grand")!;
        var box = ground.GetComponent<BoxCollider>()!;
        var tile0 = host.Find(ObjectNames.Tile0)!;

        Assert.Equal(Tags.Grand, ground.Tag);
        Assert.Equal(tile0, ground.Parent);
        Assert.False(box.IsTrigger);
        var p = ground.Position;
        // The top edge of the box is its centre plus half its height, and it must lie at -0.85.
        // The next check does the same sideways: the hero's x of -1 must fall between the left and
        // right edges.
        Assert.Equal(-0.85f, p.Y + box.Offset.Y + (box.Size.Y / 2f), 5);
        Assert.InRange(-1f, p.X + box.Offset.X - (box.Size.X / 2f), p.X + box.Offset.X + (box.Size.X / 2f));
        Assert.Equal(startobje.Scenery, ground.GetComponent<startobje>()!.No);
        Assert.Contains(host.Objects.All, o => o.GetComponent<startobje>()?.No == startobje.Marker);
    }

    [Fact]
    public void The_start_ground_is_removed_only_once_all_of_it_has_left_the_screen()
    {
        var host = PlayScene.Load();
        var ground = host.Find("Grand")!;
        var box = ground.GetComponent<BoxCollider>()!;
        Back.vel = new Vector3(-0.05f, 0f, 0f);
        var tile1 = PlayScene.Tiles(host)[0];
        // Without role 1 the first tile no longer derives the scroll velocity from the hero, so
        // the -0.05 set above holds for the whole run.
        tile1.No = 0;

        var lastRightEdge = float.NaN;
        var hero = PlayScene.Hero(host).GameObject;
        for (var i = 0; i < 200 && !ground.IsDestroyed; i++)
        {
            // keep the hero aloft, so it does not end the run by falling once the ground has gone
            hero.Position = new Vector3(-1f, 0.5f, 0f);
            // Measured before the step, so after the loop it holds the right edge from just before
            // the frame that removed the ground. It starts as NaN, which fails the comparison
            // below if the loop never ran.
            lastRightEdge = ground.Position.X + box.Offset.X + (box.Size.X / 2f);
            host.Step();
        }

        Assert.True(ground.IsDestroyed);
        // The ground moves 0.05 a frame, so the edge seen one frame early may still be that far
        // short of the limit; 0.06 leaves a little room for rounding.
        Assert.True(lastRightEdge < -2.133f + 0.06f, $"ground removed with its right edge at {lastRightEdge}");
    }

    /// <summary>
    /// Each row gives the field on Back, then the expected tag, Enemy_Main.ID and Enemy1.enemyno.
    /// The last two are separate numbers: obj3 has 1 and 8. The fields obj5, obj14 and obj19 are
    /// absent because they hold the bosses.
    /// </summary>
    [Theory]
    [InlineData("obj", Tags.enemyLow, 0, 0)]
    [InlineData("obj2", Tags.enemyMax, 1, 1)]
    [InlineData("obj3", Tags.enemy, 1, 8)]
    [InlineData("obj4", Tags.enemyLow, 2, 2)]
    [InlineData("obj6", Tags.BST, 0, 6)]
    [InlineData("obj7", Tags.LEFT, 0, 6)]
    [InlineData("obj8", Tags.enemy, 13, 13)]
    [InlineData("obj9", Tags.enemy, 5, 5)]
    [InlineData("obj10", Tags.enemy, 9, 9)]
    [InlineData("obj11", Tags.enemy, 4, 4)]
    [InlineData("obj12", Tags.SPD, 12, 12)]
    [InlineData("obj13", Tags.enemyLow, 10, 10)]
    [InlineData("obj15", Tags.enemy, 19, 19)]
    [InlineData("obj16", Tags.enemyPow, 21, 21)]
    [InlineData("obj17", Tags.enemyPow, 22, 22)]
    [InlineData("obj18", Tags.enemy, 18, 18)]
    [InlineData("obj20", Tags.Jump, 0, 1)]
    [InlineData("obj21", Tags.enemyPow, 1, 1)]
    [InlineData("obj22", Tags.enemyMax, 21, 21)]
    public void Every_tile_template_is_a_named_enemy_or_item_with_a_look_and_a_fair_hit_box(string field, string tag, int id, int kind)
    {
        var host = PlayScene.Load();
        var t = (Template)typeof(Back).GetField(field)!.GetValue(PlayScene.Tiles(host)[0])!;

        var o = host.Instantiate(t, new Vector3(0.5f, 0f, 0f));

        Assert.Equal(tag, o.Tag);
        Assert.Equal(id, o.GetComponent<Enemy_Main>()!.ID);
        var e = o.GetComponent<Enemy1>()!;
        Assert.Equal(kind, e.enemyno);
        // These three are the pickups and the jump board; the flag is also what keeps boards from
        // counting as a wave in the long run below.
        Assert.Equal(field is "obj6" or "obj7" or "obj20", e.item);
        Assert.False(e.boss);
        Assert.False(string.IsNullOrEmpty(o.GetComponent<SpriteRenderer>()!.Sprite));
        var box = o.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.InRange(box.Size.X, 0.05f, 0.2f);
        Assert.InRange(box.Size.Y, 0.05f, 0.2f);
    }

    [Fact]
    public void Shots_and_the_smaller_enemies_the_templates_spawn_are_complete()
    {
        Assert.Equal(EnemyTemplates.ReflectedOrb, Build(EnemyTemplates.GreenOrb).GetComponent<Enemy2>()!.obj);
        var green = Build(EnemyTemplates.GreenOrb);
        Assert.Equal((Tags.enemy, 50), (green.Tag, green.GetComponent<Enemy_Main>()!.ID));
        Assert.Equal(EnemyTemplates.GreenOrb, Build(EnemyTemplates.DroneTB).GetComponent<Enemy1>()!.obj);
        Assert.Equal(20, Build(EnemyTemplates.DroneTC).GetComponent<Enemy1>()!.enemyno);
        Assert.Equal(11, Build(EnemyTemplates.JellyShooter).GetComponent<Enemy1>()!.enemyno);
        Assert.Equal(3, Build(EnemyTemplates.Hopper).GetComponent<Enemy1>()!.enemyno);
        foreach (var chaser in new[] { EnemyTemplates.Ghost, EnemyTemplates.Hand, EnemyTemplates.ArmouredDroneTC })
        {
            Assert.Equal(Warning.Approach, Build(chaser).FindChild("Warning")!.GetComponent<Warning>()!.ID);
        }

        // Loads a new scene for each template, so the objects compared here do not share a host.
        static GameObject Build(Template t) => PlayScene.Load().Instantiate(t, Vector3.Zero);
    }

    [Fact]
    public void A_long_run_at_speed_brings_waves_on_every_tile_and_the_first_boss()
    {
        var host = PlayScene.Load(seed: 8);
        var hero = PlayScene.Hero(host);
        var tiles = PlayScene.Tiles(host);
        var heroBody = hero.GameObject;
        GameObject? dragon = null;
        var wavesSeen = new HashSet<string>();
        // The limit is 3600 frames. At speed 9 the tiles move 9 / 60 = 0.15 a frame, so a tile
        // wraps about every 96 frames and the boss tile's eleventh wrap comes near frame 1056.
        for (var frame = 0; frame < 60 * 60 && dragon == null; frame++)
        {
            hero.vel = new Vector3(9f, 0f, 0f);
            // Position, speed and time scale are set again before each step, so falling, hits or a
            // pause cannot stall the run.
            heroBody.Position = new Vector3(-1f, 0.2f, 0f);
            host.TimeScale = 1f;
            host.Step();
            foreach (var t in tiles)
            {
                if (t.GameObject.Children.Any(c => c.GetComponent<Enemy1>() is { item: false }))
                {
                    wavesSeen.Add(t.GameObject.Name);
                }
            }

            dragon = host.Find("Dragon");
        }

        // The set holds tile names, so a count of 3 means that each tile brought at least one
        // wave.
        Assert.Equal(3, wavesSeen.Count);
        Assert.NotNull(dragon);
        Assert.True(Back.boss);
        // The hero is held at -1 and the boss comes 3.2 ahead. One decimal leaves room for the
        // dragon's own movement in its first frame.
        Assert.Equal(2.2f, dragon.Position.X, 1);
    }
}
