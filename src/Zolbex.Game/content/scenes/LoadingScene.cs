using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Run;

namespace Zolbex.Game.Content.Scenes;

/// <summary>
/// The loading scene `Muve`: a short loading look while its one behaviour loads the play scene. It
/// shows for a frame or so between the title's closed shutters and the play scene's, so it wears
/// closed shutters too, with the running figure and the word on them: the screen does not flash.
/// </summary>
public static class LoadingScene
{
    public const string CameraName = "Loading Camera";

    /// <summary>In front of the shutter bars.</summary>
    public const int CaptionOrder = ShutterBars.DefaultOrder + 1;

    public static void Build(GameHost host)
    {
        var camera = host.CreateObject(CameraName);
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        Views.Add(camera, Rgba.FromHex(0x000000));
        camera.AddComponent<Muves>();
        var ui = host.CreateObject("Canvas");
        ShutterBars.Build(host, ui);
        Canvas.Image(host, "Loading Figure", ui, new Vector2(1040f, 650f), new Vector2(72f, 72f), "title_figure_2", Rgba.White, order: CaptionOrder);
        Canvas.Text(host, "Loading", ui, new Vector2(1185f, 650f), new Vector2(200f, 50f), "ロード中…", 32, Rgba.White, TextAlign.Left, order: CaptionOrder);
    }
}
