using Skitter.Platform.Input;

namespace Skitter.Game.Player;

/// <summary>
/// The keys and gamepad buttons the game starts with, and those that keep one meaning whatever the player binds:
/// the focus moves, Space pressing the focused button, Escape going back (so no binding locks a player out of the
/// menus) and R restarting.
/// </summary>
public static class ControlDefaults
{
    public const int ActionCount = 7;
    public const int SlotsPerAction = 2;

    /// <summary>Two keys per action, in <see cref="ControlAction"/> order; <see cref="Key.None"/> is an empty slot.</summary>
    public static readonly Key[] Keys =
    {
        Key.Left, Key.A,
        Key.Right, Key.D,
        Key.Up, Key.W,
        Key.Shift, Key.H,
        Key.Escape, Key.P,
        Key.Enter, Key.None,
        Key.Escape, Key.None,
    };

    /// <summary>Two buttons per action; the first is the one the prompts name.</summary>
    public static readonly PadButton[] Buttons =
    {
        PadButton.DpadLeft, PadButton.None,
        PadButton.DpadRight, PadButton.None,
        PadButton.A, PadButton.DpadUp,
        PadButton.X, PadButton.None,
        PadButton.Start, PadButton.None,
        PadButton.A, PadButton.None,
        PadButton.B, PadButton.None,
    };

    /// <summary>
    /// Space hops as well while no action that cannot share a key with hopping holds it: a tap of the bar has
    /// always hopped, and the player's own binding of it wins.
    /// </summary>
    public const Key SpareHopKey = Key.Space;

    /// <summary>The verbs an action's keys press; confirming also presses the focused button.</summary>
    public static InputAction VerbsOf(ControlAction action) => action switch
    {
        ControlAction.LaneLeft => InputAction.LaneLeft,
        ControlAction.LaneRight => InputAction.LaneRight,
        ControlAction.Hop => InputAction.Hop,
        ControlAction.Hoverboard => InputAction.Hoverboard,
        ControlAction.Pause => InputAction.Pause,
        ControlAction.Confirm => InputAction.Confirm | InputAction.Submit,
        ControlAction.Back => InputAction.Back,
        _ => InputAction.None,
    };

    /// <summary>What a key means whatever the player has bound; Shift turns Tab back through the buttons.</summary>
    public static InputAction FixedVerbsOf(Key key, bool shiftHeld) => key switch
    {
        Key.Left => InputAction.NavigateLeft,
        Key.Right => InputAction.NavigateRight,
        Key.Up => InputAction.NavigateUp,
        Key.Down => InputAction.NavigateDown,
        Key.Tab => shiftHeld ? InputAction.PreviousButton : InputAction.NextButton,
        Key.Space => InputAction.Submit,
        Key.Escape => InputAction.Back,
        Key.R => InputAction.Restart,
        // Only a replay being watched listens to these.
        Key.Period => InputAction.PlaybackStep,
        Key.Equal or Key.KeypadAdd => InputAction.PlaybackFaster,
        Key.Minus or Key.KeypadSubtract => InputAction.PlaybackSlower,
        _ => InputAction.None,
    };

    /// <summary>What a gamepad button means whatever the player has bound.</summary>
    public static InputAction FixedVerbsOf(PadButton button) => button switch
    {
        PadButton.DpadLeft => InputAction.NavigateLeft,
        PadButton.DpadRight => InputAction.NavigateRight,
        PadButton.DpadUp => InputAction.NavigateUp,
        PadButton.DpadDown => InputAction.NavigateDown,
        PadButton.RightBumper => InputAction.NextButton,
        PadButton.LeftBumper => InputAction.PreviousButton,
        _ => InputAction.None,
    };

    /// <summary>
    /// Whether two actions may hold one key: pausing and going back do the same in a run, and confirming is read
    /// only on panels, where the run's moves are not.
    /// </summary>
    public static bool CanShare(ControlAction a, ControlAction b)
    {
        if (a == b) return true;
        if (IsStop(a) && IsStop(b)) return true;
        return (a == ControlAction.Confirm && IsMove(b)) || (b == ControlAction.Confirm && IsMove(a));
    }

    private static bool IsStop(ControlAction action) => action is ControlAction.Pause or ControlAction.Back;

    private static bool IsMove(ControlAction action) =>
        action is ControlAction.LaneLeft or ControlAction.LaneRight or ControlAction.Hop or ControlAction.Hoverboard;
}
