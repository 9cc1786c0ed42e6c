using Skitter.Game.Player;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Replay;

/// <summary>
/// Plays the last seconds before a catch in slow motion, in an engine that stands in for the run's own while it
/// plays; Back, or the end of the catch after a short hold, hands the window back to the run's engine, which
/// goes on from exactly where it stood.
/// </summary>
public sealed class CatchViewer : Component
{
    public const float HoldSeconds = 1.2f;

    private ReplayPlayer? player;
    private Engine? host;
    private float heldAtEnd;

    public bool Closed { get; private set; }

    public void Show(ReplayPlayer watched, Engine standingStill)
    {
        player = watched;
        host = standingStill;
        Engine.Shown = watched.Shown;
    }

    public void Close()
    {
        if (Closed) return;
        Closed = true;
        Engine.Shown = null;
        if (host is not null && ReferenceEquals(host.StandIn, Engine)) host.StandIn = null;
        player?.Dispose();
    }

    protected override void OnUpdate()
    {
        if (player is null || Closed) return;
        if (Engine.Input.WasPressed(InputAction.Back))
        {
            Close();
            return;
        }
        player.Advance(Engine.Time.UnscaledDeltaTime);
        if (!player.AtEnd) return;
        heldAtEnd += Engine.Time.UnscaledDeltaTime;
        if (heldAtEnd >= HoldSeconds) Close();
    }

    protected override void OnDestroy() => Close();
}
