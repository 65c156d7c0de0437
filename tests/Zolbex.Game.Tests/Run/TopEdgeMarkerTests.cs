using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Run;

/// <summary>A hero above the top of the screen is shown by an arrow at the edge.</summary>
public class TopEdgeMarkerTests
{
    private readonly DrawList list = new();

    /// <summary>The top edge of the play camera's view, in world units, and the hero's half height.</summary>
    private const float Top = 1.2f;

    private static readonly float Half = HeroContent.SpriteSize.Y / 2f;

    private (DrawItem Item, int Index)? MarkerIn(GameHost host)
    {
        host.CollectDrawList(list);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].ObjectId == TopEdgeMarker.Key)
            {
                return (items[i], i);
            }
        }

        return null;
    }

    public static TheoryData<float, bool> Heights() => new()
    {
        { 0f, false },
        { Top, false },                  // half out: his legs still show
        { Top + Half - 0.01f, false },   // the tip of his head still shows
        { Top + Half + 0.01f, true },
        { Top + 1f, true },
        { Top + 40f, true },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_arrow_stands_at_the_top_edge_at_his_x_only_while_he_is_out_of_sight(float y, bool shown)
    {
        var f = new PlayFixture();
        f.Host.Step(5);
        var hero = f.Host.Find(ObjectNames.player)!;
        hero.Position = new Vector3(hero.Position.X, y, hero.Position.Z);
        var marker = MarkerIn(f.Host);
        Assert.Equal(shown, marker != null);
        if (marker is not { } m)
        {
            return;
        }

        var camera = f.Host.MainCamera!;
        Assert.Equal(SpriteNames.UiHeroAbove, m.Item.Sprite);
        Assert.Equal(camera.WorldToScreen(hero.Position).X, m.Item.X, 1);

        // wholly on the screen, its tip just under the edge
        Assert.InRange(m.Item.Y - (m.Item.H / 2f), 0f, 10f);

        // a world sprite: the HUD and every panel draw over it
        Assert.True(m.Index < list.FirstUiItem);
    }

    [Fact]
    public void The_arrow_shrinks_as_he_climbs_and_stops_shrinking_at_its_least_size()
    {
        var f = new PlayFixture();
        f.Host.Step(5);
        var hero = f.Host.Find(ObjectNames.player)!;
        float SizeAt(float y)
        {
            hero.Position = new Vector3(hero.Position.X, y, hero.Position.Z);
            return MarkerIn(f.Host)!.Value.Item.W;
        }

        var near = SizeAt(Top + Half + 0.01f);
        var higher = SizeAt(Top + Half + 1f);
        var far = SizeAt(Top + Half + 10f);
        Assert.True(near > higher && higher > far, $"{near} > {higher} > {far}");
        Assert.Equal(far, SizeAt(Top + Half + 50f));
        Assert.True(far >= 12f, $"{far} px is too small to see");
    }
}
