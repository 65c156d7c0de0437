using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// An orthographic camera at its object's position on the 1280 x 720 virtual screen: it shows
/// <see cref="HalfHeight"/> world units above and below its centre.
/// </summary>
public sealed class Camera : Component
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    public float HalfHeight { get; set; } = 1f;

    public Rgba Background { get; set; } = Rgba.Black;

    /// <summary>Set by a full-screen effect (the monotone screen): the backend draws the frame in greys.</summary>
    public bool Monochrome { get; set; }

    /// <summary>
    /// Screen pixels the world's picture is moved by (a screen shake). Only drawing sees it: world
    /// positions, screen-to-world conversion and everything that hangs off the camera stay where they are.
    /// </summary>
    public Vector2 DrawOffset { get; set; }

    public float PixelsPerUnit => ScreenHeight / (2f * HalfHeight);

    public float HalfWidth => HalfHeight * ScreenWidth / ScreenHeight;

    /// <summary>The camera's forward direction (into the screen).</summary>
    public Vector3 Forward => new(0, 0, 1);

    /// <summary>Screen pixels (origin top-left, y down) to a world point at the camera's z plus the point's z.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var c = GameObject.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            c.X + ((screen.X - (ScreenWidth / 2f)) / ppu),
            c.Y - ((screen.Y - (ScreenHeight / 2f)) / ppu),
            c.Z + screen.Z);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = GameObject.Position;
        var ppu = PixelsPerUnit;
        return new Vector2(
            (ScreenWidth / 2f) + ((world.X - c.X) * ppu),
            (ScreenHeight / 2f) - ((world.Y - c.Y) * ppu));
    }

    internal override void OnRegistered() => Host.Cameras.Add(this);
}
