using Skitter.Platform.Device;

namespace Skitter.Platform.Storage;

/// <summary>
/// Where the game keeps its files: the persistent data folder, the file store that reads and writes there,
/// and the settings kept in it. Nothing touches the disk until a file is read or written.
/// </summary>
public sealed class StorageService
{
    public const string SettingsFileName = "settings.json";

    private string dataDirectory;

    public StorageService(Log log)
    {
        dataDirectory = DefaultDataDirectory();
        Files = new FileStore();
        Settings = new SettingsStore(this, log);
    }

    /// <summary>The persistent data folder. The desktop's data-folder option and tests replace it.</summary>
    public string DataDirectory
    {
        get => dataDirectory;
        set
        {
            var full = Path.GetFullPath(value);
            if (full == dataDirectory) return;
            dataDirectory = full;
            Settings.Forget();
        }
    }

    public FileStore Files { get; }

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
