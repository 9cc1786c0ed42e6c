namespace Skitter.Game.Autoplay;

/// <summary>What the planner meets on a wire: what catches the bug, what makes it hop, what shields it, and what lifts it into flight.</summary>
public enum ObstacleKind
{
    Crow = 0,
    LaunchPad = 1,
    Flash = 2,
    Flight = 3,
}
