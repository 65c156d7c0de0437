/*
 * Checks how a host finds objects by name, how it keeps their order when many go at once, and how
 * its camera maps between world and screen. Lookups are repeated right after switches, renames and
 * removals, so a stale answer would show. After Destroy, the tests call Step before they check
 * what is gone.
 */
using System.Numerics;

namespace Zolbex.Engine.Tests.Core;

public sealed class LookupTests
{
    [Fact]
    public void Find_gives_the_first_active_object_of_the_exact_name_and_follows_renames()
    {
        GameObject? first = null;
        GameObject? second = null;
        var host = Hosts.With(h =>
        {
            first = h.CreateObject("player");
            second = h.CreateObject("player");
            h.CreateObject("Player");
        });

        Assert.Same(first, host.Find("player"));
        first!.SetActive(false);
        Assert.Same(second, host.Find("player"));
        Assert.Same(first, host.Objects.FindIncludingInactive("player"));

        second!.Name = "player (1)";
        Assert.Null(host.Find("player"));
        Assert.Same(second, host.Find("player (1)"));
        Assert.Null(host.Find("player "));

        host.Destroy(second);
        host.Step();
        // Renaming a destroyed object must not bring it back into the lookup, under either name.
        second.Name = "player";
        Assert.Null(host.Find("player"));
        Assert.Null(host.Find("player (1)"));
        Assert.Same(first, host.Objects.FindIncludingInactive("player"));
    }

    [Fact]
    public void Removing_many_objects_of_one_parent_and_one_name_in_a_frame_keeps_the_rest_in_order()
    {
        var host = Hosts.With(_ => { });
        var parent = host.CreateObject("tile");
        var kids = Enumerable.Range(0, 8).Select(i => host.CreateObject("obj", parent)).ToArray();
        var grandchild = host.CreateObject("sign", kids[2]);
        var rider = host.CreateObject("obj", kids[5]);

        // a child, then its parent, then others: each goes once, with what rides on it
        host.Destroy(rider);
        host.Destroy(kids[5]);
        foreach (var i in new[] { 1, 2, 6 })
        {
            // With kids 5 already marked, 1, 2, 5 and 6 go and 0, 3, 4, 7 must stay in that order;
            // the grandchild goes along with kids[2].
            host.Destroy(kids[i]);
        }

        host.Step();

        Assert.Equal(new[] { kids[0], kids[3], kids[4], kids[7] }, parent.Children);
        Assert.True(grandchild.IsDestroyed && rider.IsDestroyed);
        Assert.Same(kids[0], host.Find("obj"));
        host.Destroy(kids[0]);
        host.Step();
        Assert.Same(kids[3], host.Find("obj"));
        Assert.DoesNotContain(host.Objects.All, o => o.IsDestroyed);
    }

    /// <summary>
    /// World values are offsets from the camera, which sits at screen point (640, 360), and screen
    /// y grows downwards: (-1, -0.85) gives 640 - 300 = 340 and 360 + 255 = 615.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(1f, 0f, 940f, 360f)]
    [InlineData(-1f, -0.85f, 340f, 615f)]
    [InlineData(2.133333f, 1.2f, 1280f, 0f)]
    public void The_camera_maps_300_pixels_to_a_unit_around_its_position_both_ways(float wx, float wy, float sx, float sy)
    {
        Camera? camera = null;
        var host = Hosts.With(h => camera = Hosts.Camera(h));
        camera!.GameObject.Position = new Vector3(4.8f, 0, -10);
        var world = new Vector3(wx + 4.8f, wy, 0);

        var screen = camera.WorldToScreen(world);
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);

        // The z of 10 is the distance from the camera at z -10 to the plane z 0, hence back.Z of
        // 0.
        var back = camera.ScreenToWorld(new Vector3(sx, sy, 10));
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(0f, back.Z, 3);
        Assert.Same(camera, host.MainCamera);
    }
}
