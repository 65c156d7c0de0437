using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Scenes;

/// <summary>The title scene `title`, where the program starts.</summary>
public static class TitleScene
{
    public static void Build(GameHost host)
    {
        var camera = host.CreateObject(ObjectNames.MainCamera);
        camera.LocalPosition = new Vector3(0f, 18.227f, -10f);
        camera.AddComponent<Camera>().Background = Rgba.FromHex(0x29366F);
        var ui = host.CreateObject("Canvas");
        Canvas.Text(host, "Logo", ui, new Vector2(640, 200), new Vector2(800, 120), "ゾルベクス", 96, Rgba.White);
        var start = Canvas.Button(host, "Start", ui, new Vector2(640, 480), new Vector2(320, 80), "スタート");
        start.Clicked += () => host.LoadScene(SceneNames.Muve);
    }
}
