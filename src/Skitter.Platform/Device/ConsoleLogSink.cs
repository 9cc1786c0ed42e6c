namespace Skitter.Platform.Device;

/// <summary>
/// The terminal: warnings and errors on standard error, and, when asked for (a verbose run), every other line on
/// standard output.
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning) : ILogSink
{
    public void WriteLine(LogLevel level, ReadOnlySpan<char> line)
    {
        if (level < minimum) return;
        if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}
