using Skitter.Game.Player;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Replay;

/// <summary>
/// The controls of a replay being watched, in an engine of their own that shows the replay's engine under its
/// interface: the watcher's keys and the on-screen buttons pause, step, change the speed and seek; the bar shows
/// and sets the place. The recorded run reads only its recording, never these keys. On its own (a replay opened
/// from the command line) Back quits; standing in for another engine (a record watched from the menu) Back, or
/// the recording's end after a short hold, hands the window back to that engine, which goes on where it stood.
/// </summary>
public sealed class ReplayViewer : Component
{
    public const float SeekSeconds = 5f;
    public const float HoldSeconds = 1.2f;

    public Image? progressFill;
    public RectTransform? progressBar;
    public Text? elapsedLabel;
    public Text? pauseLabel;
    public readonly Image?[] speedButtons = new Image?[ReplayPlayer.Speeds.Length];
    public Color speedColour;
    public Color chosenSpeedColour;

    private ReplayPlayer? player;
    private Engine? host;
    private bool dragging;
    private float heldAtEnd;

    public ReplayPlayer? Player => player;

    public bool Closed { get; private set; }

    /// <summary>
    /// Plays <paramref name="watched"/> under this engine's interface from now on; with <paramref name="standingStill"/>,
    /// the engine this one stands in for, until the viewer is closed.
    /// </summary>
    public void Show(ReplayPlayer watched, Engine? standingStill = null)
    {
        player = watched;
        host = standingStill;
        Engine.Shown = watched.Shown;
    }

    /// <summary>Stops watching and hands the window back to the engine this one stands in for.</summary>
    public void Close()
    {
        if (Closed) return;
        Closed = true;
        if (ReferenceEquals(Engine.Shown, player?.Shown)) Engine.Shown = null;
        if (host is not null && ReferenceEquals(host.StandIn, Engine)) host.StandIn = null;
        player?.Dispose();
    }

    public void TogglePause() => player!.Paused = !player.Paused;
    public void StepFrame() => player!.Step();
    public void ChooseSpeed(int index) => player!.Speed = ReplayPlayer.Speeds[index];

    protected override void OnUpdate()
    {
        if (player is null || Closed) return;
        var input = Engine.Input;
        if (input.WasPressed(InputAction.Back))
        {
            if (host is null) Engine.Application.Quit();
            else Close();
            return;
        }
        if (input.WasPressed(InputAction.Pause) || (input.WasPressed(InputAction.Hop) && input.WasPressed(InputAction.Submit))) TogglePause();
        if (input.WasPressed(InputAction.PlaybackStep)) StepFrame();
        if (input.WasPressed(InputAction.NavigateRight))
        {
            if (player.Paused) StepFrame();
            else player.SeekSeconds(player.Seconds + SeekSeconds);
        }
        if (input.WasPressed(InputAction.NavigateLeft)) player.SeekSeconds(player.Seconds - SeekSeconds);
        if (input.WasPressed(InputAction.NavigateUp | InputAction.PlaybackFaster)) player.Faster();
        if (input.WasPressed(InputAction.NavigateDown | InputAction.PlaybackSlower)) player.Slower();
        FollowPointer();
        player.Advance(Engine.Time.UnscaledDeltaTime);
        Engine.Shown = player.Shown;
        ShowPlace();
        HandBackAtEnd();
    }

    protected override void OnDestroy() => Close();

    // Watched from another screen, the end of the recording returns there once it has been seen a moment.
    private void HandBackAtEnd()
    {
        if (host is null || player!.Paused || !player.AtEnd)
        {
            heldAtEnd = 0f;
            return;
        }
        heldAtEnd += Engine.Time.UnscaledDeltaTime;
        if (heldAtEnd >= HoldSeconds) Close();
    }

    // A press on the bar seeks there, and so does its release after a drag.
    private void FollowPointer()
    {
        if (progressBar is null) return;
        var input = Engine.Input;
        if (input.PointerDown && progressBar.ContainsScreenPoint(input.PointerPosition))
        {
            dragging = true;
            SeekToPointer();
        }
        else if (dragging && input.PointerUp)
        {
            dragging = false;
            SeekToPointer();
        }
    }

    private void SeekToPointer()
    {
        var corners = progressBar!.ComputeScreenCorners();
        var left = corners[0].X;
        var width = MathF.Max(1f, corners[3].X - left);
        var share = Math.Clamp((Engine.Input.PointerPosition.X - left) / width, 0f, 1f);
        player!.SeekSeconds(share * player.Length);
    }

    private void ShowPlace()
    {
        var p = player!;
        if (progressFill is not null) progressFill.FillAmount = p.Length > 0 ? (float)(p.Seconds / p.Length) : 0f;
        elapsedLabel?.SetNumber((int)p.Seconds, "{0} s");
        if (pauseLabel is not null) pauseLabel.Value = p.Paused ? "Play" : "Pause";
        for (var i = 0; i < speedButtons.Length; i++)
        {
            var face = speedButtons[i];
            if (face is not null) face.Color = ReplayPlayer.Speeds[i] == p.Speed ? chosenSpeedColour : speedColour;
        }
    }
}
