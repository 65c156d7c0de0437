using Zolbex.Engine;
using Zolbex.Game.Content.Services;
using Zolbex.Game.Content.Title;

namespace Zolbex.Game.Content.Scenes;

/// <summary>
/// The title scene `title`, where the program starts: the camera "Main Camera" over the title
/// picture, the hero figure with the title controller, the menu panels, the music and the shutters,
/// and the house banner.
/// </summary>
public static class TitleScene
{
    public static void Build(GameHost host)
    {
        ColourBlindPalette.Apply(host);
        TitleContent.Build(host);
        AdBanner.Build(host, host.Objects.FindIncludingInactive(TitleContent.CanvasName)!);
    }
}
