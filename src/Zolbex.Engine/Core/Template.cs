using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// A named recipe that builds a fresh object tree with its behaviours and their designer values.
/// Every copy is built anew, so copies share no mutable state with each other or with the recipe.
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
        var root = host.CreateObject(Name);
        build(host, root);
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
