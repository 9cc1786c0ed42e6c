namespace Skitter.Platform.Device;

/// <summary>The game's log: one line of text per call, passed to every sink the host chose.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(string line)
    {
        for (var i = 0; i < sinks.Count; i++) sinks[i].WriteLine(line);
    }
}
