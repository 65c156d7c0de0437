namespace Zolbex.Engine;

/// <summary>A colour with float channels 0..1, as sprites, images and texts carry it.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(1, 1, 1, 0);

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    /// <summary>From 0xRRGGBB (alpha 1).</summary>
    public static Rgba FromHex(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
