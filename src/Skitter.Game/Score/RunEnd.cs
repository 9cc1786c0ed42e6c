namespace Skitter.Game.Score;

/// <summary>The numbers of a run's end line.</summary>
public readonly record struct RunEnd(int Score, int Coins, int Distance, string Cause);
