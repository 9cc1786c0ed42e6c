using Raylib_cs;
using Skitter.Game.Player;

namespace Skitter.Desktop;

/// <summary>Which key and gamepad button does which game action; the input backend reads the devices through it.</summary>
public static class KeyMap
{
    public static readonly (KeyboardKey Key, InputAction Action)[] Keys =
    {
        (KeyboardKey.Left, InputAction.LaneLeft),
        (KeyboardKey.A, InputAction.LaneLeft),
        (KeyboardKey.Right, InputAction.LaneRight),
        (KeyboardKey.D, InputAction.LaneRight),
        (KeyboardKey.Up, InputAction.Hop),
        (KeyboardKey.W, InputAction.Hop),
        (KeyboardKey.Space, InputAction.Hop),
        (KeyboardKey.LeftShift, InputAction.Hoverboard),
        (KeyboardKey.RightShift, InputAction.Hoverboard),
        (KeyboardKey.H, InputAction.Hoverboard),
        (KeyboardKey.Escape, InputAction.Pause),
        (KeyboardKey.P, InputAction.Pause),
        (KeyboardKey.R, InputAction.Restart),
        (KeyboardKey.Enter, InputAction.Confirm),
        (KeyboardKey.KpEnter, InputAction.Confirm),
    };

    public static readonly (GamepadButton Button, InputAction Action)[] Buttons =
    {
        (GamepadButton.LeftFaceLeft, InputAction.LaneLeft),
        (GamepadButton.LeftFaceRight, InputAction.LaneRight),
        (GamepadButton.LeftFaceUp, InputAction.Hop),
        (GamepadButton.RightFaceDown, InputAction.Hop),
        (GamepadButton.RightFaceLeft, InputAction.Hoverboard),
        (GamepadButton.MiddleRight, InputAction.Pause),
    };

    /// <summary>The action a key press means; Enter with Alt held toggles fullscreen and means nothing to the game.</summary>
    public static InputAction ActionOf(KeyboardKey key, bool altHeld)
    {
        if (altHeld && key is KeyboardKey.Enter or KeyboardKey.KpEnter) return InputAction.None;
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
