using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// One object of a scene: a name, a tag, an active state, a place in the parent/child tree, a
/// transform and a list of components. World objects are placed in world units; objects that carry
/// a <see cref="UiRect"/> are placed in canvas pixels (1280 x 720, origin top-left, y down).
/// Rotation is kept as Euler angles in degrees; only the z angle takes part in placing children,
/// which is all a side view needs.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Behaviour> behaviours = [];
    private List<Component> components = [];

    // while a kept copy is built again: the components its builder made the first time, handed back in turn
    private List<Component> spares = [];
    private int nextSpare;
    private string name;
    private bool activeSelf = true;

    // whether this object and all its parents are active, as of the host's hierarchy version: asked of
    // every behaviour every frame, and a walk up a deep HUD tree touches memory nothing else wants
    private int chainVersion;
    private bool chainActive;

    internal GameObject(GameHost host, string name, long id)
    {
        Host = host;
        this.name = name;
        Id = id;
    }

    public GameHost Host { get; }

    /// <summary>Creation order within the launch; frame steps and contacts run in this order.</summary>
    public long Id { get; private set; }

    /// <summary>The template this object is the root of a copy of (null for other objects).</summary>
    internal Template? MadeFrom { get; set; }

    /// <summary>Every object of that copy, in the order its builder made them: what a reuse revives.</summary>
    internal GameObject[]? Copy { get; set; }

    public string Name
    {
        get => name;
        set
        {
            if (value == name)
            {
                return;
            }

            Host.Objects.Rename(this, name, value);
            name = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when removal was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => ChainActive && !IsDestroyed;

    private bool ChainActive
    {
        get
        {
            var version = Host.HierarchyVersion;
            if (chainVersion != version)
            {
                chainActive = activeSelf && (Parent == null || Parent.ChainActive);
                chainVersion = version;
            }

            return chainActive;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf != active)
        {
            activeSelf = active;
            Host.HierarchyChanged();
        }
    }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    /// <summary>Makes room for this many children now, so that a running scene attaching them grows nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public IReadOnlyList<Component> Components => components;

    // The engine walks these on the frame path; a foreach over the read-only views boxes an enumerator.
    internal List<GameObject> ChildList => children;

    internal List<Component> ComponentList => components;

    /// <summary>The behaviours among the components, in component order: what contacts are reported to.</summary>
    internal List<Behaviour> BehaviourList => behaviours;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Moved();
        }
    }

    /// <summary>Euler angles in degrees, relative to the parent.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            localEulerAngles = value;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Moved();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null)
            {
                return localPosition;
            }

            Refresh();
            return worldPosition;
        }

        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Vector3 EulerAngles
    {
        get
        {
            if (Parent == null)
            {
                return localEulerAngles;
            }

            Refresh();
            return worldAngles;
        }

        set => LocalEulerAngles = Parent == null ? value : value - Parent.EulerAngles;
    }

    /// <summary>The product of the local scales up the tree.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null)
            {
                return localScale;
            }

            Refresh();
            return lossyScale;
        }
    }

    // The world values of a child are kept until it or an object above it moves: contacts, drawing
    // and the game read them many times a frame. They are worked out exactly as the walk up the tree
    // would, so the figures are the same to the last bit. A child is fresh only while everything
    // above it is, so a stale child's children are stale too and marking can stop there.
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Vector3 worldAngles;
    private Vector3 lossyScale;
    private bool stale = true;

    private void Moved()
    {
        if (Parent != null)
        {
            if (stale)
            {
                return;
            }

            stale = true;
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].Moved();
        }
    }

    private void Refresh()
    {
        if (!stale)
        {
            return;
        }

        // the parent's own getters refresh it first
        var parent = Parent!;
        worldAngles = localEulerAngles + parent.EulerAngles;
        lossyScale = localScale * parent.LossyScale;
        worldPosition = parent.TransformPoint(localPosition);
        stale = false;
    }

    /// <summary>The object's up direction in the world (its y axis turned by its z angle).</summary>
    public Vector2 Up
    {
        get
        {
            var a = EulerAngles.Z * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * localScale;
        var a = localEulerAngles.Z * (MathF.PI / 180f);
        Vector3 turned;
        if (a == 0f)
        {
            turned = scaled;
        }
        else
        {
            var (s, c) = MathF.SinCos(a);
            turned = new Vector3((scaled.X * c) - (scaled.Y * s), (scaled.X * s) + (scaled.Y * c), scaled.Z);
        }

        var here = turned + localPosition;
        return Parent == null ? here : Parent.TransformPoint(here);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p -= LocalPosition;
        var a = -LocalEulerAngles.Z * (MathF.PI / 180f);
        if (a != 0f)
        {
            var (s, c) = MathF.SinCos(a);
            p = new Vector3((p.X * c) - (p.Y * s), (p.X * s) + (p.Y * c), p.Z);
        }

        return new Vector3(
            LocalScale.X == 0 ? 0 : p.X / LocalScale.X,
            LocalScale.Y == 0 ? 0 : p.Y / LocalScale.Y,
            LocalScale.Z == 0 ? 0 : p.Z / LocalScale.Z);
    }

    /// <summary>
    /// Moves the object under another parent (or to the root). With <paramref name="keepWorldPosition"/>
    /// the object stays where it stands in the world; otherwise its local values are kept.
    /// </summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{name} cannot become a child of its own child {parent!.name}");
            }
        }

        var world = Position;
        var angles = EulerAngles;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Host.HierarchyChanged();

        // a root keeps no world values of its own, so its flag says nothing of its children: mark them all
        stale = false;
        Moved();
        if (keepWorldPosition)
        {
            Position = world;
            EulerAngles = angles;
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (nextSpare < spares.Count)
        {
            // a kept copy built again: its builder asks for what it made the first time, in the same order
            var spare = spares[nextSpare++];
            if (spare.GetType() != typeof(T))
            {
                throw new InvalidOperationException($"the builder of {name} added a {typeof(T).Name} where it first added a {spare.GetType().Name}");
            }

            spare.RenewForReuse();
            Attach(spare);
            return (T)spare;
        }

        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.GameObject != null)
        {
            throw new InvalidOperationException($"{c.GetType().Name} already belongs to {c.GameObject.name}");
        }

        c.GameObject = this;
        components.Add(c);
        if (c is Behaviour b)
        {
            behaviours.Add(b);
        }

        Host.Register(c);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type T, in component order, to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Finds a component of type T on this object or below it (depth first, active or not).</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by name (depth first), whether active or not.</summary>
    public GameObject? FindChild(string childName)
    {
        foreach (var child in children)
        {
            if (child.name == childName)
            {
                return child;
            }

            var deeper = child.FindChild(childName);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>Makes a removed object of a kept copy as a fresh one is, just before its builder runs again.</summary>
    internal void Revive(string newName, long id)
    {
        name = newName;
        Id = id;
        Tag = "Untagged";
        activeSelf = true;
        IsDestroyed = false;
        IsDestroyPending = false;
        Parent = null;
        Host.HierarchyChanged();
        children.Clear();
        localPosition = default;
        localEulerAngles = default;
        localScale = Vector3.One;
        stale = true;
        (spares, components) = (components, spares);
        components.Clear();
        behaviours.Clear();
        nextSpare = 0;
    }

    /// <summary>Gives the list that takes the components while the copy is built again its room now, not then.</summary>
    internal void ReadySpares() => spares.EnsureCapacity(components.Count);

    internal void DropSpares()
    {
        spares.Clear();
        nextSpare = 0;
    }

    /// <summary>Leaves the parent, which still lists this object until <see cref="DropLeftChildren"/>.</summary>
    internal void LeaveParentForDestroy()
    {
        Parent = null;
        Host.HierarchyChanged();
        Moved();
    }

    /// <summary>Drops the children that left this object, keeping the others' order.</summary>
    internal void DropLeftChildren()
    {
        var w = 0;
        for (var r = 0; r < children.Count; r++)
        {
            if (children[r].Parent == this)
            {
                children[w++] = children[r];
            }
        }

        children.RemoveRange(w, children.Count - w);
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
        Host.HierarchyChanged();
        Moved();
    }

    public override string ToString() => $"{name} ({Tag})";
}
