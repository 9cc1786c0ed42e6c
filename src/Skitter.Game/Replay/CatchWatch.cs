using Skitter.Game.Interactables;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Replay;

/// <summary>
/// The end-of-run panel's Watch button: when the run ended by a catch and its recording is whole, it replays the
/// seconds before the catch from the recording in an engine of its own, which stands in for this scene's engine
/// until it is done; this engine is not stepped meanwhile, so the panel comes back exactly as it was.
/// </summary>
public sealed class CatchWatch : Component
{
    public const float SecondsBefore = 6f;
    public const float SecondsAfter = 1.5f;
    public const float SlowMotion = 0.3f;

    public RunRecorder? recorder;
    public Button? watchButton;

    private readonly List<Crow> crows = new(16);

    public bool CanWatch => recorder.IsAlive() && recorder!.HasWholeCatch;

    protected override void OnUpdate()
    {
        if (watchButton.IsAlive()) watchButton!.Interactable = CanWatch;
    }

    /// <summary>Starts the catch's replay; false when there is none to watch.</summary>
    public bool Watch()
    {
        if (!CanWatch || Engine.StandIn is not null) return false;
        var main = Engine;
        var replay = recorder!.ReadRecording();
        var crow = CrowThatCaught();
        var player = new ReplayPlayer(replay, shown => CatchViewerScene.Frame(shown, crow));
        var caught = recorder.CaughtAtFrame;
        var from = player.FrameAt(player.SecondsAt(caught) - SecondsBefore);
        player.EndFrame = Math.Min(replay.Frames.Length, player.FrameAt(player.SecondsAt(caught) + SecondsAfter));
        player.Seek(from);
        player.Speed = SlowMotion;

        StandInViewer.Open(main, viewer => CatchViewerScene.Load(viewer, player, main));
        return true;
    }

    // The crow eating the bug holds it on its perch: where it sits is where the catch happened.
    private Vec3 CrowThatCaught()
    {
        crows.Clear();
        Engine.Scenes.FindAll(crows);
        var bug = recorder!.player!.Position;
        var best = bug;
        var nearest = float.MaxValue;
        foreach (var crow in crows)
        {
            if (crow.currentAnimation != Crow.StateName(CrowAnimState.Eat)) continue;
            var distance = Vec3.DistanceSquared(crow.Transform.Position, bug);
            if (distance >= nearest) continue;
            nearest = distance;
            best = crow.Transform.Position;
        }
        return best;
    }
}
