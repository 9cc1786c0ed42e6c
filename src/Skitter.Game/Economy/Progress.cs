using System.Buffers;
using System.Text.Json;
using Skitter.Game.Core;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;
using Skitter.Platform.UI;

namespace Skitter.Game.Economy;

/// <summary>
/// The player's stored progress, one per engine among the application's services: the save record (coins,
/// high score, owned and selected items) and the file it is kept in, written through the storage's background
/// writer. <see cref="SaveData.Instance"/> and the operations of <see cref="SaveSystem"/> are views of it.
/// Every file carries the SHA-256 of its own values, taken over the same layout with the hash left empty. A
/// file that fails the test is kept aside as "SavedGame.json.tampered", a damaged one as
/// "SavedGame.json.corrupt", and the progress comes back from the backup of the previous save when that passes,
/// or else starts from the defaults. A file that exists but cannot be read is never written over.
/// </summary>
public sealed class Progress : IWriteObserver
{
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

    private readonly Engine engine;

    private SaveData? record;

    // The record belongs to the data folder it was read from; pointing the game at another folder starts over.
    private string? recordFolder;

    // One buffer and one writer serve every save: a save happens for each coin taken.
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly Utf8JsonWriter json;

    private string pathFolder = "";
    private string path = "";

    // Each of these is said once: an unreadable save (until it can be read), a save too large to write, a
    // refused write (until one goes through).
    private string unreadablePath = "";
    private string oversizedPath = "";
    private string refusedPath = "";

    private Progress(Engine engine)
    {
        this.engine = engine;
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" });
    }

    /// <summary>The progress of <paramref name="engine"/>, made on first use among its application's services.</summary>
    public static Progress Of(Engine engine)
    {
        var services = GameServices.ApplicationOf(engine);
        var progress = services.Get<Progress>();
        if (progress is not null) return progress;
        progress = new Progress(engine);
        services.Set(progress);
        return progress;
    }

    /// <summary>The progress of this thread's engine, which the save system's names read.</summary>
    public static Progress Current => Of(Engine.Current);

    /// <summary>The save record of the current data folder, read from its file on first use.</summary>
    public SaveData Record
    {
        get
        {
            var folder = engine.Storage.DataDirectory;
            if (record is not null && folder == recordFolder) return record;
            record = new SaveData();
            recordFolder = folder;
            Load();
            // The load may have replaced the record through a reset.
            return record;
        }
    }

    /// <summary>Puts a fresh record with the defaults in place; writes nothing.</summary>
    public void ResetRecord() => record = new SaveData();

    public string SavePath
    {
        get
        {
            var folder = engine.Storage.DataDirectory;
            if (folder != pathFolder)
            {
                pathFolder = folder;
                path = Path.Combine(folder, SaveSystem.FileName);
            }
            return path;
        }
    }

    /// <summary>Whether a save file is there, once the writes asked for have landed.</summary>
    public bool FileExists()
    {
        engine.Storage.Writer.Flush();
        return engine.Storage.Files.Exists(SavePath);
    }

    /// <summary>
    /// Whether the record in memory holds progress its file does not: the last save of it was refused. Then the
    /// record stands at a load, and is offered to the disk again, instead of going back to an older file.
    /// </summary>
    public bool MemoryIsNewerThanFile()
    {
        var storage = engine.Storage;
        storage.Writer.Flush();
        return storage.Writer.LastWriteFailed(SavePath) && record is not null && recordFolder == storage.DataDirectory;
    }

    /// <summary>Hashes the record and hands the file to the background writer, keeping the previous one as the backup.</summary>
    public void Save()
    {
        var saved = Record;
        Span<char> digits = stackalloc char[Sha256Hex.Length];
        Sha256Hex.Write(Serialize(saved, withHash: false), digits);
        saved.SetHashDigits(digits);
        var text = Serialize(saved, withHash: true);
        var savePath = SavePath;
        if (text.Length > SaveSystem.MaxFileBytes)
        {
            if (oversizedPath == savePath) return;
            oversizedPath = savePath;
            engine.Log.Warn("Progress is too large to save (" + text.Length + " bytes, the reader takes " + SaveSystem.MaxFileBytes + "); playing on with it in memory");
            return;
        }
        oversizedPath = "";
        // A folder held by another copy, or a save that could not be read, was reported once when it arose.
        engine.Storage.Writer.Write(savePath, text, this, keepBackup: true);
    }

    /// <summary>Reads the file into the record, tests its hash, and recovers or resets on a failure.</summary>
    public void Load()
    {
        var files = engine.Storage.Files;
        var savePath = SavePath;
        // A read must find the last save asked for, not the one before it (the check flushes the writer).
        if (MemoryIsNewerThanFile())
        {
            Save();
            return;
        }
        if (files.Exists(savePath))
        {
            var status = files.TryReadAllText(savePath, out var text, out var problem, SaveSystem.MaxFileBytes);
            if (status == ReadStatus.Refused)
            {
                KeepUnreadableFile(savePath, problem);
                return;
            }
            NoteReadable(savePath);
            if (status == ReadStatus.TooLarge || !SaveFileContent.TryParse(text, out var content, out problem))
            {
                if (!SetAside(SaveSystem.DamagedSuffix, problem)) return;
            }
            else
            {
                // The text was read before the record is fetched: a first use loads (and may reset) in between.
                content.ApplyTo(Record);
                if (engine.Application.IsEditor) return;
                var calc = HashOf(Record);
                var stored = Record.HashOfSaveData;
                if (calc == stored) return;
                engine.Log.Warn("Tampering of Save Data occured! Hash calculated '" + calc + "' does not match Hash in SaveFile '" + stored + "'!");
                if (!StillHolds(savePath, text))
                {
                    // The nested load of a first use has already dealt with this file: take what it left.
                    ResetRecord();
                    Load();
                    return;
                }
                if (!SetAside(SaveSystem.TamperedSuffix, "")) return;
            }
        }
        else
        {
            NoteReadable(savePath);
        }
        Save();
    }

    public void Delete()
    {
        var savePath = SavePath;
        engine.Storage.Writer.Flush();
        if (!engine.Storage.Files.Exists(savePath)) return;
        if (!engine.Storage.Files.TryDelete(savePath, out var problem))
            engine.Log.Warn("Save file could not be deleted: " + problem);
    }

    /// <summary>The hash of a record's values: the SHA-256 of its layout with the hash left empty.</summary>
    public string HashOf(SaveData values) => Sha256Hex.Of(Serialize(values, withHash: false));

    void IWriteObserver.Written(string written)
    {
        if (refusedPath != written) return;
        refusedPath = "";
        engine.Log.Write("Progress is being saved again");
    }

    void IWriteObserver.Refused(string refused, string problem)
    {
        if (refusedPath == refused) return;
        refusedPath = refused;
        engine.Log.Warn("Progress could not be saved, playing on with it in memory: " + problem);
    }

    // What could not be read may still hold the player's progress: play on, and never write over it.
    private void KeepUnreadableFile(string savePath, string problem)
    {
        engine.Storage.Writer.Protect(savePath);
        if (unreadablePath == savePath) return;
        unreadablePath = savePath;
        engine.Log.Warn("Save file could not be read (" + problem + "); playing on, but progress will not be saved until it can be read");
        engine.UI.ShowToast(SaveSystem.UnreadableToast, ToastPosition.Top, SaveSystem.ToastSeconds);
    }

    private void NoteReadable(string savePath)
    {
        engine.Storage.Writer.Unprotect(savePath);
        if (unreadablePath != savePath) return;
        unreadablePath = "";
        engine.Log.Write("Save file can be read again; progress is saved again");
    }

    private bool StillHolds(string savePath, string text)
    {
        engine.Storage.Writer.Flush();
        return engine.Storage.Files.TryReadAllText(savePath, out var now, out _, SaveSystem.MaxFileBytes) == ReadStatus.Read && now == text;
    }

    /// <summary>
    /// Moves a file that fails as progress to the side, then takes the backup if it passes, or else the
    /// defaults. When even the move is refused, the file is never written over: play goes on in memory.
    /// </summary>
    private bool SetAside(string suffix, string problem)
    {
        var savePath = SavePath;
        var files = engine.Storage.Files;
        var damaged = suffix == SaveSystem.DamagedSuffix;
        if (!files.TrySetAside(savePath, suffix, out var aside, out var moveProblem))
        {
            engine.Storage.Writer.Protect(savePath);
            engine.Log.Warn((damaged ? "Save file is damaged (" + problem + ")" : "Save file failed its hash test") +
                             " and could not be moved aside (" + moveProblem + "); playing on with the defaults in memory, the file is not written over");
            ResetRecord();
            return false;
        }
        var restored = TryRestoreBackup(savePath);
        var outcome = restored ? "progress restored from " + SaveSystem.BackupFileName : "progress reset to the defaults";
        var kept = "the " + (damaged ? "damaged" : "failed") + " file is kept as " + Path.GetFileName(aside);
        engine.Log.Warn(damaged ? "Save file is damaged (" + problem + "); " + outcome + ", " + kept : "Save file set aside: " + outcome + ", " + kept);
        if (restored) engine.UI.ShowToast(SaveSystem.RestoredToast, ToastPosition.Top, SaveSystem.ToastSeconds);
        return true;
    }

    // The backup is the file the last save replaced: whole, and written by the game, unless it was edited too.
    private bool TryRestoreBackup(string savePath)
    {
        ResetRecord();
        var files = engine.Storage.Files;
        if (files.TryReadAllText(savePath + FileStore.BackupSuffix, out var text, out _, SaveSystem.MaxFileBytes) != ReadStatus.Read) return false;
        if (!SaveFileContent.TryParse(text, out var content, out _)) return false;
        var candidate = new SaveData();
        content.ApplyTo(candidate);
        if (HashOf(candidate) != candidate.HashOfSaveData) return false;
        content.ApplyTo(Record);
        return true;
    }

    /// <summary>Pretty-printed UTF-8 JSON of a record, keys in file order, the hash empty unless asked for; valid until the next call.</summary>
    private ReadOnlySpan<byte> Serialize(SaveData values, bool withHash)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteBoolean(MusicKey, values.Music);
        json.WriteBoolean(SfxKey, values.SFX);
        json.WriteBoolean(HapticKey, values.Haptic);
        json.WriteNumber(LevelKey, values.Level);
        json.WriteNumber(CoinsKey, values.Coins);
        json.WriteNumber(HighScoreKey, values.highScore);
        WriteList(UnlockedBugsKey, values.unlockedBugs);
        WriteList(UnlockedBoardsKey, values.unlockedBoards);
        json.WriteNumber(SelectedBugKey, values.selectedBug);
        json.WriteNumber(SelectedBoardKey, values.selectedBoard);
        json.WriteString(HashKey, withHash ? values.HashSpan : ReadOnlySpan<char>.Empty);
        json.WriteEndObject();
        json.Flush();
        return buffer.WrittenSpan;
    }

    private void WriteList(JsonEncodedText key, List<int> values)
    {
        json.WriteStartArray(key);
        for (var i = 0; i < values.Count; i++) json.WriteNumberValue(values[i]);
        json.WriteEndArray();
    }
}
