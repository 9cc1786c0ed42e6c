namespace Skitter.Game.Replay;

/// <summary>A replay file that is not a whole replay of a format this build reads; the message says what is wrong.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
