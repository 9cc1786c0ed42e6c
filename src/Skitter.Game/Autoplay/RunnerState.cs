namespace Skitter.Game.Autoplay;

/// <summary>
/// The bug as the planner starts from: where it is, how it moves, what it is in the middle of, and the game time of
/// a frame. Times are in game seconds; a hop time below 0 means no hop is under way.
/// </summary>
public struct RunnerState
{
    public Vec3 Position;
    public float VerticalSpeed;
    public int TargetLane;
    public float ForwardSpeed;
    /// <summary>Whether a swiped hop may start now.</summary>
    public bool Grounded;
    public float HopTime;
    public float HopBaseY;
    /// <summary>Seconds left of the ride under way, 0 without one.</summary>
    public float BoardLeft;
    /// <summary>Seconds left of a flash, 0 without one.</summary>
    public float ShieldLeft;
    /// <summary>Seconds since the last press: a press sooner than the double-tap window calls up the board.</summary>
    public float SincePress;
    public float FrameSeconds;
}
