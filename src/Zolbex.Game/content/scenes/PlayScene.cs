using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Scenes;

/// <summary>
/// The play scene `zolbexh`. Its parts are built by the content of each subsystem in this order,
/// which is also the order of their frame steps: the run flow (camera, music, pause menu, shutters),
/// the stage (the three tiles and the start area), the hero, and the play screen's UI.
/// </summary>
public static class PlayScene
{
    public static void Build(GameHost host)
    {
        var camera = host.CreateObject("Play Camera");
        camera.LocalPosition = new Vector3(-1f, 0f, -20f);
        camera.AddComponent<Camera>().Background = Rgba.FromHex(0x5FA8E8);

        for (var i = 0; i < 3; i++)
        {
            var tile = host.CreateObject(ObjectNames.Tiles[i]);
            tile.LocalPosition = new Vector3(4.8f * i, 0f, 1f);
            tile.AddComponent<SpriteRenderer>().Sprite = "bg_tile";
        }

        var ground = host.CreateObject("Grand");
        ground.Tag = Tags.Grand;
        ground.SetParent(host.Find(ObjectNames.Tile0), keepWorldPosition: false);
        ground.Position = new Vector3(-1f, -1.05f, 0f);
        ground.AddComponent<SpriteRenderer>().Sprite = "ground_strip";
        ground.AddComponent<BoxCollider>().Size = new Vector2(4.8f, 0.4f);

        var ui = host.CreateObject("Canvas");
        Canvas.Text(host, "score", ui, new Vector2(640, 60), new Vector2(600, 60), "ゾルベクス 0m", 40, Rgba.White);
    }
}
