using Skitter.Platform.Storage;

namespace Skitter.Game.Economy;

/// <summary>
/// The player's progress as it stands in the save file: the record of the running engine's <see cref="Progress"/>,
/// loaded from the file the first time it is used. Only <see cref="Data"/> reads and writes it.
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

    /// <summary>The running engine's record, read from its file on first use.</summary>
    public static SaveData Instance => Progress.Current.Record;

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
    public void Reset() => Progress.Current.ResetRecord();
}
