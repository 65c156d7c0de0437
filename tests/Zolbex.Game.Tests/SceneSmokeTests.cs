/*
 * Checks on headless hosts that the scenes load and keep running, that the loading scene hands
 * over to the play scene, and that the static scene list agrees with the host's own.
 */
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests;

public class SceneSmokeTests
{
    [Theory]
    [InlineData(SceneNames.title)]
    [InlineData(SceneNames.Muve)]
    [InlineData(SceneNames.zolbexh)]
    public void Every_scene_loads_and_runs_a_few_seconds(string scene)
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 1);
        host.LoadSceneNow(scene);
        host.Step(180);
        Assert.NotNull(host.MainCamera);
    }

    [Fact]
    public void The_loading_scene_moves_on_to_the_play_scene()
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 1);
        host.LoadSceneNow(SceneNames.Muve);
        // A single step must be enough to change scene.
        host.Step(1);
        Assert.Equal(SceneNames.zolbexh, host.SceneName);
    }

    [Fact]
    public void The_scenes_a_program_checks_its_arguments_against_are_the_scenes_a_host_has()
    {
        // the program checks --scene before a host is made, so that it never opens a window for nothing
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 1);
        // Both lists are sorted first, so order is ignored but a missing, extra or repeated name
        // fails.
        Assert.Equal(host.SceneNames.Order(StringComparer.Ordinal), ZolbexGame.Scenes.Order(StringComparer.Ordinal));
    }
}
