using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Run;

namespace Zolbex.Game.Content.Run;

/// <summary>
/// The two shutter bars of the scene transitions, for any scene: a top and a bottom bar that start
/// closed over the screen, open over the first 31 frames (once the launch delay has run out) and
/// close again when a controller calls <see cref="toumeika.Close"/> on both.
/// </summary>
public static class ShutterBars
{
    /// <summary>Above every other UI.</summary>
    public const int DefaultOrder = 100;

    /// <summary>
    /// A bar travels 100 of its parent's units; the parent scales them so that 100 units are a little more
    /// than half the screen, and the closed bars overlap in the middle.
    /// </summary>
    public const float UnitPixels = 3.8f;

    private const float BarUnits = 100f;

    /// <summary>
    /// Builds a "Shutter" object under <paramref name="parent"/> (or at the root) with the bars "aBla"
    /// (top) and "bBla" (bottom), each carrying a <see cref="toumeika"/>.
    /// </summary>
    public static (GameObject Top, GameObject Bottom) Build(GameHost host, GameObject? parent = null, int order = DefaultOrder, string sprite = "ui_shutter")
    {
        var shutter = host.CreateObject("Shutter", parent);
        shutter.LocalPosition = Vector3.Zero;
        shutter.LocalScale = new Vector3(1f, UnitPixels, 1f);
        var screenUnits = Camera.ScreenHeight / UnitPixels;
        var top = Bar(host, "aBla", shutter, -BarUnits / 2f, flip: true, order, sprite);
        var bottom = Bar(host, "bBla", shutter, screenUnits + (BarUnits / 2f), flip: false, order, sprite);
        return (top, bottom);
    }

    /// <summary>A bar at its open place just off the screen; the behaviour moves it to closed on creation.</summary>
    private static GameObject Bar(GameHost host, string name, GameObject shutter, float openY, bool flip, int order, string sprite)
    {
        var bar = host.CreateObject(name, shutter);
        bar.LocalPosition = new Vector3(Camera.ScreenWidth / 2f, openY, 0f);
        var rect = bar.AddComponent<UiRect>();
        rect.Size = new Vector2(Camera.ScreenWidth, BarUnits);
        rect.Order = order;
        var image = bar.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = Rgba.White;
        bar.AddComponent<toumeika>().flip = flip;
        return bar;
    }
}
