namespace Skitter.Platform.Input;

/// <summary>Keyboard and gamepad actions of the desktop edition; each does what a swipe, a double tap or a button does.</summary>
[Flags]
public enum InputAction
{
    None = 0,
    LaneLeft = 1 << 0,
    LaneRight = 1 << 1,
    Hop = 1 << 2,
    Hoverboard = 1 << 3,
    Pause = 1 << 4,
    Restart = 1 << 5,
    Confirm = 1 << 6,
}
