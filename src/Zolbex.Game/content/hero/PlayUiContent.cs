using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Hero;

/// <summary>The play screen: buttons, gauge, hearts, distance, the message line and the result panel.</summary>
public static class PlayUiContent
{
    /// <summary>The UI root of the play scene; other parts add their widgets under it.</summary>
    public const string CanvasName = "Canvas";

    public static void Build(GameHost host)
    {
        var ui = host.CreateObject(CanvasName);
        Canvas.Text(host, ObjectNames.score, ui, new Vector2(640, 60), new Vector2(600, 60), "ゾルベクス 0m", 40, Rgba.White);
    }
}
