namespace Skitter.Platform.Device;

public interface ILogSink
{
    void WriteLine(LogLevel level, string line);
}
