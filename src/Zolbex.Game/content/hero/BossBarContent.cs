/*
 * Builds the boss bar's widgets once, under the play screen's canvas, and hands them to a
 * BossHealthBar component. The component sits on a root object, while the plate, label and pips
 * hang under a child body, so the visible part can be hidden as one.
 */
using System.Numerics;
using Zolbex.Engine;
using SpriteNames = Zolbex.Game.Content.Art.SpriteNames;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Run;

namespace Zolbex.Game.Content.Hero;

/// <summary>The boss's health bar at the top centre of the play screen, clear of the banner, the gauge and the distance.</summary>
public static class BossBarContent
{
    public const string Name = "BossBar";

    /// <summary>
    /// Canvas y grows downward, so 40 lies near the top edge.
    /// </summary>
    public static readonly Vector2 At = new(640, 40);

    private const float PipPixels = 24f;

    public static void Build(GameHost host, GameObject ui)
    {
        var root = Canvas.Rect(host, Name, ui, At, new Vector2(10, 10));
        var bar = root.AddComponent<BossHealthBar>();
        var body = Canvas.Rect(host, Name + " body", root, Vector2.Zero, new Vector2(10, 10));
        bar.Body = body;
        bar.Plate = Canvas.Image(host, Name + " plate", body, Vector2.Zero, new Vector2(300, 44), SpriteNames.UiPanel, Rgba.White, sliceBorder: SpriteNames.SliceBorder).GameObject.GetComponent<UiRect>()!;
        bar.Label = Canvas.Text(host, Name + " label", body, Vector2.Zero, new Vector2(64, 40), "ボス", 28, Rgba.White).GameObject.GetComponent<UiRect>()!;
        // One image for each slot up to MostPips, so no entry stays null; all start stacked at the
        // body's centre.
        bar.Pips = new UiImage[BossHealthBar.MostPips];
        for (var i = 0; i < bar.Pips.Length; i++)
        {
            bar.Pips[i] = Canvas.Image(host, Name + " pip " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), body, Vector2.Zero, new Vector2(PipPixels, PipPixels), SpriteNames.UiBossPip, Rgba.White);
        }

        // Only the body starts hidden; the root carrying the component is left active.
        body.SetActive(false);
    }
}
