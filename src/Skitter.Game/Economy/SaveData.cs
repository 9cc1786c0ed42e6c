using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Economy;

/// <summary>
/// The player's progress as it stands in the save file: one record for the whole application (kept among its
/// services), loaded from the file the first time it is used. Only <see cref="Data"/> reads and writes it.
/// </summary>
public sealed class SaveData
{
    public bool Music = true;
    public bool SFX = true;
    public bool Haptic = true;
    public int Level = 1;
    public int Coins;
    public int highScore;
    public List<int> unlockedBugs = new();
    public List<int> unlockedBoards = new();
    public int selectedBug;
    public int selectedBoard;

    // A save (one per coin) keeps its hash as digits; the text is made only when something reads it.
    private readonly char[] hashDigits = new char[Sha256Hex.Length];
    private string? hashText = "";

    public string HashOfSaveData
    {
        get => hashText ??= new string(hashDigits);
        set => hashText = value ?? "";
    }

    /// <summary>The hash as it is written into the file.</summary>
    internal ReadOnlySpan<char> HashSpan => hashText is null ? hashDigits : hashText.AsSpan();

    /// <summary>Takes the digits of a fresh hash without making a string of them.</summary>
    internal void SetHashDigits(ReadOnlySpan<char> digits)
    {
        digits.CopyTo(hashDigits);
        hashText = null;
    }

    public static SaveData Instance
    {
        get
        {
            var state = SaveState.Current;
            var folder = Engine.Current.Storage.DataDirectory;
            if (state.Record is not null && folder == state.RecordFolder) return state.Record;
            state.Record = new SaveData();
            state.RecordFolder = folder;
            SaveSystem.LoadProgress();
            // The load may have replaced the record through Reset.
            return state.Record;
        }
    }

    /// <summary>Whether the record in memory was loaded from <paramref name="folder"/> (and so may be newer than its file).</summary>
    internal static bool IsLoadedFrom(string folder) => SaveState.Current is { Record: not null } state && folder == state.RecordFolder;

    /// <summary>A copy of the current record with an empty hash; it shares the two lists with the record.</summary>
    public SaveData CreateSaveObject()
    {
        var current = Instance;
        return new SaveData
        {
            Music = current.Music,
            SFX = current.SFX,
            Haptic = current.Haptic,
            Level = current.Level,
            Coins = current.Coins,
            highScore = current.highScore,
            unlockedBugs = current.unlockedBugs,
            unlockedBoards = current.unlockedBoards,
            selectedBug = current.selectedBug,
            selectedBoard = current.selectedBoard,
        };
    }

    /// <summary>Replaces the application's record with a fresh one holding the defaults; writes nothing.</summary>
    public void Reset() => SaveState.Current.Record = new SaveData();
}
