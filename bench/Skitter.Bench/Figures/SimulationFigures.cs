using System.Diagnostics;
using Skitter.Platform.Hosting;

namespace Skitter.Bench.Figures;

/// <summary>
/// Thirty minutes of game time at fixed 1/60 s frames, timed frame by frame and grouped by minute, with the bytes
/// the main thread allocates, the managed heap after a full collection and the process's peak working set at
/// minute 2 and at minute 30. The frames of a scene load (the frame that loads it and the first frame of the new
/// scene, which builds its pools) are also counted apart, so play and loading can be told apart.
/// </summary>
public sealed class SimulationFigures
{
    public const int Minutes = 30;
    private const int FramesPerMinute = 60 * 60;

    private readonly double[] minuteMicroseconds = new double[Minutes];
    private readonly long[] minuteBytes = new long[Minutes];
    private readonly long[] minuteLoadBytes = new long[Minutes];
    private readonly int[] minuteLoadFrames = new int[Minutes];
    private readonly int[] minuteLoads = new int[Minutes];

    public double MeanFrameMicroseconds(int fromMinute, int toMinute)
    {
        var sum = 0.0;
        for (var m = fromMinute; m < toMinute; m++) sum += minuteMicroseconds[m];
        return sum / (toMinute - fromMinute);
    }

    /// <summary>
    /// The straight line fitted through the minutes' mean frame times from <paramref name="fromMinute"/> on, as its
    /// value at the last minute over its value at the first: one minute against another swings with what the
    /// track happens to lay, a trend over many minutes shows whether the cost grows.
    /// </summary>
    public double TrendRatio(int fromMinute, int toMinute)
    {
        var n = toMinute - fromMinute;
        double sumX = 0, sumY = 0, sumXY = 0, sumXX = 0;
        for (var m = fromMinute; m < toMinute; m++)
        {
            sumX += m;
            sumY += minuteMicroseconds[m];
            sumXY += m * minuteMicroseconds[m];
            sumXX += (double)m * m;
        }
        var slope = (n * sumXY - sumX * sumY) / (n * sumXX - sumX * sumX);
        var intercept = (sumY - slope * sumX) / n;
        return (intercept + slope * (toMinute - 1)) / (intercept + slope * fromMinute);
    }

    public double BytesPerFrame(int fromMinute, int toMinute)
    {
        long sum = 0;
        for (var m = fromMinute; m < toMinute; m++) sum += minuteBytes[m];
        return sum / (double)((toMinute - fromMinute) * FramesPerMinute);
    }

    /// <summary>Bytes per frame over the frames that load no scene.</summary>
    public double PlayBytesPerFrame(int fromMinute, int toMinute)
    {
        long bytes = 0;
        var frames = 0;
        for (var m = fromMinute; m < toMinute; m++)
        {
            bytes += minuteBytes[m] - minuteLoadBytes[m];
            frames += FramesPerMinute - minuteLoadFrames[m];
        }
        return frames == 0 ? 0 : bytes / (double)frames;
    }

    public int Loads(int fromMinute, int toMinute)
    {
        var loads = 0;
        for (var m = fromMinute; m < toMinute; m++) loads += minuteLoads[m];
        return loads;
    }

    /// <summary>Bytes per scene load, both of its frames together.</summary>
    public double BytesPerLoad(int fromMinute, int toMinute)
    {
        long bytes = 0;
        for (var m = fromMinute; m < toMinute; m++) bytes += minuteLoadBytes[m];
        var loads = Loads(fromMinute, toMinute);
        return loads == 0 ? 0 : bytes / (double)loads;
    }

    public long HeapAtMinute2 { get; private set; }
    public long HeapAtMinute30 { get; private set; }
    public long PeakAtMinute2 { get; private set; }
    public long PeakAtMinute30 { get; private set; }
    public string Driver { get; private set; } = "";

    public static SimulationFigures Measure(Action<int> step, Engine engine, string driver, Action<string> progress)
    {
        var figures = new SimulationFigures { Driver = driver };
        ResetPeak();
        var firstFrameOfScene = false;
        for (var minute = 0; minute < Minutes; minute++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var f = 0; f < FramesPerMinute; f++)
            {
                var scene = engine.Scenes.ActiveScene;
                var frameBytes = GC.GetAllocatedBytesForCurrentThread();
                step(1);
                frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
                var loaded = !ReferenceEquals(scene, engine.Scenes.ActiveScene);
                if (loaded) figures.minuteLoads[minute]++;
                if (loaded || firstFrameOfScene)
                {
                    figures.minuteLoadFrames[minute]++;
                    figures.minuteLoadBytes[minute] += frameBytes;
                }
                firstFrameOfScene = loaded;
            }
            var elapsed = Stopwatch.GetElapsedTime(start);
            figures.minuteBytes[minute] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            figures.minuteMicroseconds[minute] = elapsed.TotalMicroseconds / FramesPerMinute;
            if (minute == 1) (figures.HeapAtMinute2, figures.PeakAtMinute2) = Memory();
            if (minute == Minutes - 1) (figures.HeapAtMinute30, figures.PeakAtMinute30) = Memory();
            progress($"minute {minute + 1,2}: {figures.minuteMicroseconds[minute],8:F1} us/frame, {figures.minuteBytes[minute] / (double)FramesPerMinute,8:F1} B/frame");
        }
        return figures;
    }

    /// <summary>Starts the process's peak memory afresh (Linux), so each run's peak is its own.</summary>
    private static void ResetPeak()
    {
        GC.Collect();
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static (long Heap, long Peak) Memory()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return (heap, process.PeakWorkingSet64);
    }
}
