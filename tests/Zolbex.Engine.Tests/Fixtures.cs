using System.Numerics;

namespace Zolbex.Engine.Tests;

/// <summary>Hosts with one small scene built by the test, loaded at once.</summary>
internal static class Hosts
{
    public const string Scene = "test";

    public static GameHost With(Action<GameHost> build, int seed = 1)
    {
        var host = new GameHost(new InMemoryPreferenceStore(), seed);
        host.RegisterScene(Scene, build);
        host.LoadSceneNow(Scene);
        return host;
    }

    /// <summary>A camera showing 1.2 units above and below its centre: 300 screen pixels a unit, the scale the tests quote.</summary>
    public static Camera Camera(GameHost host, string name = "camera")
    {
        var c = host.CreateObject(name).AddComponent<Camera>();
        c.HalfHeight = 1.2f;
        return c;
    }

    /// <summary>An object with a box collider; a body makes it dynamic (without gravity unless asked).</summary>
    public static BoxCollider Box(GameHost host, string name, Vector2 at, Vector2 size, bool trigger = false, bool body = false, GameObject? parent = null)
    {
        var o = host.CreateObject(name, parent);
        o.Position = new Vector3(at, 0);
        if (body)
        {
            o.AddComponent<Body2D>().GravityScale = 0f;
        }

        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }
}

/// <summary>
/// A behaviour that writes what happens to it into a shared log ("name:event") and counts it,
/// with optional hooks so a test can act from inside a callback.
/// </summary>
internal sealed class Probe : Behaviour
{
    public List<string>? Log { get; set; }

    public int Creates { get; private set; }

    public int Frames { get; private set; }

    public List<string> Triggers { get; } = [];

    public List<string> Stays { get; } = [];

    public List<string> Ends { get; } = [];

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? EachFrame { get; set; }

    public Action<Probe, BoxCollider>? WhenTriggered { get; set; }

    public Action<Probe, BoxCollider>? WhenTouching { get; set; }

    public static Probe On(GameObject o, List<string>? log = null)
    {
        var p = o.AddComponent<Probe>();
        p.Log = log;
        return p;
    }

    public override void OnCreate()
    {
        Creates++;
        Log?.Add(GameObject.Name + ":create");
        WhenCreated?.Invoke(this);
    }

    public override void OnFrame()
    {
        Frames++;
        Log?.Add(GameObject.Name + ":frame");
        EachFrame?.Invoke(this);
    }

    public override void OnTrigger(BoxCollider other)
    {
        Triggers.Add(other.GameObject.Name);
        Log?.Add(GameObject.Name + ":trigger " + other.GameObject.Name);
        WhenTriggered?.Invoke(this, other);
    }

    public override void OnSolidContact(BoxCollider other)
    {
        Stays.Add(other.GameObject.Name);
        Log?.Add(GameObject.Name + ":solid " + other.GameObject.Name);
        WhenTouching?.Invoke(this, other);
    }

    public override void OnSolidContactEnded(BoxCollider other)
    {
        Ends.Add(other.GameObject.Name);
        Log?.Add(GameObject.Name + ":ended " + other.GameObject.Name);
    }
}

/// <summary>An animator controller that picks one clip and reports each advance.</summary>
internal sealed class LoggingController(List<string> log, string name) : AnimatorController
{
    private readonly AnimClip clip = new("loop", ["a", "b"], 8f);

    public override AnimClip? Select(Animator animator) => clip;

    public override void Apply(Animator animator, float stateSeconds, float dt) => log.Add(name + ":animate");
}
