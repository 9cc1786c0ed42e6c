namespace Skitter.Game.Autoplay;

/// <summary>What the planner meets on a wire: what catches the bug, what makes it hop, and what shields it.</summary>
public enum ObstacleKind
{
    Crow = 0,
    LaunchPad = 1,
    Flash = 2,
}
