using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Economy;

/// <summary>
/// The player's progress as it stands in the save file: one record for the whole application, loaded from
/// the file the first time it is used. Only <see cref="Data"/> reads and writes it.
/// </summary>
public sealed class SaveData
{
    private static SaveData? _instance;

    // The record belongs to the data folder it was read from; pointing the game at another folder starts over.
    private static string? _instanceFolder;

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
            var folder = Engine.Current.Storage.DataDirectory;
            if (_instance is not null && folder == _instanceFolder) return _instance;
            _instance = new SaveData();
            _instanceFolder = folder;
            SaveSystem.LoadProgress();
            // The load may have replaced the record through Reset.
            return _instance;
        }
    }

    /// <summary>Whether the record in memory was loaded from <paramref name="folder"/> (and so may be newer than its file).</summary>
    internal static bool IsLoadedFrom(string folder) => _instance is not null && folder == _instanceFolder;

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
    public void Reset() => _instance = new SaveData();
}
