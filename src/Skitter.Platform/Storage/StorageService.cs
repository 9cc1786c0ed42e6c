using Skitter.Platform.Device;

namespace Skitter.Platform.Storage;

/// <summary>
/// Where the game keeps its files: the persistent data folder, the file store that reads and writes there,
/// the background writer that saves into it, the claim on it, and the settings kept in it. Nothing touches the
/// disk until a file is read or written, or the folder is claimed.
/// </summary>
public sealed class StorageService : IDisposable
{
    public const string SettingsFileName = "settings.json";

    private string dataDirectory;

    public StorageService(Log log)
    {
        dataDirectory = DefaultDataDirectory();
        this.log = log;
        Files = new FileStore();
        Writer = new BackgroundWriter(Files, log);
        Settings = new SettingsStore(this, log);
    }

    private readonly Log log;
    private DataFolderLock? folderLock;

    /// <summary>The persistent data folder. The desktop's data-folder option and tests replace it.</summary>
    public string DataDirectory
    {
        get => dataDirectory;
        set
        {
            var full = Path.GetFullPath(value);
            if (full == dataDirectory) return;
            Writer.Flush();
            ReleaseFolder();
            dataDirectory = full;
            Settings.Forget();
        }
    }

    public FileStore Files { get; }

    /// <summary>Every file the game saves goes through here, off the game thread.</summary>
    public BackgroundWriter Writer { get; }

    /// <summary>Why nothing is saved into this folder (another copy of the game holds it), or null.</summary>
    public string? ReadOnlyReason => Writer.ReadOnlyReason;

    /// <summary>
    /// Claims the data folder for this copy of the game and removes what writes cut short left in it. When
    /// another copy holds it, this copy saves nothing there and the returned line says so; a folder where no
    /// lock can be made (a read-only one) is not claimed, and its writes fail and are reported one by one.
    /// </summary>
    public string? ClaimFolder()
    {
        if (folderLock is not null) return null;
        folderLock = DataFolderLock.TryTake(dataDirectory, out var heldElsewhere, out _);
        if (heldElsewhere)
        {
            Writer.ReadOnlyReason = $"Another copy of Skitter is using the data folder {dataDirectory}: this copy plays on but saves no progress or settings";
            log.Warn(Writer.ReadOnlyReason);
            return Writer.ReadOnlyReason;
        }
        if (folderLock is not null) Files.RemoveLeftoverTemporaries(dataDirectory);
        return null;
    }

    private void ReleaseFolder()
    {
        folderLock?.Dispose();
        folderLock = null;
        Writer.ReadOnlyReason = null;
    }

    /// <summary>Waits (bounded) for the writes under way, then lets the folder and the writer's thread go.</summary>
    public void Dispose()
    {
        Writer.Flush();
        Writer.Dispose();
        ReleaseFolder();
    }

    /// <summary>Small named int, float and string values kept in <see cref="SettingsFileName"/>.</summary>
    public SettingsStore Settings { get; }

    /// <summary>The path of a file in the data folder.</summary>
    public string PathOf(string fileName) => Path.Combine(dataDirectory, fileName);

    /// <summary>On Linux <c>$XDG_DATA_HOME/skitter</c>, by default <c>~/.local/share/skitter</c>; elsewhere the user's local application data.</summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsLinux())
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "skitter");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "skitter");
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(local, "Skitter");
    }
}
