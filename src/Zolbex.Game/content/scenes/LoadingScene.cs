using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Run;

namespace Zolbex.Game.Content.Scenes;

/// <summary>The loading scene `Muve`: a short loading look while its one behaviour loads the play scene.</summary>
public static class LoadingScene
{
    public const string CameraName = "Loading Camera";

    public static void Build(GameHost host)
    {
        var camera = host.CreateObject(CameraName);
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().Background = Rgba.FromHex(0x141828);
        camera.AddComponent<Muves>();
        var ui = host.CreateObject("Canvas");
        Canvas.Image(host, "Loading Figure", ui, new Vector2(1000f, 650f), new Vector2(64f, 64f), "hero_dash_1", Rgba.White);
        Canvas.Text(host, "Loading", ui, new Vector2(1150f, 650f), new Vector2(220f, 50f), "ロード中…", 32, Rgba.White);
    }
}
