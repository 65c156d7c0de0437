using System.Numerics;

namespace Zolbex.Engine;

/// <summary>A dynamic body: gravity and velocity move its object each physics step.</summary>
public sealed class Body2D : Component
{
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    public float GravityScale { get; set; } = 1f;

    /// <summary>The body never moves along x (its x velocity is kept but not applied).</summary>
    public bool FreezeX { get; set; }

    internal override void OnRegistered() => Host.Physics.AddBody(this);

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        Velocity = default;
        GravityScale = 1f;
        FreezeX = false;
    }
}
