using Skitter.Game.Core;
using System.Globalization;
using System.Runtime.InteropServices;
using Skitter.Platform.Device;

namespace Skitter.Desktop;

/// <summary>
/// What an unexpected error leaves behind: a line with its stack in the log, a report file beside the log with
/// what a developer needs to know, and a line on stderr that says where the report is.
/// </summary>
public static class CrashReport
{
    public const int ExitCode = 70;

    /// <summary>Writes the report for <paramref name="error"/> into <paramref name="folder"/>; gives its path, or null when it could not be written.</summary>
    public static string? Write(Exception error, string folder, ILogSink log)
    {
        log.WriteLine(LogLevel.Error, "The game stopped on an unexpected error: " + error);
        var path = Path.Combine(folder, "crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path,
                $"Skitter {GameVersion.Text} stopped on an unexpected error at {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC\n" +
                $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}\n" +
                $"Command line: {string.Join(' ', Environment.GetCommandLineArgs().Skip(1))}\n\n{error}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skitter: the game stopped on an unexpected error, and its report could not be written ({e.Message}):\n{error}");
            return null;
        }
        Console.Error.WriteLine($"skitter: the game stopped on an unexpected error; the report is at {path}");
        return path;
    }
}
