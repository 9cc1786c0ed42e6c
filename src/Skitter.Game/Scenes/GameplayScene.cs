/*
 * Assembles the gameplay scene in code and connects its parts by assigning fields. Build runs once
 * per scene load from top to bottom, and each step uses objects made by earlier ones: the panels
 * supply labels to the wallet and the score, and the player supplies its transform and movement to
 * the recorder, the missions, the camera, the effects and the track. The private builders each
 * make one such part and return what later steps need. A run may have no replay start, and then no
 * recorder is made and null is passed along in its place.
 */
using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.Replay;
using Skitter.Game.Score;
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Scenes;

/// <summary>
/// The gameplay scene "MyGameplay". Objects are created in order, the hub first, so its creation runs
/// before any other component of the scene is enabled. The daily run seeds the game's random source from its
/// date before anything is built, so its track and everything drawn in it are the day's, whatever came before.
/// </summary>
public static class GameplayScene
{
    public static void Build(Engine engine)
    {
        var options = SceneOptions.Of(engine);
        if (options.Daily) engine.Random.Reseed(DailySeed.Of(options.Today));
        // Taken before anything of the scene is made, so a replay starts where this run did.
        var session = ReplaySession.Of(engine);
        // A library is used only when the session records. It stays null otherwise, and both the
        // recorder and the ghost are handed that null.
        var library = session.Records ? ReplayLibrary.Of(engine) : null;
        // The start of a replay being checked wins; without one, the library supplies it for the
        // active scene. With neither, start is null and BuildRecorder makes nothing.
        var start = session.Checking?.Start ?? library?.TakeStart(engine.Scenes.ActiveScene.BuildIndex);

        var hub = new SceneObject("EventSystem");
        hub.AddComponent<MyEventSystem>();

        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameManager>();
        manager.AddComponent<DifficultyManager>();

        SoundManagerTemplate.Template.Instantiate();
        DayNightTemplate.Template.Instantiate();

        // Comes before the wallet, the reward and the score, which all write to labels or fill
        // slots made here.
        var panels = GameplayPanels.Build(engine);
        var wallet = BuildProgress(panels);
        RewardNeedleObjects.Build(panels.RewardSlot, panels.Manager.levelFailPanel!, panels.CollectedCoinsText, wallet);
        // Made ahead of the player because the score needs the grasshopper object. The field's
        // target is filled in further down, once there is a player to follow.
        var (grasshopperField, grasshopper) = GrasshopperObjects.Create();
        var score = BuildScore(panels, grasshopper);
        var player = BuildPlayer();
        // The log needs the score and the player, and the recorder needs the log, which fixes the
        // order of these steps.
        var runLog = BuildRunLog(score, player.Transform);
        var recorder = BuildRecorder(start, session, library, runLog, player.Transform);
        BuildCatchWatch(recorder, panels.WatchButton);
        var tracker = new SceneObject("MissionTracker").AddComponent<MissionTracker>();
        tracker.score = score;
        tracker.movement = player.GetComponent<PlayerMovement>();
        TutorialPromptObjects.Build(panels.Manager.gamplayPanel!.Transform, player.GetComponent<PlayerMovement>()!);
        var (camera, virtualCam) = BuildCamera(player.Transform);
        grasshopperField.target = player.Transform;
        var (follower, speed) = EffectsObjects.Create();
        follower.target = player.Transform;
        speed.player = player.GetComponent<PlayerMovement>();
        speed.view = virtualCam;
        // Must stay below the lines that set speed.player, since the movement is read back from
        // that field; moved above them, it would pass on null.
        RunEffectsObjects.Create(panels, camera, speed.player!);
        BuildTrack(player);
        GhostObjects.Build(engine, library);
    }

    /// <summary>The player "Player": body, contact, movement and animation on the object, the bug's model below it.</summary>
    internal static SceneObject BuildPlayer()
    {
        var player = new SceneObject("Player");
        player.Transform.Position = GameplaySettings.Player.StartPosition;

        var body = player.AddComponent<Rigidbody>();
        // Rotation is frozen so that contacts cannot tip or spin the body; it still moves freely
        // along all axes.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = player.AddComponent<BoxCollider>();
        box.Center = GameplaySettings.Player.ColliderCenter;
        box.Size = GameplaySettings.Player.ColliderSize;
        var collision = player.AddComponent<PlayerCollision>();

        var movement = player.AddComponent<PlayerMovement>();
        movement.playerCollision = collision;
        movement.forwardSpeed = GameplaySettings.Player.ForwardSpeed;

        // The model comes after the movement component, so the animation handler and the look,
        // which both depend on the model's parts, are assigned to movement afterwards.
        var bug = BugModel.Build(player.Transform);
        var animation = player.AddComponent<PlayerAnimationHandler>();
        animation.animator = bug.Animator;
        animation.wingsAnimator = bug.WingsAnimator;
        movement.playerAnimationHandler = animation;
        movement.characterHandler = BuildLook(bug);

        var coinSpawner = player.AddComponent<CoinSpawner>();
        coinSpawner.coinPrefab = CoinTemplate.Template;

        var magnet = player.AddComponent<Magnet>();
        magnet.magnetWidth = GameplaySettings.Magnet.Width;
        magnet.magnetHeight = GameplaySettings.Magnet.Height;
        magnet.magnetDepth = GameplaySettings.Magnet.Depth;
        magnet.magnetSpeed = GameplaySettings.Magnet.Speed;
        return player;
    }

    /// <summary>The "Track" pool and the streamer that lays pieces and scenery ahead of the player.</summary>
    public static TrackGenerator BuildTrack(SceneObject player)
    {
        var poolerObject = new SceneObject("ObjectPooler");
        var pooler = poolerObject.AddComponent<ObjectPooler>();
        pooler.pool = new[]
        {
            new PoolItem { poolName = TrackGenerator.TrackPoolName, item = TrackPieceTemplate.Template, poolAmount = GameplaySettings.Track.PoolAmount },
        };

        var parent = new SceneObject("TrackAndEnvironment");
        var streamer = new SceneObject("TrackGenerator").AddComponent<TrackGenerator>();
        streamer.trackAndEnvParent = parent;
        // Only the entries' x is read: the one template at x = 0 keeps the wires under the lanes.
        streamer.trackPrefabs = new[] { TrackPieceTemplate.Template };
        streamer.environment = EnvironmentTemplate.Template;
        streamer.player = player;
        streamer.spawnDistance = GameplaySettings.Track.SpawnDistance;
        streamer.trackLength = GameplaySettings.Track.TrackLength;
        streamer.numberOfTracksOnScreen = GameplaySettings.Track.NumberOfTracksOnScreen;
        streamer.envSpawnDistance = GameplaySettings.Track.EnvSpawnDistance;
        streamer.envTrackLength = GameplaySettings.Track.EnvTrackLength;
        streamer.numberOfEnvOnScreen = GameplaySettings.Track.NumberOfEnvOnScreen;
        streamer.recycleDistance = GameplaySettings.Track.RecycleDistance;
        return streamer;
    }

    /// <summary>
    /// Makes two cameras with separate jobs: the real one, which holds the clip planes and the
    /// narrowest aspect, and a virtual rig that follows and looks at the player. Both get the same
    /// field of view, so they agree from the start. The rig is returned too, because the speed
    /// effect takes it as its view.
    /// </summary>
    private static (Camera Camera, VirtualCamera Rig) BuildCamera(Transform player)
    {
        var main = new SceneObject("Main Camera");
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = GameplaySettings.Camera.FieldOfView;
        camera.NearClip = GameplaySettings.Camera.NearClip;
        camera.FarClip = GameplaySettings.Camera.FarClip;
        camera.NarrowestAspect = GameplaySettings.Camera.NarrowestAspect;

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
        return (camera, virtualCam);
    }

    /// <summary>The bug's look on its model: every bug's hat on the head and every board under the feet, all hidden.</summary>
    private static CharacterHandler BuildLook(BugModel.Parts bug)
    {
        var look = bug.Root.AddComponent<CharacterHandler>();
        look.skinnedMeshRenderer = bug.BodyRenderer;
        // The count only reserves capacity; the list starts empty. Dress fills it and also adds to
        // the skins and hats lists of the look.
        var boards = new List<SceneObject>(Catalog.Boards.Count);
        CatalogLooks.Dress(bug, new Material("BugLook"), look.skins, look.hats, boards);
        // Pairs each board object with the catalogue entry at the same index, so boards[2] takes
        // OnWheels from Catalog.Boards[2]. This relies on Dress adding the boards in catalogue
        // order and no more of them than the catalogue has.
        for (var i = 0; i < boards.Count; i++)
            look.hoverboards.Add(new Hoverboard { hoverboard = boards[i], onWheelBoard = Catalog.Boards[i].OnWheels });
        return look;
    }

    /// <summary>
    /// Creates the wallet and registers the on-screen coin label with it. The label first shows the
    /// starting amount from the settings, so it has a number before the wallet writes to it.
    /// </summary>
    private static EconomySystem BuildProgress(GameplayPanels.Parts panels)
    {
        var wallet = ProgressObject.Build();
        panels.CoinText.SetNumber(GameplaySettings.FirstProgress.Coins);
        wallet.coinTxts.Add(panels.CoinText);
        return wallet;
    }

    /// <summary>
    /// The object is made and the button connected even when there is no recorder; watch.recorder
    /// is then null.
    /// </summary>
    private static void BuildCatchWatch(RunRecorder? recorder, Button button)
    {
        var watch = new SceneObject("CatchWatch").AddComponent<CatchWatch>();
        watch.recorder = recorder;
        watch.watchButton = button;
        button.OnClick.AddSceneListener(() => watch.Watch());
    }

    /// <summary>
    /// Returns null, and creates no object, when there is no start to record from. The library may
    /// be null even when a start exists, as in a check that does not record.
    /// </summary>
    private static RunRecorder? BuildRecorder(ReplayStart? start, ReplaySession session, ReplayLibrary? library, RunLog runLog, Transform player)
    {
        if (start is null) return null;
        var recorder = new SceneObject("RunRecorder").AddComponent<RunRecorder>();
        recorder.player = player;
        recorder.runLog = runLog;
        // Called last, after the player and the run log have been assigned, so that recording
        // begins with both in place.
        recorder.Begin(start, session, library);
        return recorder;
    }

    private static RunLog BuildRunLog(ScoreSystem score, Transform player)
    {
        var log = new SceneObject("RunLog").AddComponent<RunLog>();
        log.score = score;
        log.player = player;
        return log;
    }

    /// <summary>
    /// Gives the score system its labels and objects: the running score for the gameplay panel, the
    /// rest for the fail card, and the grasshopper. All must exist by now, which is why the panels
    /// and the grasshopper are built first.
    /// </summary>
    private static ScoreSystem BuildScore(GameplayPanels.Parts panels, SceneObject grasshopper)
    {
        var scoring = new SceneObject("ScoreSystem");
        var score = scoring.AddComponent<ScoreSystem>();
        score.grasshopperObj = grasshopper;
        score.highscorePopup = panels.HighscorePopup;
        score.scoreText = panels.ScoreText;
        score.collectedCoinsTxt = panels.CollectedCoinsText;
        score.scoreTextOnComplete = panels.ScoreTextOnComplete;
        score.highscoreTxt = panels.HighscoreText;
        score.highscorePopupTxt = panels.HighscorePopupText;
        return score;
    }
}
