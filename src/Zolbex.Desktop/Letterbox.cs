using System.Numerics;

namespace Zolbex.Desktop;

/// <summary>
/// Where the 1280 x 720 virtual screen sits in a window of any size: scaled as large as it fits,
/// centred, with bars on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    public const float VirtualWidth = 1280f;
    public const float VirtualHeight = 720f;

    public float Width => VirtualWidth * Scale;

    public float Height => VirtualHeight * Scale;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            // a minimised window: keep the mapping finite
            return new Letterbox(0, 0, 1);
        }

        var scale = MathF.Min(windowWidth / VirtualWidth, windowHeight / VirtualHeight);
        return new Letterbox(
            (windowWidth - (VirtualWidth * scale)) / 2f,
            (windowHeight - (VirtualHeight * scale)) / 2f,
            scale);
    }

    /// <summary>A window point (mouse, touch) in virtual-screen pixels; points on the bars fall outside 0..1280 x 0..720.</summary>
    public Vector2 ToVirtual(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
