/*
 * Reduces a list of values to median, extremes and sample standard deviation, working on a sorted
 * copy so the caller's list keeps its order.
 */
namespace Skitter.Bench.Figures;

/// <summary>How one figure varies from seed to seed.</summary>
public readonly record struct Spread(double Median, double Min, double Max, double StandardDeviation)
{
    public static Spread Of(IReadOnlyList<double> values)
    {
        var sorted = new double[values.Count];
        for (var i = 0; i < sorted.Length; i++) sorted[i] = values[i];
        Array.Sort(sorted);
        var middle = sorted.Length / 2;
        // The list must not be empty: a count of zero would index -1 here. An even count averages
        // the middle pair, so 1, 2, 3, 4 gives 2.5.
        var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;

        var mean = 0.0;
        foreach (var value in sorted) mean += value / sorted.Length;
        var squares = 0.0;
        foreach (var value in sorted) squares += (value - mean) * (value - mean);
        // Dividing by n - 1 would be 0 / 0 for a single value, hence the 0.
        var deviation = sorted.Length > 1 ? Math.Sqrt(squares / (sorted.Length - 1)) : 0;
        return new Spread(median, sorted[0], sorted[^1], deviation);
    }
}
