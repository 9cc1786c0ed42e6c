using Skitter.Game.Core;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Replay;

/// <summary>
/// Runs the personal best's bug beside the player as a ghost: from the moment this run begins, the ghost stands
/// where the best run's bug stood as long into its run. It only moves its own model; nothing of the run reads it.
/// The path is traced on a worker while the scene starts, and the ghost appears once it is ready.
/// </summary>
public sealed class GhostRunner : Component
{
    public SceneObject? ghost;
    public Task<GhostPath?>? tracing;

    private readonly Action started;
    private readonly Action failed;
    private GhostPath? path;
    private double startedAt;
    private bool running;
    private int cursor;

    public GhostRunner()
    {
        started = OnStarted;
        failed = OnFailed;
    }

    /// <summary>Whether the ghost is in view this frame.</summary>
    public bool Showing => ghost is not null && ghost.ActiveSelf;

    protected override void OnEnable()
    {
        var hub = MyEventSystem.Instance!;
        hub.onGameplay += started;
        hub.onLevelFail += failed;
    }

    protected override void OnDisable()
    {
        var hub = MyEventSystem.Instance;
        if (hub.IsEmpty()) return;
        hub.onGameplay -= started;
        hub.onLevelFail -= failed;
    }

    protected override void OnUpdate()
    {
        if (path is null && tracing is { IsCompleted: true })
        {
            path = tracing.IsCompletedSuccessfully ? tracing.Result : null;
            tracing = null;
        }
        var seconds = (float)(Engine.Time.TimeAsDouble - startedAt);
        var show = running && path is not null && seconds <= path.Length;
        if (ghost!.ActiveSelf != show) ghost.SetActive(show);
        if (show) ghost.Transform.Position = path!.At(seconds, ref cursor);
    }

    private void OnStarted()
    {
        if (running) return;
        running = true;
        startedAt = Engine.Time.TimeAsDouble;
        cursor = 0;
    }

    private void OnFailed() => running = false;
}
