using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Combat;

namespace Zolbex.Game.Tests.Bestiary;

/// <summary>
/// The least a kind program needs: the three tiles (plain objects, standing still) to hang spawns on,
/// and a "player" that is only a position the test moves by hand. What an enemy spawns is recorded:
/// <see cref="Shot"/> copies carry a projectile record that neither moves nor expires.
/// </summary>
internal sealed class KindRig
{
    public const string Scene = "kind-rig";

    private KindRig(GameHost host)
    {
        Host = host;
        Hero = host.Find(ObjectNames.player)!;
        Tile = host.Find(ObjectNames.Tile0)!;
        Shot = new Template("shot", (_, root) =>
        {
            root.AddComponent<SpriteRenderer>().Sprite = "orb_red_0";
            Shots.Add(root.AddComponent<Enemy2>());
            root.GetComponent<Enemy2>()!.enemyno = 99;
            root.GetComponent<Enemy2>()!.boss = true;
        });
        Marker = new Template("spawned", (_, root) => Spawned.Add(root));
    }

    public GameHost Host { get; }

    public GameObject Hero { get; }

    public GameObject Tile { get; }

    public Template Shot { get; }

    public Template Marker { get; }

    public List<Enemy2> Shots { get; } = [];

    public List<GameObject> Spawned { get; } = [];

    public static KindRig Create(int seed = 1, Vector3? hero = null)
    {
        var host = new GameHost(new InMemoryPreferenceStore(), seed);
        host.RegisterScene(Scene, h =>
        {
            for (var i = 0; i < 3; i++)
            {
                h.CreateObject(ObjectNames.Tiles[i]).LocalPosition = new Vector3(4.8f * i, 0f, 0f);
            }

            h.CreateObject(ObjectNames.player).LocalPosition = hero ?? new Vector3(-1f, 0f, 0f);
        });
        host.LoadSceneNow(Scene);
        return new KindRig(host);
    }

    /// <summary>An enemy of the kind on the first tile, as the waves place them; it starts on the next frame.</summary>
    public Enemy1 Enemy(int kind, Vector3 at, Action<Enemy1>? setup = null)
    {
        var o = Host.CreateObject("enemy " + kind, Tile);
        o.Position = at;
        o.AddComponent<SpriteRenderer>().Sprite = "en_box_a";
        var e = o.AddComponent<Enemy1>();
        e.enemyno = kind;
        setup?.Invoke(e);
        return e;
    }

    public void MoveHero(float x, float y) => Hero.Position = new Vector3(x, y, 0f);

    /// <summary>Steps frame by frame and gives the enemy's world position after each.</summary>
    public List<Vector3> Track(Enemy1 e, int frames)
    {
        var path = new List<Vector3>(frames);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            path.Add(e.Position);
        }

        return path;
    }
}
