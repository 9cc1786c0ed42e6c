namespace Skitter.Platform.Input;

/// <summary>The game's table of what each key and gamepad button means, as action bits.</summary>
public interface IInputBindings
{
    /// <param name="shiftHeld">Whether Shift was held as the key went down.</param>
    InputActions ActionsOf(Key key, bool shiftHeld);

    InputActions ActionsOf(PadButton button);
}
