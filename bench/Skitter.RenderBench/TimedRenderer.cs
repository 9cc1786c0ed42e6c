using System.Diagnostics;
using Skitter.Platform.Hosting;

namespace Skitter.RenderBench;

/// <summary>Passes each frame's draw to the real renderer and keeps how long it took (drawing and presenting).</summary>
internal sealed class TimedRenderer(IRenderBackend inner, double[] samples) : IRenderBackend
{
    public int Recorded { get; private set; }
    public bool Recording { get; set; }

    /// <summary>Managed bytes the renderer allocated while recording.</summary>
    public long AllocatedBytes { get; private set; }

    public void Draw(Engine engine)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        inner.Draw(engine);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (!Recording || Recorded >= samples.Length) return;
        samples[Recorded++] = elapsed;
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }
}
