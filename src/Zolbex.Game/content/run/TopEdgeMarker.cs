using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Run;

/// <summary>
/// A hero who flies off the top of the screen is out of sight, and the player steering him blind
/// loses him. While he is wholly above the top edge, an arrow stands at the edge at his x, large when
/// he is just over it and smaller the higher he goes. It is a picture only, no object of the scene,
/// so nothing of the run can see it.
/// </summary>
public sealed class TopEdgeMarker(GameHost host) : IDrawOverlay
{
    /// <summary>Its number in the draw list, apart from the scene's objects and the ghost.</summary>
    public const long Key = -18;

    /// <summary>In front of every sprite of the world, the effects included; the canvas still comes over it.</summary>
    public const float Depth = -19.5f;

    /// <summary>Its size in world units right over the edge, and the least it shrinks to.</summary>
    public const float NearSize = 0.12f;

    public const float FarSize = 0.06f;

    /// <summary>How far above the edge, in world units, it reaches its least size: about a screen's height.</summary>
    public const float FarHeight = 2.4f;

    /// <summary>The gap left between the arrow's tip and the edge, in world units.</summary>
    public const float Margin = 0.015f;

    public static readonly Rgba Tint = Rgba.White;

    public void AddWorld(OverlayPainter painter)
    {
        if (painter.Camera is not { } camera || host.SceneName != SceneNames.zolbexh || host.Find(ObjectNames.player) is not { ActiveInHierarchy: true } hero)
        {
            return;
        }

        if (!TryMeasure(hero.Position.Y, camera, out var size))
        {
            return;
        }

        var top = camera.GameObject.Position.Y + camera.HalfHeight;
        var at = new Vector3(hero.Position.X, top - Margin - (size / 2f), Depth);
        painter.WorldSprite(SpriteNames.UiHeroAbove, at, new Vector2(size, size), Tint, false, Key);
    }

    public void AddUi(OverlayPainter painter)
    {
    }

    /// <summary>
    /// Whether a hero at height <paramref name="heroY"/> is out of sight above the camera's view, and
    /// if so the marker's size, shrinking with his height above the edge.
    /// </summary>
    public static bool TryMeasure(float heroY, Camera camera, out float size)
    {
        var above = heroY - (HeroContent.SpriteSize.Y / 2f) - (camera.GameObject.Position.Y + camera.HalfHeight);
        if (above <= 0f)
        {
            size = 0f;
            return false;
        }

        size = NearSize + ((FarSize - NearSize) * MathF.Min(above / FarHeight, 1f));
        return true;
    }
}
