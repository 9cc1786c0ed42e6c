using System.Diagnostics;
using Skitter.Platform.Hosting;

namespace Skitter.RenderBench;

/// <summary>
/// Every whole frame of a timed stretch: its wall time and the managed bytes it allocated, the driver's own bytes
/// (the bot's input work) left out. A frame that loads a scene and the new scene's first frame, which builds it,
/// are kept apart: a lost run's restart is a load, not a frame of play.
/// </summary>
internal sealed class PlayedFrames(int capacity)
{
    // Longer than this a frame shows as a hitch at any refresh rate.
    public const double HitchMilliseconds = 50;

    private readonly double[] playMilliseconds = new double[capacity];
    private bool firstFrameOfScene;

    public int Frames { get; private set; }
    public int PlayFrames { get; private set; }
    public int LoadFrames { get; private set; }
    public long PlayBytes { get; private set; }
    public long LoadBytes { get; private set; }
    public int Hitches { get; private set; }
    public double LongestMilliseconds { get; private set; }
    public bool Full => Frames == capacity;

    /// <summary>Runs one frame and keeps its figures; <paramref name="driverBytes"/> reads what the driver allocated so far.</summary>
    public void Run(Engine engine, Func<long> driverBytes)
    {
        var scene = engine.Scenes.ActiveScene;
        var driver = driverBytes();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        engine.RunFrame();
        var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes - (driverBytes() - driver);
        var loaded = !ReferenceEquals(scene, engine.Scenes.ActiveScene);
        Frames++;
        if (loaded || firstFrameOfScene)
        {
            LoadFrames++;
            LoadBytes += bytes;
        }
        else
        {
            playMilliseconds[PlayFrames++] = milliseconds;
            PlayBytes += bytes;
            LongestMilliseconds = Math.Max(LongestMilliseconds, milliseconds);
            if (milliseconds > HitchMilliseconds) Hitches++;
        }
        firstFrameOfScene = loaded;
    }

    /// <summary>The frames of play's time at a fraction of them in order of length (0.5 the median).</summary>
    public double Percentile(double fraction)
    {
        if (PlayFrames == 0) return 0;
        var sorted = playMilliseconds.AsSpan(0, PlayFrames).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(PlayFrames - 1, (int)(PlayFrames * fraction))];
    }
}
