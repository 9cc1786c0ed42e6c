namespace Skitter.Game.Score;

/// <summary>One finished run as the history, the records and the stats keep it.</summary>
/// <param name="Date">The UTC day it was played.</param>
/// <param name="Bug">The index of the bug played in the catalogue.</param>
/// <param name="Board">The index of the board taken in the catalogue.</param>
/// <param name="Cause">What ended it: a crow, the player leaving, …</param>
/// <param name="Daily">Whether it was that day's daily run.</param>
/// <param name="Assisted">Whether it was played with help.</param>
/// <param name="Seconds">Game seconds from its start to its end.</param>
/// <param name="Replay">The name of its replay file in the data folder, or empty.</param>
public readonly record struct RunRecord(
    DateOnly Date,
    int Score,
    int Coins,
    int Distance,
    int Bug,
    int Board,
    string Cause,
    bool Daily,
    bool Assisted,
    float Seconds,
    string Replay);
