using Skitter.Platform.Input;

namespace Skitter.Game.Player;

/// <summary>One of an action's places for a key (<see cref="InputDevice.Keyboard"/>) or a gamepad button (<see cref="InputDevice.Gamepad"/>).</summary>
public readonly record struct BindingSlot(ControlAction Action, InputDevice Device, int Index);
