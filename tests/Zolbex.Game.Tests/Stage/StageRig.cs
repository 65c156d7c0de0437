using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Stage;

/// <summary>
/// A small scene with the three tiles and a hero stand-in (a plain object named "player"). Every tile
/// template is an empty marker named after its field ("obj", "obj2", ... "obj22"), so what a wave
/// spawned can be read off the tile's children by name. Nobody sets the scroll speed unless a test
/// does: the tile roles are 0, 0, 2 by default.
/// </summary>
internal sealed class StageRig
{
    public const string Scene = "stage-rig";

    public static readonly string[] FieldNames =
    [
        "obj", "obj2", "obj3", "obj4", "obj5", "obj6", "obj7", "obj8", "obj9", "obj10", "obj11",
        "obj12", "obj13", "obj14", "obj15", "obj16", "obj17", "obj18", "obj19", "obj20", "obj21", "obj22",
    ];

    private static readonly Template[] Markers = MakeMarkers();

    private StageRig(GameHost host)
    {
        Host = host;
        Tiles = [.. ObjectNames.Tiles.Select(n => host.Find(n)!.GetComponent<Back>()!)];
        Hero = host.Find(ObjectNames.player)!;
    }

    public GameHost Host { get; }

    public Back[] Tiles { get; }

    /// <summary>The tile with role 2.</summary>
    public Back BossTile => Tiles[2];

    public GameObject Hero { get; }

    public InMemoryPreferenceStore Prefs => (InMemoryPreferenceStore)Host.Prefs;

    public static StageRig Create(int seed = 1, int[]? roles = null)
    {
        roles ??= [0, 0, 2];
        var host = new GameHost(new InMemoryPreferenceStore(), seed);
        host.RegisterScene(Scene, h =>
        {
            var tiles = new GameObject[3];
            for (var i = 0; i < 3; i++)
            {
                tiles[i] = h.CreateObject(ObjectNames.Tiles[i]);
                tiles[i].LocalPosition = new Vector3(4.8f * i, 0f, 0f);
                var b = tiles[i].AddComponent<Back>();
                b.No = roles[i];
                Assign(b);
            }

            tiles[2].GetComponent<Back>()!.back1 = tiles[0];
            tiles[2].GetComponent<Back>()!.back2 = tiles[1];
            h.CreateObject(ObjectNames.player).LocalPosition = new Vector3(-1f, 0f, 0f);
        });
        host.LoadSceneNow(Scene);
        return new StageRig(host);
    }

    public static Template Marker(string field) => Markers[Array.IndexOf(FieldNames, field)];

    /// <summary>Puts a tile right on the wrap line and steps one frame, so it wraps once.</summary>
    public void WrapOnce(Back tile)
    {
        var p = tile.Position;
        tile.Position = new Vector3(Back.WrapLine, p.Y, p.Z);
        Host.Step();
    }

    /// <summary>Names of the tile's children, counted, and the children removed at once.</summary>
    public static Dictionary<string, int> TakeChildren(Back tile)
    {
        var counts = new Dictionary<string, int>();
        foreach (var c in tile.GameObject.Children.ToArray())
        {
            counts[c.Name] = counts.GetValueOrDefault(c.Name) + 1;
            c.SetParent(null);
            c.Host.Destroy(c);
        }

        return counts;
    }

    public static List<GameObject> Children(Back tile, string name) =>
        [.. tile.GameObject.Children.Where(c => c.Name == name)];

    public void EquipOption(int n) => Prefs.SetInt(SaveKeys.Ex[n - 1], SaveKeys.OptionOn);

    private static void Assign(Back b)
    {
        b.obj = Markers[0];
        b.obj2 = Markers[1];
        b.obj3 = Markers[2];
        b.obj4 = Markers[3];
        b.obj5 = Markers[4];
        b.obj6 = Markers[5];
        b.obj7 = Markers[6];
        b.obj8 = Markers[7];
        b.obj9 = Markers[8];
        b.obj10 = Markers[9];
        b.obj11 = Markers[10];
        b.obj12 = Markers[11];
        b.obj13 = Markers[12];
        b.obj14 = Markers[13];
        b.obj15 = Markers[14];
        b.obj16 = Markers[15];
        b.obj17 = Markers[16];
        b.obj18 = Markers[17];
        b.obj19 = Markers[18];
        b.obj20 = Markers[19];
        b.obj21 = Markers[20];
        b.obj22 = Markers[21];
    }

    private static Template[] MakeMarkers()
    {
        var t = new Template[FieldNames.Length];
        for (var i = 0; i < t.Length; i++)
        {
            t[i] = new Template(FieldNames[i], static (_, _) => { });
        }

        return t;
    }
}
