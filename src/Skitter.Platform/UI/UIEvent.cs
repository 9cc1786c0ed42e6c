using System.Buffers;

namespace Skitter.Platform.UI;

/// <summary>
/// The listeners of an interface event. Listeners bound in the scene (<see cref="AddSceneListener"/>) are kept
/// apart from those that code adds at run time: <see cref="RemoveListener"/> and <see cref="RemoveAllListeners"/>
/// touch only the run-time ones. Invoking calls the scene listeners, then the run-time ones, each in the order
/// added; a listener added or removed during an invocation takes effect from the next one.
/// </summary>
public sealed class UIEvent
{
    // Room for the usual listener or two from the start, so a screen that binds its button when first shown
    // allocates nothing then.
    private const int ListenerRoom = 2;

    private readonly List<Action> sceneListeners = new(ListenerRoom);
    private readonly List<Action> listeners = new(ListenerRoom);

    public int ListenerCount => listeners.Count;
    public int SceneListenerCount => sceneListeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one run-time entry of the listener (the last one added), if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index >= 0) listeners.RemoveAt(index);
    }

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Binds a listener as the scene does; run-time removal leaves it in place.</summary>
    public void AddSceneListener(Action listener) => sceneListeners.Add(listener);

    public void Invoke()
    {
        var count = sceneListeners.Count + listeners.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        try
        {
            sceneListeners.CopyTo(snapshot, 0);
            listeners.CopyTo(snapshot, sceneListeners.Count);
            for (var i = 0; i < count; i++) snapshot[i]();
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
