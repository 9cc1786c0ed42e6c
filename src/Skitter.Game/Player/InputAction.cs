namespace Skitter.Game.Player;

/// <summary>
/// What the player's keys and gamepad buttons ask of the game; each does what a swipe, a double tap or a
/// button does. Each verb is one bit of the engine's <see cref="Skitter.Platform.Input.InputActions"/>; one key
/// may carry several (an arrow changes wire in a run and moves the focus on a panel).
/// </summary>
[Flags]
public enum InputAction : uint
{
    None = 0,
    LaneLeft = 1 << 0,
    LaneRight = 1 << 1,
    Hop = 1 << 2,
    Hoverboard = 1 << 3,
    Pause = 1 << 4,
    Restart = 1 << 5,
    Confirm = 1 << 6,
    NavigateUp = 1 << 7,
    NavigateDown = 1 << 8,
    NavigateLeft = 1 << 9,
    NavigateRight = 1 << 10,
    NextButton = 1 << 11,
    PreviousButton = 1 << 12,
    Submit = 1 << 13,
    Back = 1 << 14,
    PlaybackStep = 1 << 15,
    PlaybackFaster = 1 << 16,
    PlaybackSlower = 1 << 17,
}
