using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// An axis-aligned box around its object. A trigger reports overlaps; a solid box on a body is pushed
/// out of solid boxes that have no body (the static solids: the ground).
/// </summary>
public sealed class BoxCollider : Component
{
    /// <summary>World units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(0.1f, 0.1f);

    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;

    internal Body2D? Body { get; set; }

    internal int LiveStamp;
    internal bool WasLive;

    internal float MinX;
    internal float MaxX;
    internal float MinY;
    internal float MaxY;

    internal void UpdateBounds()
    {
        var p = GameObject.Position;
        var s = GameObject.LossyScale;
        var cx = p.X + (Offset.X * s.X);
        var cy = p.Y + (Offset.Y * s.Y);
        var hw = MathF.Abs(Size.X * s.X) * 0.5f;
        var hh = MathF.Abs(Size.Y * s.Y) * 0.5f;
        MinX = cx - hw;
        MaxX = cx + hw;
        MinY = cy - hh;
        MaxY = cy + hh;
    }

    /// <summary>True when both boxes overlap (touching edges count when <paramref name="skin"/> is above 0).</summary>
    internal bool Overlaps(BoxCollider o, float skin = 0f) =>
        MinX < o.MaxX + skin && o.MinX < MaxX + skin && MinY < o.MaxY + skin && o.MinY < MaxY + skin;

    internal override void OnRegistered() => Host.Physics.AddCollider(this);

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        Size = new(0.1f, 0.1f);
        Offset = default;
        IsTrigger = false;
        Enabled = true;
        Body = null;
        LiveStamp = 0;
        WasLive = false;
        MinX = MaxX = MinY = MaxY = 0f;
    }
}
