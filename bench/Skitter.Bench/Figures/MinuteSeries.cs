namespace Skitter.Bench.Figures;

/// <summary>A game's mean wall time per frame, one value per minute of game time, in microseconds.</summary>
public sealed class MinuteSeries
{
    private readonly double[] microseconds;

    public MinuteSeries(double[] microseconds) => this.microseconds = microseconds;

    public int Count => microseconds.Length;

    public double this[int minute] => microseconds[minute];

    /// <summary>Minute by minute, the mean over several games of the same length.</summary>
    public static MinuteSeries Average(IReadOnlyList<MinuteSeries> games)
    {
        var mean = new double[games[0].Count];
        foreach (var game in games)
            for (var m = 0; m < mean.Length; m++) mean[m] += game[m] / games.Count;
        return new MinuteSeries(mean);
    }

    public double Mean(int fromMinute, int toMinute)
    {
        var sum = 0.0;
        for (var m = fromMinute; m < toMinute; m++) sum += microseconds[m];
        return sum / (toMinute - fromMinute);
    }

    /// <summary>
    /// The straight line fitted through the minutes from <paramref name="fromMinute"/> on, as its value at the
    /// last minute over its value at the first: one minute against another swings with what the track happens to
    /// lay, a trend over many minutes shows whether the cost grows.
    /// </summary>
    public double TrendRatio(int fromMinute, int toMinute)
    {
        var n = toMinute - fromMinute;
        double sumX = 0, sumY = 0, sumXY = 0, sumXX = 0;
        for (var m = fromMinute; m < toMinute; m++)
        {
            sumX += m;
            sumY += microseconds[m];
            sumXY += m * microseconds[m];
            sumXX += (double)m * m;
        }
        var slope = (n * sumXY - sumX * sumY) / (n * sumXX - sumX * sumX);
        var intercept = (sumY - slope * sumX) / n;
        return (intercept + slope * (toMinute - 1)) / (intercept + slope * fromMinute);
    }
}
