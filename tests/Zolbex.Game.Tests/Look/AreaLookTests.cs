using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Look;

/// <summary>Each area brings its own landscape, and it comes in from the right, out of sight, as the tiles wrap.</summary>
[Collection("GameStatics")]
public class AreaLookTests
{
    private static readonly Lazy<SpriteLibrary> Library = new(() =>
    {
        var lib = new SpriteLibrary();
        ArtBank.RegisterAll(lib);
        return lib;
    });

    private static SpriteAsset Sprite(string name) => Library.Value.Get(name)!;

    public static TheoryData<int> Looks => [0, 1, 2, 3, 4];

    /// <summary>Three of a look's tiles side by side are one painting of a longer world, its sky and its far layer alike.</summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void A_looks_tiles_join_without_a_seam(int look)
    {
        foreach (var (tile, paint) in new (SpriteAsset, Func<int, int, Canvas>)[]
        {
            (Sprite(SpriteNames.BgTiles[look]), (x0, w) => AreaArt.PaintSky(look, x0, w)),
            (Sprite(SpriteNames.BgFars[look]), (x0, w) => AreaArt.PaintFar(look, x0, w)),
        })
        {
            Assert.Equal(StageArt.Period, tile.Width);
            var world = paint(0, tile.Width * 3);
            for (var y = 0; y < tile.Height; y++)
            {
                for (var x = 0; x < world.Width; x++)
                {
                    if (world[x, y] != tile.Pixels[(y * tile.Width) + (x % tile.Width)])
                    {
                        Assert.Fail($"{tile.Name}: column {x} row {y} differs from the tile repeated");
                    }
                }
            }
        }
    }

    /// <summary>The joining tile goes on from the old look at its left edge and into the new one at its right.</summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void A_joining_tile_meets_the_old_look_on_its_left_and_the_new_on_its_right(int look)
    {
        var join = Sprite(SpriteNames.BgJoins[look]);
        var from = Sprite(SpriteNames.BgTiles[look]);
        var to = Sprite(SpriteNames.BgTiles[(look + 1) % SpriteNames.BgTiles.Length]);
        for (var y = 0; y < join.Height; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                Assert.Equal(from.Pixels[(y * from.Width) + x], join.Pixels[(y * join.Width) + x]);
                var right = join.Width - 1 - x;
                Assert.Equal(to.Pixels[(y * to.Width) + right], join.Pixels[(y * join.Width) + right]);
            }
        }
    }

    /// <summary>Most of the picture changes from one look to another, and nearly all of its lower half, where the landscape stands.</summary>
    [Fact]
    public void Every_look_differs_from_every_other_in_most_of_its_picture_and_in_its_landscape()
    {
        var tiles = SpriteNames.BgTiles.Select(Sprite).ToList();
        for (var a = 0; a < tiles.Count; a++)
        {
            for (var b = a + 1; b < tiles.Count; b++)
            {
                var pairs = tiles[a].Pixels.Zip(tiles[b].Pixels).ToList();
                var differ = pairs.Count(p => p.First != p.Second);
                var lower = pairs.Skip(pairs.Count / 2).ToList();
                var landscape = lower.Count(p => p.First != p.Second);
                Assert.True(differ > pairs.Count / 2, $"looks {a} and {b} share {100 - (differ * 100 / pairs.Count)}% of their pixels");
                Assert.True(landscape > lower.Count * 9 / 10, $"looks {a} and {b} share {100 - (landscape * 100 / lower.Count)}% of their lower half");
            }
        }
    }

    private static string[] TileArt(GameHost host) =>
        [.. ObjectNames.Tiles.Select(n => host.Find(n)!.Children.First(c => c.Name == "bg").GetComponent<SpriteRenderer>()!.Sprite!)];

    private static SpriteRenderer Far(GameHost host) => host.Find("bg_far")!.GetComponent<SpriteRenderer>()!;

    /// <summary>Slides every tile left at once, as the scroll does; the tile that passes the wrap line wraps in the next frame.</summary>
    private static void Scroll(GameHost host, float dx)
    {
        foreach (var name in ObjectNames.Tiles)
        {
            var tile = host.Find(name)!;
            tile.Position += new Vector3(-dx, 0f, 0f);
        }

        host.Step(1);
    }

    [Fact]
    public void Under_way_a_new_area_comes_in_tile_by_tile_as_each_wraps_the_first_joining_the_old_look()
    {
        var host = PlayScene.Load();
        playermuve.score = 10f;
        host.Step(1);
        Assert.Equal([SpriteNames.BgTile, SpriteNames.BgTile, SpriteNames.BgTile], TileArt(host));

        Back.Level = 1;
        host.Step(5);
        Assert.Equal([SpriteNames.BgTile, SpriteNames.BgTile, SpriteNames.BgTile], TileArt(host));

        // the tiles wrap in turn: sora 1, then sora 1 (1), then sora 1 (2)
        Scroll(host, Back.TileWidth + 0.01f);
        Assert.Equal([SpriteNames.BgJoin0, SpriteNames.BgTile, SpriteNames.BgTile], TileArt(host));
        Scroll(host, Back.TileWidth);
        Assert.Equal([SpriteNames.BgJoin0, SpriteNames.BgTile1, SpriteNames.BgTile], TileArt(host));
        Scroll(host, Back.TileWidth);
        Assert.Equal([SpriteNames.BgJoin0, SpriteNames.BgTile1, SpriteNames.BgTile1], TileArt(host));
        Scroll(host, Back.TileWidth);
        Assert.Equal([SpriteNames.BgTile1, SpriteNames.BgTile1, SpriteNames.BgTile1], TileArt(host));

        // after the fifth area's look the first comes round again, joined the same way
        Back.Level = 4;
        for (var i = 0; i < 4; i++)
        {
            Scroll(host, Back.TileWidth);
        }

        Assert.Equal([SpriteNames.BgTile4, SpriteNames.BgTile4, SpriteNames.BgTile4], TileArt(host));
        Back.Level = 5;
        Scroll(host, Back.TileWidth);
        Assert.Equal([SpriteNames.BgTile4, SpriteNames.BgTile4, SpriteNames.BgJoin4], TileArt(host));
        Scroll(host, Back.TileWidth);
        Assert.Equal([SpriteNames.BgTile, SpriteNames.BgTile4, SpriteNames.BgJoin4], TileArt(host));
    }

    [Fact]
    public void Under_way_the_far_layer_fades_out_takes_the_new_look_and_fades_back_in()
    {
        var host = PlayScene.Load();
        playermuve.score = 10f;
        host.Step(1);
        var far = Far(host);
        Assert.Equal(SpriteNames.BgFar, far.Sprite);

        Back.Level = 2;
        var alphas = new List<float>();
        var sprites = new List<string>();
        for (var i = 0; i < 100; i++)
        {
            host.Step(1);
            alphas.Add(far.Color.A);
            sprites.Add(far.Sprite!);
        }

        var darkest = alphas.IndexOf(alphas.Min());
        Assert.Equal(0f, alphas[darkest]);
        Assert.All(sprites.Take(darkest), s => Assert.Equal(SpriteNames.BgFar, s));
        Assert.All(sprites.Skip(darkest + 1), s => Assert.Equal(SpriteNames.BgFar2, s));
        Assert.True(alphas.Take(darkest).Zip(alphas.Skip(1).Take(darkest)).All(p => p.Second <= p.First), "it fades out steadily");
        Assert.Equal(1f, alphas[^1]);
    }

    [Fact]
    public void Before_the_run_sets_off_the_stage_takes_the_areas_look_at_once()
    {
        var host = PlayScene.Load();
        Assert.True(playermuve.score < 1f);
        Back.Level = 3;
        host.Step(1);
        Assert.Equal([SpriteNames.BgTile3, SpriteNames.BgTile3, SpriteNames.BgTile3], TileArt(host));
        Assert.Equal(SpriteNames.BgFar3, Far(host).Sprite);
        Assert.Equal(1f, Far(host).Color.A);

        // the first tile's second picture, which fills the view left of it before the run, goes with it
        var first = host.Find(ObjectNames.Tiles[0])!.Children.Where(c => c.Name == "bg").Select(c => c.GetComponent<SpriteRenderer>()!.Sprite).ToList();
        Assert.Equal([SpriteNames.BgTile3, SpriteNames.BgTile3], first);
    }
}
