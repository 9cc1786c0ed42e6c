namespace Skitter.Platform.Input;

/// <summary>The kind of device the player touched last: prompts and the focus ring follow it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
