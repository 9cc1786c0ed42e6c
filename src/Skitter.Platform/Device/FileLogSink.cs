namespace Skitter.Platform.Device;

/// <summary>Appends lines to a file; if the file cannot be written the sink falls silent instead of failing the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"Log file {path} cannot be written ({e.Message}); logging to the console only";
            writer = null;
        }
    }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? Problem { get; }

    public void WriteLine(string line)
    {
        if (writer is null) return;
        try { writer.WriteLine(line); }
        catch (IOException) { writer = null; }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
