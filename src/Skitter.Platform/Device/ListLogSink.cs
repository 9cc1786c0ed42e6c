namespace Skitter.Platform.Device;

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class ListLogSink : ILogSink
{
    public List<string> Lines { get; } = new();

    /// <summary>The level of each line of <see cref="Lines"/>, in the same order.</summary>
    public List<LogLevel> Levels { get; } = new();

    public void WriteLine(LogLevel level, ReadOnlySpan<char> line) => WriteLine(level, line.ToString());

    public void WriteLine(LogLevel level, string line)
    {
        Lines.Add(line);
        Levels.Add(level);
    }

    public int Count(string line)
    {
        var n = 0;
        foreach (var l in Lines) if (l == line) n++;
        return n;
    }

    public bool Contains(string fragment)
    {
        foreach (var l in Lines) if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
