namespace Skitter.Platform.Device;

public interface ILogSink
{
    void WriteLine(string line);
}
