namespace Skitter.Game.Replay;

/// <summary>How a recorded run ended: its numbers, what ended it and the hash of the bug's whole path.</summary>
public readonly record struct ReplayResult(int Score, int Coins, int Distance, string Cause, uint PathHash, int Frames, bool PersonalBest);
