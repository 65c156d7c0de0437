using Zolbex.Bench;

if (args.Contains("--startup-child"))
{
    return StartupBench.Child();
}

var report = new Report();
var frames = SimulationBench.Frames;
if (args.Contains("mem"))
{
    MemoryBench.Run(report, frames, true);
}
else if (args.Contains("scale"))
{
    ScalingBench.Run(report);
}
else if (args.Contains("render"))
{
    RenderBench.Run(report);
}
else if (args.Contains("start"))
{
    StartupBench.Run(report);
}
else
{
    SimulationBench.Run(report, frames);
}

report.Print(Console.Out);
return 0;
