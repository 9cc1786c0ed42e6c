using Skitter.Platform.Input;

namespace Skitter.Game.UI;

/// <summary>One prompt in the words of each device: mouse gestures, keys, gamepad buttons.</summary>
public sealed record DeviceText(string Pointer, string Keyboard, string Gamepad)
{
    public string For(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Keyboard,
        InputDevice.Gamepad => Gamepad,
        _ => Pointer,
    };
}
