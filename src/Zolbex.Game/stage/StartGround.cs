using Zolbex.Engine;

namespace Zolbex.Game.Stage;

/// <summary>The start area's ground, while it lasts: over it, a sinking hero only lands.</summary>
public static class StartGround
{
    /// <summary>
    /// Whether the ground strip is under world x. Its object stands at the strip's right end and the
    /// strip hangs one tile to its left; once it has scrolled away and gone, nothing is under anything.
    /// </summary>
    public static bool Covers(GameObject? ground, float x)
    {
        if (ground == null || ground.IsDestroyed || !ground.ActiveInHierarchy)
        {
            return false;
        }

        var right = ground.Position.X;
        return x <= right && x >= right - Back.TileWidth;
    }
}
