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
        host.Step(1);
        Assert.Equal(SceneNames.zolbexh, host.SceneName);
    }
}
