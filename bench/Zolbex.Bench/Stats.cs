/*
 * Reduces a list of samples to one figure, leaving the list itself unchanged. Median goes through
 * Percentile, which sorts a private copy, while Mean and Max make a single pass. With no samples,
 * Max gives negative infinity and the others give NaN.
 */
namespace Zolbex.Bench;

/// <summary>Order statistics over samples; every figure of the report is one of these.</summary>
public static class Stats
{
    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 50);

    /// <summary>Nearest-rank percentile (p in 0..100) of an unsorted list.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0)
        {
            return double.NaN;
        }

        var sorted = new double[samples.Count];
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = samples[i];
        }

        Array.Sort(sorted);
        // Ranks count from 1. With 4 samples, p = 50 gives rank 2, so index 1, the lower middle
        // value with no averaging. The clamp turns rank 0 (p = 0) into index 0.
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static double Mean(IReadOnlyList<double> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s;
        }

        return samples.Count == 0 ? double.NaN : sum / samples.Count;
    }

    public static double Max(IReadOnlyList<double> samples)
    {
        var max = double.NegativeInfinity;
        foreach (var s in samples)
        {
            max = Math.Max(max, s);
        }

        return max;
    }
}
