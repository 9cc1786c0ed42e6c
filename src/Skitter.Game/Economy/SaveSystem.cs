using System.Text.Json;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;
using Skitter.Platform.UI;

namespace Skitter.Game.Economy;

/// <summary>
/// Writes the progress record to "SavedGame.json" and reads it back. Every file carries the SHA-256 of its
/// own values, taken over the same layout with the hash left empty. A file that fails the test is kept aside
/// as "SavedGame.json.tampered", a damaged one as "SavedGame.json.corrupt", and the progress comes back from
/// the backup of the previous save when that passes, or else starts from the defaults. A file that exists but
/// cannot be read is never written over. Writes happen on the background writer, the backup kept with each.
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

    private static readonly JsonEncodedText MusicKey = JsonEncodedText.Encode("Music");
    private static readonly JsonEncodedText SfxKey = JsonEncodedText.Encode("SFX");
    private static readonly JsonEncodedText HapticKey = JsonEncodedText.Encode("Haptic");
    private static readonly JsonEncodedText LevelKey = JsonEncodedText.Encode("Level");
    private static readonly JsonEncodedText CoinsKey = JsonEncodedText.Encode("Coins");
    private static readonly JsonEncodedText HighScoreKey = JsonEncodedText.Encode("highScore");
    private static readonly JsonEncodedText UnlockedBugsKey = JsonEncodedText.Encode("unlockedBugs");
    private static readonly JsonEncodedText UnlockedBoardsKey = JsonEncodedText.Encode("unlockedBoards");
    private static readonly JsonEncodedText SelectedBugKey = JsonEncodedText.Encode("selectedBug");
    private static readonly JsonEncodedText SelectedBoardKey = JsonEncodedText.Encode("selectedBoard");
    private static readonly JsonEncodedText HashKey = JsonEncodedText.Encode("HashOfSaveData");

    public static string GetSavePath()
    {
        var state = SaveState.Current;
        var folder = Engine.Current.Storage.DataDirectory;
        if (folder != state.PathFolder)
        {
            state.PathFolder = folder;
            state.Path = Path.Combine(folder, FileName);
        }
        return state.Path;
    }

    /// <summary>Whether a save file is there, once the writes asked for have landed.</summary>
    public static bool SaveFileExists()
    {
        var storage = Engine.Current.Storage;
        storage.Writer.Flush();
        return storage.Files.Exists(GetSavePath());
    }

    /// <summary>
    /// Whether the record in memory holds progress its file does not: the last save of it was refused. Then the
    /// record stands at a load, and is offered to the disk again, instead of going back to an older file.
    /// </summary>
    public static bool MemoryIsNewerThanFile()
    {
        var storage = Engine.Current.Storage;
        storage.Writer.Flush();
        return storage.Writer.LastWriteFailed(GetSavePath()) && SaveData.IsLoadedFrom(storage.DataDirectory);
    }

    /// <summary>Hashes the record and hands the file to the background writer, keeping the previous one as the backup.</summary>
    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        Span<char> digits = stackalloc char[Sha256Hex.Length];
        Sha256Hex.Write(Serialize(record, withHash: false), digits);
        record.SetHashDigits(digits);
        var text = Serialize(record, withHash: true);
        var engine = Engine.Current;
        var savePath = GetSavePath();
        var state = SaveState.Current;
        if (text.Length > MaxFileBytes)
        {
            if (state.OversizedPath == savePath) return;
            state.OversizedPath = savePath;
            engine.Log.Write("Progress is too large to save (" + text.Length + " bytes, the reader takes " + MaxFileBytes + "); playing on with it in memory");
            return;
        }
        state.OversizedPath = "";
        // A folder held by another copy, or a save that could not be read, was reported once when it arose.
        engine.Storage.Writer.Write(savePath, text, state, keepBackup: true);
    }

    public static void LoadProgress()
    {
        var engine = Engine.Current;
        var storage = engine.Storage;
        var files = storage.Files;
        var savePath = GetSavePath();
        // A read must find the last save asked for, not the one before it (the check flushes the writer).
        if (MemoryIsNewerThanFile())
        {
            SaveProgress();
            return;
        }
        if (files.Exists(savePath))
        {
            var status = files.TryReadAllText(savePath, out var text, out var problem, MaxFileBytes);
            if (status == ReadStatus.Refused)
            {
                KeepUnreadableFile(engine, savePath, problem);
                return;
            }
            NoteReadable(engine, savePath);
            if (status == ReadStatus.TooLarge || !SaveFileContent.TryParse(text, out var content, out problem))
            {
                if (!SetAside(engine, DamagedSuffix, problem)) return;
            }
            else
            {
                // The text was read before the record is fetched: a first use loads (and may reset) in between.
                content.ApplyTo(SaveData.Instance);
                if (engine.Application.IsEditor) return;
                var calc = HashGenerator(SaveObjectAsJSON());
                var stored = SaveData.Instance.HashOfSaveData;
                if (calc == stored) return;
                engine.Log.Write("Tampering of Save Data occured! Hash calculated '" + calc + "' does not match Hash in SaveFile '" + stored + "'!");
                if (!StillHolds(engine, savePath, text))
                {
                    // The nested load of a first use has already dealt with this file: take what it left.
                    SaveData.Instance.Reset();
                    LoadProgress();
                    return;
                }
                if (!SetAside(engine, TamperedSuffix, "")) return;
            }
        }
        else
        {
            NoteReadable(engine, savePath);
        }
        SaveProgress();
    }

    public static void DeleteProgress()
    {
        var engine = Engine.Current;
        var savePath = GetSavePath();
        engine.Storage.Writer.Flush();
        if (!engine.Storage.Files.Exists(savePath)) return;
        if (!engine.Storage.Files.TryDelete(savePath, out var problem))
            engine.Log.Write("Save file could not be deleted: " + problem);
    }

    // What could not be read may still hold the player's progress: play on, and never write over it.
    private static void KeepUnreadableFile(Engine engine, string savePath, string problem)
    {
        engine.Storage.Writer.Protect(savePath);
        var state = SaveState.Current;
        if (state.UnreadablePath == savePath) return;
        state.UnreadablePath = savePath;
        engine.Log.Write("Save file could not be read (" + problem + "); playing on, but progress will not be saved until it can be read");
        engine.UI.ShowToast(UnreadableToast, ToastPosition.Top, ToastSeconds);
    }

    private static void NoteReadable(Engine engine, string savePath)
    {
        engine.Storage.Writer.Unprotect(savePath);
        var state = SaveState.Current;
        if (state.UnreadablePath != savePath) return;
        state.UnreadablePath = "";
        engine.Log.Write("Save file can be read again; progress is saved again");
    }

    private static bool StillHolds(Engine engine, string savePath, string text)
    {
        engine.Storage.Writer.Flush();
        return engine.Storage.Files.TryReadAllText(savePath, out var now, out _, MaxFileBytes) == ReadStatus.Read && now == text;
    }

    /// <summary>
    /// Moves a file that fails as progress to the side, then takes the backup if it passes, or else the
    /// defaults. When even the move is refused, the file is never written over: play goes on in memory.
    /// </summary>
    private static bool SetAside(Engine engine, string suffix, string problem)
    {
        var savePath = GetSavePath();
        var files = engine.Storage.Files;
        var damaged = suffix == DamagedSuffix;
        if (!files.TrySetAside(savePath, suffix, out var aside, out var moveProblem))
        {
            engine.Storage.Writer.Protect(savePath);
            engine.Log.Write((damaged ? "Save file is damaged (" + problem + ")" : "Save file failed its hash test") +
                             " and could not be moved aside (" + moveProblem + "); playing on with the defaults in memory, the file is not written over");
            SaveData.Instance.Reset();
            return false;
        }
        var restored = TryRestoreBackup(files, savePath);
        var outcome = restored ? "progress restored from " + BackupFileName : "progress reset to the defaults";
        var kept = "the " + (damaged ? "damaged" : "failed") + " file is kept as " + Path.GetFileName(aside);
        engine.Log.Write(damaged ? "Save file is damaged (" + problem + "); " + outcome + ", " + kept : "Save file set aside: " + outcome + ", " + kept);
        if (restored) engine.UI.ShowToast(RestoredToast, ToastPosition.Top, ToastSeconds);
        return true;
    }

    // The backup is the file the last save replaced: whole, and written by the game, unless it was edited too.
    private static bool TryRestoreBackup(FileStore files, string savePath)
    {
        var backupPath = savePath + FileStore.BackupSuffix;
        SaveData.Instance.Reset();
        if (files.TryReadAllText(backupPath, out var text, out _, MaxFileBytes) != ReadStatus.Read) return false;
        if (!SaveFileContent.TryParse(text, out var content, out _)) return false;
        var candidate = new SaveData();
        content.ApplyTo(candidate);
        if (HashGenerator(Serialize(candidate, withHash: false)) != candidate.HashOfSaveData) return false;
        content.ApplyTo(SaveData.Instance);
        return true;
    }

    /// <summary>The layout of the current values with the hash left empty.</summary>
    private static ReadOnlySpan<byte> SaveObjectAsJSON() => Serialize(SaveData.Instance, withHash: false);

    private static string HashGenerator(ReadOnlySpan<byte> saveContent) => Sha256Hex.Of(saveContent);

    /// <summary>Pretty-printed UTF-8 JSON of a record, keys in file order, the hash empty unless asked for; valid until the next call.</summary>
    private static ReadOnlySpan<byte> Serialize(SaveData record, bool withHash)
    {
        var state = SaveState.Current;
        var buffer = state.Buffer;
        var writer = state.Json;
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteBoolean(MusicKey, record.Music);
        writer.WriteBoolean(SfxKey, record.SFX);
        writer.WriteBoolean(HapticKey, record.Haptic);
        writer.WriteNumber(LevelKey, record.Level);
        writer.WriteNumber(CoinsKey, record.Coins);
        writer.WriteNumber(HighScoreKey, record.highScore);
        WriteList(writer, UnlockedBugsKey, record.unlockedBugs);
        WriteList(writer, UnlockedBoardsKey, record.unlockedBoards);
        writer.WriteNumber(SelectedBugKey, record.selectedBug);
        writer.WriteNumber(SelectedBoardKey, record.selectedBoard);
        writer.WriteString(HashKey, withHash ? record.HashSpan : ReadOnlySpan<char>.Empty);
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan;
    }

    private static void WriteList(Utf8JsonWriter writer, JsonEncodedText key, List<int> values)
    {
        writer.WriteStartArray(key);
        for (var i = 0; i < values.Count; i++) writer.WriteNumberValue(values[i]);
        writer.WriteEndArray();
    }
}
