namespace Skitter.Desktop;

/// <summary>
/// A working folder of the window's own for as long as it is open, removed after. Raylib's own screen capture
/// (F12, the key the game takes its screenshots with into the data folder) writes `screenshotNNN.png` into the
/// working folder, counting from 000 each launch, and cannot be turned off at run time; here it writes where
/// nobody looks and goes with the folder. Every path the command line gives is absolute by then.
/// </summary>
public sealed class ScratchWorkingFolder : IDisposable
{
    private readonly string previous;
    private readonly string? folder;

    public const string Prefix = "skitter-window-";

    // One left by a copy that was killed is removed by a later start; a day keeps clear of any copy still running.
    private static readonly TimeSpan StaleAfter = TimeSpan.FromDays(1);

    public ScratchWorkingFolder()
    {
        previous = Environment.CurrentDirectory;
        RemoveStale();
        try
        {
            folder = Directory.CreateTempSubdirectory(Prefix).FullName;
            Environment.CurrentDirectory = folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a temporary folder the captures stay where they were: nothing else depends on it.
            folder = null;
        }
    }

    private static void RemoveStale()
    {
        try
        {
            foreach (var stale in new DirectoryInfo(Path.GetTempPath()).EnumerateDirectories(Prefix + "*"))
                if (DateTime.UtcNow - stale.LastWriteTimeUtc > StaleAfter) stale.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        if (folder is null) return;
        try
        {
            Environment.CurrentDirectory = previous;
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
