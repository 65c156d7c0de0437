using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Stage;

/// <summary>The play scene's stage: the three background tiles and the start area.</summary>
public static class StageContent
{
    public static void Build(GameHost host)
    {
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
    }
}
