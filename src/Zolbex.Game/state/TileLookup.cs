using Zolbex.Engine;

namespace Zolbex.Game.State;

/// <summary>The background tile nearest in x to an object: spawned effects, enemies and shots become its children so they scroll with the landscape.</summary>
public static class TileLookup
{
    /// <summary>Of "sora 1", "sora 1 (1)" and "sora 1 (2)", the one nearest in x; ties go to the earlier name.</summary>
    public static GameObject GetBacks(GameHost host, float x)
    {
        var a = host.Find(ObjectNames.Tile0);
        var b = host.Find(ObjectNames.Tile1);
        var c = host.Find(ObjectNames.Tile2);
        var da = a == null ? float.PositiveInfinity : MathF.Abs(a.Position.X - x);
        var db = b == null ? float.PositiveInfinity : MathF.Abs(b.Position.X - x);
        var dc = c == null ? float.PositiveInfinity : MathF.Abs(c.Position.X - x);
        if (da <= db && da <= dc && a != null)
        {
            return a;
        }

        if (db <= da && db <= dc && b != null)
        {
            return b;
        }

        return c ?? a ?? b ?? throw new InvalidOperationException("the play scene has no background tiles");
    }
}
