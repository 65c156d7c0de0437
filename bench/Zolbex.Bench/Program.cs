/*
 * Runs the chosen benchmarks in a fixed order, all adding to one report, then prints its table and
 * turns the verdicts into the exit code. With --startup-child the process does only the child's
 * work and returns before any option is read.
 */
using System.Runtime.InteropServices;
using Zolbex.Bench;

// dotnet run -c Release --project bench/Zolbex.Bench [-- --only simulation,scaling,memory,rendering,startup,window,shipped,sound,pacing]
if (args.Contains("--startup-child"))
{
    return StartupBench.Child();
}

// Null, when --only is absent or is the last argument, selects every benchmark; a name that
// matches none is silently ignored.
var only = Option("--only")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
bool Wanted(string name) => only == null || only.Contains(name, StringComparer.OrdinalIgnoreCase);

Console.WriteLine($"Zolbex benchmarks on {Environment.ProcessorCount} cores, {Cpu()}, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}");
var report = new Report();
if (Wanted("simulation"))
{
    SimulationBench.Run(report, SimulationBench.Frames);
}

if (Wanted("scaling"))
{
    ScalingBench.Run(report);
}

if (Wanted("memory"))
{
    MemoryBench.Run(report, SimulationBench.Frames, detail: false);
}

if (Wanted("startup"))
{
    StartupBench.Run(report);
}

if (Wanted("rendering"))
{
    RenderBench.Run(report);
}

if (Wanted("window"))
{
    WindowStepBench.Run(report);
}

if (Wanted("shipped"))
{
    ShippedBench.Run(report);
}

if (Wanted("sound"))
{
    SoundBench.Run(report);
}

if (Wanted("pacing"))
{
    RenderBench.Pacing(report);
}

report.Print(Console.Out);
// Met is null for a figure without a target, so only a missed target gives 1.
return report.Figures.Any(f => f.Met == false) ? 1 : 0;

string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static string Cpu()
{
    try
    {
        var line = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
        // With no colon IndexOf gives -1, so the slice starts at 0 and keeps the whole line.
        return line == null ? "unknown CPU" : line[(line.IndexOf(':') + 1)..].Trim();
    }
    catch (IOException)
    {
        return "unknown CPU";
    }
}
