using System.Diagnostics;
using Skitter.Platform.Hosting;

namespace Skitter.RenderBench;

/// <summary>Passes each frame's draw to the real renderer and keeps how long it took (drawing and presenting).</summary>
internal sealed class TimedRenderer(IRenderBackend inner, double[] samples) : IRenderBackend
{
    public int Recorded { get; private set; }
    public bool Recording { get; set; }

    public void Draw(Engine engine)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Draw(engine);
        if (Recording && Recorded < samples.Length) samples[Recorded++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
