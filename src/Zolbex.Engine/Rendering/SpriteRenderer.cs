using System.Numerics;

namespace Zolbex.Engine;

/// <summary>Draws a sprite of the library at its object's world position, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Component
{
    public string? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public bool FlipX { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Draws the sprite this many world units wide and tall instead of its natural size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Repeats the sprite along x this many times (the ground strip).</summary>
    public int TileX { get; set; } = 1;

    /// <summary>Among objects at the same depth, larger numbers are drawn later (in front).</summary>
    public int Order { get; set; }

    /// <summary>
    /// A badge drawn over the sprite at its natural size, upright and never flipped, so it reads the
    /// same whichever way the sprite faces or turns; it shares the sprite's tint, so it fades and
    /// blinks with it. Null: none.
    /// </summary>
    public string? Mark { get; set; }

    /// <summary>Where the badge's centre stands from the object, in world units (scaled with the object).</summary>
    public Vector2 MarkOffset { get; set; }

    internal override void OnRegistered() => Host.Renderers.Add(this);

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        Sprite = null;
        Color = Rgba.White;
        FlipX = false;
        Visible = true;
        Size = null;
        TileX = 1;
        Order = 0;
        Mark = null;
        MarkOffset = default;
    }
}
