/*
 * Plays a scenario headless until its screen is reached, then checks the draw list of each watched
 * frame. Items are listed in drawing order, so everything from the first HUD item onwards must
 * belong to a canvas. IsHud finds that first item and OnCanvas judges the rest, both by climbing
 * from an object through its parents. The list and the id table are reused from frame to frame.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Scenarios;

namespace Zolbex.Game.Tests.Look;

/// <summary>
/// However busy the screen, the HUD stays readable: nothing of the world (enemies, bosses, their shots,
/// the effects, the pictures drawn beside the scene's objects) is drawn after the first piece of it.
/// </summary>
public class HudOnTopTests
{
    /// <summary>
    /// Ends the wait for a scenario that neither finishes nor reports itself stuck, so the test
    /// fails instead of hanging.
    /// </summary>
    private const int FrameLimit = 40000;

    /// <summary>Frames watched once the scenario is at its screen.</summary>
    private const int Watched = 90;

    /// <summary>
    /// Beginnings of names, compared with the objects directly under the canvas; a numbered piece
    /// such as "Heart 1" is covered by "Heart ".
    /// </summary>
    private static readonly string[] HudNames = ["GAGE", "Left", "Heart ", "leftT", "score", "JUNMB", "CARB", "BossBar", "Text rireki", RunFlowContent.PauseButtonName];

    private readonly DrawList list = new();
    private readonly Dictionary<long, GameObject> byId = [];

    [Theory]
    [InlineData("play-wave")]
    [InlineData("boss-dragon")]
    [InlineData("boss-factory")]
    [InlineData("boss-ufo")]
    public void Enemies_shots_and_effects_are_drawn_under_the_hud(string scenario)
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 3);
        var run = ScenarioRun.Start(host, Zolbex.Game.Scenarios.Scenarios.Create(scenario)!);
        while (!run.Done && run.Stuck == null && host.Frame < FrameLimit)
        {
            host.Step();
        }

        Assert.True(run.Done, $"{scenario} did not reach its screen");
        var worldSeen = 0;
        for (var frame = 0; frame < Watched; frame++)
        {
            host.Step();
            // Rebuilt each frame, since enemies, shots and effects come and go.
            byId.Clear();
            foreach (var o in host.Objects.All)
            {
                byId[o.Id] = o;
            }

            host.CollectDrawList(list);
            var items = list.Items;
            var firstHud = -1;
            for (var i = 0; i < items.Length && firstHud < 0; i++)
            {
                if (byId.TryGetValue(items[i].ObjectId, out var o) && IsHud(o))
                {
                    firstHud = i;
                }
            }

            Assert.True(firstHud >= 0, "no HUD on the screen");
            for (var i = firstHud; i < items.Length; i++)
            {
                var known = byId.TryGetValue(items[i].ObjectId, out var o);
                // A negative id stands for a picture with no scene object and counts as world. A
                // known object must be on a canvas, while an id of zero or more that is not in the
                // table passes.
                Assert.False(items[i].ObjectId < 0 || (known && !OnCanvas(o!)), $"frame {host.Frame}: '{(known ? o!.Name : items[i].ObjectId.ToString(System.Globalization.CultureInfo.InvariantCulture))}' ({items[i].Sprite}) is drawn over the HUD");
            }

            // The index of the first HUD item is also the number of items drawn beneath it.
            worldSeen += firstHud;
        }

        // With 90 frames the sum must pass 900, an average of more than ten items under the HUD;
        // an empty world would prove nothing.
        Assert.True(worldSeen > Watched * 10, "the screen was not busy");
    }

    /// <summary>Whether the object is one of the HUD's pieces on the play canvas, or a part of one.</summary>
    private static bool IsHud(GameObject o)
    {
        // Climbs until the parent is a root, so a part nested deep in a heart is judged by the
        // heart's name. A root object has no parent and is no HUD piece.
        var p = o;
        while (p.Parent is { Parent: not null })
        {
            p = p.Parent;
        }

        if (p.Parent is not { } canvas || (canvas.Name != PlayUiContent.CanvasName && canvas.Name != RunFlowContent.UiName))
        {
            return false;
        }

        foreach (var name in HudNames)
        {
            if (p.Name.StartsWith(name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static bool OnCanvas(GameObject o)
    {
        var root = o;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        return root.GetComponent<UiRect>() != null || root.Name == PlayUiContent.CanvasName || root.Name == RunFlowContent.UiName;
    }
}
