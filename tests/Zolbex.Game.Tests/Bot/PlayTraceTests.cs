using System.Globalization;
using System.Text;
using Zolbex.Game.Bot;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Bot;

/// <summary>
/// What the bot's seeded runs did when this file was recorded: the hero's position, the distance, the
/// currency, the life, the area and the number of foes on the field, once a second for ten minutes on
/// five seeds. Work that only moves code around must leave every line as it is; a change meant to alter
/// play rewrites the record (set ZOLBEX_WRITE_TRACE=1 and run this test) and says so in its commit.
/// </summary>
public class PlayTraceTests
{
    private const int TenMinutes = 10 * 60 * 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_seeded_bot_run_plays_as_recorded(int seed)
    {
        var lines = Trace(seed);
        var file = Path.Combine(RecordFolder(), $"seed{seed}.txt");
        if (Environment.GetEnvironmentVariable("ZOLBEX_WRITE_TRACE") == "1")
        {
            File.WriteAllLines(file, lines);
            return;
        }

        var recorded = File.ReadAllLines(file);
        for (var i = 0; i < Math.Min(recorded.Length, lines.Count); i++)
        {
            Assert.True(recorded[i] == lines[i], $"seed {seed} parts from its record at second {i}:\n  recorded {recorded[i]}\n  now      {lines[i]}");
        }

        Assert.Equal(recorded.Length, lines.Count);
    }

    private static List<string> Trace(int seed)
    {
        var run = BotRun.Start(seed);
        var host = run.Host;
        var lines = new List<string>();
        for (var second = 0; second < TenMinutes / 60; second++)
        {
            host.Step(60);
            var player = host.Find(ObjectNames.player);
            var hero = player?.GetComponent<playermuve>();
            var foes = 0;
            foreach (var o in host.Objects.All)
            {
                if (o.ActiveInHierarchy && (o.Tag is Tags.enemy or Tags.enemyLow or Tags.enemyPow or Tags.enemyMax or Tags.Boss))
                {
                    foes++;
                }
            }

            var line = new StringBuilder();
            line.Append(CultureInfo.InvariantCulture, $"{host.Frame} ");
            line.Append(player == null ? "-" : string.Create(CultureInfo.InvariantCulture, $"{player.Position.X:R},{player.Position.Y:R}"));
            line.Append(CultureInfo.InvariantCulture, $" d={playermuve.score:R} j={playermuve.JspUp} life={hero?.Life ?? -1}/{hero?.Life_pce ?? -1}");
            line.Append(CultureInfo.InvariantCulture, $" area={Back.Level} foes={foes} jsp={host.Prefs.GetInt(SaveKeys.Jsp)} best={host.Prefs.GetInt(SaveKeys.hiscore)}");
            lines.Add(line.ToString());
        }

        return lines;
    }

    private static string RecordFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "trace");
}
