using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// A named recipe that builds a fresh object tree with its behaviours and their designer values.
/// Copies share no mutable state with each other or with the recipe. A removed copy whose components
/// can all be renewed is kept by the host and built again for a later copy: its objects and components
/// are put back as fresh ones are and the builder runs on them once more, asking for the same objects
/// and components in the same order (so a builder must not depend on anything but the host's state).
/// The builder gets the host and the root it should fill (already named after the template).
/// </summary>
public sealed class Template
{
    private readonly Action<GameHost, GameObject> build;

    public Template(string name, Action<GameHost, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build(GameHost host, Vector3 position, GameObject? parent)
    {
        var copy = host.BeginCopy(this);
        var root = host.CreateObject(Name);
        build(host, root);
        host.EndCopy(copy, root);
        root.LocalEulerAngles = Vector3.Zero;
        if (parent != null)
        {
            root.SetParent(parent, keepWorldPosition: false);
        }

        root.Position = position;
        return root;
    }

    public override string ToString() => $"template {Name}";
}
