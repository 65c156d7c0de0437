using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Run;

namespace Zolbex.Game.Content.Run;

/// <summary>The play scene's camera with the run flow controller, its music, the pause menu and the shutters.</summary>
public static class RunFlowContent
{
    public const string CameraName = "Play Camera";

    public static void Build(GameHost host)
    {
        var camera = host.CreateObject(CameraName);
        camera.LocalPosition = new Vector3(-1f, 0f, -20f);
        camera.AddComponent<Camera>().Background = Rgba.FromHex(0x5FA8E8);
        camera.AddComponent<came>();
    }
}
