using System.Numerics;

namespace Zolbex.Engine;

/// <summary>A part of a <see cref="GameObject"/>: a behaviour, a body, a collider, a renderer, a widget.</summary>
public abstract class Component
{
    /// <summary>The object this component is attached to; set when it is added.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public GameHost Host => GameObject.Host;

    /// <summary>The owning object's world position.</summary>
    public Vector3 Position
    {
        get => GameObject.Position;
        set => GameObject.Position = value;
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Called once when the host takes the component in (for the lists it keeps).</summary>
    internal virtual void OnRegistered()
    {
    }

    internal void RenewForReuse()
    {
        GameObject = null!;
        if (this is Behaviour b)
        {
            b.Enabled = true;
            b.Created = false;
        }

        Renew();
    }

    /// <summary>
    /// True when <see cref="Renew"/> puts back every field as a fresh component has it. Only then is a
    /// removed copy of a template whose tree carries this component kept for the template's next copy.
    /// </summary>
    protected internal virtual bool Renewable => false;

    /// <summary>
    /// Puts every field back as a fresh component has it (keeping buffers it owns, emptied), just before
    /// the template's builder runs on it again. The engine resets what it keeps itself.
    /// </summary>
    protected internal virtual void Renew()
    {
    }
}
