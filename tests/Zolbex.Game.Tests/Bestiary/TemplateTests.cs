/*
 * Builds a copy of each template that a stage tile can lead to and checks what the copies carry:
 * tags, identities, kinds, spawn targets and sprites. The walk starts from the tile's own template
 * fields and follows the spawn fields of each copy and its children until nothing new turns up.
 * Each test loads its own play scene and judges the resulting list without stepping the host, so
 * it sees the values the copies were built with.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Bestiary;

public class TemplateTests
{
    /// <summary>
    /// One copy of every template the tiles can bring, and of everything those spawn in turn; without
    /// <paramref name="bosses"/>, what the bosses bring is left out.
    /// </summary>
    private static List<GameObject> EverythingTheStageBrings(GameHost host, bool bosses = true)
    {
        var tile = PlayScene.Tiles(host)[0];
        var queue = new Queue<Template>();
        // GetFields returns public fields only, so a template kept in a private field or a
        // property is not reached. A null field fails the type pattern and is passed over.
        foreach (var f in typeof(Back).GetFields())
        {
            if (f.GetValue(tile) is Template t)
            {
                queue.Enqueue(t);
            }
        }

        var seen = new HashSet<Template>();
        var copies = new List<GameObject>();
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            // If templates led back to each other, the queue would never empty without this check.
            if (!seen.Add(t))
            {
                continue;
            }

            var o = host.Instantiate(t, new Vector3(0.5f, 0f, 0f));
            // The tag can only be read from a built copy. Skipping here, before the parts are
            // searched, also keeps out the boss's spawns, unless something else brings them too.
            if (!bosses && o.CompareTag(Tags.Boss))
            {
                continue;
            }

            copies.Add(o);
            foreach (var part in Tree(o))
            {
                // Child parts can have spawn fields of their own, so the whole tree is searched. A
                // missing component or an unset field gives null and adds nothing.
                foreach (var next in new[] { part.GetComponent<Enemy1>()?.obj, part.GetComponent<Enemy1>()?.obj2, part.GetComponent<Enemy2>()?.obj })
                {
                    if (next != null)
                    {
                        queue.Enqueue(next);
                    }
                }
            }
        }

        return copies;
    }

    private static IEnumerable<GameObject> Tree(GameObject o) => [o, .. o.Children.SelectMany(Tree)];

    [Fact]
    public void Every_named_enemy_comes_to_the_stage_with_its_tag_and_identity()
    {
        var host = PlayScene.Load();
        // Only root objects count here. One without Enemy_Main enters the set with a null id.
        var named = EverythingTheStageBrings(host)
            .Select(o => (o.Tag, Id: o.GetComponent<Enemy_Main>()?.ID))
            .ToHashSet();

        (string, int?)[] identities =
        [
            (Tags.enemyLow, 0), (Tags.enemyLow, 2), (Tags.enemyLow, 10),
            (Tags.enemy, 0), (Tags.enemy, 1), (Tags.enemy, 4), (Tags.enemy, 5), (Tags.enemy, 9),
            (Tags.enemy, 13), (Tags.enemy, 18), (Tags.enemy, 19), (Tags.enemy, 50),
            (Tags.enemyMax, 1), (Tags.enemyMax, 21), (Tags.enemyPow, 1), (Tags.enemyPow, 21), (Tags.enemyPow, 22),
        ];
        Assert.All(identities, id => Assert.Contains(id, named));
        Assert.Contains(named, n => n.Tag == Tags.SPD);
    }

    [Fact]
    public void Every_ordinary_kind_is_met_in_some_template_and_what_they_spawn_can_do_its_job()
    {
        var host = PlayScene.Load();
        // Here child parts count too, so a kind that exists only inside a larger enemy is still
        // found.
        var parts = EverythingTheStageBrings(host).SelectMany(Tree).ToList();
        var kinds = parts.Select(p => p.GetComponent<Enemy1>()?.enemyno).OfType<int>().ToHashSet();

        int[] ordinary = [0, 1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13, 18, 19, 20, 21, 22];
        Assert.All(ordinary, k => Assert.Contains(k, kinds));

        foreach (var e in parts.Select(p => p.GetComponent<Enemy1>()).OfType<Enemy1>())
        {
            switch (e.enemyno)
            {
                case 4 or 9 or 22:
                    // shooters: a projectile that flies by the velocity it is given
                    Assert.True(Build(host, e.obj).GetComponent<Enemy2>()?.enemyno is 2 or 3, $"{e.GameObject.Name} fires a projectile that does not fly");
                    break;
                case 19:
                    Assert.Equal(20, Build(host, e.obj).GetComponent<Enemy1>()?.enemyno);
                    break;
                case 2 or 10 or 18:
                    // For these kinds it is enough that a spawn is set; what it builds is not
                    // checked here.
                    Assert.NotNull(e.obj);
                    break;
            }

            // the ones that come from behind or home in announce themselves
            if (e.enemyno is 12 or 13 or 19)
            {
                // Only direct children are searched, so a warning nested deeper would fail this.
                Assert.Contains(e.GameObject.Children, c => c.GetComponent<Warning>()?.ID == Warning.Approach);
            }
        }
    }

    [Fact]
    public void Enemy_shots_are_green_when_they_can_be_sent_back_and_red_bullets_otherwise()
    {
        var host = PlayScene.Load();
        var shots = EverythingTheStageBrings(host, bosses: false).Where(o => o.GetComponent<Enemy2>() != null && o.GetComponent<BoxCollider>() != null).ToList();

        // Without this, an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(shots);
        foreach (var s in shots)
        {
            var id = s.GetComponent<Enemy_Main>()?.ID;
            var sprite = s.GetComponent<SpriteRenderer>()!.Sprite!;
            // Both tag and id must match: the same id under another tag falls through to the red
            // check, and untagged shots get no colour check.
            if (s.Tag == Tags.enemy && id == Rewards.ReflectableId)
            {
                Assert.StartsWith("orb_green", sprite);
                Assert.NotNull(s.GetComponent<Enemy2>()!.obj);
            }
            else if (s.Tag != Tags.Untagged)
            {
                Assert.StartsWith("orb_red", sprite);
            }
        }
    }

    private static GameObject Build(GameHost host, Template? t)
    {
        Assert.NotNull(t);
        return host.Instantiate(t, Vector3.Zero);
    }
}
