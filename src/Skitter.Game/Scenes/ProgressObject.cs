using Skitter.Game.Economy;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The "Progress" object of the menu and the gameplay scene: the player data, holding the first-launch progress
/// until the save file is read, and the coin wallet beside it.
/// </summary>
internal static class ProgressObject
{
    public static EconomySystem Build()
    {
        var progress = new SceneObject("Progress");
        var data = progress.AddComponent<Data>();
        data.unlockedBugs = new List<int>(GameplaySettings.FirstProgress.UnlockedBugs);
        data.unlockedHoverboards = new List<int>(GameplaySettings.FirstProgress.UnlockedHoverboards);
        data.coins = GameplaySettings.FirstProgress.Coins;
        data.highScore = GameplaySettings.FirstProgress.HighScore;
        data.selectedBug = GameplaySettings.FirstProgress.SelectedBug;
        data.selectedHoverboard = GameplaySettings.FirstProgress.SelectedHoverboard;
        data.bugCount = Catalog.Bugs.Count;
        data.hoverboardCount = Catalog.Boards.Count;
        return progress.AddComponent<EconomySystem>();
    }
}
