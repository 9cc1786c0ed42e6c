namespace Skitter.Platform.Device;

public sealed class ConsoleLogSink : ILogSink
{
    public void WriteLine(string line) => Console.Out.WriteLine(line);
}
