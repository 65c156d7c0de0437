using Raylib_cs;
using Zolbex.Desktop;

namespace Zolbex.Desktop.Tests;

/// <summary>The quads a stats run keeps for the bare loop: every counted frame's, in order, each frame whole.</summary>
public class RenderStatsTests
{
    [Fact]
    public void Every_counted_frame_is_kept_whole_in_order_until_one_no_longer_fits()
    {
        // 40 frames expected: room for 40 x QuadsPerFrame quads
        var stats = new RenderStats(frames: 40) { SkipFrames = 3 };
        var sizes = new List<int>();
        for (var f = 0; f < 40; f++)
        {
            // the 30th frame is far busier than the room left: it and all after it are not kept
            var n = f == 30 ? 40 * RenderStats.QuadsPerFrame : 5 + (f % 7);
            stats.BeginFrame();
            for (var q = 0; q < n; q++)
            {
                stats.Quad(1, new Rectangle(f, q, 1, 1), new Rectangle(q, f, 2, 2));
            }

            stats.EndFrame();
            if (f >= 3 && f < 30)
            {
                sizes.Add(n);
            }
        }

        var path = Path.GetTempFileName();
        try
        {
            stats.Write(path);
            var frames = new List<List<string>>();
            foreach (var line in File.ReadLines(path))
            {
                if (line == "frame")
                {
                    frames.Add([]);
                }
                else if (line.StartsWith("quad ", StringComparison.Ordinal))
                {
                    frames[^1].Add(line);
                }
            }

            Assert.Equal(sizes, frames.Select(f => f.Count));

            // the first kept frame is the first counted one, its quads in the order drawn
            Assert.Equal("quad 3 0 1 1 0 3 2 2", frames[0][0]);
            Assert.Equal($"quad 3 {sizes[0] - 1} 1 1 {sizes[0] - 1} 3 2 2", frames[0][^1]);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
