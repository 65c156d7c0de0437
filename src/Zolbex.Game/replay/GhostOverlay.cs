using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

/// <summary>
/// The best run's hero, drawn half-transparent beside the player's at the height it had at the same
/// distance. It is a picture only: no object, no collider, nothing the run can touch or see, so a run
/// plays the same with it or without it. Shown in the play scene while the ghost setting is on.
/// </summary>
public sealed class GhostOverlay(ReplayDesk desk) : IDrawOverlay
{
    /// <summary>Its number in the draw list, apart from the scene's objects.</summary>
    public const long Key = -17;

    /// <summary>Just behind the hero, in front of the landscape.</summary>
    public const float Depth = 0.05f;

    public static readonly Rgba Tint = new(0.75f, 0.9f, 1f, 0.5f);

    public void AddWorld(OverlayPainter painter)
    {
        var host = desk.Host;
        if (host.SceneName != SceneNames.zolbexh || desk.Ghost is not { } track || !GhostSettings.On(host.Prefs))
        {
            return;
        }

        var hero = host.Find(ObjectNames.player);
        if (hero == null || !track.TryAt(RunWideState.Of(host).score, out var y, out var sprite))
        {
            return;
        }

        var look = hero.GetComponent<SpriteRenderer>();
        var size = look?.Size ?? HeroContent.SpriteSize;
        painter.WorldSprite(sprite ?? look?.Sprite ?? "hero_idle_0", new Vector3(hero.Position.X, y, Depth), size, Tint, look?.FlipX ?? false, Key);
    }

    public void AddUi(OverlayPainter painter)
    {
    }
}
