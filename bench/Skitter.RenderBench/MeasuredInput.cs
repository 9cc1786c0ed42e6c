using Skitter.Platform.Hosting;
using Skitter.Platform.Input;

namespace Skitter.RenderBench;

/// <summary>Counts the bytes the input allocates (the bot's, when it plays), so the frame's own are told apart.</summary>
internal sealed class MeasuredInput(IInputBackend inner) : IInputBackend
{
    public long Bytes { get; private set; }

    public void Poll(InputState state, int screenHeight)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        inner.Poll(state, screenHeight);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
