using Skitter.Platform.Scenes;

namespace Skitter.Platform.Routines;

/// <summary>A pooled entry of the scheduler: one routine body, its owner and what it waits for.</summary>
internal sealed class Routine
{
    public int Generation;
    public bool Running;
    public Component? Owner;
    public IEnumerator<Wait>? Body;
    public WaitKind Kind;
    public double WakeAt;
    public long WakeFrame;

    public void Clear()
    {
        Running = false;
        Owner = null;
        (Body as IDisposable)?.Dispose();
        Body = null;
        Generation++;
    }
}
