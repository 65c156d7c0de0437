using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;

namespace Zolbex.Game.Stage;

/// <summary>
/// The far layer behind the tiles: a seamless strip repeated three times that moves at a fraction of
/// the scroll speed and steps back by one repeat whenever it has gone one repeat too far, which the
/// eye cannot see. Three repeats cover the whole screen wherever the camera stands. When the area
/// changes, the layer fades out, takes on the new area's look and fades back in.
/// </summary>
public sealed class FarScenery : GameBehaviour
{
    public const int Copies = 3;

    /// <summary>Share of the tiles' speed: far hills move slower than the near scenery.</summary>
    public float Parallax = 0.35f;

    /// <summary>Width of one repeat of the far picture.</summary>
    public float Period = Back.TileWidth;

    /// <summary>Frames the layer takes to fade out, and again to fade back in, when the area's look changes.</summary>
    public int FadeFrames = 45;

    /// <summary>The look the layer shows.</summary>
    public int Look;

    private SpriteRenderer? look;
    private int fade;

    public override void OnCreate()
    {
        look = GetComponent<SpriteRenderer>();
        Show(AreaScenery.LookOf(Back.Level));
    }

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        FollowArea();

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

    private void FollowArea()
    {
        var target = AreaScenery.LookOf(Back.Level);
        if (fade == 0 && target != Look)
        {
            if (!AreaScenery.RunUnderWay)
            {
                Show(target);
                return;
            }

            fade = 2 * FadeFrames;
        }

        if (fade == 0)
        {
            return;
        }

        fade--;
        if (fade == FadeFrames)
        {
            Show(target);
        }

        look?.Color = new Rgba(1f, 1f, 1f, MathF.Abs(fade - FadeFrames) / (float)FadeFrames);
    }

    private void Show(int area)
    {
        Look = area;
        look?.Sprite = SpriteNames.BgFars[area];
    }
}
