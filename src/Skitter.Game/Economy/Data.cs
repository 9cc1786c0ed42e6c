using Skitter.Game.Core;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Economy;

/// <summary>
/// The scene's working copy of the progress: owned bugs and hoverboards, coins, high score and the items in
/// use. Everything else reads and changes the progress here and makes it permanent with <see cref="SaveMyData"/>.
/// The values the scene gives it are the first-launch progress.
/// </summary>
public sealed class Data : Component
{
    /// <summary>The running scene's Data, read from its services (it claims its place when created).</summary>
    public static Data? instance => GameServices.Scene.Get<Data>();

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
        GameServices.ClaimInScene(this);
    }

    protected override void OnFirstFrame()
    {
        if (!IsLoaded) LoadMyData();
    }

    public void LoadMyData()
    {
        IsLoaded = true;
        if (!SaveSystem.MemoryIsNewerThanFile() && !SaveSystem.SaveFileExists())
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
        PutInRange();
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

    // A file can pass its hash and still hold what the game never writes (the hash is no secret): items no shop
    // has or owned twice, a selection not owned, amounts below zero. None of it may be used as it stands.
    private void PutInRange()
    {
        var fixes = RemoveOutside(unlockedBugs, bugCount) + RemoveOutside(unlockedHoverboards, hoverboardCount)
                    + RemoveDuplicates(unlockedBugs) + RemoveDuplicates(unlockedHoverboards)
                    + OwnedOrFirst(ref selectedBug, unlockedBugs, bugCount) + OwnedOrFirst(ref selectedHoverboard, unlockedHoverboards, hoverboardCount);
        if (coins < 0)
        {
            coins = 0;
            fixes++;
        }
        if (highScore < 0)
        {
            highScore = 0;
            fixes++;
        }
        if (fixes > 0) Engine.Log.Warn("Save file names " + fixes + " values the game cannot use (items no shop has, owned twice or not owned, amounts below 0); they are set right");
    }

    /// <summary>A selection outside the shop becomes 0; one not owned becomes the first item owned, when there is one.</summary>
    private static int OwnedOrFirst(ref int selected, List<int> owned, int count)
    {
        if (selected >= 0 && selected < count && (owned.Count == 0 || owned.Contains(selected))) return 0;
        selected = owned.Count > 0 ? owned[0] : 0;
        return 1;
    }

    private static int RemoveDuplicates(List<int> numbers)
    {
        var removed = 0;
        for (var i = numbers.Count - 1; i > 0; i--)
        {
            if (numbers.IndexOf(numbers[i]) == i) continue;
            numbers.RemoveAt(i);
            removed++;
        }
        return removed;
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
