using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.UI;

namespace Skitter.Game.Player;

/// <summary>Puts the game's verbs into the engine's action bits by a plain integer cast, so nothing is boxed.</summary>
public static class InputActionBits
{
    public static InputActions ToBits(this InputAction actions) => new((uint)actions);

    /// <summary>The verbs that move the interface's focus, press the focused button and go back.</summary>
    public static NavigationBindings Navigation { get; } = new(
        InputAction.NavigateUp.ToBits(),
        InputAction.NavigateDown.ToBits(),
        InputAction.NavigateLeft.ToBits(),
        InputAction.NavigateRight.ToBits(),
        InputAction.NextButton.ToBits(),
        InputAction.PreviousButton.ToBits(),
        InputAction.Submit.ToBits(),
        InputAction.Back.ToBits());

    public static bool WasPressed(this InputState input, InputAction action) => input.Pressed.Overlaps(action.ToBits());

    /// <summary>Presses these actions in the next frame of a headless run, as keys (or the given device) would.</summary>
    public static void Act(this TestHost host, InputAction actions, InputDevice device = InputDevice.Keyboard) => host.Act(actions.ToBits(), device);
}
