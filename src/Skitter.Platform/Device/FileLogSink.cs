using System.Globalization;
using System.Text;

namespace Skitter.Platform.Device;

/// <summary>
/// Appends each line to a file with its time (UTC) and level. At <see cref="MaxBytes"/> the file is moved to
/// ".1" (the older ones to ".2" and ".3", the oldest dropped), so the log of a long play stays small. If the
/// file cannot be written the sink falls silent instead of failing the game. Writing a line allocates nothing.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    // "2026-12-24T13:14:15.123Z INFO  ": the time, the level and two spaces.
    private const int PrefixLength = 31;

    private readonly string path;
    private FileStream? stream;
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        this.path = path;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Open();
            if (stream!.Length >= MaxBytes - PrefixLength) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"Log file {path} cannot be written ({e.Message}); logging to the console only";
            Close();
        }
    }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? Problem { get; }

    public void WriteLine(LogLevel level, ReadOnlySpan<char> line)
    {
        if (writer is null) return;
        try
        {
            // Moved aside before a line would take the file past its size, so no file ever exceeds it.
            if (stream!.Position + PrefixLength + Encoding.UTF8.GetByteCount(line) + 1 > MaxBytes) Rotate();
            Span<char> stamp = stackalloc char[32];
            DateTime.UtcNow.TryFormat(stamp, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            writer!.Write(stamp[..length]);
            writer.Write(' ');
            writer.Write(NameOf(level));
            writer.Write(' ');
            writer.WriteLine(line);
            writer!.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk or a vanished folder: the game plays on without its log file.
            Close();
        }
    }

    /// <summary>The level as the file writes it, padded to one width so the lines' texts align.</summary>
    public static string NameOf(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    private void Open()
    {
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream);
    }

    private void Rotate()
    {
        Close();
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            var older = path + "." + n;
            if (File.Exists(older)) File.Move(older, path + "." + (n + 1), overwrite: true);
        }
        File.Move(path, path + ".1", overwrite: true);
        Open();
    }

    // Never throws: closing flushes, and a flush to a full disk fails again.
    private void Close()
    {
        var (w, s) = (writer, stream);
        writer = null;
        stream = null;
        try { w?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        try { s?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    public void Dispose() => Close();
}
