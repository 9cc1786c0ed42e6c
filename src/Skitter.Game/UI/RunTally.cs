namespace Skitter.Game.UI;

/// <summary>What an end-of-run count tallies: the run's score, or the coins taken in it.</summary>
public enum RunTally
{
    Score,
    Coins,
}
