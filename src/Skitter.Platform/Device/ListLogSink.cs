namespace Skitter.Platform.Device;

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class ListLogSink : ILogSink
{
    public List<string> Lines { get; } = new();

    public void WriteLine(string line) => Lines.Add(line);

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
