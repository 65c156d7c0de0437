using Zolbex.Engine;

namespace Zolbex.Game.Content.Scenes;

/// <summary>
/// The game's cameras: 1.2 world units above and below the centre, so one world unit is 300 pixels of
/// the 1280 x 720 screen; the fall line and the removal lines are drawn at that edge.
/// </summary>
public static class Views
{
    public const float HalfHeight = 1.2f;

    public static Camera Add(GameObject o, Rgba background)
    {
        var c = o.AddComponent<Camera>();
        c.HalfHeight = HalfHeight;
        c.Background = background;
        return c;
    }
}
