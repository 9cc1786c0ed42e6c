namespace Skitter.Game.Autoplay;

/// <summary>The gestures the planner chooses between, each as the pointer makes it.</summary>
public enum PlannerMove
{
    Stay = 0,
    Hop = 1,
    Left = 2,
    Right = 3,
    Board = 4,
}
