using Zolbex.Bench;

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
else
{
    SimulationBench.Run(report, frames);
}

report.Print(Console.Out);
