using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Run;

namespace Zolbex.Game.Content.Scenes;

/// <summary>The loading scene `Muve`: a short loading look while its one behaviour loads the play scene.</summary>
public static class LoadingScene
{
    public static void Build(GameHost host)
    {
        var camera = host.CreateObject("Loading Camera");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().Background = Rgba.Black;
        camera.AddComponent<Muves>();
        var ui = host.CreateObject("Canvas");
        Canvas.Text(host, "Loading", ui, new Vector2(1100, 660), new Vector2(300, 50), "ロード中…", 32, Rgba.White);
    }
}
