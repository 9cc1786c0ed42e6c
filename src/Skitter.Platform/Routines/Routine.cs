using Skitter.Platform.Scenes;

namespace Skitter.Platform.Routines;

/// <summary>
/// A pooled entry of the scheduler: one routine body, or one delayed call (no body, a callback), its owner and what
/// it waits for.
/// </summary>
internal sealed class Routine
{
    public int Generation;
    public bool Running;
    public Component? Owner;
    public IEnumerator<Wait>? Body;
    public Action? Callback;
    public Action<float>? NumberCallback;
    public float Number;
    public WaitKind Kind;
    public double WakeAt;
    public long WakeFrame;

    /// <summary>True while the body runs; a stop from inside it disposes the body only once it has yielded.</summary>
    public bool Executing;
    public IEnumerator<Wait>? PendingDispose;

    public void Clear()
    {
        Running = false;
        Owner = null;
        Callback = null;
        NumberCallback = null;
        var body = Body;
        Body = null;
        Generation++;
        // Disposing a body that is still executing would run its finally blocks twice.
        if (!Executing) body?.Dispose();
        else PendingDispose = body;
    }

    /// <summary>Called when the body has returned from its step.</summary>
    public void EndStep()
    {
        Executing = false;
        var body = PendingDispose;
        PendingDispose = null;
        body?.Dispose();
    }
}
