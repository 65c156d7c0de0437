using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

/// <summary>
/// Where a recorded run's hero was at each distance: its height and its picture, taken from playing the
/// run again. Distances only grow within a run (a revive keeps them), so a distance is found by halving.
/// </summary>
public sealed class GhostTrack
{
    private readonly List<float> distances = new(4096);
    private readonly List<float> heights = new(4096);
    private readonly List<string?> sprites = new(4096);

    private GhostTrack()
    {
    }

    public int Count => distances.Count;

    /// <summary>The farthest the run went.</summary>
    public float Farthest => distances.Count == 0 ? 0f : distances[^1];

    /// <summary>Plays the run through headless and keeps the hero's height each time its distance grew.</summary>
    public static GhostTrack Of(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var track = new GhostTrack();
        var player = ReplayPlayer.Start(replay);
        var host = player.Host;
        host.FrameEnded += h =>
        {
            var score = RunWideState.Of(h).score;
            if (score > track.Farthest && h.Find(ObjectNames.player) is { } hero)
            {
                track.distances.Add(score);
                track.heights.Add(hero.Position.Y);
                track.sprites.Add(hero.GetComponent<SpriteRenderer>()?.Sprite);
            }
        };
        player.PlayToEnd();
        return track;
    }

    /// <summary>
    /// The hero's height when the run had come <paramref name="distance"/> metres, between the two frames
    /// around it; false before the run started moving and past where it ended.
    /// </summary>
    public bool TryAt(float distance, out float height, out string? sprite)
    {
        height = 0f;
        sprite = null;
        var n = distances.Count;
        if (n == 0 || distance < distances[0] || distance > distances[n - 1])
        {
            return false;
        }

        // the first frame that had come at least this far
        var lo = 0;
        var hi = n - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] < distance)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        sprite = sprites[lo];
        if (lo == 0 || distances[lo] == distance)
        {
            height = heights[lo];
            return true;
        }

        var d0 = distances[lo - 1];
        var t = (distance - d0) / (distances[lo] - d0);
        height = heights[lo - 1] + ((heights[lo] - heights[lo - 1]) * t);
        return true;
    }
}
