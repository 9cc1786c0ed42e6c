using Skitter.Platform.Scenes;

namespace Skitter.Game.Economy;

/// <summary>
/// The scene's working copy of the progress: owned bugs and hoverboards, coins, high score and the items in
/// use. Everything else reads and changes the progress here and makes it permanent with <see cref="SaveMyData"/>.
/// The values the scene gives it are the first-launch progress.
/// </summary>
public sealed class Data : Component
{
    public static Data? instance;

    public List<int> unlockedBugs = new();
    public List<int> unlockedHoverboards = new();
    public int coins;
    public int highScore;
    public int selectedHoverboard;
    public int selectedBug;

    /// <summary>How many bugs and hoverboards the shop offers; saved numbers outside these ranges are not applied.</summary>
    public int bugCount = int.MaxValue;
    public int hoverboardCount = int.MaxValue;

    /// <summary>True once this copy has taken the progress from the save record.</summary>
    public bool IsLoaded { get; private set; }

    protected override void OnCreate()
    {
        if (instance.IsEmpty()) instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (!IsLoaded) LoadMyData();
    }

    public void LoadMyData()
    {
        IsLoaded = true;
        if (!Engine.Storage.Files.Exists(SaveSystem.GetSavePath()))
        {
            SaveMyData();
            return;
        }
        SaveSystem.LoadProgress();
        var record = SaveData.Instance;
        coins = record.Coins;
        highScore = record.highScore;
        unlockedBugs = record.unlockedBugs;
        unlockedHoverboards = record.unlockedBoards;
        selectedBug = record.selectedBug;
        selectedHoverboard = record.selectedBoard;
        DropUnknownItems();
    }

    public void SaveMyData()
    {
        var record = SaveData.Instance;
        record.Coins = coins;
        record.highScore = highScore;
        record.unlockedBugs = unlockedBugs;
        record.unlockedBoards = unlockedHoverboards;
        record.selectedBug = selectedBug;
        record.selectedBoard = selectedHoverboard;
        SaveSystem.SaveProgress();
    }

    // A file can pass its hash and still name items no shop has; they must never be used as an index.
    private void DropUnknownItems()
    {
        var dropped = RemoveOutside(unlockedBugs, bugCount) + RemoveOutside(unlockedHoverboards, hoverboardCount);
        if (selectedBug < 0 || selectedBug >= bugCount)
        {
            selectedBug = 0;
            dropped++;
        }
        if (selectedHoverboard < 0 || selectedHoverboard >= hoverboardCount)
        {
            selectedHoverboard = 0;
            dropped++;
        }
        if (dropped > 0) Engine.Log.Write("Save file names " + dropped + " bug or hoverboard numbers that no shop has; they are not used");
    }

    private static int RemoveOutside(List<int> numbers, int count)
    {
        var removed = 0;
        for (var i = numbers.Count - 1; i >= 0; i--)
        {
            if (numbers[i] >= 0 && numbers[i] < count) continue;
            numbers.RemoveAt(i);
            removed++;
        }
        return removed;
    }
}
