/*
 * Sorts a copy of the samples, leaving the caller's list alone, and reads the ranks from it; no
 * samples give all zeros.
 */
namespace TetherCity.Bench;

/// <summary>Order statistics of a set of timings, by nearest rank.</summary>
public readonly record struct Percentiles(double Median, double P99, double Mean, double Min, double Max)
{
    public static Percentiles Of(IReadOnlyList<double> samples)
    {
        if (samples.Count == 0) return default;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return new Percentiles(Rank(sorted, 0.5), Rank(sorted, 0.99), sorted.Average(), sorted[0], sorted[^1]);
    }

    private static double Rank(double[] sorted, double p)
    {
        // With 10 samples, 0.5 gives index 4 and 0.99 gives index 9.
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
