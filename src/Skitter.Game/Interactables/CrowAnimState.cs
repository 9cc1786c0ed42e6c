namespace Skitter.Game.Interactables;

/// <summary>The crow's animation states; each name is also the name of the state played.</summary>
public enum CrowAnimState
{
    Idle = 0,
    Hungry = 1,
    Eat = 2,
}
