/*
 * Turns enum values into display text through three overloads of one method, each a switch whose
 * last arm falls back to the enum member's own name. ControlBindings.NameOf picks the key or
 * button overload by device, and its loading warnings use the action one. Nothing is parsed back
 * from these texts, so rewording one leaves stored bindings readable.
 */
using Skitter.Platform.Input;

namespace Skitter.Game.Player;

/// <summary>The names the player reads for actions, keys and gamepad buttons (settings.json keeps the enums' names).</summary>
public static class ControlNames
{
    /// <summary>
    /// The fallback arm also covers a newly added action, which would show its raw enum name until
    /// given an arm here.
    /// </summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.LaneLeft => "Lane left",
        ControlAction.LaneRight => "Lane right",
        ControlAction.Hop => "Hop",
        ControlAction.Hoverboard => "Hoverboard",
        ControlAction.Pause => "Pause",
        ControlAction.Confirm => "Confirm",
        ControlAction.Back => "Back",
        _ => action.ToString(),
    };

    /// <summary>
    /// None gives "", which is how an empty slot reads; PadButton.A has no arm and comes out as
    /// "A".
    /// </summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "Select",
        PadButton.Start => "Start",
        PadButton.LeftStick => "Left stick",
        PadButton.RightStick => "Right stick",
        _ => button.ToString(),
    };

    /// <summary>
    /// The two range arms index by distance from the range's first key, so Digit7 gives index 7 and
    /// "7"; this relies on each range's ten values being consecutive and ascending.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit0 and <= Key.Digit9 => Digits[key - Key.Digit0],
        >= Key.Keypad0 and <= Key.Keypad9 => KeypadDigits[key - Key.Keypad0],
        Key.KeypadAdd => "Keypad +",
        Key.KeypadSubtract => "Keypad -",
        Key.KeypadMultiply => "Keypad *",
        Key.KeypadDivide => "Keypad /",
        Key.KeypadDecimal => "Keypad .",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Control => "Ctrl",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Grave => "`",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        _ => key.ToString(),
    };

    /// <summary>
    /// Position must equal the digit, since the key's offset from Digit0 is the index.
    /// </summary>
    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private static readonly string[] KeypadDigits =
    {
        "Keypad 0", "Keypad 1", "Keypad 2", "Keypad 3", "Keypad 4", "Keypad 5", "Keypad 6", "Keypad 7", "Keypad 8", "Keypad 9",
    };
}
