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

    /// <summary>
    /// The text as a string; null for a text written as characters when the list was built with
    /// <see cref="DrawList.TextAsStrings"/> off (then read <see cref="Chars"/>).
    /// </summary>
    public string? Text;

    /// <summary>The text's characters, valid until the next frame runs.</summary>
    public ReadOnlyMemory<char> Chars;

    /// <summary>Changes whenever the text of this item's object changes: a renderer re-encodes only then.</summary>
    public int TextVersion;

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

    /// <summary>The object drawn: with <see cref="TextVersion"/> a key for what a renderer caches per text.</summary>
    public readonly long ObjectId => Id;
}

/// <summary>
/// What the screen shows this frame, back to front; reused frame after frame without allocating.
/// Of two things that overlap, the one behind always comes first; things that do not overlap may be
/// moved next to others drawn from the same texture (the sprite atlas, or the font at one size), so
/// that a renderer needs few draw calls.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[1024];

    public int Count { get; private set; }

    public Rgba Background { get; internal set; }

    public bool Monochrome { get; internal set; }

    /// <summary>
    /// Whether every text item carries a string in <see cref="DrawItem.Text"/>. A text written as
    /// characters then becomes a string once per change; a renderer that reads
    /// <see cref="DrawItem.Chars"/> turns this off and the frame makes no garbage for its texts.
    /// </summary>
    public bool TextAsStrings { get; set; } = true;

    /// <summary>
    /// Which of the renderer's font textures a text of a size is drawn from (a renderer that draws
    /// near sizes from one texture says so here, so that their texts are put together); null: one
    /// texture a size.
    /// </summary>
    public Func<float, int>? FontTexture { get; set; }

    /// <summary>
    /// The renderer draws texts of every size from the texture the pictures come from (its glyphs are
    /// in the sprite atlas): every item is in one batch as it is, so the UI is left in the order it was
    /// made instead of being grouped by texture, a frame's work saved.
    /// </summary>
    public bool OneTexture { get; set; }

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

    /// <summary>
    /// Puts items <paramref name="start"/> to <paramref name="start"/> + <paramref name="count"/> in
    /// drawing order: farther first (the world's depth; 0 for the UI), then by order, object and kind,
    /// and where all of those tie, as they were added. The items are large, so their keys are sorted
    /// and the items moved once, rather than copied into every comparison.
    /// </summary>
    internal void SortRange(int start, int count, bool byDepth)
    {
        if (sortKeys.Length < count)
        {
            sortKeys = new SortKey[Math.Max(count, sortKeys.Length * 2)];
        }

        if (sorted.Length < count)
        {
            sorted = new DrawItem[Math.Max(count, sorted.Length * 2)];
        }

        var keys = sortKeys.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref items[start + i];
            keys[i] = new SortKey(byDepth ? item.Depth : 0f, item.Order, item.Id, (byte)item.Kind, i);
        }

        keys.Sort(KeyOrder);
        for (var i = 0; i < count; i++)
        {
            sorted[i] = items[start + keys[i].Index];
        }

        Array.Copy(sorted, 0, items, start, count);
    }

    // a cached comparison: sorting by the keys' own CompareTo makes a delegate on every call where the
    // runtime cannot make its generic sorter (the shipped program's ahead-of-time build)
    private static readonly Comparison<SortKey> KeyOrder = static (a, b) => a.CompareTo(b);

    private SortKey[] sortKeys = new SortKey[1024];
    private DrawItem[] sorted = new DrawItem[1024];

    private readonly record struct SortKey(float Depth, int Order, long Id, byte Kind, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            if (Depth != other.Depth)
            {
                return other.Depth.CompareTo(Depth);
            }

            if (Order != other.Order)
            {
                return Order.CompareTo(other.Order);
            }

            if (Id != other.Id)
            {
                return Id.CompareTo(other.Id);
            }

            // an object's image stands behind its own text
            return Kind != other.Kind ? Kind.CompareTo(other.Kind) : Index.CompareTo(other.Index);
        }
    }

    // scratch for Batcher, kept so that a frame allocates nothing
    internal DrawItem[] Scratch = new DrawItem[256];
    internal int[] Keys = new int[256];
    internal bool[] Taken = new bool[256];
    internal int[] Blockers = new int[256];
    internal float[] Boxes = new float[1024];
    internal bool[] Overlaps = new bool[256 * 256];

    internal DrawItem[] RawItems => items;

    internal void EnsureScratch(int n)
    {
        if (Scratch.Length < n)
        {
            var size = Math.Max(n, Scratch.Length * 2);
            Scratch = new DrawItem[size];
            Keys = new int[size];
            Taken = new bool[size];
            Blockers = new int[size];
            Boxes = new float[size * 4];
        }

        if (Overlaps.Length < n * n)
        {
            Overlaps = new bool[n * n];
        }
    }
}
