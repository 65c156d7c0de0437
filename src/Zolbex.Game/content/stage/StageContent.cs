using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Stage;

/// <summary>The play scene's stage: the three background tiles, the far scenery and the start area.</summary>
public static class StageContent
{
    /// <summary>Roles of "sora 1", "sora 1 (1)" and "sora 1 (2)": the first sets the scroll speed, the last brings bosses.</summary>
    public static readonly int[] Roles = [1, 0, 2];

    /// <summary>Tile art is drawn this much wider than the tile, so neighbours overlap by a pixel or two and no gap can open.</summary>
    public const float ArtOverlap = 0.01f;

    /// <summary>Depth of the tiles' own art, behind the play objects.</summary>
    public const float ArtDepth = 1f;

    /// <summary>The far layer is drifting cloud, drawn over the tiles' sky but behind every play object.</summary>
    public const float FarDepth = 0.5f;

    /// <summary>Height of the tiles' art: the whole screen.</summary>
    public const float TileHeight = 2.4f;

    /// <summary>Top of the start ground, where the hero stands.</summary>
    public const float GroundTop = -0.85f;

    public const float GroundHeight = 0.4f;

    /// <summary>The start ground's right end, a little beyond the right edge of the first view.</summary>
    public const float GroundRightEnd = 1.4f;

    public const string GroundName = "Grand";

    /// <summary>Room for the things riding on a tile at once (a ten-minute bot run has well under this).</summary>
    public const int TileChildren = 128;

    public static void Build(GameHost host)
    {
        var tiles = new GameObject[3];
        var backs = new Back[3];
        for (var i = 0; i < 3; i++)
        {
            var tile = host.CreateObject(ObjectNames.Tiles[i]);

            // the waves, their shots and the jump boards ride on the tiles: room for a busy one
            tile.ReserveChildren(TileChildren);
            tile.LocalPosition = new Vector3(Back.TileWidth * i, 0f, 0f);
            var art = TileArt(host, tile, 0f);
            SpriteRenderer[] arts = [art];
            if (i == 0)
            {
                // Before the run the camera stands a unit left of where it follows, so the view starts left
                // of the first tile: a second copy one tile-width to its left fills that strip. It always
                // lands exactly on a neighbour's art afterwards, so it never shows twice.
                arts = [art, TileArt(host, tile, -Back.TileWidth)];
            }

            var back = tile.AddComponent<Back>();
            back.No = Roles[i];
            EnemyTemplates.AssignTo(back);

            // after the tile's own step, so it sees the wrap of the same frame
            tile.AddComponent<AreaScenery>().Art = arts;
            tiles[i] = tile;
            backs[i] = back;
        }

        backs[2].back1 = tiles[0];
        backs[2].back2 = tiles[1];

        var far = host.CreateObject("bg_far");
        far.LocalPosition = new Vector3(0f, 0f, FarDepth);
        var farSprite = far.AddComponent<SpriteRenderer>();
        farSprite.Sprite = SpriteNames.BgFar;
        farSprite.TileX = FarScenery.Copies;
        far.AddComponent<FarScenery>();

        BuildGround(host, tiles[0]);
        Marker(host, tiles[0], new Vector3(-0.55f, GroundTop + 0.12f, 0f));
        Marker(host, tiles[0], new Vector3(0.35f, GroundTop + 0.12f, 0f));
    }

    /// <summary>
    /// The ground the hero starts on. Its object stands at the ground's right end (collider and picture
    /// hang to its left), so it is removed only once the whole strip has left the screen.
    /// </summary>
    private static void BuildGround(GameHost host, GameObject firstTile)
    {
        var ground = host.CreateObject(GroundName, firstTile);
        ground.Tag = Tags.Grand;
        var centreY = GroundTop - (GroundHeight / 2f);
        ground.Position = new Vector3(GroundRightEnd, centreY, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector2(Back.TileWidth, GroundHeight);
        box.Offset = new Vector2(-Back.TileWidth / 2f, 0f);
        ground.AddComponent<startobje>().No = startobje.Scenery;
        var strip = host.CreateObject("ground_strip", ground);
        strip.LocalPosition = new Vector3(-Back.TileWidth / 2f, 0f, 0.5f);
        strip.AddComponent<SpriteRenderer>().Sprite = "ground_strip";
    }

    private static SpriteRenderer TileArt(GameHost host, GameObject tile, float localX)
    {
        var art = host.CreateObject("bg", tile);
        art.LocalPosition = new Vector3(localX, 0f, ArtDepth);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteNames.BgTile;
        sprite.Size = new Vector2(Back.TileWidth + ArtOverlap, TileHeight);
        return sprite;
    }

    private static void Marker(GameHost host, GameObject firstTile, Vector3 at)
    {
        var marker = host.CreateObject("startmarker", firstTile);
        marker.Position = at;
        marker.AddComponent<SpriteRenderer>().Sprite = "marker_start";
        marker.AddComponent<startobje>().No = startobje.Marker;
    }
}
