using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Stage;

/// <summary>
/// Which area's look a background tile shows. A tile takes on the look of the area reached when it
/// wraps, out of sight at the right, so a new area comes in from the right as the hero travels; the
/// first tile of a new look beside the old one is the picture that joins the two. Before the run is
/// under way the tiles follow the area at once (nothing moves yet to bring it in).
/// </summary>
public sealed class AreaScenery : GameBehaviour
{
    /// <summary>The tile's pictures (the first tile has a second one to its left for the start).</summary>
    public SpriteRenderer[] Art = [];

    /// <summary>The look at the tile's right edge: the one its next neighbour should go on with.</summary>
    public int Look;

    private float lastX;
    private bool joined;

    /// <summary>The areas bring the looks in turn, and after the last the first again.</summary>
    public static int LookOf(int level) => ((level % SpriteNames.BgTiles.Length) + SpriteNames.BgTiles.Length) % SpriteNames.BgTiles.Length;

    /// <summary>Whether the hero has set off: from then on a new look waits for a tile to wrap.</summary>
    public static bool RunUnderWay => playermuve.score >= 1f;

    public override void OnCreate()
    {
        lastX = Position.X;
        Show(LookOf(Back.Level), join: false);
    }

    public override void OnFrame()
    {
        var x = Position.X;
        var wrapped = x > lastX + (Back.TileWidth / 2f);
        lastX = x;
        var target = LookOf(Back.Level);
        if (!RunUnderWay)
        {
            if (target != Look || joined)
            {
                Show(target, join: false);
            }
        }
        else if (wrapped && (target != Look || joined))
        {
            // a joining picture is only ever the first of its look: the next time round it is plain
            var left = LeftNeighbour();
            Show(target, join: target != Look && left != null && LookOf(left.Look + 1) == target);
        }
    }

    private void Show(int look, bool join)
    {
        Look = look;
        joined = join;
        var sprite = join ? SpriteNames.BgJoins[LookOf(look - 1)] : SpriteNames.BgTiles[look];
        foreach (var art in Art)
        {
            art.Sprite = sprite;
        }
    }

    /// <summary>The tile this one now follows: of the other two, the one farthest right.</summary>
    private AreaScenery? LeftNeighbour()
    {
        AreaScenery? best = null;
        foreach (var name in ObjectNames.Tiles)
        {
            var o = Find(name);
            if (o == null || o == GameObject || o.GetComponent<AreaScenery>() is not { } s)
            {
                continue;
            }

            if (best == null || o.Position.X > best.Position.X)
            {
                best = s;
            }
        }

        return best;
    }
}
