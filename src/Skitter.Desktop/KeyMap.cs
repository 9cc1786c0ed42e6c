using Raylib_cs;
using Skitter.Game.Player;

namespace Skitter.Desktop;

/// <summary>
/// Which key and gamepad button does which game actions; the input backend reads the devices through it. A key
/// may carry a run's verb and a panel's verb at once: each screen listens only to its own.
/// </summary>
public static class KeyMap
{
    public static readonly (KeyboardKey Key, InputAction Action)[] Keys =
    {
        (KeyboardKey.Left, InputAction.LaneLeft | InputAction.NavigateLeft),
        (KeyboardKey.A, InputAction.LaneLeft),
        (KeyboardKey.Right, InputAction.LaneRight | InputAction.NavigateRight),
        (KeyboardKey.D, InputAction.LaneRight),
        (KeyboardKey.Up, InputAction.Hop | InputAction.NavigateUp),
        (KeyboardKey.W, InputAction.Hop),
        (KeyboardKey.Space, InputAction.Hop | InputAction.Submit),
        (KeyboardKey.Down, InputAction.NavigateDown),
        (KeyboardKey.Tab, InputAction.NextButton),
        (KeyboardKey.LeftShift, InputAction.Hoverboard),
        (KeyboardKey.RightShift, InputAction.Hoverboard),
        (KeyboardKey.H, InputAction.Hoverboard),
        (KeyboardKey.Escape, InputAction.Pause | InputAction.Back),
        (KeyboardKey.P, InputAction.Pause),
        (KeyboardKey.R, InputAction.Restart),
        (KeyboardKey.Enter, InputAction.Confirm | InputAction.Submit),
        (KeyboardKey.KpEnter, InputAction.Confirm | InputAction.Submit),
        (KeyboardKey.Period, InputAction.PlaybackStep),
        (KeyboardKey.Equal, InputAction.PlaybackFaster),
        (KeyboardKey.KpAdd, InputAction.PlaybackFaster),
        (KeyboardKey.Minus, InputAction.PlaybackSlower),
        (KeyboardKey.KpSubtract, InputAction.PlaybackSlower),
    };

    public static readonly (GamepadButton Button, InputAction Action)[] Buttons =
    {
        (GamepadButton.LeftFaceLeft, InputAction.LaneLeft | InputAction.NavigateLeft),
        (GamepadButton.LeftFaceRight, InputAction.LaneRight | InputAction.NavigateRight),
        (GamepadButton.LeftFaceUp, InputAction.Hop | InputAction.NavigateUp),
        (GamepadButton.LeftFaceDown, InputAction.NavigateDown),
        (GamepadButton.RightFaceDown, InputAction.Hop | InputAction.Confirm | InputAction.Submit),
        (GamepadButton.RightFaceRight, InputAction.Back),
        (GamepadButton.RightFaceLeft, InputAction.Hoverboard),
        (GamepadButton.MiddleRight, InputAction.Pause),
        (GamepadButton.RightTrigger1, InputAction.NextButton),
        (GamepadButton.LeftTrigger1, InputAction.PreviousButton),
    };

    /// <summary>
    /// The actions a key press means. Enter with Alt held toggles fullscreen and means nothing to the game;
    /// Tab with Shift held goes back through the buttons.
    /// </summary>
    public static InputAction ActionOf(KeyboardKey key, bool altHeld, bool shiftHeld = false)
    {
        if (altHeld && key is KeyboardKey.Enter or KeyboardKey.KpEnter) return InputAction.None;
        if (shiftHeld && key == KeyboardKey.Tab) return InputAction.PreviousButton;
        foreach (var (k, action) in Keys)
            if (k == key) return action;
        return InputAction.None;
    }

    public static InputAction ActionOf(GamepadButton button)
    {
        foreach (var (b, action) in Buttons)
            if (b == button) return action;
        return InputAction.None;
    }
}
