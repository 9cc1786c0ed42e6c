namespace Skitter.Platform.Input;

/// <summary>
/// A gamepad button as the engine names it, by its place on the pad: the face buttons by the common
/// layout's letters (A south, B east, X west, Y north).
/// </summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Select, Start,
    LeftStick, RightStick,
}
