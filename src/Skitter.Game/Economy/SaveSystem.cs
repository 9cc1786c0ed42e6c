using System.Buffers;
using System.Text.Json;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Economy;

/// <summary>
/// Writes the progress record to "SavedGame.json" and reads it back. Every file carries the SHA-256 of its
/// own values, taken over the same layout with the hash left empty; a file that fails the test is replaced
/// by the defaults, and a damaged one is first kept aside as "SavedGame.json.corrupt".
/// </summary>
public static class SaveSystem
{
    public const string FileName = "SavedGame.json";
    public const string DamagedSuffix = ".corrupt";
    public const int MaxFileBytes = 1024 * 1024;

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

    // One buffer and one writer serve every save: a save happens for each coin taken.
    private static readonly ArrayBufferWriter<byte> buffer = new(1024);
    private static readonly Utf8JsonWriter writer = new(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" });

    private static string pathFolder = "";
    private static string path = "";

    // A refused folder refuses every coin's save: say so once, and again only after a save has gone through.
    private static string refusedPath = "";

    public static string GetSavePath()
    {
        var folder = Engine.Current.Storage.DataDirectory;
        if (folder != pathFolder)
        {
            pathFolder = folder;
            path = Path.Combine(folder, FileName);
        }
        return path;
    }

    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        Span<char> digits = stackalloc char[Sha256Hex.Length];
        Sha256Hex.Write(Serialize(record, withHash: false), digits);
        record.SetHashDigits(digits);
        var text = Serialize(record, withHash: true);
        var engine = Engine.Current;
        var savePath = GetSavePath();
        if (engine.Storage.Files.TryWriteAllBytes(savePath, text, out var problem))
        {
            if (refusedPath.Length == 0) return;
            refusedPath = "";
            engine.Log.Write("Progress is being saved again");
            return;
        }
        if (refusedPath == savePath) return;
        refusedPath = savePath;
        engine.Log.Write("Progress could not be saved, playing on with it in memory: " + problem);
    }

    public static void LoadProgress()
    {
        var engine = Engine.Current;
        var files = engine.Storage.Files;
        var savePath = GetSavePath();
        if (files.Exists(savePath))
        {
            var status = files.TryReadAllText(savePath, out var text, out var problem, MaxFileBytes);
            switch (status)
            {
                case ReadStatus.Refused:
                    engine.Log.Write("Save file could not be read, playing on with the progress in memory: " + problem);
                    return;
                case ReadStatus.TooLarge:
                    if (!SetDamagedFileAside(engine, problem)) return;
                    break;
                case ReadStatus.Read:
                    if (!SaveFileContent.TryParse(text, out var content, out problem))
                    {
                        if (!SetDamagedFileAside(engine, problem)) return;
                        break;
                    }
                    // The text was read before the record is fetched: a first use loads (and may reset) in between.
                    content.ApplyTo(SaveData.Instance);
                    if (engine.Application.IsEditor) return;
                    var calc = HashGenerator(SaveObjectAsJSON());
                    var stored = SaveData.Instance.HashOfSaveData;
                    if (calc == stored) return;
                    engine.Log.Write("Tampering of Save Data occured! Hash calculated '" + calc + "' does not match Hash in SaveFile '" + stored + "'!");
                    SaveData.Instance.Reset();
                    DeleteProgress();
                    break;
            }
        }
        SaveProgress();
    }

    public static void DeleteProgress()
    {
        var engine = Engine.Current;
        var savePath = GetSavePath();
        if (!engine.Storage.Files.Exists(savePath)) return;
        if (!engine.Storage.Files.TryDelete(savePath, out var problem))
            engine.Log.Write("Save file could not be deleted: " + problem);
    }

    /// <summary>
    /// Moves a file that cannot be read as progress to the side and resets the record. When even the move is
    /// refused, nothing is written, so the damaged file is never overwritten unseen.
    /// </summary>
    private static bool SetDamagedFileAside(Engine engine, string problem)
    {
        var savePath = GetSavePath();
        if (!engine.Storage.Files.TrySetAside(savePath, DamagedSuffix, out var aside, out var moveProblem))
        {
            engine.Log.Write("Save file is damaged (" + problem + ") and could not be moved aside (" + moveProblem + "); playing on with the defaults in memory");
            SaveData.Instance.Reset();
            return false;
        }
        engine.Log.Write("Save file is damaged (" + problem + "); progress reset to the defaults, the damaged file is kept as " + Path.GetFileName(aside));
        SaveData.Instance.Reset();
        return true;
    }

    /// <summary>The layout of the current values with the hash left empty.</summary>
    private static ReadOnlySpan<byte> SaveObjectAsJSON() => Serialize(SaveData.Instance, withHash: false);

    private static string HashGenerator(ReadOnlySpan<byte> saveContent) => Sha256Hex.Of(saveContent);

    /// <summary>Pretty-printed UTF-8 JSON of a record, keys in file order, the hash empty unless asked for; valid until the next call.</summary>
    private static ReadOnlySpan<byte> Serialize(SaveData record, bool withHash)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteBoolean(MusicKey, record.Music);
        writer.WriteBoolean(SfxKey, record.SFX);
        writer.WriteBoolean(HapticKey, record.Haptic);
        writer.WriteNumber(LevelKey, record.Level);
        writer.WriteNumber(CoinsKey, record.Coins);
        writer.WriteNumber(HighScoreKey, record.highScore);
        WriteList(UnlockedBugsKey, record.unlockedBugs);
        WriteList(UnlockedBoardsKey, record.unlockedBoards);
        writer.WriteNumber(SelectedBugKey, record.selectedBug);
        writer.WriteNumber(SelectedBoardKey, record.selectedBoard);
        writer.WriteString(HashKey, withHash ? record.HashSpan : ReadOnlySpan<char>.Empty);
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan;
    }

    private static void WriteList(JsonEncodedText key, List<int> values)
    {
        writer.WriteStartArray(key);
        for (var i = 0; i < values.Count; i++) writer.WriteNumberValue(values[i]);
        writer.WriteEndArray();
    }
}
