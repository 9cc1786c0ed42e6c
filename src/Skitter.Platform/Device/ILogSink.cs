namespace Skitter.Platform.Device;

public interface ILogSink
{
    /// <summary>Takes one line; the text is only lent for the call (a line built in a buffer makes no string).</summary>
    void WriteLine(LogLevel level, ReadOnlySpan<char> line);
}
