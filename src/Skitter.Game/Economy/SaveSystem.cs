using Skitter.Platform.Storage;

namespace Skitter.Game.Economy;

/// <summary>
/// The save file's names and limits, and its operations as the game has always called them: each is a view of
/// the running engine's <see cref="Progress"/>, which keeps the record and writes it.
/// </summary>
public static class SaveSystem
{
    public const string FileName = "SavedGame.json";
    public const string DamagedSuffix = ".corrupt";
    public const string TamperedSuffix = ".tampered";
    public const string BackupFileName = FileName + FileStore.BackupSuffix;

    /// <summary>The largest file the reader takes, and so the largest the writer writes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const float ToastSeconds = 6f;
    public const string UnreadableToast = "Your progress could not be read: nothing will be saved until it can be";
    public const string RestoredToast = "Your save file was damaged: progress was restored from the backup";

    public static string GetSavePath() => Progress.Current.SavePath;

    /// <inheritdoc cref="Progress.FileExists"/>
    public static bool SaveFileExists() => Progress.Current.FileExists();

    /// <inheritdoc cref="Progress.MemoryIsNewerThanFile"/>
    public static bool MemoryIsNewerThanFile() => Progress.Current.MemoryIsNewerThanFile();

    /// <inheritdoc cref="Progress.Save"/>
    public static void SaveProgress() => Progress.Current.Save();

    /// <inheritdoc cref="Progress.Load"/>
    public static void LoadProgress() => Progress.Current.Load();

    public static void DeleteProgress() => Progress.Current.Delete();
}
