using Skitter.Platform.Input;

namespace Skitter.Platform.UI;

/// <summary>
/// Which of the game's action bits move the interface's focus, press the focused button and go back. The engine
/// gives no meaning to the bits of its own; the game names them here.
/// </summary>
public readonly record struct NavigationBindings(
    InputActions Up,
    InputActions Down,
    InputActions Left,
    InputActions Right,
    InputActions Next,
    InputActions Previous,
    InputActions Submit,
    InputActions Cancel)
{
    public InputActions All => Up | Down | Left | Right | Next | Previous | Submit | Cancel;
}
