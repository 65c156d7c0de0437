namespace Zolbex.Engine;

public enum DrawKind : byte
{
    Sprite,
    Image,
    Text,
}

/// <summary>One thing to draw, in virtual-screen pixels (1280 x 720, origin top-left, y down).</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public string? Sprite;
    public string? Text;

    /// <summary>Centre for sprites; top-left for images and texts.</summary>
    public float X;
    public float Y;
    public float W;
    public float H;
    public float Rotation;
    public Rgba Color;
    public bool FlipX;
    public int TileX;
    public int SliceBorder;
    public float SliceScale;
    public float FontSize;
    public TextAlign Align;
    public float VerticalAlign;
    public bool Outline;
    public bool HeldDown;

    internal float Depth;
    internal int Order;
    internal long Id;
}

/// <summary>What the screen shows this frame, back to front; reused frame after frame without allocating.</summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[1024];

    public int Count { get; private set; }

    public Rgba Background { get; internal set; }

    public bool Monochrome { get; internal set; }

    /// <summary>Where the world part ends and the UI begins.</summary>
    public int FirstUiItem { get; internal set; }

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    internal ref DrawItem Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        ref var item = ref items[Count++];
        item = default;
        return ref item;
    }

    internal void Clear() => Count = 0;

    // A span sort with a cached delegate: Array.Sort with an IComparer makes a delegate on every call.
    internal void SortRange(int start, int count, Comparison<DrawItem> comparison) =>
        items.AsSpan(start, count).Sort(comparison);
}
