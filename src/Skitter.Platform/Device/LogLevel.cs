namespace Skitter.Platform.Device;

/// <summary>How much a log line matters: the console shows warnings and errors, the file keeps everything.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
