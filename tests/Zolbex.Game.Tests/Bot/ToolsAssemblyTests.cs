/*
 * Uses reflection to check that the bot, scenario and demo types stay in the tools assembly and
 * that the game assembly does not reference it.
 */
using System.Reflection;
using Zolbex.Game.Bot;
using Zolbex.Game.Scenarios;

namespace Zolbex.Game.Tests.Bot;

/// <summary>The shipped game holds the game; the bot, the scenarios and the demo live in an assembly of their own.</summary>
public class ToolsAssemblyTests
{
    [Fact]
    public void The_game_assembly_holds_no_bot_scenario_or_demo_and_does_not_reach_for_them()
    {
        var game = typeof(ZolbexGame).Assembly;
        var tools = typeof(ZolbexBot).Assembly;

        Assert.NotSame(game, tools);
        Assert.DoesNotContain(game.GetReferencedAssemblies(), a => a.Name == tools.GetName().Name);
        // The namespace test catches types by where they are declared; the name tests also catch
        // one moved into another namespace of the game. A new type whose name matches one of them
        // fails here too.
        var strays = game.GetTypes()
            .Where(t => t.Namespace is "Zolbex.Game.Bot" or "Zolbex.Game.Scenarios"
                || t.Name.StartsWith("Bot", StringComparison.Ordinal)
                || t.Name.Contains("Scenario", StringComparison.Ordinal)
                || t.Name.Contains("Attract", StringComparison.Ordinal))
            .Select(t => t.FullName);
        Assert.Empty(strays);
        Assert.All(new[] { typeof(BotRun), typeof(AttractMode), typeof(Zolbex.Game.Scenarios.Scenarios), typeof(ScenarioRun) }, t => Assert.Same(tools, t.Assembly));
    }
}
