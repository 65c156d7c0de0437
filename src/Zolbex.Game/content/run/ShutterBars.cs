using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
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

    /// <summary>The shutter picture's colours: its body and the three rows of its lit edge.</summary>
    private static readonly Rgba Body = Rgba.FromHex(0x0C0C14);
    private static readonly Rgba EdgeRim = Rgba.FromHex(0x16121F);
    private static readonly Rgba EdgeLight = Rgba.FromHex(0xADB3C6);
    private static readonly Rgba EdgeShade = Rgba.FromHex(0x6B7088);

    /// <summary>The shutter picture is 64 x 16 and drawn stretched over a bar; its lit rows step in by one column each.</summary>
    private const float PictureRows = 16f;
    private const float PictureColumns = 64f;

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
            // the closed bars overlap by what the two of them have beyond the screen's height
            LightTopEdge(host, image, (2f * BarUnits) - ScreenUnits());
        }

        bar.AddComponent<toumeika>().flip = flip;
        return bar;
    }

    /// <summary>
    /// The shutter picture has its lit edge at the bottom, which suits the upper bar; UI images do not
    /// flip, so the lower bar is drawn plain with the edge laid along its top, and the two lit edges
    /// meet in the middle of the closed screen instead of one showing at the screen's bottom. The lower
    /// bar goes under the upper one, and its edge starts below the part the upper bar covers.
    /// </summary>
    public static void LightTopEdge(GameHost host, UiImage bar, float coveredUnits)
    {
        bar.Sprite = "ui_white";
        bar.Color = Body;
        var rect = bar.GetComponent<UiRect>()!;
        rect.Order--;
        var row = rect.Size.Y / PictureRows;
        var column = rect.Size.X / PictureColumns;
        var at = (-rect.Size.Y / 2f) + Math.Max(coveredUnits, 0f);
        Band(host, bar.GameObject, "Edge Rim", rect, ref at, row, 0f, EdgeRim);
        Band(host, bar.GameObject, "Edge Light", rect, ref at, row, column, EdgeLight);
        Band(host, bar.GameObject, "Edge Shade", rect, ref at, row, 2f * column, EdgeShade);
    }

    private static float ScreenUnits() => Camera.ScreenHeight / UnitPixels;

    private static void Band(GameHost host, GameObject bar, string name, UiRect barRect, ref float at, float height, float inset, Rgba colour)
    {
        var band = host.CreateObject(name, bar);
        band.LocalPosition = new Vector3(0f, at + (height / 2f), 0f);
        var r = band.AddComponent<UiRect>();
        r.Size = new Vector2(barRect.Size.X - (inset * 2f), height);
        r.Order = barRect.Order;
        var image = band.AddComponent<UiImage>();
        image.Sprite = SpriteNames.UiWhite;
        image.Color = colour;
        at += height;
    }
}
