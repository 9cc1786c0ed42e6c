namespace Skitter.Game.Replay;

/// <summary>What re-simulating a replay showed: the one line to print and the process's exit code.</summary>
public readonly record struct ReplayCheck(int ExitCode, string Line)
{
    public const int Agrees = 0;
    public const int Unreadable = 2;
    public const int Differs = 3;
}
