namespace Skitter.Platform.Storage;

/// <summary>
/// The claim of one copy of the game on its data folder: an advisory lock (flock on Linux and macOS, a share
/// lock on Windows) on a lock file in the folder, held for as long as the copy runs. The system drops it when
/// the process ends, however it ends, so a copy that died never blocks the next.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "skitter.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder. Null with <paramref name="heldElsewhere"/> true when another copy holds it; null with
    /// a <paramref name="problem"/> when the lock file cannot be made at all (a read-only folder).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        problem = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock taken without waiting.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    // A sharing violation on Windows; EWOULDBLOCK from flock elsewhere, which the runtime reports the same way.
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.HResult == 11;

    public void Dispose() => stream.Dispose();
}
