using System.Diagnostics;

namespace Skitter.Bench.Figures;

/// <summary>
/// One seed's game over the simulated minutes at fixed 1/60 s frames, timed frame by frame and grouped by minute,
/// with the bytes the main thread allocates, the managed heap after a full collection and the process's peak
/// working set at minute 2 and at the last minute. The frames of a scene load (the frame that loads it and the
/// first frame of the new scene, which builds its pools) are also counted apart, so play and loading can be told
/// apart.
/// </summary>
public sealed class SeedFigures
{
    public const int FramesPerMinute = 60 * 60;

    private readonly double[] minuteMicroseconds;
    private readonly long[] minuteBytes;
    private readonly long[] minuteDriverBytes;
    private readonly long[] minuteLoadBytes;
    private readonly int[] minuteLoadFrames;
    private readonly int[] minuteLoads;

    private SeedFigures(int seed, int minutes)
    {
        Seed = seed;
        minuteMicroseconds = new double[minutes];
        FrameMicroseconds = new MinuteSeries(minuteMicroseconds);
        minuteBytes = new long[minutes];
        minuteDriverBytes = new long[minutes];
        minuteLoadBytes = new long[minutes];
        minuteLoadFrames = new int[minutes];
        minuteLoads = new int[minutes];
    }

    public int Seed { get; }
    public MinuteSeries FrameMicroseconds { get; }
    public long HeapAtMinute2 { get; private set; }
    public long HeapAtLastMinute { get; private set; }
    public long PeakAtMinute2 { get; private set; }
    public long PeakAtLastMinute { get; private set; }

    /// <summary>The game's bytes: everything the main thread allocated but what the driver did itself.</summary>
    public long AllocatedBytes(int fromMinute, int toMinute) => Sum(minuteBytes, fromMinute, toMinute);
    public long DriverBytes(int fromMinute, int toMinute) => Sum(minuteDriverBytes, fromMinute, toMinute);
    public long LoadBytes(int fromMinute, int toMinute) => Sum(minuteLoadBytes, fromMinute, toMinute);
    public long LoadFrames(int fromMinute, int toMinute) => Sum(minuteLoadFrames, fromMinute, toMinute);
    public long Loads(int fromMinute, int toMinute) => Sum(minuteLoads, fromMinute, toMinute);

    public static SeedFigures Measure(SimulatedGame game, int seed, int minutes)
    {
        var figures = new SeedFigures(seed, minutes);
        // The earlier seed's game is let go by now: collect it here, outside the timed minutes.
        ResetPeak();
        var engine = game.Engine;
        var step = game.Step;
        var firstFrameOfScene = false;
        for (var minute = 0; minute < minutes; minute++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var driverBefore = game.DriverBytes();
            var start = Stopwatch.GetTimestamp();
            for (var f = 0; f < FramesPerMinute; f++)
            {
                var scene = engine.Scenes.ActiveScene;
                var frameBytes = GC.GetAllocatedBytesForCurrentThread();
                var frameDriverBytes = game.DriverBytes();
                step(1);
                frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes - (game.DriverBytes() - frameDriverBytes);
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
            figures.minuteDriverBytes[minute] = game.DriverBytes() - driverBefore;
            figures.minuteBytes[minute] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore - figures.minuteDriverBytes[minute];
            figures.minuteMicroseconds[minute] = elapsed.TotalMicroseconds / FramesPerMinute;
            if (minute == 1) (figures.HeapAtMinute2, figures.PeakAtMinute2) = Memory();
            if (minute == minutes - 1) (figures.HeapAtLastMinute, figures.PeakAtLastMinute) = Memory();
        }
        return figures;
    }

    private static long Sum(long[] values, int from, int to)
    {
        long sum = 0;
        for (var i = from; i < to; i++) sum += values[i];
        return sum;
    }

    private static long Sum(int[] values, int from, int to)
    {
        long sum = 0;
        for (var i = from; i < to; i++) sum += values[i];
        return sum;
    }

    /// <summary>Collects and starts the process's peak memory afresh (Linux), so each seed's peak is its own.</summary>
    private static void ResetPeak()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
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
