using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Tests.Stage;

namespace Zolbex.Game.Tests.Bosses;

/// <summary>
/// A real boss template in the small stage scene: three still tiles and a hero stand-in that stays
/// where the test puts it, so every position the boss takes can be worked out by hand.
/// </summary>
internal sealed class BossRig
{
    private BossRig(StageRig stage, Enemy1 boss)
    {
        Stage = stage;
        Boss = boss;
    }

    public StageRig Stage { get; }

    public GameHost Host => Stage.Host;

    public GameObject Hero => Stage.Hero;

    public Enemy1 Boss { get; }

    /// <summary>The boss's offset ahead of the hero and its height.</summary>
    public Vector2 Place => new(Boss.Position.X - Hero.Position.X, Boss.Position.Y);

    /// <summary>Places a copy of the boss as the stage does: ahead of the hero, with no parent. Nothing has run yet.</summary>
    public static BossRig Create(Template boss, float ahead = 3.2f, float y = 0f, int seed = 1, float heroY = 0f)
    {
        var stage = StageRig.Create(seed);
        stage.Hero.Position = new Vector3(-1f, heroY, 0f);
        var o = stage.Host.Instantiate(boss, new Vector3(-1f + ahead, y, 0f));
        return new BossRig(stage, o.GetComponent<Enemy1>()!);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the boss enters <paramref name="phase"/> (its step 0 not yet run).</summary>
    public void RunToPhase(int phase, int limit = 4000)
    {
        for (var i = 0; i < limit && !(Boss.loops == phase && Boss.pow3 == 0); i++)
        {
            Step();
        }

        Assert.Equal((phase, 0), (Boss.loops, Boss.pow3));
    }

    /// <summary>The boss's part of that name.</summary>
    public Enemy1 Part(string name) => Boss.GameObject.FindChild(name)!.GetComponent<Enemy1>()!;

    public List<Enemy1> Parts(string name) =>
        [.. Boss.GameObject.Children.Where(c => c.Name == name).Select(c => c.GetComponent<Enemy1>()!)];

    /// <summary>Live copies of a template, anywhere in the scene.</summary>
    public List<GameObject> Live(string name) =>
        [.. Host.Objects.All.Where(o => o.Name == name && !o.IsDestroyPending)];

    /// <summary>
    /// Steps frame by frame and notes each new copy of the named templates: the frame it came in, where it
    /// appeared, the object and its id then (a removed copy's object may serve a later copy, with a new id).
    /// </summary>
    public List<(int Frame, string Name, Vector3 At, GameObject Copy, long Id)> Record(int frames, params string[] names)
    {
        // by id, not by object: a template's removed copy is built again for a later one
        var seen = new HashSet<long>();
        var log = new List<(int, string, Vector3, GameObject, long)>();
        for (var f = 1; f <= frames; f++)
        {
            Step();
            foreach (var o in Host.Objects.All)
            {
                if (Array.IndexOf(names, o.Name) >= 0 && seen.Add(o.Id))
                {
                    log.Add((f, o.Name, o.Position, o, o.Id));
                }
            }
        }

        return log;
    }
}
