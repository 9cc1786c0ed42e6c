namespace Skitter.Game.Player;

/// <summary>The actions the player binds keys and gamepad buttons to, in the order the controls page lists them.</summary>
public enum ControlAction
{
    LaneLeft,
    LaneRight,
    Hop,
    Hoverboard,
    Pause,
    Confirm,
    Back,
}
