/*
 * Checks that TileLookup.GetBacks picks the tile nearest in x, with points beyond both ends and at
 * the midpoints between neighbours.
 */
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.State;

public class TileLookupTests
{
    [Theory]
    [InlineData(-1.0f, "sora 1")]
    [InlineData(2.4f, "sora 1")] // halfway between the first two: the earlier name
    [InlineData(2.41f, "sora 1 (1)")]
    [InlineData(7.2f, "sora 1 (1)")]
    [InlineData(30f, "sora 1 (2)")]
    public void The_nearest_tile_in_x_wins_and_ties_go_to_the_earlier_name(float x, string expected)
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 1);
        host.LoadSceneNow(SceneNames.zolbexh);
        for (var i = 0; i < 3; i++)
        {
            // The tiles stand at x 0, 4.8 and 9.6, which puts the midpoints at 2.4 and 7.2.
            host.Find(ObjectNames.Tiles[i])!.Position = new System.Numerics.Vector3(4.8f * i, 0f, 1f);
        }

        Assert.Equal(expected, TileLookup.GetBacks(host, x).Name);
    }
}
