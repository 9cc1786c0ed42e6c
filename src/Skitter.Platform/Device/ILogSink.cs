namespace Skitter.Platform.Device;

public interface ILogSink
{
    /// <summary>Takes one line; the text is only lent for the call (a line built in a buffer makes no string).</summary>
    void WriteLine(LogLevel level, ReadOnlySpan<char> line);

    /// <summary>Takes one line that is a string already; a sink that keeps lines keeps this one, copying nothing.</summary>
    void WriteLine(LogLevel level, string line) => WriteLine(level, line.AsSpan());
}
