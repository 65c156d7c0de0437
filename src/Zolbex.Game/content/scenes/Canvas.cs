/*
 * Builds UI objects in layers: Rect makes the object with its UiRect, Text and Image each add one
 * component to such an object, and Button adds a UiButton to an Image. Apart from Rect, the
 * builders return the component, so callers reach the object through its GameObject. Nothing is
 * kept between calls, and click handlers are left to the caller.
 */
using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Content.Scenes;

/// <summary>Small builders for UI objects on the 1280 x 720 canvas (origin top-left, y down).</summary>
public static class Canvas
{
    public const float Width = 1280f;
    public const float Height = 720f;

    /// <summary>An empty UI object: a rectangle at a canvas position (its centre, unless a pivot says otherwise).</summary>
    public static GameObject Rect(GameHost host, string name, GameObject? parent, Vector2 position, Vector2 size, int order = 0)
    {
        var o = host.CreateObject(name, parent);
        // Local to the parent, so only a root-level position is a canvas position: under an
        // unscaled parent at (640, 360), a child at (-150, 200) lands at (490, 560).
        o.LocalPosition = new Vector3(position, 0);
        var r = o.AddComponent<UiRect>();
        r.Size = size;
        // Not taken from the parent: a child built without an order gets 0 even under a menu at
        // 50.
        r.Order = order;
        return o;
    }

    public static UiText Text(GameHost host, string name, GameObject? parent, Vector2 position, Vector2 size, string text, float fontSize, Rgba color, TextAlign align = TextAlign.Center, int order = 0)
    {
        var o = Rect(host, name, parent, position, size, order);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        return t;
    }

    public static UiImage Image(GameHost host, string name, GameObject? parent, Vector2 position, Vector2 size, string sprite, Rgba color, int sliceBorder = 0, int order = 0)
    {
        var o = Rect(host, name, parent, position, size, order);
        var i = o.AddComponent<UiImage>();
        i.Sprite = sprite;
        i.Color = color;
        i.SliceBorder = sliceBorder;
        return i;
    }

    /// <summary>A button with an image and a centred label.</summary>
    public static UiButton Button(GameHost host, string name, GameObject? parent, Vector2 position, Vector2 size, string label, float fontSize = 28f, string sprite = "ui_button", int sliceBorder = 4, int order = 0)
    {
        var img = Image(host, name, parent, position, size, sprite, Rgba.White, sliceBorder, order);
        var b = img.GameObject.AddComponent<UiButton>();
        // An empty label, as on a picture-only button, adds no UiText; null would throw here.
        if (label.Length > 0)
        {
            // Shares the image's object, and so its one UiRect: label and picture have the same
            // size and order.
            var t = img.GameObject.AddComponent<UiText>();
            t.Text = label;
            t.FontSize = fontSize;
            t.Color = Rgba.White;
        }

        return b;
    }
}
