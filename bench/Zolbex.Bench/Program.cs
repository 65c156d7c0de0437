using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.Enemies;

var seed = args.Length > 0 ? int.Parse(args[0]) : 1;
var frames = args.Length > 1 ? int.Parse(args[1]) : 36000;
var s = BotRun.Start(seed);
var host = s.Host; var bot = s.Bot;
var lastLife = 4; var runs = 0;
string lastThreat = "-"; var lastState = "";
var causes = new Dictionary<string, int>();
for (var f = 0; f < frames; f++)
{
    host.Step();
    var p = host.Find("player");
    var h = p?.GetComponent<playermuve>();
    if (h == null) continue;
    if (h.Life < lastLife && bot.RunsEnded == runs)
    {
        string cause;
        if (h.Leftcont == 0 && lastLife - h.Life == 1 && !h.text1.Text.StartsWith("てき") && !h.text1.Text.StartsWith("ナゾ")) cause = "drain";
        else if (h.text1.Text.StartsWith("ナゾ")) cause = "limit";
        else cause = $"{lastThreat} ({lastState})";
        causes[cause] = causes.GetValueOrDefault(cause) + 1;
    }
    if (bot.RunsEnded != runs) { runs = bot.RunsEnded; causes["DEATH"] = causes.GetValueOrDefault("DEATH") + 1; }
    lastLife = h.Life;
    // the nearest thing in the hero's way
    lastThreat = "-"; var best = 9f;
    foreach (var o in bot.Senses.Near) { var d = MathF.Abs(o.CentreY - p!.Position.Y) + MathF.Abs((o.MinX + o.MaxX) / 2 - p.Position.X); if (d < best) { best = d; lastThreat = o.Object.Name; } }
    lastState = h.costup_flag ? "charging" : h.ch_flag ? "coasting" : h.Brake_flag ? "braking" : h.Step > 0 ? "diving" : h.Cost >= 226 ? "high" : h.Cost > 150 ? "middle" : "low";
}
Console.WriteLine($"seed {seed} runs {bot.RunsEnded} longest {bot.LongestRunFrames/60}s level {bot.HighestLevel} bosshits {bot.BossHits} dives {bot.Dives} releases {bot.Releases} evasions {bot.Evasions}");
foreach (var kv in causes) Console.Error.WriteLine($"CAUSE {kv.Key}\t{kv.Value}");
