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

    /// <summary>The shutter picture's colours: its body and the two bands of its lit edge.</summary>
    private static readonly Rgba Body = Rgba.FromHex(0x0C0C14);
    private static readonly Rgba EdgeLight = Rgba.FromHex(0xADB3C6);
    private static readonly Rgba EdgeShade = Rgba.FromHex(0x6B7088);

    /// <summary>Screen pixels of the lit edge's bands, from the edge inwards: a dark rim, the light band, the shade.</summary>
    private const float RimPixels = 2f;
    private const float LightPixels = 6f;
    private const float ShadePixels = 24f;

    /// <summary>How far the bands stop short of the screen's sides, as the picture's rounded ends do.</summary>
    private const float LightInset = 20f;
    private const float ShadeInset = 40f;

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
        if (!flip && sprite == "ui_shutter")
        {
            LightTopEdge(host, image, UnitPixels);
        }

        bar.AddComponent<toumeika>().flip = flip;
        return bar;
    }

    /// <summary>
    /// The shutter picture has its lit edge at the bottom, which suits the upper bar; UI images do not
    /// flip, so the lower bar is drawn plain with the edge laid along its top, and the two lit edges
    /// meet in the middle of the closed screen instead of one showing at the screen's bottom.
    /// </summary>
    public static void LightTopEdge(GameHost host, UiImage bar, float unitPixels)
    {
        bar.Sprite = "ui_white";
        bar.Color = Body;
        var rect = bar.GetComponent<UiRect>()!;
        var top = -rect.Size.Y / 2f;
        var at = top + (RimPixels / unitPixels);
        Band(host, bar.GameObject, "Edge Light", rect, ref at, LightPixels / unitPixels, LightInset, EdgeLight);
        Band(host, bar.GameObject, "Edge Shade", rect, ref at, ShadePixels / unitPixels, ShadeInset, EdgeShade);
    }

    private static void Band(GameHost host, GameObject bar, string name, UiRect barRect, ref float at, float height, float inset, Rgba colour)
    {
        var band = host.CreateObject(name, bar);
        band.LocalPosition = new Vector3(0f, at + (height / 2f), 0f);
        var r = band.AddComponent<UiRect>();
        r.Size = new Vector2(barRect.Size.X - (inset * 2f), height);
        r.Order = barRect.Order;
        var image = band.AddComponent<UiImage>();
        image.Color = colour;
        at += height;
    }
}
