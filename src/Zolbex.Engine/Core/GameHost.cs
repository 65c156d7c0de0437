using System.Collections;
using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// Runs the game: the scenes, the objects, the fixed 60 Hz frame loop (order written on
/// <see cref="Behaviour"/>), physics, UI input, animators and routines. It knows nothing of the
/// backend: the desktop program feeds it input and draws what <see cref="CollectDrawList"/> gives,
/// tests and the bot drive it headless through <see cref="Step"/>.
/// </summary>
public sealed class GameHost
{
    public const int FramesPerSecond = 60;
    public const float FrameSeconds = 1f / FramesPerSecond;

    private readonly Dictionary<string, Action<GameHost>> scenes = new(StringComparer.Ordinal);
    // The per-frame work lists are sized for a busy wave up front, so that a frame which removes or
    // creates more than usual does not grow them (a running frame should not allocate).
    private readonly List<Behaviour> behaviours = new(256);
    // a boss's defeat makes a couple of hundred effect objects in one frame
    private readonly List<Behaviour> pendingCreate = new(512);
    private readonly List<Behaviour> creating = new(512);
    private readonly List<GameObject> destroyQueue = new(128);
    private readonly HashSet<GameObject> abandoned = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<Routine> routines = new(16);
    private readonly List<Routine> routinesResuming = new(16);
    private readonly PhysicsWorld physics;
    private readonly UiSystem ui;
    private long nextId;

    // kept copies by template, and those removed while a part of them lives on elsewhere
    private readonly Dictionary<Template, Pool> pools = [];
    private readonly List<GameObject> awaitingPool = new(8);
    // the objects the builders under way have made, and the kept copy being built again
    private readonly List<GameObject> madeInCopies = new(64);
    private GameObject[]? reviving;
    private int nextRevived;
    private string? requestedScene;
    private bool building;

    // The host whose call is under way on this thread (innermost, when a host runs inside another's
    // frame) and the one last made or entered here: what the game's class-wide names read and write.
    [ThreadStatic]
    private static GameHost? running;
    [ThreadStatic]
    private static GameHost? last;

    public GameHost(IPreferenceStore prefs, int seed, PlatformServices? platform = null)
    {
        Prefs = prefs;
        Seed = seed;
        Random = new GameRandom(seed);
        CosmeticRandom = new GameRandom(seed ^ 0x5EED);
        Platform = platform ?? PlatformServices.Headless();
        Mixer = new AudioMixer(this);
        physics = new PhysicsWorld(this);
        ui = new UiSystem(this);
        last = this;
    }

    /// <summary>
    /// The host whose frame (or scene load, or other call) is running on this thread; outside any such
    /// call, the host last made or entered on it. The game keeps its class-wide values on this host's
    /// <see cref="GameState"/>, so hosts side by side, or one inside another's frame, share nothing.
    /// </summary>
    public static GameHost? Current => running ?? last;

    /// <summary>The game's own values for this host (its class-wide state); the engine only keeps them.</summary>
    public object? GameState { get; set; }

    public int Seed { get; }

    public IPreferenceStore Prefs { get; }

    /// <summary>Every game draw comes from here, so a seed and an input log replay a run exactly.</summary>
    public GameRandom Random { get; }

    /// <summary>Draws that only change the look (particles), kept apart so they never shift the game's draws.</summary>
    public GameRandom CosmeticRandom { get; }

    public PlatformServices Platform { get; }

    public SpriteLibrary Sprites { get; } = new();

    public AudioLibrary Clips { get; } = new();

    public AudioMixer Mixer { get; }

    public InputState Input { get; } = new();

    public ObjectRegistry Objects { get; } = new();

    public PhysicsWorld Physics => physics;

    public UiSystem Ui => ui;

    /// <summary>
    /// Whether removed copies of templates are kept and built again for later copies (on by default):
    /// spawning then makes no garbage once a template's pool holds as many copies as were ever out at once.
    /// Off, every copy is made anew; the game plays the same either way.
    /// </summary>
    public bool Pooling { get; set; } = true;

    /// <summary>Copies of templates built from kept ones since the host was made.</summary>
    public long ReusedCopies { get; private set; }

    /// <summary>The removed copies of a template kept for reuse.</summary>
    public int Pooled(Template template) => pools.TryGetValue(template, out var pool) ? pool.Kept.Count : 0;

    /// <summary>
    /// A template's kept copies. It has room for every copy ever made, made with them, so that giving
    /// one back (in a frame that may spawn nothing) never grows it.
    /// </summary>
    private sealed class Pool
    {
        public Stack<GameObject> Kept { get; } = new();

        public int Made { get; set; }
    }

    /// <summary>The global time scale: 0 pauses physics and most frame steps.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames stepped since the host was made.</summary>
    public long Frame { get; private set; }

    public string? SceneName { get; private set; }

    public IReadOnlyCollection<string> SceneNames => scenes.Keys;

    internal List<SpriteRenderer> Renderers { get; } = [];

    internal List<Animator> Animators { get; } = [];

    internal List<ParticleSystem> ParticleSystems { get; } = [];

    internal List<AudioSource> AudioSources { get; } = [];

    internal List<Camera> Cameras { get; } = [];

    /// <summary>Raised at the very start of each frame, before input is applied: the bot plays here.</summary>
    public event Action<GameHost>? FrameStarting;

    /// <summary>Raised once each frame has run, before a scene load it asked for.</summary>
    public event Action<GameHost>? FrameEnded;

    /// <summary>
    /// Raised as a scene load begins, before anything of the old scene goes, with the name of the scene
    /// to come: what the host holds then (<see cref="CaptureStart"/>) and the game's own values are all a
    /// run in that scene starts from. A handler must not load a scene itself.
    /// </summary>
    public event Action<GameHost, string>? SceneLoading;

    public void RegisterScene(string name, Action<GameHost> build) => scenes[name] = build;

    /// <summary>Asks for a scene load at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            throw new ArgumentException($"no scene named {name}", nameof(name));
        }

        requestedScene = name;
    }

    /// <summary>
    /// Loads a scene at once: its objects exist and their creation hooks have run on return. Input held
    /// from before is swallowed until it is let go (<see cref="InputState.SwallowAll"/>).
    /// </summary>
    public void LoadSceneNow(string name)
    {
        if (!scenes.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"no scene named {name}", nameof(name));
        }

        using var entered = Enter();
        SceneLoading?.Invoke(this, name);
        requestedScene = null;
        SceneLoads++;

        // a key or a press held from the last scene must not act in the new one
        Input.SwallowAll();
        UnloadAll();
        SceneName = name;
        building = true;
        try
        {
            build(this);
        }
        finally
        {
            building = false;
        }

        RunCreationHooks();

        // put the new scene's UI in drawing order now, as part of the load, rather than in its first frame
        _ = ui.OrderedList;
    }

    /// <summary>
    /// What of the host carries into the next scene: the frame count, the next object number, the time
    /// scale, both random sources and the input with its pending presses. Taken as a scene load begins,
    /// it lets another host play that scene from the same start (<see cref="RestoreStart"/>).
    /// </summary>
    public HostStart CaptureStart() =>
        new(Frame, nextId, TimeScale, Random.State, CosmeticRandom.State, Input.Capture());

    /// <summary>Puts a fresh host where <see cref="CaptureStart"/> found another; load the scene next.</summary>
    public void RestoreStart(HostStart start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (SceneName != null || Objects.All.Count > 0)
        {
            throw new InvalidOperationException("only a host that has not loaded a scene yet can take another's start");
        }

        Frame = start.Frame;
        nextId = start.NextObjectId;
        TimeScale = start.TimeScale;
        Random.State = start.Random;
        CosmeticRandom.State = start.Cosmetic;
        Input.Restore(start.Input);
    }

    /// <summary>Runs whole frames.</summary>
    public void Step(int frames = 1)
    {
        using var entered = Enter();
        for (var i = 0; i < frames; i++)
        {
            StepOne();
        }
    }

    private void StepOne()
    {
        FrameStarting?.Invoke(this);
        var load = SceneLoads;
        Input.BeginFrame();
        ui.ProcessInput();
        if (load == SceneLoads)
        {
            RunFrameSteps(load);
        }

        Frame++;
        FrameEnded?.Invoke(this);

        // a scene loaded at once from inside this frame ended the frame there; a load it asks for waits a frame
        if (requestedScene != null && load == SceneLoads)
        {
            LoadSceneNow(requestedScene);
        }
    }

    private void RunFrameSteps(int load)
    {
        if (TimeScale > 0f)
        {
            physics.Step(FrameSeconds);
            if (load != SceneLoads)
            {
                return;
            }
        }

        RunCreationHooks();
        if (load != SceneLoads)
        {
            return;
        }

        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Created && b.Enabled && !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy)
            {
                b.OnFrame();
                if (load != SceneLoads)
                {
                    return;
                }
            }
        }

        var scaled = FrameSeconds * TimeScale;

        // by index, and only those there at the start: a controller may spawn animated objects
        count = Animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = Animators[i];
            if (!a.GameObject.IsDestroyed && a.GameObject.ActiveInHierarchy)
            {
                a.Advance(a.UnscaledTime ? FrameSeconds : scaled);
                if (load != SceneLoads)
                {
                    return;
                }
            }
        }

        foreach (var p in ParticleSystems)
        {
            if (!p.GameObject.IsDestroyed && p.GameObject.ActiveInHierarchy)
            {
                p.Advance(scaled);
            }
        }

        ResumeRoutines();
        if (load != SceneLoads)
        {
            return;
        }

        FlushDestroyed();
    }

    /// <summary>Changes whenever an object is switched on or off or changes parent: what objects' cached activity is checked against.</summary>
    internal int HierarchyVersion { get; private set; } = 1;

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Counts scene loads, so a loop that calls game code can tell the scene went from under it.</summary>
    internal int SceneLoads { get; private set; }

    private void RunCreationHooks()
    {
        if (pendingCreate.Count == 0)
        {
            return;
        }

        creating.Clear();
        var keep = 0;
        for (var i = 0; i < pendingCreate.Count; i++)
        {
            var b = pendingCreate[i];
            if (b.GameObject.IsDestroyed)
            {
                continue;
            }

            if (b.GameObject.ActiveInHierarchy)
            {
                creating.Add(b);
            }
            else
            {
                pendingCreate[keep++] = b;
            }
        }

        pendingCreate.RemoveRange(keep, pendingCreate.Count - keep);
        var load = SceneLoads;
        for (var i = 0; i < creating.Count; i++)
        {
            var b = creating[i];
            b.Created = true;
            b.OnCreate();
            if (load != SceneLoads)
            {
                // the hook loaded a scene, which ran the new scene's hooks itself
                return;
            }
        }

        creating.Clear();
    }

    /// <summary>Makes an empty object at the root of the scene (or under a parent, at local zero).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        GameObject o;
        if (reviving != null)
        {
            if (nextRevived == reviving.Length)
            {
                throw new InvalidOperationException($"the builder of {reviving[0].Name} made more objects than the first time ({name})");
            }

            o = reviving[nextRevived++];
            o.Revive(name, nextId++);
        }
        else
        {
            o = new GameObject(this, name, nextId++);
            if (copiesUnderWay > 0)
            {
                madeInCopies.Add(o);
            }
        }

        Objects.Add(o);
        if (parent != null)
        {
            o.SetParent(parent, keepWorldPosition: false);
        }

        return o;
    }

    /// <summary>Copies a template at a world position, with no rotation, with or without a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, GameObject? parent = null)
    {
        using var entered = Enter();
        return template.Build(this, position, parent);
    }

    private int copiesUnderWay;

    /// <summary>True while a template's builder runs.</summary>
    internal bool BuildingCopy => copiesUnderWay > 0;

    /// <summary>What a copy under way interrupted, put back when it ends (a builder may copy templates too).</summary>
    internal readonly struct CopyScope(Template template, GameObject[]? outerReviving, int outerNext, int firstMade, GameObject[]? kept)
    {
        public Template Template { get; } = template;
        public GameObject[]? OuterReviving { get; } = outerReviving;
        public int OuterNext { get; } = outerNext;
        public int FirstMade { get; } = firstMade;
        public GameObject[]? Kept { get; } = kept;
    }

    /// <summary>Starts a copy: the next objects made are a kept copy's, revived, when the template's pool has one.</summary>
    internal CopyScope BeginCopy(Template template)
    {
        GameObject[]? kept = null;
        if (Pooling && pools.TryGetValue(template, out var pool) && pool.Kept.Count > 0)
        {
            kept = pool.Kept.Pop().Copy;
            ReusedCopies++;
        }

        var scope = new CopyScope(template, reviving, nextRevived, madeInCopies.Count, kept);
        reviving = kept;
        nextRevived = 0;
        copiesUnderWay++;
        return scope;
    }

    internal void EndCopy(CopyScope scope, GameObject root)
    {
        copiesUnderWay--;
        var kept = scope.Kept;
        if (kept != null)
        {
            // components the game added to a copy while it played are not the builder's: they go
            foreach (var o in kept)
            {
                o.DropSpares();
            }

            root.Copy = kept;
        }
        else if (Pooling)
        {
            var made = new GameObject[madeInCopies.Count - scope.FirstMade];
            madeInCopies.CopyTo(scope.FirstMade, made, 0, made.Length);
            root.Copy = made;
            if (!pools.TryGetValue(scope.Template, out var pool))
            {
                pool = new Pool();
                pools[scope.Template] = pool;
            }

            pool.Made++;
            pool.Kept.EnsureCapacity(pool.Made);
            foreach (var o in made)
            {
                o.ReadySpares();
            }
        }
        else
        {
            root.Copy = null;
        }

        madeInCopies.RemoveRange(scope.FirstMade, madeInCopies.Count - scope.FirstMade);
        root.MadeFrom = root.Copy == null ? null : scope.Template;
        reviving = scope.OuterReviving;
        nextRevived = scope.OuterNext;
    }

    /// <summary>
    /// Makes copies of a template up front and keeps them, until as many as <paramref name="copies"/> have
    /// been made, so that a running scene spawning that many at once makes no garbage. Part of a scene's
    /// loading: the copies never take part in play, and take no ids, no game draws and no creation hooks.
    /// </summary>
    public void KeepReady(Template template, int copies)
    {
        if (!Pooling)
        {
            return;
        }

        using var entered = Enter();
        var ids = nextId;
        var draws = (Random.Save(), CosmeticRandom.Save());
        readied.Clear();
        var made = pools.TryGetValue(template, out var pool) ? pool.Made : 0;
        for (; made < copies; made++)
        {
            readied.Add(template.Build(this, Vector3.Zero, null));
        }

        foreach (var root in readied)
        {
            MarkDestroyed(root);
        }

        CompactLists();
        foreach (var root in readied)
        {
            Keep(root);
        }

        readied.Clear();
        nextId = ids;
        Random.Restore(draws.Item1);
        CosmeticRandom.Restore(draws.Item2);
    }

    private readonly List<GameObject> readied = [];

    /// <summary>Asks for removal at the end of the frame; the object's children go with it.</summary>
    public void Destroy(GameObject o)
    {
        if (o.IsDestroyPending || o.IsDestroyed)
        {
            return;
        }

        MarkForDestroy(o);
    }

    // Every marked object is queued, not only the root: a child moved out of the tree before the end
    // of the frame would otherwise stay half-removed (pending, yet stepped and drawn) for good.
    private void MarkForDestroy(GameObject o)
    {
        o.IsDestroyPending = true;
        destroyQueue.Add(o);
        foreach (var c in o.ChildList)
        {
            MarkForDestroy(c);
        }
    }

    public GameObject? Find(string name) => Objects.Find(name);

    public Routine StartRoutine(IEnumerator body)
    {
        using var entered = Enter();
        var r = new Routine(body);
        if (r.Advance())
        {
            r.ResumeFrame = Frame;
            routines.Add(r);
        }

        return r;
    }

    public void StopRoutine(Routine routine)
    {
        routine.Stop();
        routines.Remove(routine);
    }

    private void ResumeRoutines()
    {
        if (routines.Count == 0)
        {
            return;
        }

        routinesResuming.Clear();
        foreach (var r in routines)
        {
            // A plain wait resumes at the end of the next frame; an end-of-frame wait at the end of this one.
            if (r.WaitsForEndOfThisFrame || r.ResumeFrame < Frame)
            {
                routinesResuming.Add(r);
            }
        }

        foreach (var r in routinesResuming)
        {
            if (r.State != RoutineState.Waiting)
            {
                continue;
            }

            if (r.Advance())
            {
                r.ResumeFrame = Frame;
            }
            else
            {
                routines.Remove(r);
            }
        }
    }

    private void FlushDestroyed()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        foreach (var o in destroyQueue)
        {
            if (!o.IsDestroyed)
            {
                if (o.Parent is { } parent && !abandoned.Contains(parent))
                {
                    abandoned.Add(parent);
                }

                o.LeaveParentForDestroy();
                MarkDestroyed(o);
            }
        }

        // Each parent's children are swept once: a crowd riding on a tile would otherwise make every
        // removal a search of all the others.
        foreach (var parent in abandoned)
        {
            parent.DropLeftChildren();
        }

        abandoned.Clear();
        CompactLists();
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            if (o.MadeFrom != null)
            {
                Keep(o);
            }
        }

        destroyQueue.Clear();
        KeepAwaited();
    }

    /// <summary>Puts a removed copy in its template's pool once every object of it has gone.</summary>
    private void Keep(GameObject root)
    {
        if (!Pooling || root.MadeFrom == null)
        {
            return;
        }

        if (root.Parent != null)
        {
            if (!root.Parent.IsDestroyed)
            {
                return;
            }

            // a copy that went with the object it rode on
            root.DetachFromParentForDestroy();
        }

        var copy = root.Copy!;
        foreach (var o in copy)
        {
            foreach (var c in o.ComponentList)
            {
                if (!c.Renewable)
                {
                    // a part that cannot be put back as new: this template's copies are made anew
                    root.MadeFrom = null;
                    return;
                }
            }
        }

        foreach (var o in copy)
        {
            if (!o.IsDestroyed)
            {
                // a part left the copy and is still in play (a sign that flew off its boss): wait for it
                awaitingPool.Add(root);
                return;
            }
        }

        pools[root.MadeFrom].Kept.Push(root);
    }

    private void KeepAwaited()
    {
        for (var i = awaitingPool.Count - 1; i >= 0; i--)
        {
            var root = awaitingPool[i];
            var gone = true;
            foreach (var o in root.Copy!)
            {
                gone &= o.IsDestroyed;
            }

            if (gone)
            {
                awaitingPool.RemoveAt(i);
                Keep(root);
            }
        }
    }

    private void MarkDestroyed(GameObject o)
    {
        o.IsDestroyed = true;
        o.IsDestroyPending = true;
        foreach (var c in o.ComponentList)
        {
            if (c is AudioSource s)
            {
                Platform.Audio.StopSource(s);
            }
        }

        foreach (var child in o.ChildList)
        {
            // a child that left in this same flush is still listed until the sweep
            if (child.Parent == o)
            {
                MarkDestroyed(child);
            }
        }
    }

    private void CompactLists()
    {
        Objects.Compact();
        Compact(behaviours);
        Compact(Renderers);
        Compact(Animators);
        Compact(ParticleSystems);
        Compact(AudioSources);
        Compact(Cameras);
        physics.Compact();
        ui.Compact();
    }

    internal static void Compact<T>(List<T> list)
        where T : Component
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (!c.GameObject.IsDestroyed)
            {
                list[w++] = c;
            }
        }

        list.RemoveRange(w, list.Count - w);
    }

    private void UnloadAll()
    {
        foreach (var o in Objects.All)
        {
            if (!o.IsDestroyed)
            {
                MarkDestroyed(o);
            }
        }

        // the copies of the old scene serve the new one's spawns
        var all = Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].MadeFrom != null)
            {
                Keep(all[i]);
            }
        }

        KeepAwaited();

        Platform.Audio.StopAll();
        destroyQueue.Clear();
        pendingCreate.Clear();
        foreach (var r in routines)
        {
            r.Stop();
        }

        routines.Clear();
        Objects.Clear();
        behaviours.Clear();
        Renderers.Clear();
        Animators.Clear();
        ParticleSystems.Clear();
        AudioSources.Clear();
        Cameras.Clear();
        physics.Clear();
        ui.Clear();
    }

    internal void Register(Component c) => c.OnRegistered();

    internal void RegisterBehaviour(Behaviour b)
    {
        behaviours.Add(b);
        pendingCreate.Add(b);
    }

    /// <summary>True while a scene's objects are being built (creation hooks have not run yet).</summary>
    public bool IsBuildingScene => building;

    /// <summary>The camera that renders: the first active one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras)
            {
                if (!c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// A digest of everything that makes the state of the game: every live object's name, tag, active
    /// state and position, every body's velocity, the values each behaviour names in
    /// <see cref="IStateSource.WriteState"/>, the game's own per-host values (when its
    /// <see cref="GameState"/> names them), the random source and the time scale. Two runs with the same
    /// seed and input agree on it frame for frame; <see cref="StateSnapshot"/> says where two states part.
    /// </summary>
    public ulong StateHash()
    {
        var w = hashWriter ??= StateWriter.ForHash();
        w.Reset();
        WriteState(w);
        return w.Hash;
    }

    private StateWriter? hashWriter;

    internal void WriteState(StateWriter w)
    {
        using var entered = Enter();
        w.Owner(null, "host");
        w.Add("random", (long)Random.StateDigest);
        w.Add("timeScale", TimeScale);
        if (GameState is IStateSource game)
        {
            w.Owner(null, "game");
            game.WriteState(w);
        }

        var all = Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed)
            {
                continue;
            }

            w.Owner(o, "object");
            w.Add("name", o.Name);
            w.Add("tag", o.Tag);
            w.Add("active", o.ActiveSelf);
            w.Add("position", o.Position);
            var parts = o.ComponentList;
            for (var c = 0; c < parts.Count; c++)
            {
                switch (parts[c])
                {
                    case Body2D body:
                        w.Owner(o, nameof(Body2D));
                        w.Add("velocity", body.Velocity);
                        break;
                    case IStateSource source:
                        w.Owner(o, parts[c]);
                        source.WriteState(w);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> as a call of this host's own, outside any frame: the game's
    /// class-wide names then mean this host's values, whichever host ran last (the program's last
    /// words to its game before it closes, say, with a demo host stepped after it).
    /// </summary>
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        using var entered = Enter();
        work();
    }

    /// <summary>Makes this host the current one until the returned scope ends, then puts the outer one back.</summary>
    private Entered Enter()
    {
        var outer = running;
        running = this;
        last = this;
        return new Entered(this, outer);
    }

    private readonly ref struct Entered(GameHost host, GameHost? outer)
    {
        public void Dispose()
        {
            // a host stepped inside another's frame hands the thread back to the outer one; once no
            // call is under way, the host entered last stays current
            running = outer;
            last = host;
        }
    }

    /// <summary>
    /// A host whose whole picture is drawn under this one's canvas (a replay under its controls): its
    /// camera, world and UI first, then this host's UI over them. This host's own camera, if any, is not used.
    /// </summary>
    public GameHost? Underlay { get; set; }

    /// <summary>What is drawn with the scene but is no part of it (see <see cref="IDrawOverlay"/>).</summary>
    public List<IDrawOverlay> Overlays { get; } = [];

    /// <summary>Fills the list with what the screen shows this frame, back to front.</summary>
    public void CollectDrawList(DrawList list) => DrawListBuilder.Build(this, list);
}

/// <summary>What <see cref="GameHost.CaptureStart"/> keeps.</summary>
public sealed record HostStart(long Frame, long NextObjectId, float TimeScale, RandomState Random, RandomState Cosmetic, InputSnapshot Input);
