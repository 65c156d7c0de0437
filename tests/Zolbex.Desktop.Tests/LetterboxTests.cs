using System.Numerics;
using Zolbex.Desktop;

namespace Zolbex.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1)] // native
    [InlineData(2560, 1440, 0, 0, 2)] // twice as big
    [InlineData(1920, 1200, 0, 60, 1.5)] // 16:10: bars above and below
    [InlineData(1000, 720, 0, 78.75, 0.78125)] // narrow: bars above and below
    [InlineData(2000, 720, 360, 0, 1)] // wide: bars left and right
    [InlineData(640, 720, 0, 180, 0.5)]
    public void The_screen_fits_centred_with_bars_on_the_spare_sides(int w, int h, float x, float y, float scale)
    {
        var b = Letterbox.Fit(w, h);
        Assert.Equal(scale, b.Scale, 4);
        Assert.Equal(x, b.X, 3);
        Assert.Equal(y, b.Y, 3);
        Assert.True(b.Width <= w + 0.01f && b.Height <= h + 0.01f);
    }

    public static TheoryData<int, int, Vector2, Vector2> Points => new()
    {
        // window size, window point, virtual point
        { 1280, 720, new Vector2(100, 200), new Vector2(100, 200) },
        { 2560, 1440, new Vector2(2560, 1440), new Vector2(1280, 720) },
        { 1920, 1200, new Vector2(960, 600), new Vector2(640, 360) }, // centre stays the centre
        { 1920, 1200, new Vector2(0, 60), new Vector2(0, 0) }, // top-left corner of the picture
        { 1920, 1200, new Vector2(0, 30), new Vector2(0, -20) }, // on the top bar: above the screen
        { 2000, 720, new Vector2(360, 0), new Vector2(0, 0) },
        { 2000, 720, new Vector2(1640, 719), new Vector2(1280, 719) },
        { 2000, 720, new Vector2(100, 300), new Vector2(-260, 300) }, // on the left bar: left of the screen
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Pointer_positions_map_into_the_virtual_screen(int w, int h, Vector2 window, Vector2 expected)
    {
        var v = Letterbox.Fit(w, h).ToVirtual(window);
        Assert.Equal(expected.X, v.X, 3);
        Assert.Equal(expected.Y, v.Y, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1280, -5)]
    public void A_minimised_window_still_maps_to_finite_points(int w, int h)
    {
        var v = Letterbox.Fit(w, h).ToVirtual(new Vector2(10, 10));
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
    }
}
