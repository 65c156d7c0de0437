using System.Globalization;

namespace Zolbex.Bench;

/// <summary>How a figure compares with its limit.</summary>
public enum Limit
{
    /// <summary>No limit: the figure is context.</summary>
    None,

    /// <summary>The figure must stay at or below the target.</summary>
    AtMost,

    /// <summary>The figure must reach at least the target.</summary>
    AtLeast,
}

/// <summary>One line of the report: a measured figure, its unit and, where there is one, its target.</summary>
public sealed record Figure(string Bench, string Name, double Value, string Unit, Limit Kind = Limit.None, double Target = double.NaN)
{
    /// <summary>The figure over its target (below 1 is inside an at-most limit).</summary>
    public double Ratio => Kind == Limit.None || Target == 0 ? double.NaN : Value / Target;

    public bool? Met => Kind switch
    {
        Limit.AtMost => Value <= Target,
        Limit.AtLeast => Value >= Target,
        _ => null,
    };
}

/// <summary>Collects the figures and prints them as one table, each with its target and verdict.</summary>
public sealed class Report
{
    private readonly List<Figure> figures = [];

    public IReadOnlyList<Figure> Figures => figures;

    public void Add(Figure f)
    {
        figures.Add(f);
        Console.WriteLine($"  {f.Name}: {Format(f.Value)} {f.Unit}{TargetText(f)}");
    }

    public void Note(string line) => Console.WriteLine($"  {line}");

    public void Print(TextWriter w)
    {
        w.WriteLine();
        w.WriteLine("| Benchmark | Figure | Value | Target | Ratio | |");
        w.WriteLine("|---|---|---:|---:|---:|---|");
        foreach (var f in figures)
        {
            var target = f.Kind switch
            {
                Limit.AtMost => $"≤ {Format(f.Target)} {f.Unit}",
                Limit.AtLeast => $"≥ {Format(f.Target)} {f.Unit}",
                _ => "",
            };
            var ratio = double.IsNaN(f.Ratio) ? "" : f.Ratio.ToString("0.00", CultureInfo.InvariantCulture);
            var verdict = f.Met switch
            {
                true => "met",
                false => "MISSED",
                _ => "",
            };
            w.WriteLine($"| {f.Bench} | {f.Name} | {Format(f.Value)} {f.Unit} | {target} | {ratio} | {verdict} |");
        }

        var missed = figures.Count(f => f.Met == false);
        w.WriteLine();
        w.WriteLine(missed == 0 ? "Every figure with a target met it." : $"{missed} figure(s) missed their target.");
    }

    public static string Format(double v)
    {
        if (double.IsNaN(v))
        {
            return "n/a";
        }

        var a = Math.Abs(v);
        var fmt = a >= 1000 ? "#,0" : a >= 100 ? "0" : a >= 10 ? "0.0" : a >= 1 ? "0.00" : "0.000";
        return v.ToString(fmt, CultureInfo.InvariantCulture);
    }

    private static string TargetText(Figure f) => f.Kind switch
    {
        Limit.AtMost => $"  (target ≤ {Format(f.Target)}, {(f.Met == true ? "met" : "MISSED")})",
        Limit.AtLeast => $"  (target ≥ {Format(f.Target)}, {(f.Met == true ? "met" : "MISSED")})",
        _ => "",
    };
}
