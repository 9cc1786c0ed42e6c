namespace Skitter.RenderBench;

/// <summary>Mean, median and 95th percentile of a set of frame times in milliseconds.</summary>
internal readonly record struct FrameStats(double Mean, double Median, double P95)
{
    public static FrameStats Of(double[] samples, int count)
    {
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var sum = 0.0;
        foreach (var s in sorted) sum += s;
        return new FrameStats(sum / count, sorted[count / 2], sorted[Math.Min(count - 1, (int)(count * 0.95))]);
    }

    public override string ToString() => $"mean {Mean,7:F3} ms   median {Median,7:F3} ms   p95 {P95,7:F3} ms";
}
