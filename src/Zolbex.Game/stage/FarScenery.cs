using System.Numerics;

namespace Zolbex.Game.Stage;

/// <summary>
/// The far layer behind the tiles: a seamless strip repeated three times that moves at a fraction of
/// the scroll speed and steps back by one repeat whenever it has gone one repeat too far, which the
/// eye cannot see. Three repeats cover the whole screen wherever the camera stands.
/// </summary>
public sealed class FarScenery : GameBehaviour
{
    public const int Copies = 3;

    /// <summary>Share of the tiles' speed: far hills move slower than the near scenery.</summary>
    public float Parallax = 0.35f;

    /// <summary>Width of one repeat of the far picture.</summary>
    public float Period = Back.TileWidth;

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        var p = Position;
        p.X += Back.vel.X * Parallax;
        if (p.X <= -Period / 2f)
        {
            p.X += Period;
        }
        else if (p.X > Period / 2f)
        {
            p.X -= Period;
        }

        Position = p;
    }
}
