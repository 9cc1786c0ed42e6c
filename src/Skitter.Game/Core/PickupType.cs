namespace Skitter.Game.Core;

/// <summary>The timed power-ups; the value indexes the power-up bars, which are kept in this order.</summary>
public enum PickupType
{
    Magnet = 0,
    Fly = 1,
    Flash = 2,
    ScoreMultiplier = 3,
    Hoverboard = 4,
}
