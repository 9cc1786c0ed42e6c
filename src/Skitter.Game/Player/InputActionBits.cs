using Skitter.Platform.Hosting;
using Skitter.Platform.Input;

namespace Skitter.Game.Player;

/// <summary>Puts the game's verbs into the engine's action bits by a plain integer cast, so nothing is boxed.</summary>
public static class InputActionBits
{
    public static InputActions ToBits(this InputAction actions) => new((uint)actions);

    public static bool WasPressed(this InputState input, InputAction action) => input.Pressed.Overlaps(action.ToBits());

    /// <summary>Presses these actions in the next frame of a headless run.</summary>
    public static void Act(this TestHost host, InputAction actions) => host.Act(actions.ToBits());
}
