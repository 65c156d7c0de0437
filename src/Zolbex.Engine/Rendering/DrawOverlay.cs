using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// Something drawn with a host's scene that is no part of the game: no object, no behaviour, nothing
/// the physics, the contacts or the state hash can see (a rival's ghost, the controls of a replay).
/// The host asks each of its <see cref="GameHost.Overlays"/> while it builds a draw list.
/// </summary>
public interface IDrawOverlay
{
    /// <summary>Sprites in the world: they are put in depth order among the scene's own.</summary>
    void AddWorld(OverlayPainter painter);

    /// <summary>Pictures and texts on the canvas: they come over the scene's whole UI, in the order added.</summary>
    void AddUi(OverlayPainter painter);
}

/// <summary>What an <see cref="IDrawOverlay"/> adds to the draw list it is handed.</summary>
public readonly struct OverlayPainter
{
    private readonly DrawList list;
    private readonly SpriteLibrary sprites;

    internal OverlayPainter(DrawList list, Camera? camera, SpriteLibrary sprites)
    {
        this.list = list;
        this.sprites = sprites;
        Camera = camera;
    }

    /// <summary>The camera the world is seen through; null when the scene has none.</summary>
    public Camera? Camera { get; }

    /// <summary>
    /// A sprite centred on a world position, its size in world units. <paramref name="key"/> tells it
    /// from the scene's objects (which count up from 0): use a negative number of your own.
    /// </summary>
    public void WorldSprite(string sprite, Vector3 position, Vector2 size, Rgba color, bool flipX, long key)
    {
        if (Camera is not { } camera)
        {
            return;
        }

        var s = camera.WorldToScreen(position);
        ref var item = ref list.Add();
        item.Kind = DrawKind.Sprite;
        item.Sprite = sprites.Resolve(sprite);
        item.X = s.X;
        item.Y = s.Y;
        item.W = size.X * camera.PixelsPerUnit;
        item.H = size.Y * camera.PixelsPerUnit;
        item.Color = color;
        item.FlipX = flipX;
        item.TileX = 1;
        item.Depth = position.Z;
        item.Id = key;
    }

    /// <summary>A picture on the canvas, by its top-left corner in canvas pixels.</summary>
    public void Image(string sprite, float x, float y, float w, float h, Rgba color, int sliceBorder, long key)
    {
        ref var item = ref list.Add();
        item.Kind = DrawKind.Image;
        item.Sprite = sprites.Resolve(sprite);
        item.X = x;
        item.Y = y;
        item.W = w;
        item.H = h;
        item.Color = color;
        item.SliceBorder = sliceBorder;
        item.SliceScale = 3f;
        item.TileX = 1;
        item.Order = int.MaxValue;
        item.Id = key;
    }

    /// <summary>
    /// A text in a box on the canvas, by its top-left corner. <paramref name="version"/> must change
    /// whenever the text does: a renderer lays a text out again only then.
    /// </summary>
    public void Text(string text, float x, float y, float w, float h, float fontSize, Rgba color, TextAlign align, int version, long key)
    {
        ref var item = ref list.Add();
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.Chars = text.AsMemory();
        item.TextVersion = version;
        item.X = x;
        item.Y = y;
        item.W = w;
        item.H = h;
        item.Color = color;
        item.FontSize = fontSize;
        item.Align = align;
        item.VerticalAlign = 0.5f;
        item.Outline = true;
        item.Order = int.MaxValue;
        item.Id = key;
    }
}
