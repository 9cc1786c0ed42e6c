using System.Globalization;
using Skitter.Game.Score;

namespace Skitter.Game.UI;

/// <summary>How the records and the stats word a run's facts.</summary>
public static class RunFacts
{
    public static string Date(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>The bug and board of a run by their shop names; an index the catalogue lacks shows as a question mark.</summary>
    public static string Look(in RunRecord run, IReadOnlyList<string> bugs, IReadOnlyList<string> boards)
    {
        var bug = run.Bug >= 0 && run.Bug < bugs.Count ? bugs[run.Bug] : "?";
        var board = run.Board >= 0 && run.Board < boards.Count ? boards[run.Board] : "?";
        return bug + " / " + board;
    }

    /// <summary>Play time as hours and minutes ("1 h 05 min"), or minutes and seconds under an hour.</summary>
    public static string Duration(double seconds)
    {
        var whole = (long)Math.Max(0, seconds);
        return whole >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{whole / 3600} h {whole / 60 % 60:00} min")
            : string.Create(CultureInfo.InvariantCulture, $"{whole / 60} min {whole % 60:00} s");
    }
}
