using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;

namespace Zolbex.Game.Tests.Combat;

/// <summary>
/// Enemies that stand still (kind 99 does nothing at all), with just the tag and identity the contact
/// code reads, so a contact's outcome is all that changes.
/// </summary>
internal static class Foes
{
    private static readonly Dictionary<(string, int, int), Template> Made = [];

    public static Template Of(string tag, int id, int kind = Enemy1.InertKind)
    {
        lock (Made)
        {
            if (!Made.TryGetValue((tag, id, kind), out var t))
            {
                t = new Template($"foe {tag} {id}", (_, root) =>
                {
                    root.Tag = tag;
                    root.AddComponent<Enemy_Main>().ID = id;
                    root.AddComponent<Enemy1>().enemyno = kind;
                    root.AddComponent<SpriteRenderer>().Sprite = "en_box_a";
                    var box = root.AddComponent<BoxCollider>();
                    box.IsTrigger = true;
                    box.Size = new Vector2(0.06f, 0.06f);
                });
                Made[(tag, id, kind)] = t;
            }

            return t;
        }
    }

    /// <summary>A boss that keeps still and keeps its hit points as given.</summary>
    public static GameObject Boss(GameHost host, int id, int hits, Vector3 at)
    {
        var o = host.Instantiate(Of(Tags.Boss, id), at);
        o.GetComponent<Enemy1>()!.Timers = hits;
        return o;
    }

    /// <summary>The hero of a fresh game in the air, free to trade blows.</summary>
    public static HeroScene Fight(Action<InMemoryPreferenceStore>? store = null) => new HeroScene(store).Airborne();

    public static int Count(GameHost host, string name) => host.Objects.All.Count(o => o.Name == name && !o.IsDestroyPending);

    public static string Line(HeroScene s) => s.Text(ObjectNames.TextRireki).Text;

    public static void Barrier(InMemoryPreferenceStore p) => p.SetInt(SaveKeys.Ex2, SaveKeys.OptionOn);
}
