namespace Zolbex.Engine;

/// <summary>
/// A picture made by the game's own code: straight (not premultiplied) RGBA pixels,
/// row by row from the top-left, one uint per pixel as 0xAABBGGRR (little-endian bytes R, G, B, A).
/// <see cref="PixelsPerUnit"/> says how many of its pixels make one world unit, so a 16-pixel
/// sprite at 100 pixels per unit stands 0.16 units tall.
/// </summary>
public sealed class SpriteAsset
{
    public SpriteAsset(string name, int width, int height, uint[] pixels, float pixelsPerUnit = 100f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"sprite {name}: {pixels.Length} pixels for {width}x{height}", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    private uint[]? pixels;

    public uint[] Pixels => pixels ?? throw new InvalidOperationException($"sprite {Name}: its pixels were let go once the window's texture held them");

    /// <summary>
    /// Drops the pixels once a backend holds its own copy (the window's texture): the process need
    /// not keep a second one for as long as it runs. Only size and name are read after that.
    /// </summary>
    public void LetGoOfPixels() => pixels = null;
    public float PixelsPerUnit { get; }

    public static uint Pack(byte r, byte g, byte b, byte a = 255) => (uint)(r | (g << 8) | (b << 16) | (a << 24));
}
