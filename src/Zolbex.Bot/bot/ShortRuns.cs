using Zolbex.Engine;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Bot;

/// <summary>
/// The bot with its runs cut short: after a random while in each run it lets go of the keys, so the
/// hero falls, and takes them back to answer the result panel. The bot alone keeps a run going for many
/// minutes; a soak of the real program wants runs that end, are banked and reach the disk often. Its
/// choices come from its own seeded source, never the game's.
/// </summary>
public sealed class ShortRuns(GameHost host, ZolbexBot bot, int seed, int minFrames = 120, int maxFrames = 720)
{
    private readonly Random random = new(seed);
    private string? scene;
    private long playFrames;
    private long letGoAt;
    private bool lettingGo;

    /// <summary>Runs in which the bot let go.</summary>
    public int Cut { get; private set; }

    public void Attach() => host.FrameStarting += Check;

    private void Check(GameHost h)
    {
        if (h.SceneName != scene)
        {
            scene = h.SceneName;
            playFrames = 0;
            letGoAt = random.Next(minFrames, maxFrames);
            if (lettingGo)
            {
                lettingGo = false;
                bot.Attach();
            }
        }

        if (scene != SceneNames.zolbexh || (h.TimeScale == 0f && !lettingGo))
        {
            return;
        }

        if (!lettingGo && ++playFrames == letGoAt)
        {
            Cut++;
            lettingGo = true;
            bot.Detach();
        }
        else if (lettingGo && came.seenFlag == came.MusicResult)
        {
            // fallen: the bot answers the result panel
            lettingGo = false;
            bot.Attach();
        }
    }
}
