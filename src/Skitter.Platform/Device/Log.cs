namespace Skitter.Platform.Device;

/// <summary>The game's log: one line of text per call, with its level, passed to every sink the host chose.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>A line of what the game does (the level of every line unless it says otherwise).</summary>
    public void Write(string line) => Write(LogLevel.Info, line);

    /// <summary>A line a developer may want and a player never needs to see.</summary>
    public void Debug(string line) => Write(LogLevel.Debug, line);

    /// <summary>Something went wrong and the game plays on around it.</summary>
    public void Warn(string line) => Write(LogLevel.Warning, line);

    /// <summary>Something went wrong that the game cannot play on around.</summary>
    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        for (var i = 0; i < sinks.Count; i++) sinks[i].WriteLine(level, line);
    }

    /// <summary>A line built in a buffer of the caller's, so logging it makes no string.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        for (var i = 0; i < sinks.Count; i++) sinks[i].WriteLine(level, line);
    }
}
