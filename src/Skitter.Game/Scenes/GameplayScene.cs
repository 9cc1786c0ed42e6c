using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Score;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The gameplay scene "MyGameplay". Objects are created in order, the hub first, so its creation runs
/// before any other component of the scene is enabled.
/// </summary>
public static class GameplayScene
{
    public static void Build(Engine engine)
    {
        _ = engine;
        var hub = new SceneObject("EventSystem");
        hub.AddComponent<MyEventSystem>();

        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameManager>();
        manager.AddComponent<DifficultyManager>();

        SoundManagerTemplate.Template.Instantiate();
        DayNightTemplate.Template.Instantiate();
        BuildProgress();
        BuildScore();
        var player = BuildPlayer();
        BuildCamera(player.Transform);
    }

    private static SceneObject BuildPlayer()
    {
        var player = new SceneObject("Player");
        player.AddComponent<PlayerCollision>();
        return player;
    }

    private static void BuildCamera(Transform player)
    {
        var main = new SceneObject("Main Camera");
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = GameplaySettings.Camera.FieldOfView;
        camera.NearClip = GameplaySettings.Camera.NearClip;
        camera.FarClip = GameplaySettings.Camera.FarClip;

        var rig = new SceneObject("PlayerVirtualCamera");
        var virtualCam = rig.AddComponent<VirtualCamera>();
        virtualCam.Follow = player;
        virtualCam.LookAt = player;
        virtualCam.FollowOffset = GameplaySettings.Camera.FollowOffset;
        virtualCam.FollowDamping = GameplaySettings.Camera.FollowDamping;
        virtualCam.LookAtOffset = GameplaySettings.Camera.LookAtOffset;
        virtualCam.LookAtDamping = GameplaySettings.Camera.LookAtDamping;
        virtualCam.FieldOfView = GameplaySettings.Camera.FieldOfView;

        var manager = new SceneObject("CameraManager");
        manager.AddComponent<CameraManager>().virtualCam = virtualCam;
    }

    private static void BuildProgress()
    {
        var progress = new SceneObject("Progress");
        var data = progress.AddComponent<Data>();
        data.unlockedBugs = new List<int>(GameplaySettings.FirstProgress.UnlockedBugs);
        data.unlockedHoverboards = new List<int>(GameplaySettings.FirstProgress.UnlockedHoverboards);
        data.coins = GameplaySettings.FirstProgress.Coins;
        data.highScore = GameplaySettings.FirstProgress.HighScore;
        data.selectedBug = GameplaySettings.FirstProgress.SelectedBug;
        data.selectedHoverboard = GameplaySettings.FirstProgress.SelectedHoverboard;
        progress.AddComponent<EconomySystem>();
    }

    private static void BuildScore()
    {
        // The grasshopper's own behaviour arrives later; the score only shows and hides its object.
        var grasshopper = new SceneObject("Grasshopper");
        grasshopper.SetActive(false);

        var canvas = new SceneObject("ScoreCanvas");
        var popup = new SceneObject("HighscorePopup", canvas.Transform);
        popup.Transform.LocalScale = new Vec3(GameplaySettings.Score.PopupRestingScale);
        popup.SetActive(false);

        var scoring = new SceneObject("ScoreSystem");
        var score = scoring.AddComponent<ScoreSystem>();
        score.score = GameplaySettings.Score.StartScore;
        score.difficultyThreshold = GameplaySettings.Score.DifficultyThreshold;
        score.grasshopper = GameplaySettings.Score.GrasshopperThreshold;
        score.grasshopperObj = grasshopper;
        score.highscorePopup = popup;
    }
}
